/*
 * Plays the game headless: each test clicks buttons by object name, steps frames, then compares
 * the screens, the session and the preference store. A GameHarness must exist before Ui or Gm is
 * touched, since the engine and the loaded scene come from it. Menu tests go through OpenGarage
 * and then ChoosePlane, while flight tests skip the menus with GameLaunch.Apply on an engine that
 * has no scene loaded yet. Changes that take time, such as fades, overlays and gaining speed, are
 * awaited with RunUntil, which fails the test at its time limit.
 */
using Contrail.Content;
using Contrail.Game.Tests.Harness;

namespace Contrail.Game.Tests.Flows;

/// <summary>What a player does from the menu to a finished flight and back, through the real screens.</summary>
public class GameFlowTests
{
    /// <summary>
    /// Looked up at each access and not kept in a field, because each test, and RestartGame within
    /// a test, loads a new scene under a new engine.
    /// </summary>
    private static ScreenRouter Ui => ScreenRouter.Instance;

    private static GameManager Gm => GameManager.Instance;

    /// <summary>
    /// Planes are found by child order, counted from zero, while the names count from one:
    /// Record(1) is the plane stored under the "A2" keys.
    /// </summary>
    private static PlaneStats Record(int plane) =>
        Gm.GaragePlanes.Transform.GetChild(plane).GameObject.GetComponent<PlaneStats>()!;

    /// <summary>
    /// Expects the menu to be showing. The frames before the click let the scene start, and those
    /// after it let the panel change.
    /// </summary>
    private static void OpenGarage(GameHarness h)
    {
        h.RunFrames(2);
        h.Click("playBtn");
        h.RunFrames(2);
        Assert.True(Ui.GaragePanel.ActiveSelf);
    }

    private static void ChoosePlane(GameHarness h, int plane)
    {
        h.Click("planeBtn_" + plane);
        // Both conditions are needed: the new index alone could be seen while the fade still
        // covers the screen, and the fade alone could be seen as off before it has begun.
        h.RunUntil(() => Gm.PlaneIndex == plane && !Ui.PlaneChangeFade.GameObject.ActiveSelf, 3, "the fade to plane " + plane);
    }

    [Fact]
    public void A_fresh_install_stores_exactly_the_starting_keys()
    {
        using var h = new GameHarness();
        h.RunFrames(3);
        var keys = h.Prefs.Keys.ToHashSet();
        var expected = new HashSet<string> { "Coin", "Star", "aeroplaneIndex", "isSound", "isMusic", "shareTime" };
        foreach (var plane in GameCatalogue.Shipped.Planes)
        {
            foreach (var suffix in new[] { "_maxSpeed", "_handling", "_weight", "_unlock_price", "_upgrade_price", "_isLock" }) expected.Add(plane.Name + suffix);
        }
        // Sorting both sides makes this an exact match, so an extra key fails as surely as a
        // missing one. With twelve planes that is 6 + 12 * 6 = 78 keys, and a new stored setting
        // has to be added to the list above.
        Assert.Equal(expected.OrderBy(k => k), keys.OrderBy(k => k));
        Assert.Equal(1, h.Prefs.GetInt("isSound"));
        Assert.Equal(1, h.Prefs.GetInt("isMusic"));
        Assert.True(Ui.MenuPanel.ActiveSelf);
    }

    [Fact]
    public void Buying_a_plane_needs_its_price_and_then_selects_and_stores_it()
    {
        using var h = new GameHarness();
        OpenGarage(h);
        ChoosePlane(h, 1);
        var a2 = Record(1);
        Assert.True(a2.IsLocked);
        // A locked plane is bought with the main button's unlock face.
        Assert.False(Ui.NextOrUnlockButton.Transform.GetChild(0).GameObject.ActiveSelf);

        // The first try is made with no coins, so the plane must stay locked and nothing may be
        // charged.
        h.Click("next_or_unlock_btn");
        h.RunFrames(5);
        Assert.True(a2.IsLocked);
        Assert.Equal(0, GameSession.Current.Coins);
        Assert.Equal(0f, h.Prefs.GetFloat("A2_isLock"));

        // The spare 100 shows that exactly the price is taken: a wrong or double charge would
        // leave another balance.
        GameSession.Current.Coins = a2.UnlockPrice + 100;
        h.Click("next_or_unlock_btn");
        // The lock opens within the click itself. The balance and the stored keys are only checked
        // after 20 more frames.
        Assert.False(a2.IsLocked);
        h.RunFrames(20);
        Assert.Equal(100, GameSession.Current.Coins);
        Assert.Equal(100, h.Prefs.GetInt("Coin"));
        Assert.Equal(1f, h.Prefs.GetFloat("A2_isLock"));
        Assert.Equal(1, h.Prefs.GetInt("aeroplaneIndex"));
    }

