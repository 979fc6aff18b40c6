/*
 * Covers what opens over the main menu: settings with the volume sliders, the coin offers, rate
 * us, more games and the short notices. Each test opens its pop-up with a click, acts as a player
 * would, and then compares the session with what was stored in Prefs. Outside effects are read
 * from the engine's own records, such as the showing ad, the clipboard, the last opened URL and
 * the analytics counts. DragTo moves sliders by pointer, and Notice gives the message now on
 * screen.
 */
using System.Numerics;
using Contrail.Game.Tests.Harness;
using Contrail.Platform;
using static Contrail.Game.Tests.Ui.FlowSteps;

namespace Contrail.Game.Tests.Ui;

public class MenuPopupTests
{
    /// <summary>Presses the pointer on the slider at that share of its width and lets go, through the real pointer path.</summary>
    private static void DragTo(GameHarness h, string sliderName, float share)
    {
        var slider = h.Get(sliderName).GetComponent<Slider>()!;
        var r = slider.ScreenRect;
        // Aims at mid height and at the given share of the width: a slider starting at x 100 and
        // 200 wide is pressed at 150 for a share of 0.25.
        var at = new Vector2(r.X + r.Width * share, r.Y + r.Height / 2f);
        // The topmost hit must be the slider itself. If something covers it, the test stops here
        // rather than at a puzzling volume later.
        Assert.Same(slider.GameObject, h.Engine.UI.Raycast(at));
        var input = h.Engine.Input;
        // Press and release each get an input frame of their own, so the UI sees the pointer down
        // in one frame and up in the next. The closing BeginFrame starts a new input frame for
        // whatever the test does next.
        input.BeginFrame();
        input.SetPointer(at, true);
        h.RunFrames(1);
        input.BeginFrame();
        input.SetPointer(at, false);
        h.RunFrames(1);
        input.BeginFrame();
    }

    [Fact]
    public void The_volume_sliders_store_the_two_volumes_beside_the_toggles_and_the_next_run_starts_from_them()
    {
        using var h = WithStored();
        h.RunFrames(2);
        h.Click("settingsBtn");
        h.Click("tab_audio");
        DragTo(h, "sound_slider", 0.25f);
        DragTo(h, "music_slider", 0.5f);
        Assert.Equal(0.25f, h.Engine.PlayerSettings.Audio.Effects, 2);
        Assert.Equal(0.5f, h.Engine.PlayerSettings.Audio.Music, 2);
        // The default of -1 tells a key that was never written from a stored 0 or 1.
        Assert.Equal(1, h.Prefs.GetInt("isSound", -1));
        Assert.Equal(1, h.Prefs.GetInt("isMusic", -1));

        // Effects turned off: a volume change keeps them off.
        h.Click("sound_toggle");
        DragTo(h, "sound_slider", 0.8f);
        Assert.False(GameSession.Current.IsSoundOn);
        Assert.Equal(0, h.Prefs.GetInt("isSound", -1));

        h.Click("closeBtn_settings");
        Assert.False(h.Get("Settings_panel").ActiveSelf);
        // After the restart the values can only come from storage: the effects volume must be the
        // last drag, 0.8 and not 0.25, with the sound still off.
        h.RestartGame();
        h.RunFrames(2);
        Assert.Equal(0.8f, h.Engine.PlayerSettings.Audio.Effects, 2);
        Assert.Equal(0.5f, h.Engine.PlayerSettings.Audio.Music, 2);
        Assert.Equal(0, h.Prefs.GetInt("isSound", -1));
    }

    [Theory]
    [InlineData("settingsBtn", "Settings_panel")]
    [InlineData("coinOfferBtn", "inApp_panel")]
    public void Back_with_a_menu_pop_up_up_closes_it_rather_than_quitting_and_enter_does_not_start_play(string button, string popup)
    {
        using var h = WithStored();
        h.RunFrames(2);
        h.Click(button);
        Tap(h, Key.Escape);
        Assert.False(h.Get(popup).ActiveSelf);
        Assert.False(Screens.QuitPanel.ActiveSelf);
        // With no pop-up left, Back now brings up the quit question; the press after it dismisses
        // that, so the menu button can be clicked again.
        Tap(h, Key.Escape);
        Assert.True(Screens.QuitPanel.ActiveSelf);
        Tap(h, Key.Escape);

        h.Click(button);
        Tap(h, Key.Enter);
        Assert.True(Screens.MenuPanel.ActiveSelf);
        Assert.False(Screens.GaragePanel.ActiveSelf);
    }

    [Fact]
    public void A_rewarded_video_watched_to_the_end_pays_a_thousand_coins_and_stores_them()
    {
        // A plain GameHarness has a video to show after this wait, whereas the WithStored game in
        // the next test gets the notice after the same wait and clicks.
        using var game = new GameHarness();
        game.RunSeconds(2.5);
        int coins = GameSession.Current.Coins;
        game.Click("coinOfferBtn");
        game.Click("videoOfferBtn");
        Assert.Equal(1, game.Analytics.Count("rewarded_request"));
        Assert.Equal(FullScreenAdKind.RewardedVideo, game.Engine.Ads.Showing?.Kind);
        // The request is counted at once, but the reward must not be while the video is still
        // showing.
        Assert.Equal(0, game.Analytics.Count("rewarded_get_reward"));
        game.RunUntil(() => game.Engine.Ads.Showing == null, 12, "the rewarded video to end");
        game.RunSeconds(1.5);
        Assert.Equal(1, game.Analytics.Count("rewarded_get_reward"));
        Assert.Equal(coins + 1000, GameSession.Current.Coins);
        Assert.Equal(coins + 1000, game.Prefs.GetInt("Coin", -1));
        Assert.False(game.Get("noRewarded_panel").ActiveSelf);
    }

