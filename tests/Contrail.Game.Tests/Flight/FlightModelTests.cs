/*
 * Checks the plane's flight model step by step. A test puts the fixture's transform and rigid body
 * into a chosen state, calls Step with the roll, pitch and throttle it wants, and reads the
 * results from the plane, the body or the visible model. Throttle, alignment factor and measured
 * angles carry over from one step to the next, and several tests rely on that, so the order of
 * steps within a test matters. Each test builds its own fixture and so starts afresh.
 */
using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game.Tests.Flight;

public class FlightModelTests
{
    /// <summary>
    /// Length of one step in seconds, for working out the expected throttle change.
    /// </summary>
    private const float Step = 0.02f;

    [Fact]
    public void Auto_level_takes_over_only_when_a_control_is_exactly_zero()
    {
        using var f = new PlaneFixture();
        // Right wing 20 degrees down.
        f.Root.Transform.LocalEulerAngles = new Vector3(0f, 0f, 340f);

        f.Step(roll: 0f, pitch: 0f);
        float roll = f.Plane.RollAngle;
        // 340 degrees about z is a bank of 20, read as +0.349 rad; the auto-level answers with
        // -0.2 times that, about -0.070.
        Assert.Equal(20f * Mathf.Deg2Rad, roll, 3);
        Assert.Equal(-roll * 0.2f, f.Plane.RollInput, 5);
        float banked = MathF.Sin(roll);
        // The bank adds a nose-up share of half its squared sine: for 20 degrees 0.342² × 0.5,
        // about 0.058.
        Assert.Equal(-f.Plane.PitchAngle * 0.2f - banked * banked * 0.5f, f.Plane.PitchInput, 5);

        // There is no dead zone: even an input of 1e-7 switches the auto-level off and passes
        // through unchanged.
        f.Step(roll: 1e-7f, pitch: -1e-7f);
        Assert.Equal(1e-7f, f.Plane.RollInput);
        Assert.Equal(-1e-7f, f.Plane.PitchInput);
    }

    /// <summary>
    /// Only speed along the nose counts, so the sideways 3 is ignored. Flying backwards at -12
    /// reads as 0.5, which keeps the angular drag at half the scene's value instead of zero or
    /// below.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(-12f, 0.5f)]
    [InlineData(0.3f, 0.5f)]
    [InlineData(7f, 7f)]
    public void Forward_speed_never_drops_below_half_and_scales_the_angular_drag(float alongNose, float expected)
    {
        using var f = new PlaneFixture();
        f.Body.Velocity = new Vector3(3f, 0f, alongNose);
        f.Step();
        Assert.Equal(expected, f.Plane.ForwardSpeed, 5);
        Assert.Equal(PlaneFixture.SceneAngularDrag * expected, f.Body.AngularDrag, 5);
    }

    [Fact]
    public void Speed_alignment_needs_more_than_50_and_its_factor_then_carries_over()
    {
        using var f = new PlaneFixture();
        var off30 = Vector3.Normalize(new Vector3(MathF.Sin(30f * Mathf.Deg2Rad), 0f, MathF.Cos(30f * Mathf.Deg2Rad)));

        f.Body.Velocity = off30 * 50f;
        f.Step();
        // Exactly 50 is not enough; the factor stays at its starting 0.
        Assert.Equal(0f, f.Plane.AeroFactor);

        f.Body.Velocity = off30 * 50.5f;
        f.Step();
        // The factor is the squared cosine of the angle between nose and velocity: cos 30° squared
        // is 0.75.
        Assert.Equal(0.75f, f.Plane.AeroFactor, 3);
        // The velocity has been pulled towards the nose.
        Assert.True(f.Body.Velocity.X < off30.X * 50.5f);

        f.Body.Velocity = Vector3.UnitZ * 20f;
        f.Step();
        // This velocity lies along the nose and would give 1, so 0.75 shows that the old factor is
        // kept below the threshold.
        Assert.Equal(0.75f, f.Plane.AeroFactor, 3);
    }