    [Fact]
    public void Upgrading_an_owned_plane_charges_the_price_before_it_doubles_and_refuses_too_few_coins()
    {
        using var h = new GameHarness();
        OpenGarage(h);
        var a1 = Record(0);
        int price = a1.UpgradePrice;
        float speed = a1.MaxSpeed;
        // One coin short is the closest refusal, and the exact price below is the closest success.
        // With a price of 200, 199 coins change nothing, while 200 leave 0 and raise the next
        // price to 400.
        GameSession.Current.Coins = price - 1;
        h.Click("upgradeBtn");
        h.RunFrames(5);
        Assert.Equal(price, a1.UpgradePrice);
        Assert.Equal(price - 1, GameSession.Current.Coins);

        GameSession.Current.Coins = price;
        h.Click("upgradeBtn");
        h.RunFrames(20);
        Assert.Equal(0, GameSession.Current.Coins);
        Assert.Equal(price * 2, a1.UpgradePrice);
        // The small tolerance absorbs float rounding, as the sum of speed and 0.05 need not be
        // exact.
        Assert.True(a1.MaxSpeed >= speed + 0.05f - 1e-6f);
        Assert.Equal(price * 2f, h.Prefs.GetFloat("A1_upgrade_price"));
        Assert.Equal(a1.MaxSpeed, h.Prefs.GetFloat("A1_maxSpeed"));
    }

    [Fact]
    public void A_locked_level_is_refused_and_an_unlocked_one_starts_after_the_loading_overlay()
    {
        using var h = new GameHarness();
        OpenGarage(h);
        // With an owned plane on show the same button leads on to the levels. The first plane is
        // owned from the start.
        h.Click("next_or_unlock_btn");
        h.RunFrames(2);
        Assert.True(Ui.LevelSelectionPanel.ActiveSelf);
        // The click on the locked level must leave the selection at 0.
        h.Click("level_1");
        Assert.Equal(0, GameSession.Current.LevelIndex);
        h.Click("level_0");
        h.Click("startBtn");
        // The overlay is up as soon as the click returns, but the airport world only appears once
        // the overlay has run its time.
        Assert.True(Ui.LoadingPanel.ActiveSelf);
        Assert.False(Gm.AirportWorld.ActiveSelf);
        h.RunUntil(() => Gm.AirportWorld.ActiveSelf, 3, "the launch after the overlay");
        Assert.True(Ui.TargetPanel.ActiveSelf);
        // Game time stands still while the mission panel is open, and its OK button starts it.
        // RunUntil steps frames of real time, so it does not hang on a stopped clock.
        Assert.Equal(0f, h.Engine.Clock.TimeScale);
        Assert.Single(h.Analytics.Events, e => e.Name == "level_start" + Ui.AnalyticsSuffix);
        h.Click("targetOkBtn");
        Assert.Equal(1f, h.Engine.Clock.TimeScale);
        Assert.True(Gm.ActivePlane!.ActiveSelf);
    }

    [Fact]
    public void A_level_that_needs_another_plane_sends_the_player_back_to_the_garage()
    {
        // The scene is loaded only after the key is written, so that the game starts with it. A
        // stored 3 opens the levels 0 to 3.
        using var h = new GameHarness(loadGamePlay: false);
        h.Prefs.SetInt("unlockLevels", 3);
        h.Engine.Scenes.LoadSceneImmediate(GamePlayScene.Name);
        OpenGarage(h);
        h.Click("next_or_unlock_btn");
        h.RunFrames(2);
        h.Click("level_3");
        h.Click("startBtn");
        h.RunFrames(2);
        Assert.True(Ui.GaragePanel.ActiveSelf);
        Assert.True(Ui.RequiredPlanePanel.ActiveSelf);
        // The selection already points at the demanded plane here, while PlaneIndex follows only
        // when the fade gets there, hence the wait below.
        Assert.Equal(2, Ui.PlaneSelectIndex);
        h.RunUntil(() => Gm.PlaneIndex == 2, 3, "the fade to the armed plane");
        Assert.False(Gm.AirportWorld.ActiveSelf);
    }

    [Fact]
    public void Flying_off_the_runway_hides_the_slider_hint_and_frees_pitch_at_speed_50()
    {
        using var h = new GameHarness(loadGamePlay: false);
        // The arguments are the level and then the plane, and null is the result the test accepts
        // as a launch that went through.
        Assert.Null(GameLaunch.Apply(h.Engine, 0, 0, null));
        h.RunFrames(1);
        h.RunUntil(() => Ui.TargetPanel.ActiveSelf, 4, "the mission panel");
        h.Click("targetOkBtn");
        h.RunUntil(() => Ui.TutorialSlider.ActiveSelf, 5, "the slider hint");
        Assert.False(GameSession.Current.IsPitchControlEnabled);
        // Full throttle is set once and the plane then gains speed frame by frame, so the two
        // thresholds are met in order: above 10 the hint goes, above 50 pitch is freed.
        Ui.SpeedSlider.Value = 1f;
        h.RunUntil(() => !Ui.TutorialSlider.ActiveSelf, 10, "the slider hint to go at speed 10");
        Assert.True(Gm.PlaneSpeed > 10f);
        h.RunUntil(() => GameSession.Current.IsPitchControlEnabled, 20, "pitch control at speed 50");
        Assert.True(Gm.PlaneSpeed > 50f);
        Assert.True(Gm.HasReachedTakeOffSpeed);
        Assert.True(Ui.TiltPanel.ActiveSelf);
        Assert.NotEqual("0", Ui.SpeedReadout.Value);
    }

