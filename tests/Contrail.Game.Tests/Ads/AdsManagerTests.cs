/*
 * Runs the whole game in a GameHarness and checks how AdsManager drives the simulated ad networks.
 * Tests let about 2.5 seconds of game time pass first, so that the consent step and the first
 * loads are done, then call the manager or send focus and pause notices to the engine. Results are
 * read from three places: the full-screen ad in Engine.Ads.Showing, the engine log, and the global
 * Time.TimeScale and AudioListener.Pause, which an ad or a loss of focus changes. Loads and
 * closings need further frames to run, while the focus handlers act at once.
 */
using Contrail.Game.Tests.Harness;
using Contrail.Platform;

namespace Contrail.Game.Tests.Ads;

public class AdsManagerTests
{
    /// <summary>
    /// Without JSON the harness gets a null data directory. With JSON, a settings.json is written
    /// into a uniquely named folder before the harness is built, so the settings are there when the
    /// game starts. The caller owns the harness and disposes it.
    /// </summary>
    private static GameHarness Start(string? settingsJson = null)
    {
        string? dir = null;
        if (settingsJson != null)
        {
            dir = Path.Combine(Path.GetTempPath(), "contrail-ads-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dir);
            File.WriteAllText(Path.Combine(dir, "settings.json"), settingsJson);
        }
        return new GameHarness(dataDirectory: dir);
    }

    private static AdsManager Ads(GameHarness game) => game.FindComponent<AdsManager>()!;

    /// <summary>
    /// Searches the whole log so far, so a hit shows that a line appeared at some time, not that
    /// the last step wrote it. Checks for absence have to come before any step that may log the
    /// text.
    /// </summary>
    private static bool Logged(GameHarness game, string text) => game.Engine.Log.Contains(text);

    /// <summary>Leaves the app and comes back, as alt-tab or minimising the window does.</summary>
    private static void LeaveAndReturn(GameHarness game)
    {
        // Focus goes before the pause and comes back after it. The two frames in each state let
        // per-frame code see the change before the test looks at the result.
        game.Engine.NotifyFocus(false);
        game.Engine.NotifyPause(true);
        game.RunFrames(2);
        game.Engine.NotifyPause(false);
        game.Engine.NotifyFocus(true);
        game.RunFrames(2);
    }

    [Fact]
    public void Start_up_initialises_both_networks_and_loads_the_banners_hidden_with_an_interstitial_and_an_app_open_ad()
    {
        using var game = Start();
        game.RunFrames(1);
        var ads = Ads(game);
        // Before the network answers there is no banner: showing one does nothing and says nothing.
        ads.ShowBanner();
        Assert.False(Logged(game, "Showing banner view."));

        // Long enough for the networks to answer. The same ShowBanner call that did nothing after
        // one frame has an effect once this has passed.
        game.RunSeconds(2.5);
        foreach (var line in new[] { "init", "Initialize Completed", "Loading banner ad.", "Loading Rect banner ad.", "Loading interstitial ad.", "Loading app open ad.", "Interstitial video loaded", "Rewarded video loaded" })
            Assert.True(Logged(game, line), $"missing log line \"{line}\"");
        Assert.True(Logged(game, "Interstitial ad loaded with response : "));
        Assert.True(Logged(game, "App open ad loaded with response : "));
        Assert.True(Logged(game, "Banner view loaded an ad with response : "));
        Assert.Equal(AdSize.Banner, ads.BannerView!.Size);
        Assert.Equal(AdPosition.Top, ads.BannerView.Position);
        Assert.Equal(AdSize.MediumRectangle, ads.RectangleBanner!.Size);
        // Loading alone must not put a banner on screen; both wait for a show call.
        Assert.False(ads.BannerView.IsVisible || ads.RectangleBanner.IsVisible);
        Assert.Contains(game.Engine.Settings.Ads.BannerKeyword, ads.BannerView.LastRequest!.Keywords);
        Assert.True(ads.IsTest);
        Assert.Equal(MobileAds.TestInterstitialId, ads.InterstitialId);
        Assert.Equal(VideoAds.TestGameId, game.Engine.Ads.Video.GameId);

        ads.ShowBanner();
        Assert.True(ads.BannerView.IsVisible);
        Assert.True(Logged(game, "Showing banner view."));
        // A banner is not a full-screen ad: Showing stays null and the clock keeps running.
        Assert.Null(game.Engine.Ads.Showing);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData("GamePlay_panel")]
    [InlineData("Menu_panel")]
    [InlineData("LevelSelection_panel")]
    public void A_banner_shown_over_an_end_or_pause_screen_goes_away_with_the_next_screen(string next)
    {
        using var game = Start();
        game.RunSeconds(2.5);
        var ads = Ads(game);
        ads.ShowBanner();
        ads.ShowRectBanner();
        Assert.True(ads.BannerView!.IsVisible);
        var panel = game.Get(next);
        // Switched off first so that switching it on is a real change, even for a panel that was
        // already open.
        panel.SetActive(false);
        panel.SetActive(true);
        Assert.False(ads.BannerView.IsVisible);
        // The level selection takes away only the standard banner; the other two screens take away
        // the rectangle as well.
        Assert.Equal(next == "LevelSelection_panel", ads.RectangleBanner!.IsVisible);
    }

    [Fact]
    public void A_banner_position_other_than_the_three_tops_leaves_the_game_without_a_standard_banner()
    {
        using var game = Start();
        var ads = Ads(game);
        // Set before the test runs any frame, because the position has to be known by the time the
        // banner is created.
        ads.TopCenter = false;
        ads.ConsentAttempts = 5;
        game.RunSeconds(2);
        Assert.Null(ads.BannerView);
        Assert.NotNull(ads.RectangleBanner);
        // With no standard banner there is nothing to hide, so the call must get by with the null
        // and log nothing.
        ads.HideBanner();
        Assert.False(Logged(game, "hiding banner view."));
    }

    [Fact]
    public void The_games_own_interstitial_shows_no_app_open_ad_on_return_but_the_next_return_does()
    {
        using var game = Start();
        game.RunSeconds(2.5);
        var ads = Ads(game);
        var services = game.Engine.Ads;
        int loads = services.Mobile.InterstitialLoads;

        ads.ShowMobileThenVideo();
        // The flag is up during the game's own interstitial too, whatever its name says. It marks
        // the coming return to the app as one that the game caused itself.
        Assert.True(GameSession.Current.IsAppOpenAdShowing);
        Assert.Equal(FullScreenAdKind.Interstitial, services.Showing!.Kind);
        game.RunFrames(3);
        // The ad covers the app: focus lost, clock stopped, audio paused.
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(AudioListener.Pause);
        // Three frames in, the countdown is still running, so Close refuses and returns false.
        Assert.False(services.Showing.Close());

        game.RunUntil(() => services.Showing == null, 8, "the interstitial to close after its countdown");
        // The extra second gives an unwanted app-open ad time to show up and the replacement
        // interstitial time to load. Only then do the checks for an empty screen and for exactly
        // one more load mean anything.
        game.RunSeconds(1);
        Assert.True(Logged(game, "Interstitial ad full screen content closed."));
        Assert.Equal(loads + 1, services.Mobile.InterstitialLoads);
        Assert.Null(services.Showing);
        Assert.False(GameSession.Current.IsAppOpenAdShowing);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(AudioListener.Pause);

        // This time the player left, not an ad, so the same return now brings the app-open ad.
        LeaveAndReturn(game);
        Assert.Equal(FullScreenAdKind.AppOpen, services.Showing?.Kind);
        Assert.True(ads.IsShowingAd);
        game.RunUntil(() => services.Showing == null, 6, "the app-open ad to close");
        game.RunSeconds(1);
        Assert.False(ads.IsShowingAd);
        Assert.True(Logged(game, "App open ad full screen content closed."));
        Assert.NotNull(ads.AppOpenAd);
    }

    [Fact]
    public void Without_a_loaded_interstitial_the_video_network_fills_in_and_a_new_interstitial_is_requested()
    {
        using var game = Start();
        game.RunSeconds(2.5);
        var ads = Ads(game);
        var services = game.Engine.Ads;
        // Destroying the ad and clearing the field puts the manager in the state of having no
        // interstitial loaded.
        ads.Interstitial!.Destroy();
        ads.Interstitial = null;
        int loads = services.Mobile.InterstitialLoads;

        ads.ShowMobileThenVideo();
        Assert.Equal(FullScreenAdKind.VideoInterstitial, services.Showing!.Kind);
        // The new request goes out in the same call that shows the video; no frame has run in
        // between.
        Assert.Equal(loads + 1, services.Mobile.InterstitialLoads);
        game.RunUntil(() => services.Showing == null, 8, "the video to close");
        game.RunSeconds(1);
        Assert.NotNull(ads.Interstitial);

        // With the refill loaded, the mobile network comes first again and the video network is
        // not used.
        ads.ShowMobileThenVideo();
        Assert.Equal(FullScreenAdKind.Interstitial, services.Showing!.Kind);
    }

    [Theory]
    [InlineData(239, true)]
    [InlineData(241, false)]
    public void An_app_open_ad_is_shown_on_return_only_while_it_is_younger_than_four_hours(int minutesLater, bool shown)
    {
        using var game = Start();
        game.RunSeconds(2.5);
        // Four hours are 240 minutes, so the two rows lie one minute either side of the limit. The
        // time is worked out once, which makes the clock stand still during the return.
        var later = DateTime.Now.AddMinutes(minutesLater);
        game.Engine.App.LocalClock = () => later;
        LeaveAndReturn(game);
        // When nothing is showing, the comparison with null gives false, which is what the
        // 241-minute row expects.
        Assert.Equal(shown, game.Engine.Ads.Showing?.Kind == FullScreenAdKind.AppOpen);
    }

    [Fact]
    public void A_rewarded_video_is_watched_to_the_end_and_its_unit_loads_again()
    {
        using var game = Start();
        game.RunSeconds(2.5);
        var ads = Ads(game);
        var services = game.Engine.Ads;
        string unit = ads.RewardedUnitId;
        Assert.True(services.Video.IsLoaded(unit));

        ads.ShowRewardBasedVideo(3);
        // The argument is stored in BannerLoads, where the test reads it back.
        Assert.Equal(3, ads.BannerLoads);
        Assert.Equal(FullScreenAdKind.RewardedVideo, services.Showing!.Kind);
        // Showing uses up the loaded video at once. The unit is ready again only after the video
        // has closed and a new load has finished.
        Assert.False(services.Video.IsLoaded(unit));
        game.RunUntil(() => services.Showing == null, 12, "the rewarded video to end");
        game.RunSeconds(1);
        Assert.True(Logged(game, "Rewarded video finished showing"));
        Assert.True(services.Video.IsLoaded(unit));
        // The video itself grants nothing; the reward is the facade's hand-over.
        Assert.Equal(0, game.Analytics.Count("rewarded_get_reward"));
    }

    [Fact]
    public void With_no_fill_every_load_fails_with_a_logged_error_and_the_interstitial_call_shows_nothing()
    {
        // A fill rate of 0 makes each load request come back empty, for both networks.
        using var game = Start("{ \"ads\": { \"fillRate\": 0 } }");
        game.RunSeconds(2.5);
        var ads = Ads(game);
        Assert.True(Logged(game, "Interstitial ad failed to load an ad with error : "));
        Assert.True(Logged(game, "Banner view failed to load an ad with error : "));
        Assert.True(Logged(game, "App open ad failed to load an ad with error : "));
        Assert.True(Logged(game, "Interstitial video failed to load - Interstitial_Desktop - NO_FILL - No fill."));
        Assert.Null(ads.Interstitial);

        ads.ShowMobileThenVideo();
        game.RunFrames(5);
        // With neither network able to fill, no ad opens, and the clock must not be left stopped
        // for one that never came.
        Assert.Null(game.Engine.Ads.Showing);
        Assert.Equal(1f, Time.TimeScale);
        ads.ShowOpenAd();
        Assert.True(Logged(game, "<color=red>App open ad is not ready yet.</color>"));
    }

    [Fact]
    public void The_consent_form_is_asked_once_per_installation()
    {
        using var game = Start();
        var services = game.Engine.Ads;
        // Keeps the form open until the test answers it, so it can be examined.
        services.AutoClose = false;
        game.RunUntil(() => services.Showing != null, 3, "the consent form");
        Assert.Equal(FullScreenAdKind.ConsentForm, services.Showing!.Kind);
        var request = services.Mobile.Consent.LastRequest!;
        Assert.Equal(ConsentDebugGeography.Eea, request.DebugGeography);
        Assert.Equal(2, request.TestDeviceIds.Count);
        Assert.False(request.TagForUnderAgeOfConsent);
        // The form does not pause the game.
        Assert.Equal(1f, Time.TimeScale);

        Assert.True(services.Showing.Decline());
        game.RunSeconds(2);
        Assert.Null(services.Showing);
        // Declining also counts as an answer: the status becomes Obtained, and only Personalised
        // records the refusal.
        Assert.Equal(ConsentStatus.Obtained, services.Mobile.Consent.Status);
        Assert.False(services.Mobile.Consent.Personalised);

        game.RestartGame();
        // The ad services are read from the engine again after the restart and automatic closing
        // is switched off again, so a form that did appear would still be up after the three
        // seconds.
        game.Engine.Ads.AutoClose = false;
        game.RunSeconds(3);
        Assert.Null(game.Engine.Ads.Showing);
    }

    [Fact]
    public void Focus_lost_stops_the_clock_and_the_audio_and_focus_regained_runs_them_again()
    {
        using var game = Start();
        game.RunSeconds(2.5);
        game.Engine.NotifyFocus(false);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(AudioListener.Pause);
        game.Engine.NotifyFocus(true);
        // No frame runs between the notices and the checks: the handlers change the clock and the
        // audio directly.
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(AudioListener.Pause);
    }

    [Theory]
    [InlineData("none", 1f)]
    [InlineData("Pause_panel", 0f)]
    [InlineData("target_panel", 0f)]
    public void Regaining_focus_runs_the_clock_unless_a_panel_that_stops_it_is_open(string panel, float scale)
    {
        using var game = Start();
        game.RunSeconds(2.5);
        var ui = ScreenRouter.Instance;
        // The row "none" matches neither test and opens nothing. A panel is opened before focus is
        // lost, so the clock must stay at 0 on return while the audio resumes in all three rows.
        if (panel == "Pause_panel") ui.PausePanel.SetActive(true);
        if (panel == "target_panel") ui.TargetPanel.SetActive(true);
        game.Engine.NotifyFocus(false);
        Assert.Equal(0f, Time.TimeScale);
        game.Engine.NotifyFocus(true);
        Assert.Equal(scale, Time.TimeScale);
        Assert.False(AudioListener.Pause);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Losing_focus_in_flight_keeps_the_screen_awake_unless_a_pause_or_end_panel_is_up(bool pausePanel, bool keepAwake)
    {
        using var game = Start();
        game.RunSeconds(2.5);
        var gm = GameManager.Instance;
        // Swapping the two worlds is enough to count as being in flight, without going through a
        // launch.
        gm.GarageWorld.SetActive(false);
        gm.AirportWorld.SetActive(true);
        ScreenRouter.Instance.PausePanel.SetActive(pausePanel);
        // Starts at the opposite of the expected value, so the test passes only if losing focus
        // really writes the setting.
        game.Engine.App.PreventScreenSleep = !keepAwake;
        game.Engine.NotifyFocus(false);
        Assert.Equal(keepAwake, game.Engine.App.PreventScreenSleep);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void The_facade_shows_nothing_and_only_chooses_interstitial_units_it_knows()
    {
        using var game = Start();
        game.RunFrames(1);
        var facade = ScreenAds.Instance!;
        facade.FailInterstitialId = "fail-unit";
        facade.InterstitialId = "start";
        // A value the facade has no unit for leaves the current id alone, while Fail below copies
        // FailInterstitialId into InterstitialId.
        facade.CustomInterstitialRequest((InterstitialType)7);
        Assert.Equal("start", facade.InterstitialId);
        facade.CustomInterstitialRequest(InterstitialType.Fail);
        Assert.Equal("fail-unit", facade.InterstitialId);
        facade.ShowBannerForScreen("top");
        facade.GetReward();
        game.RunFrames(2);
        Assert.Null(game.Engine.Ads.Showing);
    }
}
