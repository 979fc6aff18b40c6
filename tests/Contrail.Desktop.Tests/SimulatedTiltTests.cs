using System.Numerics;
using Contrail.Platform;

namespace Contrail.Desktop.Tests;

public class SimulatedTiltTests
{
    private static float Deg(float rad) => rad * 180f / MathF.PI;

    [Fact]
    public void A_phone_lying_flat_reports_straight_down_and_a_20_degree_roll_tips_gravity_towards_x()
    {
        Assert.Equal(new Vector3(0f, 0f, -1f), SimulatedTilt.GravityFor(0f, 90f), new Vec3Comparer());
        var rolled = SimulatedTilt.GravityFor(20f, 90f);
        float s = MathF.Sin(20f * MathF.PI / 180f), c = MathF.Cos(20f * MathF.PI / 180f);
        Assert.Equal(new Vector3(s, 0f, -c), rolled, new Vec3Comparer());
        Assert.Equal(new Vector3(-s, 0f, -c), SimulatedTilt.GravityFor(-20f, 90f), new Vec3Comparer());
    }

    [Theory]
    [InlineData(20f, 0f)]
    [InlineData(-15f, 10f)]
    [InlineData(0f, -20f)]
    public void The_game_reads_back_the_attitude_of_the_phone_held_in_the_hands(float roll, float pitch)
    {
        var tilt = new SimulatedTilt { RestLean = 0f };
        tilt.Set(roll, pitch);
        var a = tilt.Acceleration;
        Assert.Equal(1f, a.Length(), 4);
        // The steering reading atan2(x, −y) of a phone held upright is the roll itself, and the
        // up/down reading atan2(z, −y) follows the lean one for one.
        if (pitch == 0f) Assert.Equal(roll, Deg(MathF.Atan2(a.X, -a.Y)), 3);
        Assert.Equal(-pitch, Deg(MathF.Atan2(a.Z, -a.Y)), 3);
    }

    [Fact]
    public void Held_keys_tilt_the_phone_up_to_the_limit_and_it_springs_back_to_rest_when_released()
    {
        var tilt = new SimulatedTilt();
        var rest = tilt.Acceleration;
        // A full deflection takes about 0.4 s: not there after 0.3 s, there after 0.5 s.
        for (int i = 0; i < 18; i++) tilt.Step(1f, 0f, 1 / 60f);
        Assert.InRange(tilt.Roll, tilt.MaxRoll * 0.5f, tilt.MaxRoll * 0.95f);
        for (int i = 0; i < 12; i++) tilt.Step(1f, 0f, 1 / 60f);
        Assert.Equal(tilt.MaxRoll, tilt.Roll, 3);
        // Within the game's 25° full-tilt angle: a full key asks for a firm bank, not the steepest one.
        Assert.InRange(Deg(MathF.Atan2(tilt.Acceleration.X, -tilt.Acceleration.Y)), 8f, 15f);
        for (int i = 0; i < 30; i++) tilt.Step(0f, 0f, 1 / 60f);
        Assert.Equal(0f, tilt.Roll);
        Assert.Equal(rest, tilt.Acceleration);
        // At rest the phone stands upright: both readings are exactly 0, which the game's whole-degree
        // calibration centres without a remainder.
        Assert.Equal(new Vector3(0f, -1f, 0f), rest, new Vec3Comparer());
    }

    private sealed class Vec3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-5f;

        public int GetHashCode(Vector3 obj) => 0;
    }
}
