/*
 * Checks the way from the player's controls to the plane's inputs. Tilt readers and the speed
 * slider write virtual axes, the arrow buttons write the session's arrow state, and the input
 * mapper takes roll and pitch from one of the two. Tests enter this chain at different points, by
 * setting axes, pressing buttons, tilting the phone or moving the slider, and run frames where
 * components need them to act. Button mode depends on the session's AreInUse flag as well as the
 * stored "ButtonControls" preference.
 */
using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game.Tests.Flight;

public class FlightInputTests
{
    /// <summary>
    /// 80 degrees in radians, about 1.396. The mapper multiplies a tilt axis by this and limits the
    /// result to ±1, so 0.5 gives 0.698 while -1 would give -1.396 and ends at -1.
    /// </summary>
    private const float Deg80 = 80f * 0.0174532924f;

    private static void Axes(Engine e, float mouseX, float mouseY)
    {
        e.VirtualInput.SetAxis("Mouse X", mouseX);
        e.VirtualInput.SetAxis("Mouse Y", mouseY);
    }

    [Theory]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0.5f, -0.3f, 0.5f * Deg80, -0.3f * Deg80)]
    [InlineData(-1f, 0.2f, -1f, 0.2f * Deg80)]
    public void Tilt_axes_ask_for_a_bank_and_pitch_that_the_mapper_steers_towards(float mouseX, float mouseY, float roll, float pitch)
    {
        using var f = new PlaneFixture(withInputMapper: true);
        Axes(f.Engine, mouseX, mouseY);
        f.Harness.RunFrames(3);
        Assert.Equal(roll, f.Plane.RollInput, 4);
        Assert.Equal(pitch, f.Plane.PitchInput, 4);
    }

    [Fact]
    public void Arrow_buttons_count_only_in_button_mode_chosen_since_the_app_started()
    {
        using var f = new PlaneFixture(withInputMapper: true);
        var buttons = new GameObject("HUD").AddComponent<SteeringButtons>();
        // Only the stored preference is set at first; the session flag follows further down, and
        // the buttons pressed in between must have no effect until then.
        f.Engine.Preferences.SetInt("ButtonControls", 1);
        Axes(f.Engine, 0.25f, 0.1f);
        buttons.UpPointerDown();
        buttons.LeftPointerDown();
        f.Harness.RunFrames(3);
        // Controls is false after a fresh start: the tilt axes fly.
        Assert.Equal(0.25f * Deg80, f.Plane.RollInput, 4);
        Assert.Equal(0.1f * Deg80, f.Plane.PitchInput, 4);

        GameSession.Current.Arrows.AreInUse = true;
        f.Harness.RunFrames(3);
        Assert.Equal(-1f, f.Plane.RollInput, 4);
        // With left held too, the pitch is not the +1 that up gives on its own but -0.7 × 1.396,
        // about -0.977.
        Assert.Equal(-0.7f * Deg80, f.Plane.PitchInput, 4);
    }

    [Fact]
    public void Up_beats_down_left_beats_right_and_releasing_up_keeps_a_held_down()
    {
        using var f = new PlaneFixture(withInputMapper: true);
        var buttons = new GameObject("HUD").AddComponent<SteeringButtons>();
        f.Engine.Preferences.SetInt("ButtonControls", 1);
        GameSession.Current.Arrows.AreInUse = true;

        buttons.UpPointerDown();
        buttons.DownPointerDown();
        f.Harness.RunFrames(3);
        // Both keys are held and up wins; positive pitch is nose down.
        Assert.Equal(1f, f.Plane.PitchInput, 4);
        Assert.Equal(0f, f.Plane.RollInput, 4);

        buttons.UpPointerUp();
        // The release is noted although down is still held, and down then takes over with -1.
        Assert.True(GameSession.Current.Arrows.WasReleased);
        f.Harness.RunFrames(3);
        Assert.Equal(-1f, f.Plane.PitchInput, 4);

        buttons.DownPointerUp();
        f.Harness.RunFrames(3);
        // With every button released the pitch does not go to zero but rests at -0.3 × 1.396,
        // about -0.419, slightly nose up.
        Assert.Equal(-0.3f * Deg80, f.Plane.PitchInput, 4);

        buttons.LeftPointerDown();
        buttons.RightPointerDown();
        f.Harness.RunFrames(3);
        Assert.Equal(-1f, f.Plane.RollInput, 4);
        Assert.Contains(f.Engine.Log.Entries, e => e.Message == "up1");
    }

    [Fact]
    public void Choosing_a_control_mode_stores_it_and_shows_or_hides_the_arrows()
    {
        // No level is loaded, so the HUD, its panel and its four arrows are built by hand.
        using var h = new Harness.GameHarness(loadGamePlay: false);
        var hud = new GameObject("HUD");
        var panel = new GameObject("ControlPanel", hud.Transform);
        var c = hud.AddComponent<SteeringButtons>();
        c.ControlPanel = panel;
        c.UpButton = new GameObject("up", hud.Transform);
        c.DownButton = new GameObject("down", hud.Transform);
        c.RightButton = new GameObject("left", hud.Transform);
        c.LeftButton = new GameObject("right", hud.Transform);

        // Choosing buttons sets the session flag, stores 1, closes the panel and shows the arrows;
        // ControlsTilt below clears the flag, stores 0 and hides them.
        c.ControlsButton();
        Assert.True(GameSession.Current.Arrows.AreInUse);
        Assert.Equal(1, h.Prefs.GetInt("ButtonControls"));
        Assert.False(panel.ActiveSelf);
        Assert.True(c.LeftButton.ActiveSelf);

        c.ControlsTilt();
        Assert.False(GameSession.Current.Arrows.AreInUse);
        Assert.Equal(0, h.Prefs.GetInt("ButtonControls"));
        Assert.False(c.UpButton.ActiveSelf);
    }

    private static TiltInput Tilt(string name, AxisOptions around, string axis)
    {
        var t = new GameObject(name).AddComponent<TiltInput>();
        t.TiltAroundAxis = around;
        t.Mapping.AxisName = axis;
        return t;
    }

    // Gravity as a phone reports it, tilted by the given angle about one of the two axes.
    private static Vector3 TiltedBy(float degrees, AxisOptions around)
    {
        // At 0 degrees both cases give (0, -1, 0). Tilt about the forward axis moves gravity into
        // x, tilt about the other into z.
        float r = degrees * Mathf.Deg2Rad;
        return around == AxisOptions.ForwardAxis ? new Vector3(MathF.Sin(r), -MathF.Cos(r), 0f) : new Vector3(0f, -MathF.Cos(r), MathF.Sin(r));
    }

    /// <summary>
    /// The offset is the negated whole part of the angle, cut towards zero, and the stored angle is
    /// what remains: 10.4 gives -10 and 0.4, and -7.6 gives 7 and -0.6, where rounding would have
    /// given 8. The 0.5 row has no whole degree, so its offset stays 0.
    /// </summary>
    [Theory]
    [InlineData(10.4f, -10f, 0.4f)]
    [InlineData(-7.6f, 7f, -0.6f)]
    [InlineData(0.5f, 0f, 0.5f)]
    public void Calibration_takes_the_present_attitude_as_the_centre_in_whole_degrees(float phone, float offset, float stored)
    {
        using var h = new Harness.GameHarness(loadGamePlay: false);
        var horizontal = Tilt("TiltSteerInputH", AxisOptions.ForwardAxis, "Mouse X");
        var vertical = Tilt("TiltSteerInputV", AxisOptions.SidewaysAxis, "Mouse Y");

        h.Engine.Input.Acceleration = TiltedBy(phone, AxisOptions.ForwardAxis);
        horizontal.ResetForwardAngle();
        Assert.Equal(offset, horizontal.CentreAngleOffset);
        Assert.Equal(stored, horizontal.NewAngleLeftRight, 3);
        Assert.True(horizontal.IsReadyUpdate);

        h.Engine.Input.Acceleration = TiltedBy(phone, AxisOptions.SidewaysAxis);
        vertical.ResetSidewaysAngle();
        Assert.Equal(offset, vertical.CentreAngleOffset);
        Assert.Equal(stored, vertical.NewAngleUpDown, 3);
    }

    [Fact]
    public void Tilt_readers_write_nothing_until_calibrated_then_follow_or_hold_the_phone()
    {
        using var h = new Harness.GameHarness(loadGamePlay: false);
        var horizontal = Tilt("TiltSteerInputH", AxisOptions.ForwardAxis, "Mouse X");
        var registry = h.Engine.VirtualInput;
        h.Engine.Input.Acceleration = TiltedBy(12.5f, AxisOptions.ForwardAxis);
        h.RunFrames(2);
        // The phone is tilted by 12.5 degrees, yet an uncalibrated reader leaves the axis at 0.
        Assert.Equal(0f, registry.GetAxis("Mouse X"));

        // The phone is put level before the reset so that the centre is 0 degrees, then tilted
        // again.
        h.Engine.Input.Acceleration = TiltedBy(0f, AxisOptions.ForwardAxis);
        horizontal.ResetForwardAngle();
        h.Engine.Input.Acceleration = TiltedBy(12.5f, AxisOptions.ForwardAxis);
        h.RunFrames(2);
        // 12.5 degrees give 0.5, so full deflection comes at 25 degrees; the 40 degrees below
        // would be 1.6 and are limited to 1.
        Assert.Equal(0.5f, registry.GetAxis("Mouse X"), 3);

        h.Engine.Input.Acceleration = TiltedBy(40f, AxisOptions.ForwardAxis);
        h.RunFrames(2);
        Assert.Equal(1f, registry.GetAxis("Mouse X"), 4);

        // Frozen: the calibrated angle (0 here) is held whatever the phone does.
        horizontal.IsLeftRightEnabled = false;
        h.RunFrames(2);
        Assert.Equal(0f, registry.GetAxis("Mouse X"), 4);

        // A phone reporting no gravity at all reads as the centre, frozen or not.
        horizontal.IsLeftRightEnabled = true;
        // The offset is there to make the check count: taken as an angle, 10 degrees would read as
        // 0.4 instead of 0.
        horizontal.CentreAngleOffset = 10f;
        h.Engine.Input.Acceleration = Vector3.Zero;
        h.RunFrames(2);
        Assert.Equal(0f, registry.GetAxis("Mouse X"), 4);
    }

    [Fact]
    public void A_tilt_reader_registers_its_axis_while_active()
    {
        using var h = new Harness.GameHarness(loadGamePlay: false);
        var vertical = Tilt("TiltSteerInputV", AxisOptions.SidewaysAxis, "Mouse Y");
        vertical.Mapping.AxisName = "Mouse Y";
        // Switching the object off must take the axis out of the registry, and switching it on
        // must put it back.
        vertical.GameObject.SetActive(false);
        Assert.False(h.Engine.VirtualInput.AxisExists("Mouse Y"));
        vertical.GameObject.SetActive(true);
        Assert.True(h.Engine.VirtualInput.AxisExists("Mouse Y"));
    }

    /// <summary>
    /// The axis is 2 × value - 1. Up to 0.8 the brakes are on with an effect of 3 - 2.5 × value, so
    /// 0.5 gives 1.75 and 0.8 gives 1; above that they are off and the effect is back at 3.
    /// </summary>
    [Theory]
    // The air brakes come on below the top band and brake hardest with the slider at its minimum (read as
    // value · 5 they removed the drag there and closing the throttle sped the plane up).
    [InlineData(0f, -1f, true, 3f)]
    [InlineData(0.5f, 0f, true, 1.75f)]
    [InlineData(0.8f, 0.6f, true, 1f)]
    [InlineData(0.81f, 0.62f, false, 3f)]
    [InlineData(1f, 1f, false, 3f)]
    public void The_speed_slider_sets_the_throttle_axis_and_the_air_brakes(float value, float axis, bool brakes, float effect)
    {
        using var f = new PlaneFixture();
        var slider = new GameObject("speedSlider").AddComponent<Slider>();
        var reader = slider.GameObject.AddComponent<InputAxisScrollbar>();
        reader.SpeedSlider = slider;
        // The reader looks for the plane while frames run; until it has found it, HandleInput
        // would set only the axis and leave the brakes alone.
        f.Harness.RunFrames(2);
        Assert.Same(f.Root, reader.CurrentPlayer);

        slider.Value = value;
        reader.HandleInput(value);
        Assert.Equal(axis, f.Engine.VirtualInput.GetAxis("Vertical"), 4);
        Assert.Equal(brakes, f.Plane.AirBrakes);
        Assert.Equal(effect, f.Plane.AirBrakesEffect, 4);
    }

    [Fact]
    public void The_slider_only_writes_the_axis_until_it_has_found_the_plane_and_gives_A8_gentler_brakes()
    {
        using var h = new Harness.GameHarness(loadGamePlay: false);
        var slider = new GameObject("speedSlider").AddComponent<Slider>();
        var reader = slider.GameObject.AddComponent<InputAxisScrollbar>();
        reader.SpeedSlider = slider;
        slider.Value = 0.3f;
        reader.HandleInput(0.3f);
        // 2 × 0.3 - 1 = -0.4: the axis is written even though the scene holds no plane.
        Assert.Equal(-0.4f, h.Engine.VirtualInput.GetAxis("Vertical"), 4);
        Assert.Null(reader.PlaneController);

        // Both the "Player" tag and the name matter here: the tag marks the object as the player's
        // plane and the name selects the gentler brakes.
        var plane = new GameObject("A8") { Tag = "Player" };
        plane.AddComponent<Rigidbody>();
        var flight = plane.AddComponent<PlaneFlight>();
        flight.PlaneRotatingBody = new GameObject("Body", plane.Transform);
        h.RunSeconds(0.2);
        reader.HandleInput(0.3f);
        Assert.True(flight.AirBrakes);
        // Other planes would get 3 - 2.5 × 0.3 = 2.25 at this slider value.
        Assert.Equal(1.625f, flight.AirBrakesEffect, 4);
    }
}
