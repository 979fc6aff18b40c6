/*
 * Works the settings screen through clicks, slider values and simulated keyboard and gamepad
 * input, then checks the player settings, the stored preferences and the flight that follows. Each
 * test gets its own harness from WithStored; those about keeping a setting close the screen, call
 * RestartGame and read the settings again from the harness's engine. The helpers expect an order:
 * OpenFromMenu comes first, then Tab for the page, then Slide, Rebind or a click on that page. The
 * last tests cover the control choice asked in flight and the pause that follows a lost window
 * focus.
 */
using Contrail.Game.Tests.Harness;
using Contrail.Platform;
using static Contrail.Game.Tests.Ui.FlowSteps;

namespace Contrail.Game.Tests.Ui;

/// <summary>The settings screen as a player works it: every setting changed on it is kept and in force in the next game.</summary>
public class SettingsScreenTests
{
    /// <summary>
    /// Checks that the panel is really up, so a failed opening stops the test here and not at some
    /// later click.
    /// </summary>
    private static void OpenFromMenu(GameHarness h)
    {
        h.RunFrames(2);
        h.Click("settingsBtn");
        Assert.True(h.Get("Settings_panel").ActiveInHierarchy);
    }

    private static void Tab(GameHarness h, string page) => h.Click("tab_" + page);

    /// <summary>
    /// Assigns the value directly, with no pointer drag, so the setting has to follow from the
    /// assignment alone.
    /// </summary>
    private static void Slide(GameHarness h, string slider, float value) => h.Get(slider).GetComponent<Slider>()!.Value = value;

    /// <summary>The text of a label, or of a button's label.</summary>
    private static string Shown(GameHarness h, string label)
    {
        var go = h.Get(label);
        // The object's own Text is taken first, and the child named label only when there is none.
        return (go.GetComponent<Text>() ?? go.Transform.Find("label")!.GameObject.GetComponent<Text>()!).Value;
    }

    /// <summary>Clicks a binding cell and presses the new key on the keyboard.</summary>
    private static void Rebind(GameHarness h, string cell, Key key)
    {
        h.Click(cell);
        // The wait must start with the click and end with the key; a key that was not accepted
        // would leave the second check failing. The controls page has to be open already.
        Assert.True(Screens.Settings.IsWaitingForInput);
        h.TapDeviceKey(key);
        Assert.False(Screens.Settings.IsWaitingForInput);
    }

    [Fact]
    public void Steering_invert_sensitivity_dead_zone_and_a_rebound_key_set_on_the_screen_fly_the_next_game()
    {
        using var h = WithStored();
        OpenFromMenu(h);
        h.Click("steering_next");
        Assert.Equal("Arrow buttons", Shown(h, "steering_value"));
        h.Click("invertPitch_toggle");
        Slide(h, "sensitivity_slider", 2f);
        Slide(h, "deadZone_slider", 0.3f);
        Tab(h, "controls");
        // B belongs to the booster: taking it for the throttle says so and leaves the booster without it.
        Rebind(h, "bind_throttleUp_key0", Key.B);
        Assert.Contains("no longer does Booster", Screens.Settings.Status);
        Assert.Equal("B", Shown(h, "bind_throttleUp_key0"));
        // A cell without a key shows a plus sign. B was the booster's only key, so after the
        // takeover its first cell is empty until K is put there.
        Assert.Equal("+", Shown(h, "bind_booster_key0"));
        Rebind(h, "bind_booster_key0", Key.K);
        h.Click("closeBtn_settings");
        Assert.False(h.Get("Settings_panel").ActiveSelf);

        h.RestartGame();
        // Read only after the restart, so these are the values the next game starts with and not
        // what the screen last held.
        var controls = h.Engine.PlayerSettings.Controls;
        Assert.Equal(SteeringMode.ArrowButtons, controls.Steering);
        Assert.True(controls.InvertPitch);
        Assert.Equal(2f, controls.Sensitivity, 3);
        Assert.Equal(0.3f, controls.DeadZone, 3);
        // B replaced the key in the first slot only; the throttle's other two keys keep their
        // places.
        Assert.Equal([Key.B, Key.LeftShift, Key.R], controls.Bindings.KeysFor(GameAction.ThrottleUp));
        Assert.Equal([Key.K], controls.Bindings.KeysFor(GameAction.Booster));

        Fly(h);
        // Chosen in the settings: the arrows steer at once and the control choice is not asked.
        Assert.False(h.Get("ControlPanel").ActiveSelf);
        Assert.True(h.Get("btn_up").ActiveInHierarchy);
        Assert.True(GameSession.Current.Arrows.AreInUse);
        // The stored number goes with the steering mode: 1 for the arrow buttons, 0 for tilt.
        Assert.Equal(1, h.Prefs.GetInt("ButtonControls"));

        var slider = h.Get("speedSlider").GetComponent<Slider>()!;
        float before = slider.Value;
        // Holding B for 30 frames must move the throttle by more than 0.2 and leave the booster
        // off, which shows both that the new action works and that the old one is gone. The key is
        // released before the steering is tried.
        h.Devices.SetDeviceKey(Key.B, true);
        h.RunDeviceFrames(30);
        h.Devices.SetDeviceKey(Key.B, false);
        h.RunDeviceFrames(2);
        Assert.True(slider.Value > before + 0.2f, $"the throttle went from {before} to {slider.Value}");
        Assert.False(GameSession.Current.IsBoosterOn);

        // Inverted, the up key holds the down arrow: nose up.
        h.Devices.SetDeviceKey(Key.Up, true);
        h.RunDeviceFrames(3);
        Assert.True(GameSession.Current.Arrows.DownHeld);
        Assert.False(GameSession.Current.Arrows.UpHeld);
        h.Devices.SetDeviceKey(Key.Up, false);
        h.RunDeviceFrames(3);
        // The release is checked as well: an arrow that stayed held after the key came up would go
        // on steering the plane.
        Assert.False(GameSession.Current.Arrows.DownHeld);

        h.TapDeviceKey(Key.K);
        Assert.True(GameSession.Current.IsBoosterOn);
    }

