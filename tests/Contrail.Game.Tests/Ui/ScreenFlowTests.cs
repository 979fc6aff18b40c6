/*
 * Follows the player through the whole chain of screens: menu, garage, level selection, loading,
 * flight, pause, and the complete or fail screen. ToLevelSelection, StartFlight and Fly bring a
 * game to the point a test needs, and Finish and Crash end the flight. The tests check which
 * panels are active, what was stored, and whether the game clock runs. The mission card and the
 * pause both stop that clock through Time.TimeScale while the harness goes on running frames, so a
 * card left open keeps the flight standing still.
 */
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
        Assert.False(Screens.GaragePanel.ActiveSelf);
        h.Click("level_3");
        Assert.Equal(0, GameSession.Current.LevelIndex);
        // The heading is read after one more frame, so that it has had the chance to follow the
        // selection.
        Assert.Equal("LEVEL 1 - FIRST FLIGHT", AfterFrame(h, Screens.LevelHeading));
        h.Click("backBtn_levelSelection");
        Assert.True(Screens.GaragePanel.ActiveSelf);
        h.Click("backBtn_garaj");
        Assert.True(Screens.MenuPanel.ActiveSelf);
    }

    [Fact]
    public void A_level_that_needs_another_plane_sends_the_player_back_to_the_garage_behind_the_fade()
    {
        // An unlocked index of 3 also selects level 3, which asks for plane 2, while the garage
        // still holds another one.
        using var h = WithStored(("unlockLevels", 3));
        ToLevelSelection(h);
        Assert.Equal(3, GameSession.Current.LevelIndex);
        h.Click("startBtn");
        Assert.True(Screens.GaragePanel.ActiveSelf);
        Assert.False(Screens.LevelSelectionPanel.ActiveSelf);
        Assert.True(Screens.RequiredPlanePanel.ActiveSelf);
        // The selection moves to plane 2 at once, but the game's PlaneIndex is checked only after
        // the fade has ended.
        Assert.Equal(2, Screens.PlaneSelectIndex);
        Assert.True(Screens.PlaneChangeFade.GameObject.ActiveSelf);
        Assert.True(Screens.UnlockTutorial.ActiveSelf);
        Assert.False(Screens.LoadingPanel.ActiveSelf);
        h.RunUntil(() => !Screens.PlaneChangeFade.GameObject.ActiveSelf, 1, "the fade to end");
        Assert.Equal(2, GameManager.Instance.PlaneIndex);
        h.Click("changeBtn");
        Assert.False(Screens.RequiredPlanePanel.ActiveSelf);
        Assert.True(Screens.UnlockTutorial.ActiveSelf);
    }

    [Fact]
    public void Start_loads_the_flight_behind_a_mission_card_that_stops_the_clock_until_it_is_closed()
    {
        using var h = WithStored();
        ToLevelSelection(h);
        h.Click("startBtn");
        Assert.True(Screens.LoadingPanel.ActiveSelf);
        Assert.False(Screens.LevelSelectionPanel.ActiveSelf);
        // After 1.5 seconds the HUD must still be hidden, and the card has to come within another
        // 1.5, which puts the loading between 1.5 and 3 seconds.
        h.RunSeconds(1.5);
        Assert.False(Screens.HudPanel.ActiveSelf);
        h.RunUntil(() => Screens.TargetPanel.ActiveSelf, 1.5, "the mission card");
        Assert.False(Screens.LoadingPanel.ActiveSelf);
        Assert.True(Screens.HudPanel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(1, h.Analytics.Count("level_start_VC_17"));
        // The card may break the description over lines, so line breaks are turned back into
        // spaces before comparing.
        Assert.Equal(Levels0Description(), Screens.TargetPanelText.Value.Replace('\n', ' '));
        float frozen = h.GameTime;
        // The harness runs a full second of frames, yet the game time must not move at all.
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
        Assert.True(Screens.PausePanel.ActiveSelf);
        Assert.False(Screens.HudPanel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        // The two waits lie on either side of the delay: at 0.2 seconds the clock still runs, and
        // at 0.3 it has stopped.
        h.RunSeconds(0.2);
        Assert.Equal(1f, Time.TimeScale);
        h.RunSeconds(0.1);
        Assert.Equal(0f, Time.TimeScale);
        h.Click("resumeBtn");
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Screens.HudPanel.ActiveSelf);
        Assert.False(Screens.PausePanel.ActiveSelf);
    }

    [Theory]
    [InlineData("resumeBtn")]
    [InlineData("restartBtn_pause")]
    public void Leaving_the_pause_before_its_quarter_second_cancels_the_clock_stop(string button)
    {
        using var h = WithStored();
        Fly(h);
        h.RunSeconds(1);
        h.Click("pauseBtn");
        // At 0.1 seconds the clock stop is still pending. If leaving did not cancel it, it would
        // strike after the resume and freeze the flight.
        h.RunSeconds(0.1);
        h.Click(button);
        // A restart brings up the mission card, which stops the clock itself, whereas resume shows
        // none; the card is closed only when it is there.
        if (Screens.TargetPanel.ActiveSelf) h.Click("targetOkBtn");
        float resumed = h.GameTime;
        h.RunSeconds(1);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(h.GameTime > resumed + 0.9f, $"the clock stood still at {h.GameTime:0.00} s");
        // A restarted flight gets going: the hold-steady card goes with the take-off wait.
        h.RunSeconds(1);
        Assert.False(Screens.HoldYourMobilePanel.ActiveSelf);
    }

    [Fact]
    public void An_ad_taking_the_focus_at_pause_leaves_the_pause_banner_and_a_clock_that_runs_after_resume()
    {
        using var h = WithStored();
        Fly(h);
        h.RunSeconds(1);
        // Counted before the pause, so that only a banner asked for from here on can satisfy the
        // check below.
        int banners = h.Engine.Log.Entries.Count(e => e.Message == "Showing banner view.");
        h.Click("pauseBtn");
        // The focus goes and comes back inside the pause delay. The waits add up to 0.4 seconds,
        // so the stop must still have taken place by then.
        h.Engine.NotifyFocus(false);
        h.RunSeconds(0.1);
        h.Engine.NotifyFocus(true);
        h.RunSeconds(0.3);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(h.Engine.Log.Entries.Count(e => e.Message == "Showing banner view.") > banners, "the pause screen's banner was never asked for");
        h.Click("resumeBtn");
        float resumed = h.GameTime;
        h.RunSeconds(1);
        Assert.True(h.GameTime > resumed + 0.9f, $"the clock stood still at {h.GameTime:0.00} s");
    }

    [Fact]
    public void Completing_a_level_rates_it_stores_the_coins_at_once_and_counts_them_up_on_show()
    {
        using var h = WithStored();
        Fly(h);
        var level = Screens.LevelButtons.Transform.GetChild(0).GameObject.GetComponent<LevelCard>()!;
        int coinsBefore = GameSession.Current.Coins;
        // A first flight without a retry earns all three parts: the mission, the stars and the
        // bonus for not retrying.
        int paid = level.CoinCompleteMission + level.CoinGetStar + level.CoinDontRetry;
        Finish();
        // A game killed during the count keeps the flight's coins; the total label still shows the old balance.
        Assert.Equal(coinsBefore + paid, h.Prefs.GetInt("Coin"));
        Assert.Equal(coinsBefore.ToString(), Screens.CoinText[0].Value);
        Assert.True(Screens.CompletePanel.ActiveSelf);
        Assert.Equal(3, Screens.StarReveal.Count);
        Assert.Equal("0", Screens.CoinCompleteText.Value);
        h.RunSeconds(3.5);
        Assert.Equal(level.CoinCompleteMission.ToString(), Screens.CoinCompleteText.Value);
        // These two labels end on a multiple of ten, so an amount of 205 would show 200. The
        // balance checked below still receives the full amount.
        Assert.Equal(level.CoinGetStar / 10 * 10, int.Parse(Screens.CoinStarText.Value));
        Assert.Equal(level.CoinDontRetry / 10 * 10, int.Parse(Screens.CoinDontRetryText.Value));
        Assert.Equal(coinsBefore + paid, GameSession.Current.Coins);
        Assert.Equal((coinsBefore + paid).ToString(), Screens.CoinText[0].Value);
        Assert.True(Screens.StarReveal.IsFinished);
        Assert.Equal(1, h.Prefs.GetInt("unlockLevels"));
        Assert.Equal(3, h.Prefs.GetInt("level_0"));
        Assert.Equal(3, h.Prefs.GetInt("Star"));
        Assert.Equal(GameSession.Current.Coins, h.Prefs.GetInt("Coin"));
        Assert.Equal(1, h.Analytics.Count("level_complete_VC_17"));
    }

    [Fact]
    public void A_replay_of_an_earlier_level_pays_half_and_adds_only_better_stars()
    {
        // Two stars are already stored for this level and in the total. A three-star replay adds
        // only the one that is new, giving 2 + 1 = 3 and not 5.
        using var h = WithStored(("unlockLevels", 2), ("level_0", 2), ("Star", 2));
        ToLevelSelection(h);
        h.Click("level_0");
        StartFlight(h);
        h.Click("targetOkBtn");
        var level = Screens.LevelButtons.Transform.GetChild(0).GameObject.GetComponent<LevelCard>()!;
        // HasRetried lives in the shared session, so it is cleared to make this flight count as a
        // first try.
        GameSession.Current.HasRetried = false;
        Finish();
        h.RunSeconds(3.5);
        Assert.Equal(level.CoinCompleteMission / 2, int.Parse(Screens.CoinCompleteText.Value));
        Assert.Equal(3, h.Prefs.GetInt("level_0"));
        Assert.Equal(3, GameSession.Current.Stars);
        // Replaying level 0 must not move the newest level, which stays at 2.
        Assert.Equal(2, h.Prefs.GetInt("unlockLevels"));
    }

    [Fact]
    public void A_fail_offers_retry_which_relaunches_as_a_retry_and_menu_which_goes_back_through_the_loading()
    {
        using var h = WithStored();
        Fly(h);
        Crash();
        Assert.True(Screens.FailPanel.ActiveSelf);
        h.Click("retryBtn_fail");
        // Retry goes straight back to the flight: the HUD and the mission card are up right after
        // the click, with no wait for a loading screen.
        Assert.False(Screens.FailPanel.ActiveSelf);
        Assert.True(Screens.HudPanel.ActiveSelf);
        Assert.True(Screens.TargetPanel.ActiveSelf);
        Assert.True(GameSession.Current.HasRetried);
        Assert.Equal(1, h.Analytics.Count("level_restart_VC_17"));
        h.Click("targetOkBtn");
        Crash();
        h.Click("menuBtn_fail");
        Assert.True(Screens.LoadingPanel.ActiveSelf);
        // The menu, unlike retry, is reached through the loading screen, so it is waited for. The
        // clock must run again once it is there.
        h.RunUntil(() => Screens.MenuPanel.ActiveSelf, 3, "the menu");
        Assert.False(Screens.LoadingPanel.ActiveSelf);
        Assert.False(Screens.HudPanel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_fail_after_the_finish_shows_no_fail_screen_but_still_hides_the_hints()
    {
        using var h = WithStored();
        Fly(h);
        // The hint is switched on by hand so that hiding it can be seen, and the completed flag is
        // set directly, without going through the complete screen.
        Screens.TiltPanel.SetActive(true);
        GameSession.Current.IsLevelCompleted = true;
        Crash();
        Assert.False(Screens.FailPanel.ActiveSelf);
        Assert.False(Screens.TiltPanel.ActiveSelf);
    }

    [Fact]
    public void Next_on_the_complete_screen_launches_the_next_level_with_its_start_event()
    {
        using var h = WithStored();
        Fly(h);
        Finish();
        h.RunFrames(2);
        h.Click("nextBtn_complete");
        Assert.Equal(1, GameSession.Current.LevelIndex);
        Assert.False(Screens.CompletePanel.ActiveSelf);
        Assert.True(Screens.TargetPanel.ActiveSelf);
        // One start event comes from the launch in Fly and the second from Next.
        Assert.Equal(2, h.Analytics.Count("level_start_VC_17"));
    }

    private static string AfterFrame(GameHarness h, Text text)
    {
        h.RunFrames(1);
        return text.Value;
    }

    /// <summary>
    /// Reads the text from the first level's card, so the test follows the content instead of
    /// repeating it.
    /// </summary>
    private static string Levels0Description() =>
        Screens.LevelButtons.Transform.GetChild(0).GameObject.GetComponent<LevelCard>()!.Description;
}