    [Fact]
    public void Without_a_video_ready_the_offer_says_so_and_pays_nothing()
    {
        using var h = WithStored();
        h.RunSeconds(2.5);
        int coins = GameSession.Current.Coins;
        h.Click("coinOfferBtn");
        h.Click("videoOfferBtn");
        Assert.True(h.Get("noRewarded_panel").ActiveInHierarchy);
        Assert.Null(h.Engine.Ads.Showing);
        Assert.Equal(1, h.Analytics.Count("rewarded_request"));
        // Waits before comparing, so that a payment arriving late would be noticed as well.
        h.RunSeconds(2);
        Assert.Equal(coins, GameSession.Current.Coins);
        // Back closes the notice first, then the offers.
        Tap(h, Key.Escape);
        Assert.False(h.Get("noRewarded_panel").ActiveSelf);
        Assert.True(h.Get("inApp_panel").ActiveSelf);
        h.Click("backBtn_inApp");
        Assert.False(h.Get("inApp_panel").ActiveSelf);
    }

    [Fact]
    public void The_share_offer_shares_pays_two_thousand_coins_once_and_waits_for_the_share_cooldown()
    {
        using var h = WithStored();
        h.RunFrames(2);
        int coins = GameSession.Current.Coins;
        h.Click("coinOfferBtn");
        h.Click("shareOfferBtn");
        Assert.Equal(h.Engine.Settings.ShareLink, h.Engine.App.ClipboardText);
        h.RunSeconds(1.5);
        Assert.Equal(coins + 2000, GameSession.Current.Coins);
        Assert.Equal(coins + 2000, h.Prefs.GetInt("Coin", -1));
        var offer = h.Get("shareOfferBtn").GetComponent<Button>()!;
        Assert.False(offer.Interactable);
        // The cooldown is shared: taking the offer also disables the router's own share button,
        // and a further click on the offer must pay nothing.
        Assert.False(ScreenRouter.Instance.ShareButton.Interactable);
        h.Click("shareOfferBtn");
        h.RunSeconds(1.5);
        Assert.Equal(coins + 2000, GameSession.Current.Coins);
    }

    /// <summary>
    /// Gives an empty string while the notice panel is hidden, so comparing with "" checks that no
    /// notice is up, whatever text the label still holds.
    /// </summary>
    private static string Notice(GameHarness h) =>
        h.Get("ShareNotice_panel").ActiveInHierarchy ? h.FindComponent<ShareNotice>()!.Message.Value : "";

    [Fact]
    public void Rate_us_on_the_menu_asks_on_its_panel_later_closes_it_and_rate_opens_the_store_page()
    {
        using var h = WithStored();
        // Keeps the test run from opening a real browser; the address is still recorded in
        // LastOpenedUrl.
        h.Engine.App.OpenUrlsInBrowser = false;
        h.RunFrames(2);
        h.Click("rateBtn");
        Assert.True(Screens.RateUsPanel.ActiveSelf);
        h.Click("laterBtn_rateUs");
        Assert.False(Screens.RateUsPanel.ActiveSelf);
        // The rate panel must lead back to the menu it was opened from and not to the level
        // complete screen.
        Assert.False(Screens.CompletePanel.ActiveSelf);
        Assert.True(Screens.MenuPanel.ActiveSelf);
        Assert.Equal(0, h.Prefs.GetInt("rateUs"));

        h.Click("rateBtn");
        h.Click("nowBtn_rateUs");
        h.RunSeconds(1);
        Assert.Equal(h.Engine.Settings.StoreLink, h.Engine.App.LastOpenedUrl);
        Assert.Equal(1, h.Prefs.GetInt("rateUs"));
        Assert.False(Screens.CompletePanel.ActiveSelf);
        Assert.True(Screens.MenuPanel.ActiveSelf);
    }

    [Fact]
    public void More_games_opens_the_store_and_says_so()
    {
        using var h = WithStored();
        h.Engine.App.OpenUrlsInBrowser = false;
        h.RunFrames(2);
        h.Click("moreGamesBtn");
        Assert.Equal(ScreenRouter.MoreGamesUrl, h.Engine.App.LastOpenedUrl);
        Assert.Contains("store", Notice(h));
    }

    [Fact]
    public void An_unlock_without_enough_coins_and_a_click_on_a_locked_level_say_why_nothing_happened()
    {
        using var h = WithStored(("Coin", 0));
        h.RunFrames(2);
        h.Click("playBtn");
        h.Click("planeBtn_1");
        h.RunUntil(() => !Screens.PlaneChangeFade.GameObject.ActiveSelf, 1, "the fade");
        h.Click("next_or_unlock_btn");
        Assert.Contains("Not enough coins", Notice(h));

        // Lets the first notice run out, so that the message read at the end can only come from
        // the locked level.
        h.RunSeconds(3);
        Assert.Equal("", Notice(h));
        // Plane 0 is owned, so the button that refused the purchase above now works as next.
        h.Click("planeBtn_0");
        h.RunUntil(() => !Screens.PlaneChangeFade.GameObject.ActiveSelf, 1, "the fade");
        h.Click("next_or_unlock_btn");
        Assert.True(Screens.LevelSelectionPanel.ActiveSelf);
        h.Click("level_3");
        // Object names count from zero and messages from one: level_3 is called Level 4 and asks
        // for level 3, which is level_2.
        Assert.Equal("Level 4 is locked: complete level 3 to open it.", Notice(h));
        Assert.Equal(0, GameSession.Current.LevelIndex);
    }
}