    [Fact]
    public void Audio_and_graphics_set_on_the_screen_are_kept_for_the_next_game()
    {
        using var h = WithStored();
        OpenFromMenu(h);
        Tab(h, "audio");
        // Switch and volume are separate settings. Each volume is moved while its switch is off,
        // and both must last: 30 % is shown beside a sound switch reading OFF, and after the
        // restart the volume is still 0.3 with the sound off.
        h.Click("sound_toggle");
        Slide(h, "sound_slider", 0.3f);
        h.Click("music_toggle");
        Slide(h, "music_slider", 0.6f);
        Assert.Equal("30 %", Shown(h, "effectsVolume_value"));
        Assert.Equal("OFF", Shown(h, "sound_toggle", "label"));
        Tab(h, "graphics");
        h.Click("quality_next");
        h.Click("antiAliasing_prev");
        h.Click("drawDistance_next");
        // Three steps back from the starting limit end at 30; the keyboard test below gets to 120
        // with a single step left.
        h.Click("frameRate_prev");
        h.Click("frameRate_prev");
        h.Click("frameRate_prev");
        Assert.Equal("30", Shown(h, "frameRate_value"));
        h.Click("vsync_toggle");
        h.Click("windowMode_next");
        h.Click("windowSize_next");
        Slide(h, "uiScale_slider", 1.5f);
        h.Click("closeBtn_settings");

        h.RestartGame();
        h.RunFrames(2);
        var audio = h.Engine.PlayerSettings.Audio;
        Assert.Equal(0.3f, audio.Effects, 3);
        Assert.Equal(0.6f, audio.Music, 3);
        Assert.False(GameSession.Current.IsSoundOn);
        Assert.False(GameSession.Current.IsMusicOn);
        // The fallback of -1 tells a stored 0 from a key that was never written, which would
        // otherwise read the same.
        Assert.Equal(0, h.Prefs.GetInt("isSound", -1));
        Assert.Equal(0, h.Prefs.GetInt("isMusic", -1));
        var g = h.Engine.PlayerSettings.Graphics;
        Assert.Equal(QualityPreset.Low, g.Quality);
        Assert.Equal(AntiAliasing.Msaa4x, g.AntiAliasing);
        Assert.Equal(DrawDistance.Near, g.DrawDistance);
        Assert.Equal(FrameRateLimit.Fps30, g.FrameRateLimit);
        Assert.False(g.VSync);
        Assert.Equal(WindowMode.Borderless, g.WindowMode);
        Assert.Equal((1600, 900), (g.WindowWidth, g.WindowHeight));
        Assert.Equal(1.5f, g.UiScale, 3);

        // The screen opens on what is stored.
        h.Click("settingsBtn");
        Tab(h, "graphics");
        Assert.Equal("Low", Shown(h, "quality_value"));
        Assert.Equal("1600 x 900", Shown(h, "windowSize_value"));
        Assert.Equal(1.5f, h.Get("uiScale_slider").GetComponent<Slider>()!.Value, 3);
    }

