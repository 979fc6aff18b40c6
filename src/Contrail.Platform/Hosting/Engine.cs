namespace Contrail.Platform;

/// <summary>
/// One running game: its scenes, clock, timed sequences, physics, input and services. The host calls
/// <see cref="RunFrame"/> once per frame; everything happens on that thread.
/// </summary>
public sealed class Engine : IDisposable
{
    // Per flow of control rather than per process: a game runs on one thread, and tests that each run their
    // own engine can run side by side.
    private static readonly AsyncLocal<Engine?> CurrentEngine = new();

    public Engine(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        CurrentEngine.Value = this;
        Paths = DataPaths.Resolve(Options);
        Log = new PlatformLog(Options.InMemory ? null : Paths.LogFile, Options.LogToConsole);
        Clock = new GameClock();
        Lifecycle = new ComponentLifecycle(this);
        Coroutines = new CoroutineScheduler(this);
        Scenes = new SceneManager(this);
        Random = new SeededRandom(Options.Seed);
        Preferences = new PreferenceStore(Options.InMemory ? null : Paths.PreferencesFile, Log);
        Analytics = new AnalyticsService(Options.InMemory ? null : Paths.AnalyticsFile, Log, () => DateTime.UtcNow);
        App = new AppServices(Log);
        Input = new InputState();
        VirtualInput = new VirtualInputRegistry(Clock);
        Physics = new PhysicsWorld(this);
        Screen = new ScreenInfo();
        Audio = new AudioSettings();
        AudioPlayback = new AudioPlayback();
        RenderSettings = new RenderSettings();
        Settings = BuildSettings.Load(Options.InMemory ? null : Paths.SettingsFile, Log);
        PlayerSettings = new PlayerSettings(Options.InMemory ? null : Paths.PlayerSettingsFile, Log);
        Ads = new AdServices(this, Options.InMemory ? null : Path.Combine(Paths.DataDirectory, "consent.txt"));
        UI = new UIEventSystem(this);
        Spawns = new SpawnPool(this);
    }

    /// <summary>The engine that this flow of control created or ran last; the static facades use it.</summary>
    public static Engine Current => CurrentEngine.Value ?? throw new InvalidOperationException("No engine is running.");

    public static bool HasCurrent => CurrentEngine.Value != null;

    public EngineOptions Options { get; }

    public DataPaths Paths { get; }

    public PlatformLog Log { get; }

    public GameClock Clock { get; }

    public SceneManager Scenes { get; }

    public SpawnPool Spawns { get; }

    public SeededRandom Random { get; }

    public PreferenceStore Preferences { get; }

    public AnalyticsService Analytics { get; }

    public AppServices App { get; }

    public InputState Input { get; }

    public VirtualInputRegistry VirtualInput { get; }

    public PhysicsWorld Physics { get; }

    public ScreenInfo Screen { get; }

    public AudioSettings Audio { get; }

    internal AudioPlayback AudioPlayback { get; }

    public RenderSettings RenderSettings { get; }

    /// <summary>Settings of the build read from settings.json beside the preferences.</summary>
    public BuildSettings Settings { get; }

    /// <summary>The player's controls, volumes and graphics; changes are written behind at the end of the frame.</summary>
    public PlayerSettings PlayerSettings { get; }

    /// <summary>The two ad network stand-ins and their delivery queue.</summary>
    public AdServices Ads { get; }
    /// <summary>Extra fields for the run report (outcome, stars, coins...), filled by the game.</summary>
    public Dictionary<string, object> ReportFields { get; } = new(StringComparer.Ordinal);

    private readonly Dictionary<Type, object> _extensions = [];

