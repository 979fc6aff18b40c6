/*
 * Checks the player's missile from launch to explosion: which enemy it picks, how it gains speed
 * and turns, and whether time or contact ends it. Fire clones a template built in the constructor,
 * and Group creates enemies whose parents go into the manager's EnemyParent list. That list has to
 * be filled before Fire, because the tests read Target straight after launch. xUnit creates the
 * class anew for each test, so no missile or enemy carries over.
 */
using System.Numerics;
using Contrail.Game.Tests.World;
using Contrail.Platform;

namespace Contrail.Game.Tests.Combat;

public sealed class MissileTests : IDisposable
{
    private readonly WorldFixture _world = new(levelIndex: 3);
    private readonly GameObject _template;

    public MissileTests()
    {
        _template = new GameObject("Missile", _world.Templates.Transform);
        var body = _template.AddComponent<Rigidbody>();
        body.UseGravity = false;
        _template.AddComponent<BoxCollider>();
        // The order of these children matters: the smoke must be the third, because it is fetched
        // by index 2.
        new GameObject("body", _template.Transform);
        new GameObject("flame", _template.Transform);
        new GameObject("smoke", _template.Transform).AddComponent<ParticleSystem>();
        _template.AddComponent<PlayerMissile>();
        // Well away from the launch point, so the missile does not start inside the plane.
        _world.Plane.Transform.Position = new Vector3(0f, -1000f, 0f);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Builds a parent at the given position with its members 10 apart along X, of which the first
    /// few are active. With 3 members and 2 alive, _0 and _1 are active and _2 is not.
    /// </summary>
    private GameObject Group(string name, Vector3 position, int members, int alive)
    {
        var group = new GameObject(name);
        group.Transform.Position = position;
        for (int i = 0; i < members; i++)
        {
            var enemy = new GameObject(name + "_" + i, group.Transform);
            enemy.Transform.LocalPosition = new Vector3(i * 10f, 0f, 0f);
            enemy.SetActive(i < alive);
        }
        return group;
    }

    private PlayerMissile Fire(Vector3 at, Quaternion? rotation = null) =>
        GameObject.Instantiate(_template, at, rotation ?? Quaternion.Identity).GetComponent<PlayerMissile>()!;

    [Fact]
    public void without_live_enemies_the_missile_flies_unguided_and_explodes_after_four_seconds()
    {
        // The list is not empty here; its one group merely has no active member left.
        _world.Manager.EnemyParent = [Group("enemy_a", new Vector3(0f, 0f, 500f), 2, alive: 0)];
        var missile = Fire(Vector3.Zero);
        Assert.Null(missile.Target);

        _world.RunSeconds(0.5);
        Assert.True(missile.GetComponent<Rigidbody>()!.Velocity.Z > 0f);
        // Together with the half second before, this ends at 3.9 s, and the 0.2 s that follow lead
        // past the fuse at 4 s.
        _world.RunSeconds(3.4);
        Assert.False(missile.GameObject.IsDestroyed);
        Assert.Empty(_world.Roots("fireExplosion"));
        _world.RunSeconds(0.2);
        Assert.True(missile.GameObject.IsDestroyed);
        Assert.Single(_world.Roots("fireExplosion"));
    }

    [Fact]
    public void the_missile_starts_at_plane_speed_plus_100_and_gains_100_every_fifth_of_a_second()
    {
        // The plane's speed must be set before firing, as the launch speed is built from it: 250 +
        // 100 = 350.
        _world.Plane.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 250f);
        // The target is so far off that the missile cannot reach it and explode during the test.
        _world.Manager.EnemyParent = [Group("enemy_a", new Vector3(0f, 0f, 50000f), 1, alive: 1)];
        var missile = Fire(Vector3.Zero);
        Assert.Equal(350f, missile.MissileVelocity);
        Assert.NotNull(missile.Target);

        // Gains at 0.2, 0.4, 0.6 and 0.8 s bring 350 to 750, and the one at 1.0 s makes it 850.
        // Both checks keep 0.05 s away from a gain, so frame rounding does not decide them.
        _world.RunSeconds(0.95);
        Assert.Equal(750f, missile.MissileVelocity);
        _world.RunSeconds(0.1);
        Assert.Equal(850f, missile.MissileVelocity);
        // The body must really move at the reported speed, not just hold the number.
        Assert.Equal(850f, missile.GetComponent<Rigidbody>()!.Velocity.Length(), 1);
    }

