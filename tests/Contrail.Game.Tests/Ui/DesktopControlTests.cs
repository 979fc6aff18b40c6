/*
 * Checks the keyboard controls of a flight and the direction in which the turning instruments are
 * drawn. The tests enter a flight through the FlowSteps helpers, press keys in the engine's input
 * state and run frames so that the game picks them up. They then read the session, the slider or
 * the panels.
 */
using Contrail.Platform;
using static Contrail.Game.Tests.Ui.FlowSteps;

namespace Contrail.Game.Tests.Ui;

public class DesktopControlTests
{
    [Fact]
    public void In_button_mode_the_arrow_keys_hold_the_arrow_buttons()
    {
        using var h = WithStored();
        Fly(h);
        // The arrow buttons belong to this control mode, so it has to be chosen before the keys
        // can hold them.
        h.Click("buttonsBtn");
        Assert.True(h.Get("btn_up").ActiveSelf);
        var input = h.Engine.Input;
        input.BeginFrame();
        input.SetKey(Key.Up, true);
        h.RunFrames(2);
        Assert.True(GameSession.Current.Arrows.UpHeld);
        input.BeginFrame();
        input.SetKey(Key.Up, false);
        h.RunFrames(2);
        Assert.False(GameSession.Current.Arrows.UpHeld);
        // The release is noted separately from the held state, so both are checked after the key
        // goes up.
        Assert.True(GameSession.Current.Arrows.WasReleased);
    }

    [Fact]
    public void The_throttle_keys_move_the_slider_only_while_the_clock_runs()
    {
        using var h = WithStored();
        ToLevelSelection(h);
        StartFlight(h);
        // The mission card is still up and holds the clock, so half a second of the key must leave
        // the slider at its minimum.
        Hold(h, Key.PageUp, 0.5);
        Assert.Equal(Screens.SpeedSlider.MinValue, Screens.SpeedSlider.Value);
        h.Click("targetOkBtn");
        Hold(h, Key.PageUp, 0.5);
        float up = Screens.SpeedSlider.Value;
        Assert.InRange(up, 0.2f, 0.5f);
        // Held half as long as the key up, so the slider only has to drop, not return to its
        // minimum.
        Hold(h, Key.PageDown, 0.25);
        Assert.True(Screens.SpeedSlider.Value < up);
    }

    [Fact]
    public void P_pauses_the_flight_and_B_toggles_the_booster()
    {
        using var h = WithStored();
        Fly(h);
        Tap(h, Key.B);
        Assert.True(GameSession.Current.IsBoosterOn);
        Tap(h, Key.B);
        Assert.False(GameSession.Current.IsBoosterOn);
        Tap(h, Key.P);
        Assert.True(Screens.PausePanel.ActiveSelf);
        Tap(h, Key.P);
        Assert.False(Screens.PausePanel.ActiveSelf);
        Assert.True(Screens.HudPanel.ActiveSelf);
    }

    [Fact]
    public void The_needle_and_the_radar_layers_are_drawn_turned_as_the_game_turns_them()
    {
        using var h = WithStored(("unlockLevels", 1));
        Fly(h);
        Screens.Hud.SetSpeed(100f);
        h.RunFrames(1);
        var needle = Screens.SpeedNeedle.GameObject.GetComponent<RectTransform>()!;
        // The angle is negative because the drawn rotation runs opposite to the game's Z angle, as
        // the radar layer shows below with 30 becoming -30.
        Assert.InRange(needle.Rotation, -9.5f, -6.5f);
        var radar = Screens.HudPanel.Transform.Find("DirectionMeter")!.GameObject.GetComponent<Radar>()!;
        Assert.True(radar.GameObject.ActiveInHierarchy);
        // The radar itself is held still so the layer keeps the turn set here.
        radar.Enabled = false;
        radar.NorthLayer.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, 30f);
        h.RunFrames(1);
        Assert.Equal(-30f, radar.NorthLayer.GameObject.GetComponent<RectTransform>()!.Rotation, 2);
    }
}
