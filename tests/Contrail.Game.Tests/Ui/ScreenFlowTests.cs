using Contrail.Game.Tests.Harness;
using Contrail.Platform;
using static Contrail.Game.Tests.Ui.FlowSteps;

namespace Contrail.Game.Tests.Ui;

public class ScreenFlowTests
{
    [Fact]
    public void Menu_to_garage_to_level_selection_refuses_a_locked_level_and_keeps_the_newest_one()
    {
        using var h = WithStored();
        ToLevelSelection(h);
        Assert.False(Screens.Garaj_panel.ActiveSelf);
        h.Click("level_3");
        Assert.Equal(0, Game_Manager.levelIndex);
        Assert.Equal("LEVEL 1 - FIRST FLIGHT", AfterFrame(h, Screens.lvl_heading));
        h.Click("backBtn_levelSelection");
        Assert.True(Screens.Garaj_panel.ActiveSelf);
        h.Click("backBtn_garaj");
        Assert.True(Screens.Menu_panel.ActiveSelf);
    }

    [Fact]
    public void A_level_that_needs_another_plane_sends_the_player_back_to_the_garage_behind_the_fade()
    {
        using var h = WithStored(("unlockLevels", 3));
        ToLevelSelection(h);
        Assert.Equal(3, Game_Manager.levelIndex);
        h.Click("startBtn");
        Assert.True(Screens.Garaj_panel.ActiveSelf);
        Assert.False(Screens.LevelSelection_panel.ActiveSelf);
        Assert.True(Screens.changeSpecificAeroPlane.ActiveSelf);
        Assert.Equal(2, Screens.planeSelectIndex);
        Assert.True(Screens.blackImg.GameObject.ActiveSelf);
        Assert.True(Screens.unlockTutorialObj.ActiveSelf);
        Assert.False(Screens.Loading_panel.ActiveSelf);
        h.RunUntil(() => !Screens.blackImg.GameObject.ActiveSelf, 1, "the fade to end");
        Assert.Equal(2, Game_Manager.instance.aeroplaneIndex);
        h.Click("changeBtn");
        Assert.False(Screens.changeSpecificAeroPlane.ActiveSelf);
        Assert.True(Screens.unlockTutorialObj.ActiveSelf);
    }

