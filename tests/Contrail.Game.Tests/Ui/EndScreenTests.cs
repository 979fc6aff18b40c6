using static Contrail.Game.Tests.Ui.FlowSteps;

namespace Contrail.Game.Tests.Ui;

public class EndScreenTests
{
    [Fact]
    public void Next_after_a_level_that_asks_for_another_plane_lands_on_the_level_selection_with_the_hint()
    {
        using var h = WithStored(("unlockLevels", 1));
        Fly(h);
        Assert.Equal(1, Game_Manager.levelIndex);
        Finish();
        h.Click("nextBtn_complete");
        Assert.True(Screens.Loading_panel.ActiveSelf);
        Assert.Equal(1, Screens.planeSelectIndex);
        h.RunUntil(() => Screens.LevelSelection_panel.ActiveSelf, 3, "the level selection");
        Assert.False(Screens.Menu_panel.ActiveSelf);
        Assert.True(Screens.unlockTutorialObj.ActiveSelf);
    }

    [Fact]
    public void Next_on_the_last_level_opens_the_all_levels_screen_whose_ok_returns_to_the_menu()
    {
        using var h = WithStored(("unlockLevels", 11));
        Fly(h);
        Assert.Equal(11, Game_Manager.levelIndex);
        Finish();
        Assert.Equal(11, h.Prefs.GetInt("unlockLevels"));
        h.Click("nextBtn_complete");
        Assert.True(Screens.completeAllLevels_panel.ActiveSelf);
        Assert.False(Screens.Complete_panel.ActiveSelf);
        h.Click("okBtn_completeAllLevel");
        Assert.True(Screens.Menu_panel.ActiveSelf);
        Assert.False(Screens.Loading_panel.ActiveSelf);
    }

    [Fact]
    public void Rate_us_later_reopens_the_complete_screen_and_pays_the_rewards_again()
    {
        using var h = WithStored();
        Fly(h);
        Finish();
        h.RunSeconds(3.5);
        int afterFirst = Game_Manager.Coin;
        Screens.show_rateUs_panel();
        Assert.False(Screens.Complete_panel.ActiveSelf);
        h.Click("laterBtn_rateUs");
        Assert.True(Screens.Complete_panel.ActiveSelf);
        Assert.False(Screens.RateUS_panel.ActiveSelf);
        h.RunSeconds(3.5);
        Assert.True(Game_Manager.Coin > afterFirst);
        Assert.Equal(3, h.Prefs.GetInt("Star"));
    }
}
