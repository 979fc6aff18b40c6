/*
 * Checks how a wheel's height above its runway decides when the take-off locks are released and
 * how much pitch authority the plane has. WheelFixture builds a plane with one wheel and a game
 * manager holding two runways and two tilt readers, all in the locked state. Tests pick a level
 * through the constructor, place the wheel with WheelAt, which also runs a frame, and then read
 * the body's constraints, the tilt flags or PitchEffect.
 */
using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game.Tests.Flight;

public class GroundContactTests
{
    // A plane with one wheel two levels below its root, a runway reference at height 0 and the two tilt readers.
    private sealed class WheelFixture : IDisposable
    {
        /// <summary>
        /// The level index and the manager's references must be set before the wheel is added,
        /// because the tests read the wheel's runway and take-off height without running another
        /// frame.
        /// </summary>
        public WheelFixture(int level)
        {
            Plane = new PlaneFixture(withInputMapper: true);
            GameSession.Current.LevelIndex = level;
            var managerObject = new GameObject("Game_Manager");
            // Kept inactive so the manager only holds references and does not run its own
            // start-up. It is registered by hand for the same reason.
            managerObject.SetActive(false);
            Manager = managerObject.AddComponent<GameManager>();
            GameSession.Current.Register(Manager);
            Manager.RunwayCollider = new GameObject("runwayCollider");
            Manager.RunwayCollider2 = new GameObject("runwayCollider2");
            // Raised to 100 so that heights measured from the two runways cannot be confused.
            Manager.RunwayCollider2.Transform.Position = new Vector3(0f, 100f, 0f);
            Manager.PitchTilt = new GameObject("TiltSteerInputV").AddComponent<TiltInput>();
            Manager.RollTilt = new GameObject("TiltSteerInputH").AddComponent<TiltInput>();
            // Each reader starts with one axis off, which lets a test see the release switch it
            // on.
            Manager.PitchTilt.IsUpDownEnabled = false;
            Manager.RollTilt.IsLeftRightEnabled = false;
            var wheels = new GameObject("Wheels", Plane.Root.Transform);
            var wheelObject = new GameObject("WheelFront", wheels.Transform);
            wheelObject.AddComponent<WheelCollider>();
            Wheel = wheelObject.AddComponent<WheelGroundEffects>();
            // The lock that a release has to clear.
            Plane.Body.Constraints = RigidbodyConstraints.FreezeRotationY;
        }

        public PlaneFixture Plane { get; }

        public GameManager Manager { get; }

        public WheelGroundEffects Wheel { get; }

        public void WheelAt(float height)
        {
            // Moves the root and not the wheel, taking off the wheel's own offset so that the
            // wheel ends up at the given height. Gravity is off in the fixture, so the plane does
            // not fall during the frame.
            Plane.Root.Transform.Position = new Vector3(0f, height - Wheel.Transform.LocalPosition.Y, 0f);
            Plane.Harness.RunFrames(1);
        }

        public void Dispose() => Plane.Dispose();
    }

    [Theory]
    [InlineData(0, 20f)]
    [InlineData(4, 20f)]
    [InlineData(3, 250f)]
    [InlineData(11, 20f)]
    public void The_take_off_height_depends_on_the_level(int level, float expected)
    {
        using var w = new WheelFixture(level);
        Assert.Equal(expected, w.Wheel.MaxDistance);
        Assert.Same(w.Manager.RunwayCollider, w.Wheel.Runway);
        Assert.Equal(0.5f, w.Plane.Plane.PitchEffect);
    }

    [Fact]
    public void Level_2_measures_from_its_second_runway_with_a_take_off_height_of_40()
    {
        using var w = new WheelFixture(2);
        Assert.Equal(40f, w.Wheel.MaxDistance);
        Assert.Same(w.Manager.RunwayCollider2, w.Wheel.Runway);
        // The limit is 100 + 40 = 140. Exactly there the plane is still locked, and half a unit
        // higher it is free.
        w.WheelAt(140f);
        Assert.NotEqual(RigidbodyConstraints.None, w.Plane.Body.Constraints);
        w.WheelAt(140.5f);
        Assert.Equal(RigidbodyConstraints.None, w.Plane.Body.Constraints);
    }

    [Fact]
    public void A_wheel_exactly_at_the_take_off_height_is_still_near_the_runway_and_just_above_it_releases_everything()
    {
        using var w = new WheelFixture(4);
        w.WheelAt(20f);
        Assert.Equal(RigidbodyConstraints.FreezeRotationY, w.Plane.Body.Constraints);
        Assert.False(w.Manager.RollTilt.IsLeftRightEnabled);

        w.WheelAt(20.01f);
        Assert.Equal(RigidbodyConstraints.None, w.Plane.Body.Constraints);
        Assert.True(w.Manager.RollTilt.IsLeftRightEnabled);
        Assert.True(w.Manager.PitchTilt.IsUpDownEnabled);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_first_two_levels_never_release_the_locks_from_the_wheels(int level)
    {
        using var w = new WheelFixture(level);
        // Far above the 20 that level 0 has as its take-off height, so height alone is not enough
        // to release the locks here.
        w.WheelAt(500f);
        Assert.Equal(RigidbodyConstraints.FreezeRotationY, w.Plane.Body.Constraints);
        Assert.False(w.Manager.RollTilt.IsLeftRightEnabled);
    }

    [Fact]
    public void Off_the_ground_the_pitch_authority_halves_only_from_0_9_above_the_runway()
    {
        using var w = new WheelFixture(4);
        // Building the wheel leaves the authority at 0.5, so it is raised first to make the
        // halving visible. The limit is inclusive: 0.5 above the runway keeps 1, and 0.9 already
        // gives 0.5.
        w.Plane.Plane.PitchEffect = 1f;
        w.WheelAt(0.5f);
        Assert.Equal(1f, w.Plane.Plane.PitchEffect);
        w.WheelAt(0.9f);
        Assert.Equal(0.5f, w.Plane.Plane.PitchEffect);
    }
}
