/*
 * Exercises the in-flight controls reached through gm.Controls: the booster, missile fire, pitch
 * control and the particle reset. Each test first creates a GameHarness, which gives it a fresh
 * session, and only then touches GameManager.Instance. Flying puts a plane in the air state by
 * hand, without the launcher, so a test can set body, session and particles before it calls a
 * control. The results are read back from the manager, the session and the plane's components.
 */
using System.Numerics;
using Contrail.Game.Tests.Harness;
using Contrail.Platform;

namespace Contrail.Game.Tests.Core;

public class BoosterAndFireTests
{
    /// <summary>
    /// Takes the third flyable plane, makes it the active one and adds a Rigidbody or PlaneFlight
    /// only where the plane has none. The default level is 3 because level 1 treats pitch control
    /// differently.
    /// </summary>
    private static (GameManager Gm, GameObject Plane, Rigidbody Body) Flying(int level = 3)
    {
        var gm = GameManager.Instance;
        GameSession.Current.LevelIndex = level;
        var plane = gm.FlyablePlanes.Transform.GetChild(2).GameObject;
        plane.SetActive(true);
        gm.ActivePlane = plane;
        var body = plane.GetComponent<Rigidbody>() ?? plane.AddComponent<Rigidbody>();
        if (plane.GetComponent<PlaneFlight>() == null) plane.AddComponent<PlaneFlight>();
        return (gm, plane, body);
    }

    [Fact]
    public void The_booster_adds_30_to_the_engine_power_and_shows_its_flame_until_switched_off()
    {
        using var h = new GameHarness();
        var (gm, plane, _) = Flying();
        var flight = plane.GetComponent<PlaneFlight>()!;
        // The flame starts inactive, so finding it active later proves that the booster switched
        // it on.
        var flame = new GameObject("flame", plane.Transform).AddComponent<ParticleSystem>();
        flame.GameObject.SetActive(false);
        gm.BoosterParticles = flame;
        GameSession.Current.BaseEnginePower = 33.3f;
        gm.Controls.SetBooster(true);
        // 33.3 from the session plus 30 gives 63.3; switching off goes back to the session's base
        // power.
        Assert.Equal(63.3f, flight.MaxEnginePower, 3);
        Assert.True(flame.GameObject.ActiveSelf);
        Assert.Equal(1f, flame.EmissionRateMultiplier);
        gm.Controls.SetBooster(false);
        Assert.Equal(33.3f, flight.MaxEnginePower, 3);
        Assert.False(flame.GameObject.ActiveSelf);
    }

    [Fact]
    public void Without_booster_particles_the_booster_does_nothing()
    {
        using var h = new GameHarness();
        var (gm, plane, _) = Flying();
        gm.BoosterParticles = null;
        var flight = plane.GetComponent<PlaneFlight>()!;
        // 40 is neither the base power of 33.3 nor the boosted 63.3, so a write of either value
        // would show.
        flight.MaxEnginePower = 40f;
        GameSession.Current.BaseEnginePower = 33.3f;
        gm.Controls.SetBooster(true);
        Assert.Equal(40f, flight.MaxEnginePower);
    }

    /// <summary>
    /// The expected force is 10000, plus 5000 with the booster on, plus the plane's speed: 10000 +
    /// 5000 + 50 = 15050 in the second row.
    /// </summary>
    [Theory]
    [InlineData(false, 50f, 10050f)]
    [InlineData(true, 50f, 15050f)]
    [InlineData(false, 0f, 10000f)]
    public void Shots_alternate_fire_points_and_push_with_the_launch_force_plus_the_plane_speed(bool booster, float speed, float force)
    {
        using var h = new GameHarness();
        var (gm, _, body) = Flying();
        body.Velocity = new Vector3(0, 0, speed);
        GameSession.Current.IsBoosterOn = booster;
        var points = gm.MissileMuzzles;
        Assert.Equal(2, points.Length);
        int before = CountMissiles(h);
        var missile = Fire(h, gm);
        // The index names the muzzle just used: the first shot moves it to 1 and leaves from
        // points[1], the second wraps it back to 0.
        Assert.Equal(1, gm.MuzzleIndex);
        Assert.Equal(points[1].Position, missile.Transform.Position);
        // Hold the missile's own steering back to see the launch push alone over one physics step.
        var homing = missile.GetComponent<PlayerMissile>();
        if (homing != null) homing.Enabled = false;
        var rb = missile.GetComponent<Rigidbody>()!;
        var forward = missile.Transform.Forward;
        h.RunFrames(2);
        // A force held for one fixed step changes the speed by force / mass * step; the dot
        // product keeps only the part along the launch direction.
        float expected = force / rb.Mass * h.Engine.Clock.FixedDeltaTime;
        Assert.Equal(expected, Vector3.Dot(rb.Velocity, forward), 2);
        var second = Fire(h, gm);
        Assert.Equal(0, gm.MuzzleIndex);
        Assert.Equal(points[0].Position, second.Transform.Position);
        Assert.Equal(before + 2, CountMissiles(h));
    }

    private static IEnumerable<GameObject> FlyingMissiles(GameHarness h) => h.Engine.Scenes.ActiveScene.Roots.Where(r => r.ActiveSelf && r.Name.StartsWith("Missile"));

    private static int CountMissiles(GameHarness h) => FlyingMissiles(h).Count();

    // The shot is the missile that was not in the sky before the trigger.
    private static GameObject Fire(GameHarness h, GameManager gm)
    {
        // FlyingMissiles is a lazy query, so ToList must freeze it before the trigger; otherwise
        // Except would compare the new sky with itself and find no shot.
        var before = FlyingMissiles(h).ToList();
        gm.Controls.FireMissile();
        return Assert.Single(FlyingMissiles(h).Except(before));
    }

    [Fact]
    public void Pitch_control_frees_every_rotation_but_the_turn_and_is_taken_back_by_the_reset()
    {
        using var h = new GameHarness();
        var (gm, _, body) = Flying(level: 3);
        // Starting fully frozen makes both the release and the later restoring of the constraints
        // visible.
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        gm.Controls.EnablePitchControl();
        Assert.True(GameSession.Current.IsPitchControlEnabled);
        Assert.Equal(RigidbodyConstraints.FreezeRotationY, body.Constraints);
        Assert.True(gm.PitchTilt.IsUpDownEnabled);
        Assert.False(gm.RollTilt.IsLeftRightEnabled);
        gm.Controls.DisablePitchControl();
        Assert.False(GameSession.Current.IsPitchControlEnabled);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, body.Constraints);
        Assert.False(gm.PitchTilt.IsUpDownEnabled);
    }

    [Fact]
    public void On_level_1_pitch_control_is_left_to_the_hold_the_phone_hint()
    {
        using var h = new GameHarness();
        var (gm, _, body) = Flying(level: 1);
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        gm.Controls.EnablePitchControl();
        Assert.False(GameSession.Current.IsPitchControlEnabled);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, body.Constraints);
    }

    [Fact]
    public void The_particle_reset_zeroes_both_emissions()
    {
        using var h = new GameHarness();
        var gm = GameManager.Instance;
        gm.AirParticles = new GameObject("wind").AddComponent<ParticleSystem>();
        gm.BoosterParticles = new GameObject("turbo").AddComponent<ParticleSystem>();
        gm.Controls.ResetParticles();
        Assert.Equal(0f, gm.AirParticles.EmissionRateMultiplier);
        Assert.Equal(0f, gm.BoosterParticles.EmissionRateMultiplier);
    }
}