    [Fact]
    public void Completing_a_level_pays_stores_the_stars_unlocks_the_next_and_reports_it()
    {
        using var h = new GameHarness(loadGamePlay: false);
        Assert.Null(GameLaunch.Apply(h.Engine, 0, 0, null));
        h.RunFrames(1);
        h.RunUntil(() => Ui.TargetPanel.ActiveSelf, 4, "the mission panel");
        h.Click("targetOkBtn");
        var finish = Gm.LevelRoots.Transform.GetChild(0).FindDeep("finishVolume")!.GameObject.GetComponent<Checkpoint>()!;
        // The finish is triggered directly, so the test does not depend on flying the route.
        finish.CompleteLevel();
        h.RunUntil(() => Ui.CompletePanel.ActiveSelf, 4, "the complete screen");
        var level = GameCatalogue.Shipped.Levels[0];
        // A first flight without a retry earns the full pay. The star part comes without a balloon
        // on levels 0 and 1, which also makes the result three stars.
        int reward = level.CoinCompleteMission + level.CoinGetStar + level.CoinDontRetry;
        Assert.Equal(reward, h.Prefs.GetInt("Coin"));
        h.RunFrames(2);
        Assert.Equal(3, h.Prefs.GetInt("level_0"));
        Assert.Equal(1, h.Prefs.GetInt("unlockLevels"));
        Assert.Equal(3, h.Prefs.GetInt("Star"));
        Assert.Equal("complete", h.Engine.ReportFields["outcome"]);
        Assert.Equal(3, h.Engine.ReportFields["stars"]);
        Assert.Equal(reward, h.Engine.ReportFields["coins"]);
    }

    [Fact]
    public void A_restart_of_the_game_brings_back_coins_stars_planes_levels_and_the_selected_plane()
    {
        using var h = new GameHarness();
        OpenGarage(h);
        GameSession.Current.Coins = 5000;
        ChoosePlane(h, 1);
        h.Click("next_or_unlock_btn");
        h.RunFrames(20);
        // A stored 2 opens the levels 0 to 2, which is why card 2 is open and card 3 locked after
        // the restart.
        ProgressStore.Instance.StoreUnlockedLevels(2);
        ProgressStore.Instance.StoreLevelStars("level_0", 3);
        GameSession.Current.Stars = 3;
        ProgressStore.Instance.StoreStars(3);
        int coins = GameSession.Current.Coins;

        // Closing the old engine writes what is pending, and the new one reads the same folder, so
        // the checks below see only what was really stored.
        h.RestartGame();
        h.RunFrames(3);
        Assert.Equal(coins, GameSession.Current.Coins);
        Assert.Equal(3, GameSession.Current.Stars);
        Assert.False(Record(1).IsLocked);
        Assert.True(Record(2).IsLocked);
        Assert.Equal(1, Gm.PlaneIndex);
        Assert.True(Gm.GaragePlanes.Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.Equal(2, ProgressStore.Instance.GetUnlockedLevels());
        h.Click("playBtn");
        h.RunFrames(2);
        h.Click("next_or_unlock_btn");
        h.RunFrames(2);
        var levels = Ui.LevelButtons.Transform;
        Assert.False(levels.GetChild(2).GameObject.GetComponent<LevelCard>()!.IsLocked);
        Assert.True(levels.GetChild(3).GameObject.GetComponent<LevelCard>()!.IsLocked);
        Assert.Equal(3, levels.GetChild(0).GameObject.GetComponent<LevelCard>()!.StarCount);
    }

    [Fact]
    public void The_armed_plane_fires_a_missile_from_the_fire_button_that_is_gone_within_four_seconds()
    {
        using var h = new GameHarness(loadGamePlay: false);
        Assert.Null(GameLaunch.Apply(h.Engine, 3, 2, null));
        h.RunFrames(1);
        h.RunUntil(() => Ui.TargetPanel.ActiveSelf, 4, "the mission panel");
        h.Click("targetOkBtn");
        Assert.True(Ui.FireButton.ActiveSelf);
        h.Click("fireBtn");
        // Only active roots count, which leaves out pooled missiles at rest, and Single fails if
        // one click fires two.
        var missile = h.Engine.Scenes.ActiveScene.Roots.Single(r => r.ActiveSelf && r.Name.StartsWith("Missile"));
        var start = missile.Transform.Position;
        h.RunSeconds(0.5);
        // The missile may have hit something already, so being gone is accepted as well as having
        // moved more than 20 units.
        Assert.True(!missile.ActiveSelf || System.Numerics.Vector3.Distance(start, missile.Transform.Position) > 20f);
        h.RunSeconds(4);
        // Gone from the sky, back in the pool.
        Assert.False(missile.ActiveSelf);
    }
}