    /// <summary>
    /// Reads the Text at an exact path below the parent, such as tag/label. Unlike the overload
    /// above it does not try a second place, so a wrong path fails the test.
    /// </summary>
    private static string Shown(GameHarness h, string parent, string child) =>
        h.Get(parent).Transform.Find(child)!.GameObject.GetComponent<Text>()!.Value;

    [Fact]
    public void The_keyboard_and_the_gamepad_work_the_screen_and_back_leaves_a_waiting_rebind_before_the_screen()
    {
        using var h = WithStored();
        h.RunFrames(2);
        h.TapDeviceKey(Key.F1);
        Assert.True(h.Get("Settings_panel").ActiveInHierarchy);
        // Tab turns to the controls page, the page actions (Q / E, the shoulder buttons) the others.
        h.TapDeviceKey(Key.E);
        Assert.Equal(SettingsPage.Controls, Screens.Settings.Page);
        // These two presses, one on the gamepad and one on the keyboard, take the page from
        // Controls to Graphics; Q pressed twice further down leads back.
        h.TapDeviceButton(GamepadButton.RightShoulder);
        h.TapDeviceKey(Key.Tab);
        Assert.Equal(SettingsPage.Graphics, Screens.Settings.Page);
        // Down to the frame-rate row, left steps it from the display's rate to 120.
        for (int i = 0; i < 3; i++) h.TapDeviceKey(Key.Down);
        h.TapDeviceButton(GamepadButton.DpadLeft);
        Assert.Equal(FrameRateLimit.Fps120, h.Engine.PlayerSettings.Graphics.FrameRateLimit);
        // One row below the frame rate is the vertical sync switch, which Enter turns from on to
        // off.
        h.TapDeviceKey(Key.Down);
        h.TapDeviceKey(Key.Enter);
        Assert.False(h.Engine.PlayerSettings.Graphics.VSync);

        // On the controls page Enter waits for a key; back calls the wait off, and only the next back closes.
        h.TapDeviceKey(Key.Q);
        h.TapDeviceKey(Key.Q);
        Assert.Equal(SettingsPage.Controls, Screens.Settings.Page);
        h.TapDeviceKey(Key.Right);
        h.TapDeviceKey(Key.Enter);
        Assert.True(Screens.Settings.IsWaitingForInput);
        h.TapDeviceKey(Key.Escape);
        Assert.False(Screens.Settings.IsWaitingForInput);
        // Escape must only end the wait and not become a binding itself, so the action keeps its
        // two keys and the panel stays open.
        Assert.Equal([Key.Up, Key.W], h.Engine.PlayerSettings.Controls.Bindings.KeysFor(GameAction.NoseDown));
        Assert.True(h.Get("Settings_panel").ActiveSelf);
        // A gamepad slot takes a gamepad button and ignores the keyboard.
        h.TapDeviceKey(Key.Right);
        h.TapDeviceKey(Key.Right);
        h.TapDeviceKey(Key.Right);
        h.TapDeviceKey(Key.Enter);
        h.TapDeviceKey(Key.J);
        Assert.True(Screens.Settings.IsWaitingForInput);
        h.TapDeviceButton(GamepadButton.North);
        Assert.Equal([GamepadButton.DpadUp, GamepadButton.North], h.Engine.PlayerSettings.Controls.Bindings.ButtonsFor(GameAction.NoseDown));
        // North belonged to the booster, so a button is taken over with the same message as a key.
        Assert.Contains("no longer does Booster", Screens.Settings.Status);
        h.TapDeviceButton(GamepadButton.East);
        // The press that closes the settings must not also act on the menu beneath, where it could
        // bring up the quit question.
        Assert.False(h.Get("Settings_panel").ActiveSelf);
        Assert.True(Screens.MenuPanel.ActiveSelf);
        Assert.False(Screens.QuitPanel.ActiveSelf);
    }

    [Fact]
    public void Reset_puts_every_binding_back_and_the_hints_name_the_keys_in_force()
    {
        using var h = WithStored();
        OpenFromMenu(h);
        Tab(h, "controls");
        Rebind(h, "bind_booster_key0", Key.K);
        Rebind(h, "bind_fire_key0", Key.G);
        // The hints are read with the settings still open, so their wording has to change along
        // with the binding and not at the next flight.
        Assert.Equal("BOOST! (K)", Shown(h, "boosterTutorial", "tag/label"));
        Assert.Equal("FIRE! (G)", Shown(h, "attack_btn_tutorial", "tag/text"));
        h.Click("resetBindingsBtn");
        // A new ControlBindings holds the defaults, so this comparison covers all the bindings and
        // not just the two changed above.
        Assert.True(h.Engine.PlayerSettings.Controls.Bindings.SameAs(new ControlBindings()));
        Assert.Equal("BOOST! (B)", Shown(h, "boosterTutorial", "tag/label"));
        Assert.Equal("TILT LEFT AND RIGHT\nLeft/A and Right/D", Shown(h, "Tilt_leftRight_tutorial", "card/text"));
    }

