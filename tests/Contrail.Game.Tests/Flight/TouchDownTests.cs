/*
 * Tests what happens when a plane's wheels meet the ground, which depends on the name of the
 * ground object. GroundFixture hangs a built plane just above a box with a chosen name and
 * registers a bare game manager, and running the harness lets the plane drop onto it. The tests
 * then follow the pitch authority, the end of the flight with its landing camera, the altitude
 * reading and the roll-out after a fast landing. The shared GameSession carries the level index
 * and the completed flag between the plane and the test.
 */
using System.Numerics;
using Contrail.Content;
using Contrail.Game.Tests.Harness;
using Contrail.Platform;

namespace Contrail.Game.Tests.Flight;

public class TouchDownTests
{
    // A real flyable plane standing on a ground box of the given name, with a bare game manager.
    private sealed class GroundFixture : IDisposable
    {
        public GroundFixture(string groundName, int planeIndex = 0)
        {
            Harness = new GameHarness(loadGamePlay: false);
            GameSession.Current.LevelIndex = 4;
            var managerObject = new GameObject("Game_Manager");
            // Inactive, so the manager serves only as a holder of references and does not start a
            // game of its own.
            managerObject.SetActive(false);
            Manager = managerObject.AddComponent<GameManager>();
            GameSession.Current.Register(Manager);
            Manager.RunwayCollider = new GameObject("runwayCollider");
            Manager.FlightCameraRig = new GameObject("gamePlayAeroplaneCamera");

            Ground = new GameObject(groundName);
            // Half of the box's height of 2 puts its top at height 0, so heights in these tests
            // are heights above the ground.
            Ground.Transform.Position = new Vector3(0f, -1f, 0f);
            Ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 2f, 2000f);

            var parent = new GameObject("gamePlayAeroplaneParent");
            Plane = PlaneModels.BuildFlyablePlane(planeIndex, parent.Transform);
            // Switched off while it is placed and its wheels are set up, so nothing reacts to a
            // half-finished plane.
            Plane.SetActive(false);
            // Starts 0.3 above its rest height so that it has to fall and make a fresh contact.
            Plane.Transform.Position = new Vector3(0f, PlaneModels.RestHeight(planeIndex) + 0.3f, 0f);
            // 352 is 8 degrees nose up. A touch-down should level that to 0 and leave the heading
            // of 20 alone, which only shows if both start away from zero.
            Plane.Transform.LocalEulerAngles = new Vector3(352f, 20f, 0f);
            Manager.ActivePlane = Plane;
            // The rule under test with two distinct authorities (the planes' own are equal).
            foreach (var wheel in Plane.GetComponentsInChildren<WheelGroundEffects>(includeInactive: true))
            {
                wheel.PitchEffectMin = 0.5f;
                wheel.PitchEffectMax = 1f;
            }
            Plane.SetActive(true);
            Flight = Plane.GetComponent<PlaneFlight>()!;
            // Neither the minimum nor the maximum, so a later 0.5 or 1 must come from a wheel
            // contact.
            Flight.PitchEffect = 0.7f;
        }

        public GameHarness Harness { get; }

        public GameManager Manager { get; }

        public GameObject Ground { get; }

        public GameObject Plane { get; }

        public PlaneFlight Flight { get; }

        public GameObject LandingCamera => Plane.Transform.Find("LandingCamera")!.GameObject;

