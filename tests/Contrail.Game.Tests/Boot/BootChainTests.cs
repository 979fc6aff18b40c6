/*
 * Follows the start of the game from the first scene through the loading scene into gameplay, and
 * checks the loading overlay, the frame rate label and the display probe. Time passes by running
 * harness frames, and deadlines are mostly tested from both sides, shortly before and shortly
 * after. Tests that need just the boot scenes or a few bare objects pass loadGamePlay: false,
 * while the others begin in the gameplay scene and reach it through ScreenRouter.Instance,
 * GameManager.Instance or lookups by name.
 */
using System.Numerics;
using Contrail.Content;
using Contrail.Game.Tests.Harness;
using Contrail.Platform;

namespace Contrail.Game.Tests.Boot;

public class BootChainTests
{
    /// <summary>
    /// With "splash" set to true in settings.json the first scene holds a SplashScreen and lasts
    /// 4.5 s; with an empty object it holds a DelayedFirstScene and lasts 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5)]
    [InlineData(true, 4.5)]
    public void The_boot_chain_reaches_the_gameplay_scene_after_the_first_scene_and_two_seconds_of_loading(bool useSplash, double firstSeconds)
    {
        // A new GUID in the name gives each case a directory of its own, so that cases cannot read
        // one another's settings.
        string dir = Path.Combine(Path.GetTempPath(), "contrail-boot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "settings.json"), useSplash ? "{ \"splash\": true }" : "{ }");
        try
        {
            // Declared inside the try block, so the harness is disposed before the finally block
            // deletes its data directory.
            using var game = new GameHarness(dataDirectory: dir, loadGamePlay: false);
            Assert.Equal(BootScenes.FirstSceneName, game.Engine.Scenes.GetSceneNameByBuildIndex(0));
            Assert.Equal(BootScenes.LoadingSceneName, game.Engine.Scenes.GetSceneNameByBuildIndex(1));
            game.Engine.Scenes.LoadSceneImmediate(BootScenes.FirstSceneName);
            Assert.Equal(useSplash, game.FindComponent<SplashScreen>() != null);
            Assert.Equal(!useSplash, game.FindComponent<DelayedFirstScene>() != null);

            // Stops 0.05 s short of the switch, and the next run ends 0.05 s past it. For the 0.5
            // s case the checks fall at 0.45 and 0.55 s.
            game.RunSeconds(firstSeconds - 0.05);
            Assert.Equal(BootScenes.FirstSceneName, game.Engine.Scenes.ActiveScene.Name);
            game.RunSeconds(0.1);
            Assert.Equal(BootScenes.LoadingSceneName, game.Engine.Scenes.ActiveScene.Name);
            var slider = game.Get("Loading_Slider").GetComponent<Slider>()!;

            // About 0.05 s of loading has already passed, so this ends near 1.95 s, just inside
            // the two-second wait; the 0.15 s further down go past it.
            game.RunSeconds(1.9);
            Assert.Equal(BootScenes.LoadingSceneName, game.Engine.Scenes.ActiveScene.Name);
            // The bar eases towards 100: about 63 % of the way by the end of the wait.
            Assert.InRange(slider.Value, 55f, 65f);
            Assert.StartsWith("Loading... ( ", game.Get("Loading_Text").GetComponent<Text>()!.Value);
            game.RunSeconds(0.15);
            Assert.Equal(GamePlayScene.Name, game.Engine.Scenes.ActiveScene.Name);
            game.RunFrames(2);
            var menu = game.FindAny("Menu_panel");
            // The menu may be missing, but if it is found it has to be visible.
            if (menu != null) Assert.True(menu.ActiveInHierarchy);
            Assert.NotNull(game.FindComponent<SoundManager>());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_start_up_bar_moves_a_little_on_its_first_frame_and_its_label_rounds_down()
    {
        using var game = new GameHarness(loadGamePlay: false);
        game.Engine.Scenes.LoadSceneImmediate(BootScenes.LoadingSceneName);
        game.RunFrames(1);
        // One frame closes half of its own duration's share of the gap to 100: 100 × 1/60 × 0.5 is
        // about 0.83. The label shows 0%, where rounding to the nearest whole number would give
        // 1%.
        Assert.Equal(100f * (1f / 60f) * 0.5f, game.Get("Loading_Slider").GetComponent<Slider>()!.Value, 3);
        Assert.Equal("Loading... ( 0% )", game.Get("Loading_Text").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void An_overlay_without_screens_waits_two_seconds_and_changes_nothing()
    {
        using var game = new GameHarness(loadGamePlay: false);
        var overlay = new GameObject("Loading_panel");
        // The overlay is set up while inactive, so LoadingType already has its value when the
        // object is activated.
        overlay.SetActive(false);
        var loading = overlay.AddComponent<LoadingScreen>();
        loading.LoadingType = LoadingKind.GarageToLevels;
        overlay.SetActive(true);
        game.RunSeconds(2.5);
        // Half a second past the wait the overlay is still shown, unlike the overlay of the
        // gameplay scene, which hides itself.
        Assert.True(overlay.ActiveInHierarchy);
        Assert.Equal("Empty", game.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void The_in_game_overlay_of_a_garage_to_level_switch_waits_two_seconds_changes_no_screen_and_hides()
    {
        using var game = new GameHarness();
        game.RunFrames(2);
        var ui = ScreenRouter.Instance;
        var menu = game.Get("Menu_panel");
        ui.ShowLoadingPanel(LoadingKind.GarageToLevels);
        Assert.True(ui.LoadingPanel.ActiveInHierarchy);
        game.RunSeconds(1.9);
        Assert.True(ui.LoadingPanel.ActiveInHierarchy);
        game.RunSeconds(0.2);
        Assert.False(ui.LoadingPanel.ActiveInHierarchy);
        Assert.True(menu.ActiveInHierarchy);
    }

    [Fact]
    public void The_overlay_back_to_the_menu_shows_the_garage_world_and_the_menu_after_two_seconds()
    {
        using var game = new GameHarness();
        game.RunFrames(2);
        var ui = ScreenRouter.Instance;
        var gm = GameManager.Instance;
        // The worlds and the menu are first put into the state of a flight, so the checks at the
        // end can pass only if the overlay switched them back.
        gm.GarageWorld.SetActive(false);
        gm.AirportWorld.SetActive(true);
        game.Get("Menu_panel").SetActive(false);
        ui.ShowLoadingPanel(LoadingKind.FlightToMenu);
        game.RunSeconds(2.1);
        Assert.False(ui.LoadingPanel.ActiveInHierarchy);
        Assert.True(gm.GarageWorld.ActiveInHierarchy);
        // Either panel counts as being back at the menu.
        Assert.True(game.Get("Menu_panel").ActiveInHierarchy || game.Get("LevelSelection_panel").ActiveInHierarchy);
    }

    [Fact]
    public void The_frame_rate_label_is_hidden_until_F3_and_keeps_its_value_while_the_clock_is_stopped()
    {
        using var game = new GameHarness();
        game.RunFrames(3);
        var label = game.Get("FPS_Text");
        Assert.False(label.ActiveInHierarchy);

        // The key is held for one frame and released after BeginFrame, so press and release fall
        // into different input frames and the label toggles once.
        game.Engine.Input.SetKey(Key.F3, true);
        game.RunFrames(1);
        game.Engine.Input.BeginFrame();
        game.Engine.Input.SetKey(Key.F3, false);
        game.RunFrames(10);
        Assert.True(label.ActiveInHierarchy);
        var text = label.GetComponent<Text>()!;
        Assert.Equal("60", text.Value);

        // A marker no frame rate could produce: if the label were still updated with the clock
        // stopped, it would be overwritten.
        text.Value = "kept";
        Time.TimeScale = 0f;
        game.RunFrames(5);
        Assert.Equal("kept", text.Value);
        // TimeScale is reached through the static Time class, so it is set back before the test
        // ends.
        Time.TimeScale = 1f;
    }

    [Fact]
    public void The_display_probe_reads_the_monitor_size_or_its_dots_per_inch()
    {
        using var game = new GameHarness(loadGamePlay: false);
        var screen = game.Engine.Screen;
        screen.MonitorSizePixels = new Vector2(1920f, 1080f);
        screen.MonitorSizeMillimetres = new Vector2(531f, 299f);
        new GameObject("probe").AddComponent<ScreenSize>();
        game.RunFrames(1);
        // Millimetres become inches and then centimetres before scaling: 299 mm is 29.9 cm, times
        // 46.5 gives 1390.35. The width is 53.1 cm times 24.2, or 1285.02.
        Assert.Equal(299f / 25.4f * 2.54f * 46.5f, GameSession.Current.ScreenHeightScale, 2);
        Assert.Equal(531f / 25.4f * 2.54f * 24.2f, GameSession.Current.ScreenWidthScale, 2);

        // A size of zero makes the probe fall back to pixels over dots per inch: 1080 / 96 is
        // 11.25 inches or 28.575 cm, giving about 1328.74. That differs from the first result, so
        // a stale value would fail.
        screen.MonitorSizeMillimetres = Vector2.Zero;
        screen.Dpi = 96f;
        new GameObject("probe2").AddComponent<ScreenSize>();
        game.RunFrames(1);
        Assert.Equal(1080f / 96f * 2.54f * 46.5f, GameSession.Current.ScreenHeightScale, 2);
    }
}