    /// <summary>
    /// Each step takes off 2 percent of the excess over 35: 45 loses 0.2 and becomes 44.8. 320 is a
    /// bank of 40 the other way and moves to 320.1, while 60 lies beyond the limit's range and is
    /// left alone.
    /// </summary>
    [Theory]
    [InlineData(40f, 39.9f)]
    [InlineData(45f, 44.8f)]
    [InlineData(60f, 60f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(320f, 320.1f)]
    [InlineData(359.5f, 359.5f)]
    public void The_bank_limit_pulls_banks_between_35_and_50_degrees_back_towards_35(float bank, float expected)
    {
        using var f = new PlaneFixture();
        f.Root.Transform.LocalEulerAngles = new Vector3(0f, 30f, bank);
        // Non-zero controls keep the auto-level out of the result.
        f.Step(roll: 0.5f, pitch: 0.5f);
        var angles = f.Root.Transform.LocalEulerAngles;
        Assert.Equal(expected, angles.Z, 2);
        Assert.Equal(30f, angles.Y, 2);
    }

    [Fact]
    public void Throttle_restarts_at_a_tenth_and_closes_fully_in_a_third_of_a_second()
    {
        using var f = new PlaneFixture();
        f.Step(throttle: 1f, steps: 200);
        Assert.Equal(1f, f.Plane.Throttle);
        Assert.Equal(f.Plane.MaxEnginePower, f.Plane.EnginePower);

        f.Plane.ResetForLaunch();
        Assert.Equal(0.1f, f.Plane.Throttle);
        Assert.Equal(0f, f.Plane.EnginePower);

        // The throttle moves by 0.3 a second, 0.006 a step. From 0.1, 16 steps leave 0.004 and the
        // 17th reaches 0, where it stops.
        f.Step(throttle: -1f, steps: 16);
        Assert.True(f.Plane.Throttle > 0f);
        f.Step(throttle: -1f);
        Assert.Equal(0f, f.Plane.Throttle);
        Assert.Equal(0f, f.Plane.EnginePower);
    }

    [Fact]
    public void The_reset_freezes_the_plane_then_lets_it_roll_but_not_turn()
    {
        using var f = new PlaneFixture();
        f.Body.Velocity = new Vector3(0f, 0f, 80f);
        f.Body.Drag = 2f;
        f.Plane.ResetForLaunch();
        Assert.Equal(RigidbodyConstraints.FreezeAll, f.Body.Constraints);
        Assert.Equal(Vector3.Zero, f.Body.Velocity);
        Assert.Equal(PlaneFixture.SceneDrag, f.Body.Drag);
        // The full freeze is temporary: after this time only rotation is still locked, so the
        // plane can move forward.
        f.Harness.RunSeconds(0.15);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, f.Body.Constraints);
    }

    [Fact]
    public void An_immobilized_plane_winds_its_throttle_down_whatever_the_input()
    {
        using var f = new PlaneFixture();
        f.Plane.ResetForLaunch();
        f.Plane.Immobilize();
        f.Step(throttle: 1f);
        // While immobilized, an input of 1 acts as -0.5: 0.1 - 0.003 = 0.097. After Release the
        // same input adds 0.006, giving 0.103.
        Assert.Equal(0.1f - 0.5f * Step * 0.3f, f.Plane.Throttle, 5);
        f.Plane.Release();
        f.Step(throttle: 1f);
        Assert.Equal(0.1f - 0.5f * Step * 0.3f + Step * 0.3f, f.Plane.Throttle, 5);
    }

    [Theory]
    [InlineData("A8", 10f, 7f)]
    [InlineData("A1", 20f, 15f)]
    [InlineData("A12", 20f, 15f)]
    public void The_model_tilts_towards_the_inputs_by_two_percent_a_step_one_step_late(string name, float pitchFactor, float rollFactor)
    {
        using var f = new PlaneFixture(name);
        f.Step(roll: 1f, pitch: 1f);
        // The first factor is the roll target, seen on the model's x axis, and the second is the
        // pitch target, seen on its y axis.
        Assert.Equal(pitchFactor, f.Plane.RollTarget);
        Assert.Equal(rollFactor, f.Plane.PitchTarget);
        // The first step only works out the new tilt, 0.4 degrees for a factor of 20; the model
        // takes it on in the second.
        Assert.Equal(0f, Wrap(f.Model.Transform.LocalEulerAngles.X), 3);
        Assert.Equal(pitchFactor * 0.02f, f.Plane.LastRollTarget, 4);

        f.Step(roll: 1f, pitch: 1f);
        var model = f.Model.Transform.LocalEulerAngles;
        Assert.Equal(pitchFactor * 0.02f, Wrap(model.X), 3);
        Assert.Equal(rollFactor * 0.02f, Wrap(model.Y), 3);
    }

    [Fact]
    public void With_the_nose_straight_up_the_angles_keep_their_last_values()
    {
        using var f = new PlaneFixture();
        f.Root.Transform.LocalEulerAngles = new Vector3(350f, 0f, 10f);
        f.Step(roll: 0.1f, pitch: 0.1f);
        float roll = f.Plane.RollAngle;
        float pitch = f.Plane.PitchAngle;
        // Makes sure there is a value to keep, so that an angle reset to zero could not pass
        // below.
        Assert.NotEqual(0f, roll);

        // Pointing straight up, the nose has no horizontal direction to measure roll and pitch
        // against.
        f.Root.Transform.Rotation = Quat.LookRotation(Vector3.UnitY, -Vector3.UnitZ);
        f.Step(roll: 0.1f, pitch: 0.1f);
        Assert.Equal(roll, f.Plane.RollAngle);
        Assert.Equal(pitch, f.Plane.PitchAngle);
    }

    [Fact]
    public void Air_brakes_multiply_the_speed_dependent_drag()
    {
        using var f = new PlaneFixture();
        f.Body.Velocity = new Vector3(0f, 0f, 40f);
        f.Step();
        Assert.Equal(PlaneFixture.SceneDrag + 40f * 0.001f, f.Body.Drag, 5);
        f.Plane.AirBrakes = true;
        f.Plane.AirBrakesEffect = 2.5f;
        f.Step();
        // The brakes multiply the whole sum, scene drag plus 0.04 at speed 40, and the drag is
        // worked out anew each step, so it does not build up.
        Assert.Equal((PlaneFixture.SceneDrag + 40f * 0.001f) * 2.5f, f.Body.Drag, 5);
    }

    /// <summary>
    /// Euler angles are read from 0 to 360; this turns 359.6 into -0.4 so that small tilts either
    /// way compare near zero.
    /// </summary>
    private static float Wrap(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