        public void Dispose() => Harness.Dispose();
    }

    /// <summary>
    /// The name colliderRunways_earthMesh gives full authority without completing the level,
    /// whereas plain colliderRunways ends the flight in the tests below.
    /// </summary>
    [Theory]
    [InlineData("Runwaycollider_main", 1f)]
    [InlineData("earthMesh_hills", 1f)]
    [InlineData("TidelWater", 1f)]
    [InlineData("colliderRunways_earthMesh", 1f)]
    [InlineData("hangarRoof", 0.5f)]
    public void Wheels_on_runway_terrain_or_water_give_full_pitch_authority_and_anything_else_half(string ground, float pitchEffect)
    {
        using var f = new GroundFixture(ground);
        // Long enough for the plane to drop its 0.3 and touch.
        f.Harness.RunSeconds(0.5);
        Assert.Equal(pitchEffect, f.Flight.PitchEffect);
        Assert.False(GameSession.Current.IsLevelCompleted);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void The_first_wheel_on_the_landing_runway_ends_the_flight_with_a_two_second_landing_camera(int planeIndex)
    {
        using var f = new GroundFixture("colliderRunways", planeIndex);
        var chase = f.Manager.FlightCameraRig;
        // Stops at the touch-down itself, so the times below are counted from that moment.
        f.Harness.RunUntil(() => GameSession.Current.IsLevelCompleted, 1, "the touch-down");

        Assert.Equal(0f, f.Plane.Transform.LocalEulerAngles.X, 2);
        Assert.Equal(20f, f.Plane.Transform.LocalEulerAngles.Y, 2);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, f.Plane.GetComponent<Rigidbody>()!.Constraints);
        Assert.False(chase.ActiveSelf);
        Assert.True(f.LandingCamera.ActiveSelf);
        Assert.All(f.Plane.GetComponent<TyreSmoke>()!.Puffs, s => Assert.True(s.ActiveSelf));

        // 1.8 s is just short of the two seconds. The further 0.3 s brings the total to 2.1 s,
        // when the camera and the smoke puffs must be gone and the chase camera back.
        f.Harness.RunSeconds(1.8);
        Assert.True(f.LandingCamera.ActiveSelf);
        // Every plane, the big transport too, stays on its wheels on the runway.
        Assert.InRange(f.Plane.Transform.Position.Y, PlaneModels.RestHeight(planeIndex) - 0.3f, PlaneModels.RestHeight(planeIndex) + 0.3f);
        f.Harness.RunSeconds(0.3);
        Assert.False(f.LandingCamera.ActiveSelf);
        Assert.True(chase.ActiveSelf);
        Assert.All(f.Plane.GetComponent<TyreSmoke>()!.Puffs, s => Assert.False(s.ActiveSelf));
    }

    [Fact]
    public void A_landing_after_the_level_is_already_complete_does_nothing()
    {
        using var f = new GroundFixture("colliderRunways");
        // Set before any frame runs, so the wheels touch with the flag already on. The chase
        // camera staying on shows that the landing was ignored.
        GameSession.Current.IsLevelCompleted = true;
        f.Harness.RunSeconds(0.5);
        Assert.True(f.Manager.FlightCameraRig.ActiveSelf);
        Assert.False(f.LandingCamera.ActiveSelf);
    }

    [Fact]
    public void The_altitude_ray_measures_from_ten_units_below_and_falls_back_to_the_height_over_nothing()
    {
        using var f = new GroundFixture("Runwaycollider_main");
        f.Harness.RunSeconds(0.5);
        float y = f.Plane.Transform.Position.Y;
        // With the ground's top at 0, the altitude over ground equals the plane's own height.
        Assert.Equal(y, f.Flight.Altitude, 1);

        // With the ground gone there is nothing to hit, so the reading has to fall back to the
        // height. That height is read again after the frames because the plane may have moved.
        f.Ground.SetActive(false);
        f.Plane.Transform.Position = new Vector3(0f, 500f, 0f);
        f.Harness.RunFrames(3);
        Assert.Equal(f.Plane.Transform.Position.Y, f.Flight.Altitude, 1);
    }

    /// <summary>
    /// Unlike the landing from a standstill above, the camera here lasts as long as the plane keeps
    /// rolling, not just two seconds.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(11)]
    public void A_touch_down_at_speed_rolls_to_a_stop_on_the_runway_before_the_level_completes(int planeIndex)
    {
        using var f = new GroundFixture("colliderRunways", planeIndex);
        var body = f.Plane.GetComponent<Rigidbody>()!;
        // Coming in level at 70 units/s, a little above the runway.
        f.Plane.Transform.LocalEulerAngles = new Vector3(0f, 20f, 0f);
        // The velocity follows the heading of 20 degrees, so the plane rolls straight ahead and
        // does not skid sideways.
        body.Velocity = f.Plane.Transform.Forward * 70f;
        f.Harness.RunUntil(() => GameSession.Current.IsLevelCompleted, 1, "the touch-down");
        var start = f.Plane.Transform.Position;
        float highest = start.Y;
        var flight = f.Flight;
        // The landing camera shows until the plane has stopped; then the runway completes the level.
        f.Harness.RunSeconds(1);
        // Guards against a plane that is simply frozen at touch-down.
        Assert.True(flight.GroundSpeed > 20f, $"stopped after a second already, at {flight.GroundSpeed:0.0}");
        // The condition also records the highest point while the plane rolls, so a short hop
        // between two asserts is not missed.
        f.Harness.RunUntil(() =>
        {
            highest = MathF.Max(highest, f.Plane.Transform.Position.Y);
            return !f.LandingCamera.ActiveSelf;
        }, 12, "the landing camera to end");
        var rolled = f.Plane.Transform.Position - start;
        Assert.InRange(flight.GroundSpeed, 0f, Checkpoint.StoppedSpeed);
        // Only x and z count, which leaves bouncing out of the rolled distance.
        Assert.InRange(new Vector2(rolled.X, rolled.Z).Length(), 100f, 600f);
        Assert.True(highest < PlaneModels.RestHeight(planeIndex) + 1f, $"lifted off to {highest:0.0}");
    }
}
