/*
 * Checks the share button's cooldown and what the game does when the host reports lost focus, a
 * pause or low memory. The share tests replace the app's LocalClock, because the cooldown is
 * worked out from the stored "shareTime" and that clock. Running frames lets the game look at the
 * clock but does not move it, so a test sets the time first and then runs a frame to see the label
 * and button change. The last two tests call the engine's notifications directly and count the
 * reports or requests that follow.
 */
using Contrail.Game.Tests.Harness;
using Contrail.Platform;

namespace Contrail.Game.Tests.Services;

public class ShareAndPauseTests
{
    /// <summary>
    /// Falls on a whole second, so nothing is lost when the time is stored as text without
    /// fractions.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 3, 14, 12, 0, 0);

    private static Text Label(Button button) => button.Transform.GetChild(0).GameObject.GetComponent<Text>()!;


    [Fact]
    public void On_a_fresh_install_the_first_frame_stores_the_time_and_the_button_says_share()
    {
        using var game = new GameHarness();
        game.Engine.App.LocalClock = () => Noon;
        game.RunFrames(1);
        Assert.Equal("03/14/2026 12:00:00", game.Prefs.GetString("shareTime"));
        var button = ScreenRouter.Instance.ShareButton;
        Assert.True(button.Interactable);
        Assert.Equal("SHARE", Label(button).Value);
        Assert.True(GameManager.Instance.IsSharable);
        Assert.True(GameManager.Instance.IsFirstShare);
    }

    [Fact]
    public void A_share_copies_the_link_counts_down_every_second_and_comes_back_under_two_seconds_left()
    {
        using var game = new GameHarness();
        var now = Noon;
        game.Engine.App.LocalClock = () => now;
        game.RunFrames(2);
        var gm = GameManager.Instance;
        Assert.Equal(300f, gm.ShareCooldownSeconds);
        var button = ScreenRouter.Instance.ShareButton;

        game.Click("shareBtn");
        Assert.Equal(game.Engine.Settings.ShareLink, game.Engine.App.ClipboardText);
        Assert.Contains("referrer=utm-source%3Dshare", game.Engine.App.ClipboardText);
        Assert.True(game.Get("ShareNotice_panel").ActiveInHierarchy);
        // 299.6 seconds are left, and the label drops the fraction: 00:04:59, not 00:05:00.
        now = now.AddMilliseconds(400);
        game.RunFrames(1);
        Assert.False(button.Interactable);
        Assert.Equal("00:04:59", Label(button).Value);
        now = now.AddSeconds(1);
        game.RunFrames(1);
        Assert.Equal("00:04:58", Label(button).Value);

        // Only game time passes here, which closes the notice. The replaced clock stays at 1.4
        // seconds after noon.
        game.RunSeconds(3);
        Assert.False(game.Get("ShareNotice_panel").ActiveInHierarchy);

        // 2.1 seconds are left, so the button stays off. At 298.1 there are 1.9 left and it comes
        // back, which puts the switch at two seconds and not at zero.
        now = Noon.AddSeconds(297.9);
        game.RunFrames(1);
        Assert.False(button.Interactable);
        now = Noon.AddSeconds(298.1);
        game.RunFrames(1);
        Assert.True(button.Interactable);
        Assert.Equal("SHARE", Label(button).Value);
        Assert.True(gm.IsSharable);
    }

    [Fact]
    public void A_cooldown_of_two_seconds_or_less_gives_the_button_back_on_the_next_frame()
    {
        using var game = new GameHarness();
        var now = Noon;
        game.Engine.App.LocalClock = () => now;
        game.RunFrames(1);
        GameManager.Instance.ShareCooldownSeconds = 2f;
        GameManager.Instance.Share.ShareGame();
        Assert.False(GameManager.Instance.IsSharable);
        // One short frame leaves 1.983 seconds, already under the two-second threshold.
        now = now.AddMilliseconds(17);
        game.RunFrames(1);
        Assert.True(ScreenRouter.Instance.ShareButton.Interactable);
    }