    [Fact]
    public void the_nearer_live_group_is_chased_and_ties_go_to_the_lower_index()
    {
        var far = Group("enemy_far", new Vector3(0f, 0f, 3000f), 2, alive: 2);
        var near = Group("enemy_near", new Vector3(0f, 0f, 1000f), 3, alive: 2);
        // The farther group comes first in the list, so picking by position in the list would
        // fail.
        _world.Manager.EnemyParent = [far, near];
        var missile = Fire(Vector3.Zero);
        Assert.Same(near.Transform, missile.Target!.Parent);
        Assert.True(missile.Target.GameObject.ActiveSelf);

        var left = Group("enemy_left", new Vector3(-1000f, 0f, 0f), 1, alive: 1);
        var right = Group("enemy_right", new Vector3(1000f, 0f, 0f), 1, alive: 1);
        // Both groups are exactly 1000 away, so their order in the list alone decides.
        _world.Manager.EnemyParent = [left, right];
        Assert.Same(left.Transform, Fire(Vector3.Zero).Target!.Parent);
    }

    [Fact]
    public void a_far_live_group_behind_nearer_dead_ones_leaves_the_missile_unguided()
    {
        var live = Group("enemy_0", new Vector3(0f, 0f, 5000f), 1, alive: 1);
        var dead1 = Group("enemy_1", new Vector3(0f, 0f, 2000f), 1, alive: 0);
        var dead2 = Group("enemy_2", new Vector3(0f, 0f, 1000f), 1, alive: 0);
        // The live group is 5000 away, the two dead ones 2000 and 1000, and Target comes out null.
        _world.Manager.EnemyParent = [live, dead1, dead2];
        Assert.Null(Fire(Vector3.Zero).Target);
    }

    [Fact]
    public void enemies_of_a_hidden_level_are_never_chased()
    {
        var hiddenLevel = new GameObject("Level_5");
        var hidden = Group("enemy_hidden", new Vector3(0f, 0f, 300f), 1, alive: 1);
        hidden.Transform.SetParent(hiddenLevel.Transform);
        // The enemy's own flag stays set and it is hidden through its grandparent, so looking at
        // ActiveSelf alone would still find it.
        hiddenLevel.SetActive(false);
        _world.Manager.EnemyParent = [hidden];
        Assert.Null(Fire(Vector3.Zero).Target);
    }

    [Fact]
    public void a_missile_turns_at_most_six_tenths_of_a_degree_each_physics_step()
    {
        // The target lies at a right angle to the launch direction, so the missile has far more to
        // turn than a few steps allow.
        _world.Manager.EnemyParent = [Group("enemy_side", new Vector3(5000f, 0f, 0f), 1, alive: 1)];
        var missile = Fire(Vector3.Zero);
        var before = missile.Transform.Rotation;
        float start = _world.Engine.Clock.FixedTime;
        _world.RunFrames(6);
        // Physics steps do not match frames one to one, so their number is worked out from the
        // fixed time that passed. Five steps, for example, would allow 3 degrees.
        float steps = MathF.Round((_world.Engine.Clock.FixedTime - start) / _world.Engine.Clock.FixedDeltaTime);
        float turned = Quat.Angle(before, missile.Transform.Rotation);
        Assert.True(turned > 0f);
        Assert.True(turned <= 0.6f * steps + 0.01f, $"turned {turned} in {steps} steps");
    }

    [Fact]
    public void a_missile_touching_anything_explodes_there_at_once()
    {
        var missile = Fire(new Vector3(0f, 30f, 100f));
        var wall = new GameObject("rock");
        Contact.Hit(missile, wall.AddComponent<BoxCollider>());
        _world.RunFrames(1);
        Assert.True(missile.GameObject.IsDestroyed);
        var boom = Assert.Single(_world.Roots("fireExplosion"));
        // The explosion must appear exactly where the missile was when it was hit.
        Assert.Equal(new Vector3(0f, 30f, 100f), boom.Transform.Position);
        // Runs past the four-second fuse: the missile that is already gone must not set off a
        // second explosion.
        _world.RunSeconds(4.5);
        Assert.Single(_world.Roots("fireExplosion"));
    }

    [Fact]
    public void the_smoke_trail_grows_to_nine_tenths_of_a_second_of_life()
    {
        var missile = Fire(Vector3.Zero);
        var smoke = missile.Transform.GetChild(2).GameObject.GetComponent<ParticleSystem>()!;
        // The trail starts with no life at all, so the 0.9 s measured after one second of flight
        // has grown since launch and was not preset.
        Assert.Equal(0f, smoke.StartLifetime);
        _world.RunSeconds(1.0);
        Assert.Equal(0.9f, smoke.StartLifetime, 3);
    }
}
