using Contrail.Content;
using Contrail.Platform;

namespace Contrail.Game.Tests.Harness;

/// <summary>
/// Runs the real game headless: an engine on a temporary data folder, the game's scenes registered and
/// "Game_Play" loaded, frames stepped at 1/60 s, buttons pressed by object name. The game's state lives in
/// the engine's session, so every harness starts from a fresh game.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;

    private readonly bool _ownsDataDirectory;
    private readonly int _seed;

    /// <param name="dataDirectory">Reuse a folder to start the game again on what an earlier run stored.</param>
    /// <param name="loadGamePlay">False to get a bare engine with the scenes registered and nothing loaded.</param>
    /// <param name="seed">Seed of the engine's random source.</param>
    public GameHarness(string? dataDirectory = null, bool loadGamePlay = true, int seed = 1)
    {
        _seed = seed;
        _ownsDataDirectory = dataDirectory == null;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "contrail-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        Engine = new Engine(new EngineOptions { DataDirectory = DataDirectory, LogToConsole = false, Seed = seed });
        GameScenes.Register(Engine);
        if (loadGamePlay) Engine.Scenes.LoadSceneImmediate("Game_Play");
    }

    /// <summary>Starts a flight as the command line does: straight into the level with the plane.</summary>
    public void QuickLaunch(QuickLaunchOptions options) =>
        new GameObject("QuickLaunch").AddComponent<Contrail.Content.QuickLaunch>().options = options;

    /// <summary>A new game flying the level with the built-in pilot, two frames in.</summary>
    public static GameHarness FlyWithAutopilot(int level, int plane = 0)
    {
        var h = new GameHarness();
        h.QuickLaunch(new QuickLaunchOptions(level, plane, Autopilot: true, Dive: false));
        h.RunFrames(2);
        return h;
    }

    public Engine Engine { get; private set; }

    public string DataDirectory { get; }

    public PreferenceStore Prefs => Engine.Preferences;

    public AnalyticsService Analytics => Engine.Analytics;

    public float GameTime => Engine.Clock.Time;

    public void RunFrames(int frames)
    {
        Engine.MakeCurrent();
        for (int i = 0; i < frames; i++) Engine.RunFrame(FrameSeconds);
    }

    /// <summary>Runs frames until this much real (unscaled) time has passed; a stopped clock still counts.</summary>
    public void RunSeconds(double seconds) => RunFrames((int)Math.Ceiling(seconds / FrameSeconds - 1e-6));

    /// <summary>Runs frames until the condition holds; fails the test when it still does not after maxSeconds.</summary>
    public void RunUntil(Func<bool> condition, double maxSeconds, string? what = null)
    {
        Engine.MakeCurrent();
        int maxFrames = (int)Math.Ceiling(maxSeconds / FrameSeconds);
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Engine.RunFrame(FrameSeconds);
        }
        if (condition()) return;
        Assert.Fail($"Timed out after {maxSeconds} s waiting for {what ?? "the condition"} (game time {GameTime:0.00} s).");
    }

    /// <summary>Finds an object of the loaded scene or of the persistent objects by name, inactive ones too.</summary>
    public GameObject? FindAny(string name)
    {
        GameObject? found = null;
        foreach (var root in Engine.Scenes.AllRoots)
        {
            found = FindIn(root, name);
            if (found != null) break;
        }
        return found;
    }

    /// <summary>Like <see cref="FindAny"/> but fails the test when nothing has that name.</summary>
    public GameObject Get(string name) =>
        FindAny(name) ?? throw new Xunit.Sdk.XunitException($"No object named \"{name}\" in the scene.");

    /// <summary>The first component of that type anywhere in the scene, on inactive objects too.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var root in Engine.Scenes.AllRoots)
        {
            var c = root.GetComponentInChildren<T>(includeInactive: true);
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>
    /// Taps the object as a player would, through the engine's pointer path: it must be shown; its
    /// handlers get down, up and click (a button runs its click handlers when it is interactable).
    /// </summary>
    public void Click(string objectName)
    {
        var go = Get(objectName);
        if (!go.ActiveInHierarchy) Assert.Fail($"\"{objectName}\" cannot be clicked: it is not shown.");
        Engine.MakeCurrent();
        Engine.UI.Click(go);
    }

    /// <summary>Presses and holds the object (arrow buttons); release with <see cref="Release"/>.</summary>
    public void Press(string objectName)
    {
        var go = Get(objectName);
        if (!go.ActiveInHierarchy) Assert.Fail($"\"{objectName}\" cannot be pressed: it is not shown.");
        var data = new PointerEventData { PointerPress = go };
        foreach (var c in go.Components.ToArray())
        {
            if (c is IPointerDownHandler d) d.OnPointerDown(data);
        }
    }

    /// <summary>
    /// The keyboard and gamepad as the window host reads them: what is held here goes through the player's
    /// bindings (<see cref="ControlMapper"/>) into the game's input before each frame of <see cref="RunDeviceFrames"/>.
    /// </summary>
    public ControlMapper Devices { get; private set; } = new();

    /// <summary>Runs frames with the device state passed through the bindings each frame, as the window host does.</summary>
    public void RunDeviceFrames(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Input.BeginFrame();
            Devices.Apply(Engine.Input, Engine.PlayerSettings.Controls, (float)FrameSeconds);
            RunFrames(1);
        }
    }

    /// <summary>Presses a key on the keyboard for two frames and lets go for two, through the bindings.</summary>
    public void TapDeviceKey(Key key)
    {
        Devices.SetDeviceKey(key, true);
        RunDeviceFrames(2);
        Devices.SetDeviceKey(key, false);
        RunDeviceFrames(2);
    }

    public void TapDeviceButton(GamepadButton button)
    {
        Devices.SetDeviceButton(button, true);
        RunDeviceFrames(2);
        Devices.SetDeviceButton(button, false);
        RunDeviceFrames(2);
    }

    public void Release(string objectName)
    {
        var go = Get(objectName);
        var data = new PointerEventData { PointerPress = go };
        foreach (var c in go.Components.ToArray())
        {
            if (c is IPointerUpHandler u) u.OnPointerUp(data);
        }
    }

    /// <summary>
    /// Quits the game (what is pending is written) and starts it again on the same data folder, as a
    /// player closing and reopening the app.
    /// </summary>
    public void RestartGame()
    {
        Engine.Dispose();
        Engine = new Engine(new EngineOptions { DataDirectory = DataDirectory, LogToConsole = false, Seed = _seed });
        Devices = new ControlMapper();
        GameScenes.Register(Engine);
        Engine.Scenes.LoadSceneImmediate("Game_Play");
    }

    public void Dispose()
    {
        Engine.Dispose();
        if (_ownsDataDirectory)
        {
            try { Directory.Delete(DataDirectory, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    private static GameObject? FindIn(GameObject go, string name)
    {
        if (go.Name == name) return go;
        foreach (var child in go.Transform.Children)
        {
            var found = FindIn(child.GameObject, name);
            if (found != null) return found;
        }
        return null;
    }
}