    [Fact]
    public void The_cooldown_carries_on_across_a_restart_of_the_game()
    {
        using var game = new GameHarness();
        game.Engine.App.LocalClock = () => Noon;
        game.RunFrames(1);
        GameManager.Instance.Share.ShareGame();
        game.RunFrames(1);

        game.RestartGame();
        // The clock is set again before the first frame after the restart, since that frame works
        // out the time left: 300 - 100 = 200 seconds, or 00:03:20.
        game.Engine.App.LocalClock = () => Noon.AddSeconds(100);
        game.RunFrames(1);
        var button = ScreenRouter.Instance.ShareButton;
        Assert.False(button.Interactable);
        Assert.Equal("00:03:20", Label(button).Value);
        Assert.False(GameManager.Instance.IsFirstShare);
    }

    [Fact]
    public void A_clock_set_back_after_a_share_waits_the_cooldown_at_most()
    {
        using var game = new GameHarness();
        var now = Noon;
        game.Engine.App.LocalClock = () => now;
        game.RunFrames(1);
        GameManager.Instance.Share.ShareGame();
        // Taken as it is, the stored time would now lie a day ahead and the wait would be 86,700
        // seconds.
        now = Noon.AddDays(-1);
        game.RunFrames(1);
        var button = ScreenRouter.Instance.ShareButton;
        Assert.Equal("00:05:00", Label(button).Value);
        // One second is left of a wait counted from the set-back time. Capping the time left at
        // 300 without moving the stored start would still show the full five minutes here.
        now = now.AddSeconds(299);
        game.RunFrames(1);
        Assert.True(button.Interactable);
    }

    [Fact]
    public void A_stored_time_that_cannot_be_read_leaves_the_button_as_it_was_without_breaking_the_frame()
    {
        using var game = new GameHarness();
        game.Engine.App.LocalClock = () => Noon;
        game.Prefs.SetString("shareTime", "not a time");
        var button = ScreenRouter.Instance.ShareButton;
        // The button and label get values that a normal update would replace, so a frame that
        // touched either one would show.
        button.Interactable = false;
        Label(button).Value = "before";
        game.RunFrames(5);
        Assert.False(button.Interactable);
        Assert.Equal("before", Label(button).Value);
        Assert.False(GameManager.Instance.IsSharable);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(4, 5)]
    [InlineData(0, 1)]
    public void Sending_the_app_to_the_background_reports_where_the_player_was(int levelIndex, int exit)
    {
        using var game = new GameHarness();
        game.RunFrames(2);
        var gm = GameManager.Instance;
        if (levelIndex >= 0)
        {
            GameSession.Current.LevelIndex = levelIndex;
            // A flight is told from the menu by the garage world being off, so setting the level
            // index alone would not be enough.
            gm.GarageWorld.SetActive(false);
        }
        // Minimising: the window loses the focus and the app is paused; one report.
        game.Engine.NotifyFocus(false);
        game.Engine.NotifyPause(true);
        game.Engine.NotifyPause(false);
        game.Engine.NotifyFocus(true);
        // Single fails on no report as well as on two, so the focus loss and the pause together
        // have to give exactly one.
        var reports = game.Analytics.Events.Where(e => e.Name == "homeBtn" + ScreenRouter.Instance.AnalyticsSuffix).ToList();
        Assert.Equal("homeBtn_VC_17", reports.Single().Name);
        Assert.Equal(exit, reports.Single().Values["exit"]);

        // Another window taking the focus is leaving the app too.
        game.Engine.NotifyFocus(false);
        game.Engine.NotifyFocus(true);
        Assert.Equal(2, game.Analytics.Count("homeBtn_VC_17"));
    }

    [Fact]
    public void A_low_memory_warning_asks_the_host_to_drop_unused_assets()
    {
        using var game = new GameHarness();
        game.RunFrames(1);
        int unloads = 0;
        game.Engine.App.UnloadUnusedAssetsRequested += () => unloads++;
        game.Engine.App.RaiseLowMemory();
        Assert.Equal(1, unloads);
    }
}
