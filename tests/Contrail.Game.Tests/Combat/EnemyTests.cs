/*
 * Checks when enemies fire at the plane, how they aim, what destroys them, and how their missiles
 * end. xUnit creates the class anew for each test, so the constructor and Dispose give each one
 * its own WorldFixture. The constructor hands the manager a missile template, and enemies made by
 * Enemy fire copies of it, which the tests find by name among the root objects. Collisions are
 * reported through Contact.Hit instead of flying objects into one another.
 */
using System.Numerics;
using Contrail.Game.Tests.World;
using Contrail.Platform;

namespace Contrail.Game.Tests.Combat;

public sealed class EnemyTests : IDisposable
{
    private readonly WorldFixture _world = new(levelIndex: 3);

    public EnemyTests()
    {
        // The template sits under Templates and not at the root, so Shots does not count it.
        var shot = new GameObject("enemyMissile", _world.Templates.Transform);
        shot.AddComponent<Rigidbody>().UseGravity = false;
        shot.AddComponent<BoxCollider>();
        shot.AddComponent<EnemyMissile>();
        _world.Manager.EnemyMissilePrefab = shot;
        // With the plane at the origin, an enemy's position gives its distance directly.
        _world.Plane.Transform.Position = Vector3.Zero;
    }

    public void Dispose() => _world.Dispose();

    private EnemyAttacker Enemy(string name, Vector3 position, bool attacks = true, Transform? parent = null)
    {
        var enemy = new GameObject(name, parent);
        // The enemy is inactive while it is built, so muzzle, aimed parts and attack flag are set
        // before it is activated.
        enemy.SetActive(false);
        enemy.Transform.Position = position;
        enemy.AddComponent<BoxCollider>();
        var muzzle = new GameObject("firePosition", enemy.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
        var attack = enemy.AddComponent<EnemyAttacker>();
        attack.FirePosition = muzzle.Transform;
        // The enemy itself is its one aimed part, so aiming turns the whole object and the muzzle
        // with it.
        attack.Aim = [enemy];
        attack.IsAttacking = attacks;
        enemy.SetActive(true);
        return attack;
    }

    private int Shots => _world.Roots("enemyMissile").Count;

    [Fact]
    public void a_plane_exactly_6000_away_is_fired_at_and_one_farther_away_is_not()
    {
        // Lies exactly on the limit, which still counts as in range.
        Enemy("enemy_jet_0", new Vector3(0f, 0f, 6000f));
        _world.RunFrames(1);
        Assert.Equal(1, Shots);

        // Half a unit beyond the limit, and on the other side of the plane. A missile fired from
        // here would have a negative Z, so the sign tells the two enemies apart.
        Enemy("enemy_jet_1", new Vector3(0f, 0f, -6000.5f));
        _world.RunSeconds(2.9);
        var shotsOfFirst = Shots;
        Assert.True(shotsOfFirst >= 2);
        Assert.All(_world.Roots("enemyMissile"), m => Assert.True(m.Transform.Position.Z > 0f));
    }

    [Fact]
    public void no_shot_goes_out_while_the_plane_is_destroyed_and_the_check_repeats_every_three_seconds()
    {
        _world.Plane.SetActive(false);
        Enemy("enemy_jet_0", new Vector3(0f, 0f, 500f));
        // The checks fall at the start and at 3 s. At 2.9 s the plane has been absent throughout,
        // and the next 0.2 s take in the second check, with the plane back.
        _world.RunSeconds(2.9);
        Assert.Equal(0, Shots);
        _world.Plane.SetActive(true);
        _world.RunSeconds(0.2);
        Assert.Equal(1, Shots);
    }

    [Fact]
    public void an_enemy_aims_its_parts_at_the_plane_unless_it_does_not_attack()
    {
        // The two enemies stand on opposite sides in X, so the sign of a missile's X shows which
        // of them fired it.
        var aiming = Enemy("enemy_turret_0", new Vector3(300f, 0f, 300f));
        var idle = Enemy("enemy_turret_1", new Vector3(-300f, 0f, 300f), attacks: false);
        _world.RunFrames(2);
        var toPlane = Vector3.Normalize(_world.Plane.Transform.Position - aiming.Transform.Position);
        Assert.True(Vector3.Dot(aiming.Transform.Forward, toPlane) > 0.999f);
        Assert.Equal(Quaternion.Identity, idle.Transform.Rotation);
        _world.RunSeconds(3);
        Assert.All(_world.Roots("enemyMissile"), m => Assert.True(m.Transform.Position.X > 0f));
    }

    /// <summary>
    /// Both cases expect the same outcome: whether an enemy attacks has no bearing on whether it
    /// can be killed.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void only_a_player_missile_kills_an_enemy_and_a_tower_gun_takes_its_tower_with_it(bool attacks)
    {
        var tower = new GameObject("watchTower_0");
        var gun = Enemy("tower_gun_0", new Vector3(0f, 100f, 3000f), attacks, tower.Transform);
        var jet = Enemy("enemy_jet_0", new Vector3(0f, 100f, 2000f), attacks);
        var plainShot = new GameObject("rock").AddComponent<BoxCollider>();
        // Neither a plain object nor the plane itself may destroy an enemy; both must survive
        // before the missile is tried.
        Contact.Hit(gun, plainShot);
        Contact.Hit(jet, _world.PlaneCollider);
        Assert.True(tower.ActiveSelf && jet.GameObject.ActiveSelf);

        var missile = new GameObject("Missile(Clone)");
        // The missile is never activated, because just its collider is needed for the reported
        // hit.
        missile.SetActive(false);
        missile.AddComponent<PlayerMissile>();
        var missileCollider = missile.AddComponent<BoxCollider>();
        Contact.Hit(gun, missileCollider);
        Contact.Hit(jet, missileCollider);
        Assert.False(tower.ActiveSelf);
        // The gun's own flag stays set, as it is the parent tower that is switched off. The jet
        // has no tower and is switched off itself.
        Assert.True(gun.GameObject.ActiveSelf);
        Assert.False(jet.GameObject.ActiveSelf);
        Assert.Equal(2, _world.Roots("bigExplosion").Count);
    }

    [Fact]
    public void an_enemy_missile_that_hits_nothing_vanishes_after_five_seconds_without_an_explosion()
    {
        // Placed ahead of the plane and facing away from it, so it meets nothing. The checks at
        // 4.9 and 5.1 s enclose the five-second life.
        var shot = GameObject.Instantiate(_world.Manager.EnemyMissilePrefab, new Vector3(0f, 0f, 100f), Quaternion.Identity);
        _world.RunSeconds(4.9);
        Assert.False(shot.IsDestroyed);
        _world.RunSeconds(0.2);
        Assert.True(shot.IsDestroyed);
        Assert.Empty(_world.Roots("fireExplosion"));

        var second = GameObject.Instantiate(_world.Manager.EnemyMissilePrefab, new Vector3(0f, 0f, 100f), Quaternion.Identity);
        // The same kind of missile does explode when it hits something, so the empty result above
        // belongs to the timeout.
        Contact.Hit(second.GetComponent<EnemyMissile>()!, _world.PlaneCollider);
        _world.RunFrames(1);
        Assert.True(second.IsDestroyed);
        Assert.Single(_world.Roots("fireExplosion"));
    }
}
