/*
 * Checks where the buttons of the end screens lead and that a flight is paid only once. The tests
 * store the progress they need, fly the newest level with the FlowSteps helpers and call Finish to
 * bring up the complete screen. They then click through and check the panels, the session and the
 * stored values.
 */
using static Contrail.Game.Tests.Ui.FlowSteps;

namespace Contrail.Game.Tests.Ui;

public class EndScreenTests
{
    [Fact]
    public void Next_after_a_level_that_asks_for_another_plane_lands_on_the_level_selection_with_the_hint()
    {
        using var h = WithStored(("unlockLevels", 1));
        Fly(h);
        Assert.Equal(1, GameSession.Current.LevelIndex);
        Finish();
        h.Click("nextBtn_complete");
        Assert.True(Screens.LoadingPanel.ActiveSelf);
        Assert.Equal(1, Screens.PlaneSelectIndex);
        h.RunUntil(() => Screens.LevelSelectionPanel.ActiveSelf, 3, "the level selection");
        Assert.False(Screens.MenuPanel.ActiveSelf);
        Assert.True(Screens.UnlockTutorial.ActiveSelf);
    }

    [Fact]
    public void Next_on_the_last_level_opens_the_all_levels_screen_whose_ok_returns_to_the_menu()
    {
        // The last level's enemies need the armed plane (2): it is owned and selected.
        using var h = WithStored(("unlockLevels", 11), ("aeroplaneIndex", 2));
        // WithStored takes only whole numbers and has already loaded the scene, so this float is
        // stored afterwards and the scene loaded again to read it. Plane index 2 has the key
        // prefix A3, counted from one.
        h.Prefs.SetFloat("A3_isLock", 1f);
        h.Engine.Scenes.LoadSceneImmediate("Game_Play");
        Fly(h);
        Assert.Equal(11, GameSession.Current.LevelIndex);
        Finish();
        // Finishing the last level must not raise the unlocked index past 11.
        Assert.Equal(11, h.Prefs.GetInt("unlockLevels"));
        h.Click("nextBtn_complete");
        Assert.True(Screens.CompleteAllLevelsPanel.ActiveSelf);
        Assert.False(Screens.CompletePanel.ActiveSelf);
        h.Click("okBtn_completeAllLevel");
        Assert.True(Screens.MenuPanel.ActiveSelf);
        Assert.False(Screens.LoadingPanel.ActiveSelf);
    }

    [Fact]
    public void Rate_us_later_reopens_the_complete_screen_without_paying_the_flight_again()
    {
        using var h = WithStored();
        Fly(h);
        Finish();
        // Gives the payment time to finish, so the amount noted next is the full one.
        h.RunSeconds(3.5);
        int afterFirst = GameSession.Current.Coins;
        Screens.Popups.ShowRateUs();
        Assert.False(Screens.CompletePanel.ActiveSelf);
        h.Click("laterBtn_rateUs");
        Assert.True(Screens.CompletePanel.ActiveSelf);
        Assert.False(Screens.RateUsPanel.ActiveSelf);
        // The same wait again, so a second payment that came in late would be caught too.
        h.RunSeconds(3.5);
        Assert.Equal(afterFirst, GameSession.Current.Coins);
        Assert.Equal(afterFirst, h.Prefs.GetInt("Coin"));
        Assert.Equal(3, h.Prefs.GetInt("Star"));
    }
}