    [Fact]
    public void The_control_choice_is_asked_on_the_first_flight_only_and_the_settings_change_it_later()
    {
        using var h = WithStored();
        Fly(h);
        Assert.True(h.Get("ControlPanel").ActiveInHierarchy);
        h.Click("tiltBtn");
        Assert.False(h.Get("ControlPanel").ActiveSelf);
        // Answering with tilt stores a 0, and after the restart the flight begins without the
        // question and without the arrows.
        Assert.Equal(0, h.Prefs.GetInt("ButtonControls", -1));

        h.RestartGame();
        Fly(h);
        Assert.False(h.Get("ControlPanel").ActiveSelf);
        Assert.False(h.Get("btn_up").ActiveSelf);

        // From the pause panel (the gamepad's Y there): the arrows are there when the flight resumes.
        h.Click("pauseBtn");
        h.TapDeviceButton(GamepadButton.North);
        Assert.True(h.Get("Settings_panel").ActiveInHierarchy);
        // North is also the booster's button in flight, so the press that opened the settings from
        // the pause must not have switched the booster on.
        Assert.False(GameSession.Current.IsBoosterOn);
        h.Click("closeBtn_settings");
        h.Click("settingsBtn_pause");
        Assert.True(h.Get("Settings_panel").ActiveInHierarchy);
        // The pause panel's own keys wait while the settings are up.
        Tap(h, Key.P);
        Assert.True(Screens.PausePanel.ActiveSelf);
        // Tilt was chosen before the restart, and two steps back from it land on the arrow
        // buttons.
        h.Click("steering_prev");
        h.Click("steering_prev");
        Assert.Equal(SteeringMode.ArrowButtons, h.Engine.PlayerSettings.Controls.Steering);
        // Escape closes just the topmost screen: the settings go, while the pause panel stays and
        // the flight is still held.
        Tap(h, Key.Escape);
        Assert.False(h.Get("Settings_panel").ActiveSelf);
        Assert.True(Screens.PausePanel.ActiveSelf);
        h.Click("resumeBtn");
        Assert.True(h.Get("btn_up").ActiveInHierarchy);
        Assert.True(GameSession.Current.Arrows.AreInUse);
        Assert.Equal(1, h.Prefs.GetInt("ButtonControls"));
    }

    [Fact]
    public void Unanswered_the_control_choice_goes_after_ten_seconds_of_flight_keeping_the_tilt()
    {
        using var h = WithStored();
        Fly(h);
        // The two runs stand on either side of the ten-second limit, at 9 and 10.5 seconds.
        // Nothing is stored while the question is open; once it times out, a 0 is written just as
        // if tilt had been picked.
        h.RunSeconds(9);
        Assert.True(h.Get("ControlPanel").ActiveInHierarchy);
        Assert.False(h.Prefs.HasKey("ButtonControls"));
        h.RunSeconds(1.5);
        Assert.False(h.Get("ControlPanel").ActiveSelf);
        Assert.Equal(0, h.Prefs.GetInt("ButtonControls", -1));
        Assert.Equal(SteeringMode.Tilt, h.Engine.PlayerSettings.Controls.Steering);
    }

    [Fact]
    public void Leaving_the_window_during_a_flight_leaves_it_paused_and_elsewhere_changes_nothing()
    {
        using var h = WithStored();
        h.RunFrames(2);
        // In the menu there is no flight to hold, so losing and regaining the focus must not raise
        // the pause panel.
        h.Engine.NotifyFocus(false);
        h.Engine.NotifyFocus(true);
        Assert.True(Screens.MenuPanel.ActiveSelf);
        Assert.False(Screens.PausePanel.ActiveSelf);

        Fly(h);
        h.Engine.NotifyFocus(false);
        h.RunFrames(5);
        h.Engine.NotifyFocus(true);
        h.RunFrames(5);
        // Getting the focus back does not resume the flight: the clock stays at 0 until the player
        // clicks resume.
        Assert.True(Screens.PausePanel.ActiveSelf);
        Assert.False(Screens.HudPanel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        h.Click("resumeBtn");
        Assert.Equal(1f, Time.TimeScale);

        // The engine's pause notice must have the same effect as a lost focus, even when it is
        // withdrawn before a single frame has run.
        h.Engine.NotifyPause(true);
        h.Engine.NotifyPause(false);
        h.RunFrames(2);
        Assert.True(Screens.PausePanel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
    }
}
