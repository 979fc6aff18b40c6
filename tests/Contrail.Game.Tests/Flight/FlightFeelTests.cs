/*
 * Flies twelve planes by hand through a FlightFeelProbe and checks their handling by numbers. The
 * long test is one continuous flight: each Fly call starts where the last one left the plane and
 * returns a trace of its own stretch, and the calls without keys let the plane settle between
 * manoeuvres. The traces are written out first and asserted together at the end, so a plane that
 * fails still reports its figures. Reordering the calls changes the state each later stretch
 * starts from.
 */
using System.Numerics;
using Contrail.Platform;
using Xunit.Abstractions;

namespace Contrail.Game.Tests.Flight;

/// <summary>
/// Every plane flown by hand with the desktop keys in the default steering: left alone at cruise it
/// holds its height and levels its wings; a held turn comes round without losing the height; the nose
/// follows the up and down keys.
/// </summary>
public class FlightFeelTests
{
    private readonly ITestOutputHelper _out;

    public FlightFeelTests(ITestOutputHelper output) => _out = output;

    /// <summary>
    /// Plane indices 0 to 11, written to the output as A1 to A12.
    /// </summary>
    public static TheoryData<int> AllPlanes()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < 12; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllPlanes))]
    public void Hands_off_at_cruise_holds_the_height_and_a_held_turn_comes_round_level(int plane)
    {
        using var p = new FlightFeelProbe(plane);
        // The first seconds: the throttle opens and the speed settles.
        p.Fly(6);
        var handsOff = p.Fly(10);
        _out.WriteLine($"A{plane + 1} hands off: {handsOff}, speed {p.Speed:0}");

        var right = p.Fly(10, default, Key.Right);
        _out.WriteLine($"A{plane + 1} full right 10 s: {right}, speed {p.Speed:0}");
        var settle = p.Fly(6);
        _out.WriteLine($"A{plane + 1} let go 6 s: {settle}");

        var left = p.Fly(10, default, Key.Left);
        _out.WriteLine($"A{plane + 1} full left 10 s: {left}, speed {p.Speed:0}");
        p.Fly(6);

        var half = p.Fly(10, new Vector2(0.5f, 0f));
        _out.WriteLine($"A{plane + 1} half right 10 s: {half}");
        p.Fly(6);

        // Mouse flight with the pointer left a little off the middle, inside the still zone.
        p.H.Engine.PlayerSettings.Controls.Steering = SteeringMode.Mouse;
        // The window's middle is (640, 360), so this pointer is 10 off across and 8 off in height.
        var pointer = ControlMapper.PointerStick(new Vector2(650f, 352f), new Vector2(1280f, 720f), 0.3f);
        var mouseOff = p.Fly(10, default, pointer);
        _out.WriteLine($"A{plane + 1} mouse flight, pointer at rest 10 s: {mouseOff}");
        // The pointer is 360 to the right of the middle and level with it, so it asks for a turn
        // alone.
        var mouseRight = p.Fly(10, default, ControlMapper.PointerStick(new Vector2(1000f, 360f), new Vector2(1280f, 720f), 0.3f));
        _out.WriteLine($"A{plane + 1} mouse flight, pointer right 10 s: {mouseRight}");
        p.Fly(6);
        // Fly passes these settings to the mapper each frame, so the change holds from the next
        // stretch on.
        p.H.Engine.PlayerSettings.Controls.Steering = SteeringMode.Tilt;

        var up1 = p.Fly(1, default, Key.Down);
        p.Fly(4);
        var up3 = p.Fly(3, default, Key.Down);
        _out.WriteLine($"A{plane + 1} nose up 1 s: {up1}; 3 s: {up3}");
        p.Fly(6);

        Assert.False(handsOff.Crashed || right.Crashed || left.Crashed || half.Crashed || mouseRight.Crashed);
        Assert.True(handsOff.HeightChange <= 10f, $"hands off: {handsOff}");
        Assert.True(mouseOff.HeightChange <= 10f && MathF.Abs(mouseOff.Turned) < 5f, $"mouse at rest: {mouseOff}");
        Assert.True(mouseRight.Turned >= 180f && mouseRight.HeightChange <= 30f, $"mouse right: {mouseRight}");
        Assert.True(right.Turned >= 180f, $"full right: {right}");
        // Turned is positive to the right and negative to the left, hence the minus sign.
        Assert.True(-left.Turned >= 180f, $"full left: {left}");
        Assert.True(right.HeightChange <= 30f, $"full right: {right}");
        Assert.True(left.HeightChange <= 30f, $"full left: {left}");
        Assert.InRange(MathF.Abs(settle.EndBank), 0f, 5f);
        // The upper bound scales with this plane's own full turn: if full right turned 200
        // degrees, half must turn between 20 and 160.
        Assert.InRange(half.Turned, 20f, right.Turned * 0.8f);
        // Holding the key three times as long must gain more than twice the height: a gain of 10
        // in one second asks for over 20 here.
        Assert.True(up3.EndHeight - up3.StartHeight > 2f * (up1.EndHeight - up1.StartHeight), $"1 s: {up1}; 3 s: {up3}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(11)]
    public void Closing_the_throttle_in_the_air_slows_the_plane(int plane)
    {
        using var p = new FlightFeelProbe(plane);
        p.Fly(6);
        // Taken after six seconds at the full throttle the probe set, so the drop is measured from
        // a settled speed.
        float cruise = p.Speed;
        var slider = ScreenRouter.Instance.SpeedSlider;
        // The slider's minimum closes the throttle and also brings the air brakes on at their
        // strongest, so both slow the plane.
        slider.Value = slider.MinValue;
        p.Fly(3);
        _out.WriteLine($"A{plane + 1}: {cruise:0} -> {p.Speed:0} units/s in 3 s with the throttle closed");
        Assert.True(p.Speed < cruise - 20f, $"{cruise:0} -> {p.Speed:0}");
    }
}
