/*
 * Holds keys on a simulated phone and checks which way the virtual axes and the plane's nose go.
 * Cruising builds a plane with one tilt reader per axis, and NoseAfterHolding moves the phone
 * before each frame; the readers turn its acceleration into "Mouse X" and "Mouse Y", from which
 * the input mapper steers the plane. The readers write nothing until calibrated, so Cruising has
 * to come first.
 */
using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game.Tests.Flight;

/// <summary>The desktop's pretend phone, steered by keys as the host steers it, must fly like the arrow buttons.</summary>
public class DesktopTiltTests
{
    private static TiltInput Reader(string name, AxisOptions around, string axis)
    {
        var t = new GameObject(name).AddComponent<TiltInput>();
        t.TiltAroundAxis = around;
        t.Mapping.AxisName = axis;
        return t;
    }

    /// <summary>A plane cruising level at 60 units/s, with both tilt readers calibrated on the phone at rest.</summary>
    private static (PlaneFixture Fixture, SimulatedTilt Phone) Cruising()
    {
        var f = new PlaneFixture(withInputMapper: true);
        var phone = new SimulatedTilt();
        var vertical = Reader("TiltSteerInputV", AxisOptions.SidewaysAxis, "Mouse Y");
        var horizontal = Reader("TiltSteerInputH", AxisOptions.ForwardAxis, "Mouse X");
        // The phone's rest attitude must be in the input before the two resets, because each takes
        // the present acceleration as its centre.
        f.Engine.Input.Acceleration = phone.Acceleration;
        vertical.ResetSidewaysAngle();
        horizontal.ResetForwardAngle();
        f.Body.Velocity = f.Root.Transform.Forward * 60f;
        return (f, phone);
    }

    /// <summary>
    /// Returns the height component of the nose direction, the sine of the climb angle: 0.1 is
    /// about 6 degrees up. The phone is not brought back to rest afterwards, so a second call
    /// starts from the tilt the first one left.
    /// </summary>
    private static float NoseAfterHolding(PlaneFixture f, SimulatedTilt phone, Key key, double seconds)
    {
        var input = f.Engine.Input;
        input.SetKey(key, true);
        int frames = (int)(seconds * 60);
        for (int i = 0; i < frames; i++)
        {
            phone.Steer(input, Vector2.Zero, 1f / 60f);
            f.Harness.RunFrames(1);
        }
        input.SetKey(key, false);
        return f.Root.Transform.Forward.Y;
    }

    [Theory]
    [InlineData(Key.Up, -1)]
    [InlineData(Key.W, -1)]
    [InlineData(Key.Down, 1)]
    [InlineData(Key.S, 1)]
    public void In_tilt_mode_up_pushes_the_nose_down_and_down_pulls_it_up(Key key, int climb)
    {
        var (f, phone) = Cruising();
        using var _ = f;
        float nose = NoseAfterHolding(f, phone, key, 1.0);
        // The axis runs against the climb: Key.Up has climb -1 and gives a positive "Mouse Y",
        // which is nose down.
        Assert.Equal(-climb, MathF.Sign(f.Engine.VirtualInput.GetAxis("Mouse Y")));
        Assert.True(climb > 0 ? nose > 0.1f : nose < -0.1f, $"nose heading y {nose:0.00} after holding {key}");
    }

    [Fact]
    public void The_up_key_in_tilt_mode_and_the_up_arrow_in_button_mode_ask_for_the_same_nose_down()
    {
        float tiltPitch;
        var (f, phone) = Cruising();
        using (f)
        {
            NoseAfterHolding(f, phone, Key.Up, 0.2);
            // Copied out because the first fixture is disposed before the second one is built.
            tiltPitch = f.Plane.PitchInput;
        }

        using var g = new PlaneFixture(withInputMapper: true);
        var buttons = new GameObject("HUD").AddComponent<SteeringButtons>();
        g.Engine.Preferences.SetInt("ButtonControls", 1);
        GameSession.Current.Arrows.AreInUse = true;
        buttons.UpPointerDown();
        g.Harness.RunFrames(3);
        // Only the direction is compared: both inputs must be positive, whatever their sizes.
        Assert.True(g.Plane.PitchInput > 0f);
        Assert.True(tiltPitch > 0f, $"tilt pitch input {tiltPitch}");
    }

    [Fact]
    public void Right_banks_right_and_left_banks_left()
    {
        var (f, phone) = Cruising();
        using var _ = f;
        NoseAfterHolding(f, phone, Key.D, 0.5);
        Assert.True(f.Engine.VirtualInput.GetAxis("Mouse X") > 0.4f);
        // From a full right deflection to a full left one is twice the travel.
        NoseAfterHolding(f, phone, Key.A, 0.9);
        Assert.True(f.Engine.VirtualInput.GetAxis("Mouse X") < -0.4f);
    }
}
