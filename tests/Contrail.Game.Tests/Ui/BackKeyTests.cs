/*
 * Checks what the back key does on each screen, from the menu through the garage and a flight to
 * the complete screen. Each test starts the game with WithStored, walks to a screen with the
 * FlowSteps helpers, presses back and looks at which panels are up. Tap sets the key straight in
 * the input state, while the first test sends device presses through the bindings. One press has
 * to close or open one thing only, so the flight test depends on the order of its presses.
 */
using Contrail.Platform;
using static Contrail.Game.Tests.Ui.FlowSteps;

namespace Contrail.Game.Tests.Ui;

public class BackKeyTests
{
    [Fact]
    public void One_press_of_escape_or_the_pad_back_button_through_the_bindings_goes_back_once()
    {
        using var h = WithStored();
        h.RunFrames(2);
        h.TapDeviceKey(Key.Escape);
        // If one press were handled twice, the panel would open and close again at once and this
        // would fail.
        Assert.True(Screens.QuitPanel.ActiveSelf);
        h.TapDeviceButton(GamepadButton.East);
        Assert.False(Screens.QuitPanel.ActiveSelf);
        Assert.True(Screens.MenuPanel.ActiveSelf);
    }

    [Fact]
    public void Back_on_the_menu_opens_the_quit_panel_and_a_second_back_closes_it()
    {
        using var h = WithStored();
        h.RunFrames(2);
        Tap(h, Key.Escape);
        Assert.True(Screens.QuitPanel.ActiveSelf);
        Tap(h, Key.Escape);
        Assert.False(Screens.QuitPanel.ActiveSelf);
        Assert.True(Screens.MenuPanel.ActiveSelf);
    }

    [Fact]
    public void Back_walks_from_the_level_selection_to_the_garage_and_the_menu()
    {
        using var h = WithStored();
        ToLevelSelection(h);
        Tap(h, Key.Escape);
        Assert.True(Screens.GaragePanel.ActiveSelf);
        Tap(h, Key.Escape);
        Assert.True(Screens.MenuPanel.ActiveSelf);
        Assert.False(Screens.GaragePanel.ActiveSelf);
    }

    [Fact]
    public void Back_in_flight_closes_the_mission_card_then_one_hint_and_only_then_pauses()
    {
        using var h = WithStored();
        ToLevelSelection(h);
        StartFlight(h);
        Tap(h, Key.Escape);
        Assert.False(Screens.TargetPanel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        // The hold-steady hint of the first level closes on its own after 3 s.
        h.RunSeconds(3.5);
        Assert.False(Screens.HoldYourMobilePanel.ActiveSelf);
        // Two hints are put up together by hand to show that a press closes just one, the tilt
        // panel first.
        Screens.TiltPanel.SetActive(true);
        Screens.HitBalloonTutorial.SetActive(true);
        Tap(h, Key.Escape);
        Assert.False(Screens.TiltPanel.ActiveSelf);
        Assert.True(Screens.HitBalloonTutorial.ActiveSelf);
        Assert.False(Screens.PausePanel.ActiveSelf);
        Tap(h, Key.Escape);
        Assert.False(Screens.HitBalloonTutorial.ActiveSelf);
        Assert.False(Screens.PausePanel.ActiveSelf);
        // The first flight asks for the control choice; back keeps the steering in force as the answer.
        Tap(h, Key.Escape);
        Assert.False(h.Get("ControlPanel").ActiveSelf);
        // The stored key shows that back counted as an answer and did not merely hide the
        // question.
        Assert.True(h.Prefs.HasKey("ButtonControls"));
        Assert.False(Screens.PausePanel.ActiveSelf);
        Tap(h, Key.Escape);
        Assert.True(Screens.PausePanel.ActiveSelf);
        // The stopped clock is checked a moment after the pause panel shows, not in the same
        // frame.
        h.RunSeconds(0.4);
        Assert.Equal(0f, Time.TimeScale);
        Tap(h, Key.Escape);
        Assert.False(Screens.PausePanel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Back_while_only_the_loading_overlay_is_up_does_nothing()
    {
        using var h = WithStored();
        ToLevelSelection(h);
        h.Click("startBtn");
        // The loading overlay has just come up and the mission card has not. The checks below
        // cover the panels that back opens elsewhere.
        Tap(h, Key.Escape);
        Assert.True(Screens.LoadingPanel.ActiveSelf);
        Assert.False(Screens.QuitPanel.ActiveSelf);
        Assert.False(Screens.MenuPanel.ActiveSelf);
        Assert.False(Screens.PausePanel.ActiveSelf);
    }

    [Fact]
    public void Back_on_the_complete_screen_goes_to_the_menu_through_the_loading_overlay()
    {
        using var h = WithStored();
        Fly(h);
        // Brings up the complete screen directly, without flying the level to its end.
        Finish();
        Tap(h, Key.Escape);
        Assert.False(Screens.CompletePanel.ActiveSelf);
        Assert.True(Screens.LoadingPanel.ActiveSelf);
        h.RunUntil(() => Screens.MenuPanel.ActiveSelf, 3, "the menu");
    }
}