    /// <summary>
    /// The one object of type <typeparamref name="T"/> that a layer above keeps for this engine (the game's
    /// session), made by <paramref name="create"/> on first use; it lives and goes with the engine.
    /// </summary>
    public T Extension<T>(Func<Engine, T> create) where T : class
    {
        if (_extensions.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var made = create(this);
        _extensions[typeof(T)] = made;
        return made;
    }

    /// <summary>
    /// Set by the game once a flight is under way (loading and panels behind it) and cleared when it ends
    /// (landed or lost); the hosts measure the run's steady allocation over those frames.
    /// </summary>
    public bool SteadyFlight { get; private set; }

    public void MarkSteadyFlight() => SteadyFlight = true;

    public void EndSteadyFlight() => SteadyFlight = false;

    /// <summary>Routes the pointer to the widgets at the start of each frame; tests click through it.</summary>
    public UIEventSystem UI { get; }

    internal ComponentLifecycle Lifecycle { get; }

    internal CoroutineScheduler Coroutines { get; }

    /// <summary>True while a scene or a copy is being put together; callbacks wait until it is whole.</summary>
    public bool IsBuilding { get; internal set; }

    public int RunningSequenceCount => Coroutines.Count;

    public int EnabledComponentCount => Lifecycle.EnabledCount;

    /// <summary>Callbacks and timed sequences that threw; each was logged and the game went on.</summary>
    public int CallbackErrors { get; private set; }

    internal void ReportCallbackError(Exception e, string where)
    {
        CallbackErrors++;
        Log.Exception(e, where);
    }

    /// <summary>Makes this engine the one the static facades use (tests that keep two engines).</summary>
    public void MakeCurrent() => CurrentEngine.Value = this;

    /// <summary>Runs one frame of the given real length in seconds.</summary>
    public void RunFrame(double realSeconds)
    {
        CurrentEngine.Value = this;
        int steps = Clock.BeginFrame(realSeconds, Options.MaxStepsPerFrame);
        Clock.AdvanceGameTime();
        // Sound plays on in real time, whatever the time scale; what starts this frame starts from its beginning.
        AudioPlayback.Advance((float)realSeconds);
        Ads.Tick(Clock.RealtimeExact);
        Lifecycle.RunPendingStarts();
        UI.Process();
        for (int i = 0; i < steps; i++)
        {
            Clock.InFixedStep = true;
            Lifecycle.RunFixedUpdate();
            Physics.Step(Clock.FixedDeltaTime);
            Clock.AdvanceFixed();
            Clock.InFixedStep = false;
            Lifecycle.RunPendingStarts();
        }
        Lifecycle.RunUpdate();
        Coroutines.Tick();
        Lifecycle.RunLateUpdate();
        Spawns.EndOfFrame();
        Lifecycle.EndOfFrame();
        Scenes.ApplyPendingLoad();
        Preferences.FlushIfDirty();
        PlayerSettings.FlushIfDirty();
        Analytics.Flush();
    }

    /// <summary>Builds a scene with callbacks held back, then wakes its objects in scene order.</summary>
    internal void BuildScene(Scene scene, Action<Scene> build)
    {
        IsBuilding = true;
        try
        {
            build(scene);
        }
        finally
        {
            IsBuilding = false;
        }
        var roots = new List<GameObject>(scene.Roots);
        Scenes.TakeKeptWhileBuilding(roots);
        foreach (var root in roots) WakeTree(root);
    }

    /// <summary>Runs Awake and OnEnable over a freshly built tree, parents before children.</summary>
    internal void WakeTree(GameObject go)
    {
        if (!go.ActiveInHierarchy || go.IsDestroyed) return;
        Lifecycle.ActivateComponents(go);
        foreach (var child in go.Transform.Children.ToArray()) WakeTree(child.GameObject);
    }

    /// <summary>Tells every active component that the app was paused or resumed.</summary>
    public void NotifyPause(bool paused) => Broadcast(c => c.OnApplicationPause(paused));

    public void NotifyFocus(bool focused) => Broadcast(c => c.OnApplicationFocus(focused));

    /// <summary>The host saw the system run short of memory; the game's listeners free what they can.</summary>
    public void NotifyLowMemory() => App.RaiseLowMemory();

    // One list for every broadcast, so pausing a big level (an ad over the complete screen) copies no component
    // list; a broadcast from inside a callback stacks above the one running and cuts back to its own start.
    private readonly List<Component> _broadcastTargets = new();

    private void Broadcast(Action<Component> call)
    {
        int from = _broadcastTargets.Count;
        try
        {
            Scenes.Walk(CollectRegistered, activeOnly: true);
            for (int i = from; i < _broadcastTargets.Count; i++) call(_broadcastTargets[i]);
        }
        finally
        {
            _broadcastTargets.RemoveRange(from, _broadcastTargets.Count - from);
        }
    }

    private bool CollectRegistered(GameObject go)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i].Registered) _broadcastTargets.Add(components[i]);
        }
        return false;
    }

    /// <summary>Writes what is pending; call once when the game quits.</summary>
    public void Shutdown()
    {
        Preferences.Flush();
        PlayerSettings.Flush();
        Analytics.Flush();
        Log.Flush();
    }

    public void Dispose()
    {
        Shutdown();
        Log.Dispose();
        if (CurrentEngine.Value == this) CurrentEngine.Value = null;
    }
}