    [Fact]
    public void Start_loads_the_flight_behind_a_mission_card_that_stops_the_clock_until_it_is_closed()
    {
        using var h = WithStored();
        ToLevelSelection(h);
        h.Click("startBtn");
        Assert.True(Screens.Loading_panel.ActiveSelf);
        Assert.False(Screens.LevelSelection_panel.ActiveSelf);
        h.RunSeconds(1.5);
        Assert.False(Screens.GamePlay_panel.ActiveSelf);
        h.RunUntil(() => Screens.target_panel.ActiveSelf, 1.5, "the mission card");
        Assert.False(Screens.Loading_panel.ActiveSelf);
        Assert.True(Screens.GamePlay_panel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(1, h.Analytics.Count("level_start_VC_17"));
        Assert.Equal(Levels0Description(), Screens.targetText_targetPanel.Value.Replace('\n', ' '));
        float frozen = h.GameTime;
        h.RunSeconds(1);
        Assert.Equal(frozen, h.GameTime);
        h.Click("targetOkBtn");
        Assert.Equal(1f, Time.TimeScale);
        h.RunSeconds(0.5);
        Assert.True(h.GameTime > frozen);
    }

    [Fact]
    public void Pause_stops_the_clock_a_quarter_second_after_the_button_and_resume_starts_it()
    {
        using var h = WithStored();
        Fly(h);
        h.Click("pauseBtn");
        Assert.True(Screens.Pause_panel.ActiveSelf);
        Assert.False(Screens.GamePlay_panel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        h.RunSeconds(0.2);
        Assert.Equal(1f, Time.TimeScale);
        h.RunSeconds(0.1);
        Assert.Equal(0f, Time.TimeScale);
        h.Click("resumeBtn");
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Screens.GamePlay_panel.ActiveSelf);
        Assert.False(Screens.Pause_panel.ActiveSelf);
    }

    [Fact]
    public void Completing_a_level_rates_it_counts_the_rewards_and_stores_the_unlock_and_the_stars()
    {
        using var h = WithStored();
        Fly(h);
        var level = Screens.levelParentUI.Transform.GetChild(0).GameObject.GetComponent<Levels>()!;
        int coinsBefore = Game_Manager.Coin;
        Finish();
        Assert.True(Screens.Complete_panel.ActiveSelf);
        Assert.Equal(3, Screens.starObj.count);
        Assert.Equal("0", Screens.coinCompleteTxt.Value);
        h.RunSeconds(3.5);
        Assert.Equal(level.coin_completeMission.ToString(), Screens.coinCompleteTxt.Value);
        Assert.Equal(level.coin_getStar / 10 * 10, int.Parse(Screens.coinStarTxt.Value));
        Assert.Equal(level.coin_dontRetry / 10 * 10, int.Parse(Screens.coinDontRetryTxt.Value));
        int paid = level.coin_completeMission + level.coin_getStar + level.coin_dontRetry;
        Assert.Equal(coinsBefore + paid, Game_Manager.Coin);
        Assert.True(Screens.starObj.isFinished);
        Assert.Equal(1, h.Prefs.GetInt("unlockLevels"));
        Assert.Equal(3, h.Prefs.GetInt("level_0"));
        Assert.Equal(3, h.Prefs.GetInt("Star"));
        Assert.Equal(Game_Manager.Coin, h.Prefs.GetInt("Coin"));
        Assert.Equal(1, h.Analytics.Count("level_complete_VC_17"));
    }

    [Fact]
    public void A_replay_of_an_earlier_level_pays_half_and_adds_only_better_stars()
    {
        using var h = WithStored(("unlockLevels", 2), ("level_0", 2), ("Star", 2));
        ToLevelSelection(h);
        h.Click("level_0");
        StartFlight(h);
        h.Click("targetOkBtn");
        var level = Screens.levelParentUI.Transform.GetChild(0).GameObject.GetComponent<Levels>()!;
        Game_Manager.isRetryforCoin = false;
        Finish();
        h.RunSeconds(3.5);
        Assert.Equal(level.coin_completeMission / 2, int.Parse(Screens.coinCompleteTxt.Value));
        Assert.Equal(3, h.Prefs.GetInt("level_0"));
        Assert.Equal(3, Game_Manager.Star);
        Assert.Equal(2, h.Prefs.GetInt("unlockLevels"));
    }

    [Fact]
    public void A_fail_offers_retry_which_relaunches_as_a_retry_and_menu_which_goes_back_through_the_loading()
    {
        using var h = WithStored();
        Fly(h);
        Crash();
        Assert.True(Screens.Fail_panel.ActiveSelf);
        h.Click("retryBtn_fail");
        Assert.False(Screens.Fail_panel.ActiveSelf);
        Assert.True(Screens.GamePlay_panel.ActiveSelf);
        Assert.True(Screens.target_panel.ActiveSelf);
        Assert.True(Game_Manager.isRetryforCoin);
        Assert.Equal(1, h.Analytics.Count("level_restart_VC_17"));
        h.Click("targetOkBtn");
        Crash();
        h.Click("menuBtn_fail");
        Assert.True(Screens.Loading_panel.ActiveSelf);
        h.RunUntil(() => Screens.Menu_panel.ActiveSelf, 3, "the menu");
        Assert.False(Screens.Loading_panel.ActiveSelf);
        Assert.False(Screens.GamePlay_panel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_fail_after_the_finish_shows_no_fail_screen_but_still_hides_the_hints()
    {
        using var h = WithStored();
        Fly(h);
        Screens.Tilt_panel.SetActive(true);
        Game_Manager.isLevelCompleted = true;
        Crash();
        Assert.False(Screens.Fail_panel.ActiveSelf);
        Assert.False(Screens.Tilt_panel.ActiveSelf);
    }

    [Fact]
    public void Next_on_the_complete_screen_launches_the_next_level_with_its_start_event()
    {
        using var h = WithStored();
        Fly(h);
        Finish();
        h.RunFrames(2);
        h.Click("nextBtn_complete");
        Assert.Equal(1, Game_Manager.levelIndex);
        Assert.False(Screens.Complete_panel.ActiveSelf);
        Assert.True(Screens.target_panel.ActiveSelf);
        Assert.Equal(2, h.Analytics.Count("level_start_VC_17"));
    }

    private static string AfterFrame(GameHarness h, Text text)
    {
        h.RunFrames(1);
        return text.Value;
    }

    private static string Levels0Description() =>
        Screens.levelParentUI.Transform.GetChild(0).GameObject.GetComponent<Levels>()!.Description;
}
