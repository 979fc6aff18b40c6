using Contrail.Platform;
using static Contrail.Game.Tests.Ui.FlowSteps;

namespace Contrail.Game.Tests.Ui;

public class BackKeyTests
{
    [Fact]
    public void Back_on_the_menu_opens_the_quit_panel_and_a_second_back_closes_it()
    {
        using var h = WithStored();
        h.RunFrames(2);
        Tap(h, Key.Escape);
        Assert.True(Screens.Quit_panel.ActiveSelf);
        Tap(h, Key.Escape);
        Assert.False(Screens.Quit_panel.ActiveSelf);
        Assert.True(Screens.Menu_panel.ActiveSelf);
    }

    [Fact]
    public void Back_walks_from_the_level_selection_to_the_garage_and_the_menu()
    {
        using var h = WithStored();
        ToLevelSelection(h);
        Tap(h, Key.Escape);
        Assert.True(Screens.Garaj_panel.ActiveSelf);
        Tap(h, Key.Escape);
        Assert.True(Screens.Menu_panel.ActiveSelf);
        Assert.False(Screens.Garaj_panel.ActiveSelf);
    }

    [Fact]
    public void Back_in_flight_closes_the_mission_card_then_one_hint_and_only_then_pauses()
    {
        using var h = WithStored();
        ToLevelSelection(h);
        StartFlight(h);
        Tap(h, Key.Escape);
        Assert.False(Screens.target_panel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        // The hold-steady hint of the first level closes on its own after 3 s.
        h.RunSeconds(3.5);
        Assert.False(Screens.holdYourMobile_panel.ActiveSelf);
        Screens.Tilt_panel.SetActive(true);
        Screens.hit_balloon_tutorial.SetActive(true);
        Tap(h, Key.Escape);
        Assert.False(Screens.Tilt_panel.ActiveSelf);
        Assert.True(Screens.hit_balloon_tutorial.ActiveSelf);
        Assert.False(Screens.Pause_panel.ActiveSelf);
        Tap(h, Key.Escape);
        Assert.False(Screens.hit_balloon_tutorial.ActiveSelf);
        Assert.False(Screens.Pause_panel.ActiveSelf);
        Tap(h, Key.Escape);
        Assert.True(Screens.Pause_panel.ActiveSelf);
        h.RunSeconds(0.4);
        Assert.Equal(0f, Time.TimeScale);
        Tap(h, Key.Escape);
        Assert.False(Screens.Pause_panel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Back_while_only_the_loading_overlay_is_up_does_nothing()
    {
        using var h = WithStored();
        ToLevelSelection(h);
        h.Click("startBtn");
        Tap(h, Key.Escape);
        Assert.True(Screens.Loading_panel.ActiveSelf);
        Assert.False(Screens.Quit_panel.ActiveSelf);
        Assert.False(Screens.Menu_panel.ActiveSelf);
        Assert.False(Screens.Pause_panel.ActiveSelf);
    }

    [Fact]
    public void Back_on_the_complete_screen_goes_to_the_menu_through_the_loading_overlay()
    {
        using var h = WithStored();
        Fly(h);
        Finish();
        Tap(h, Key.Escape);
        Assert.False(Screens.Complete_panel.ActiveSelf);
        Assert.True(Screens.Loading_panel.ActiveSelf);
        h.RunUntil(() => Screens.Menu_panel.ActiveSelf, 3, "the menu");
    }
}
