using Contrail.Game.Tests.Harness;
using Contrail.Platform;

namespace Contrail.Game.Tests.Ui;

/// <summary>The player's moves through the screens, shared by the flow tests.</summary>
internal static class FlowSteps
{
    public static ScreenRouter Screens => ScreenRouter.Instance;

    /// <summary>Presses and lets go of a key over two frames, as a player's tap.</summary>
    public static void Tap(GameHarness h, Key key)
    {
        var input = h.Engine.Input;
        input.BeginFrame();
        input.SetKey(key, true);
        h.RunFrames(1);
        input.BeginFrame();
        input.SetKey(key, false);
        h.RunFrames(1);
        input.BeginFrame();
    }

    public static void Hold(GameHarness h, Key key, double seconds)
    {
        var input = h.Engine.Input;
        input.BeginFrame();
        input.SetKey(key, true);
        h.RunFrames(1);
        input.BeginFrame();
        h.RunSeconds(seconds);
        input.SetKey(key, false);
        h.RunFrames(1);
        input.BeginFrame();
    }

    /// <summary>Menu, hangar, level selection with the plane on show.</summary>
    public static void ToLevelSelection(GameHarness h)
    {
        h.RunFrames(2);
        h.Click("playBtn");
        h.RunFrames(2);
        h.Click("next_or_unlock_btn");
        h.RunFrames(2);
        Assert.True(Screens.LevelSelectionPanel.ActiveSelf, "the level selection is not up");
    }

    /// <summary>From the level selection: start, wait out the loading overlay, end behind the mission card.</summary>
    public static void StartFlight(GameHarness h)
    {
        h.Click("startBtn");
        h.RunUntil(() => Screens.TargetPanel.ActiveSelf, 4, "the mission card");
    }

    /// <summary>All the way into a running flight of the newest level.</summary>
    public static void Fly(GameHarness h)
    {
        ToLevelSelection(h);
        StartFlight(h);
        h.Click("targetOkBtn");
        h.RunFrames(2);
    }

    /// <summary>The finish as the completion sequence ends it: the HUD goes, the complete screen comes.</summary>
    public static void Finish()
    {
        Screens.HideHud();
        Screens.Complete.Show();
    }

    /// <summary>A crash as the fail sequence ends it: the HUD goes, the fail screen comes.</summary>
    public static void Crash()
    {
        Screens.HideHud();
        Screens.Fail.Show();
    }

    /// <summary>
    /// The game on a fresh data folder whose store holds these values before the game first loads. The ad
    /// networks fill nothing here: their full-screen ads and the consent form are the ad tests' business.
    /// </summary>
    public static GameHarness WithStored(params (string Key, int Value)[] values)
    {
        string dir = Path.Combine(Path.GetTempPath(), "contrail-ui-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "settings.json"), "{ \"ads\": { \"fillRate\": 0, \"consentRequired\": false } }");
        Folders.Add(dir);
        var h = new GameHarness(dir, loadGamePlay: false);
        foreach (var (key, value) in values) h.Prefs.SetInt(key, value);
        h.Engine.Scenes.LoadSceneImmediate("Game_Play");
        return h;
    }

    private static readonly List<string> Folders = NewFolderList();

    private static List<string> NewFolderList()
    {
        var list = new List<string>();
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            foreach (var dir in list)
            {
                try { Directory.Delete(dir, recursive: true); }
                catch (IOException) { }
                catch (UnauthorizedAccessException) { }
            }
        };
        return list;
    }
}
