using Contrail.Platform;

namespace Contrail.Game;

/// <summary>
/// What one running game keeps beyond any single component: the level in flight and how it goes, the coins
/// and stars in memory, the switches the HUD and the controls share, and the game's singleton services.
/// The engine owns it, one per engine, so a new run (or a new test) starts from a fresh one; every component
/// reaches it as <see cref="Current"/>.
/// </summary>
public sealed class GameSession
{
    private readonly Engine _engine;
    private readonly Dictionary<Type, Component> _services = [];

    private GameSession(Engine engine) => _engine = engine;

    /// <summary>The session of the running engine.</summary>
    public static GameSession Current => Of(Engine.Current);

    public static GameSession Of(Engine engine) => engine.Extension(static e => new GameSession(e));

    // The flight

    /// <summary>The level being flown or about to be (0 to 11).</summary>
    public int LevelIndex { get; set; }

    /// <summary>The player retried this level since its launch: no third star.</summary>
    public bool HasRetried { get; set; }

    /// <summary>The balloon of this level was collected: the second star.</summary>
    public bool HasFoundStar { get; set; }

    /// <summary>The plane reached the finish; the flight (and the run report's steady part) is over.</summary>
    public bool IsLevelCompleted
    {
        get;
        set
        {
            field = value;
            if (value) _engine.EndSteadyFlight();
        }
    }

    /// <summary>How the plane reached the finish of this flight, once it has.</summary>
    public FinishRecord? Finish { get; set; }

    /// <summary>The plane's engine power without the booster, set at launch from its upgrades.</summary>
    public float BaseEnginePower { get; set; }

    /// <summary>Pitch is free (the plane is past take-off speed or the tutorial let go of it).</summary>
    public bool IsPitchControlEnabled { get; set; }

    public bool IsBoosterOn { get; set; }

    /// <summary>The wreck left by the last crash, removed on retry or on the way to the menu.</summary>
    public GameObject? Wreck { get; set; }

    // Progress and settings in memory (the progress store writes them through)

    /// <summary>The coin balance; every change is stored at once.</summary>
    public int Coins { get; set; }

    /// <summary>The total the coin labels show: it rolls towards <see cref="Coins"/> while a coin count runs.</summary>
    public int ShownCoins { get; set; }

    public int Stars { get; set; }

    /// <summary>How many levels are open, as the level buttons last read it.</summary>
    public int UnlockedLevels { get; set; }

    public bool IsSoundOn { get; set; } = true;

    public bool IsMusicOn { get; set; } = true;

    // Controls and screen

    /// <summary>A drag of the camera area is turning the camera.</summary>
    public bool IsCameraDragging { get; set; }

    public ArrowButtons Arrows { get; } = new();

    /// <summary>The frame of the last key press that clicked a button: one key press clicks one button.</summary>
    public long LastKeyClickFrame { get; set; } = -1;

    /// <summary>The display's height and width in the units the banner sizes use.</summary>
    public float ScreenHeightScale { get; set; }

    public float ScreenWidthScale { get; set; }

    /// <summary>An app-open ad covers the game.</summary>
    public bool IsAppOpenAdShowing { get; set; }

    // Services

    /// <summary>Makes the component the session's service of its type (from its Awake).</summary>
    public void Register<T>(T service) where T : Component => _services[typeof(T)] = service;

    /// <summary>Forgets the component if it is the registered service (from its OnDestroy).</summary>
    public void Unregister<T>(T service) where T : Component
    {
        if (_services.TryGetValue(typeof(T), out var held) && held == service) _services.Remove(typeof(T));
    }

    /// <summary>The registered service of that type while it lives, else none; no search.</summary>
    public T? Registered<T>() where T : Component =>
        _services.TryGetValue(typeof(T), out var held) && !held.IsDestroyed ? (T)held : null;

    /// <summary>
    /// The one way to find a singleton service: the registered one while it lives, else the scene's one,
    /// which is then registered (and kept across scene loads when it asks for that); null when there is none.
    /// </summary>
    public T? Find<T>() where T : Component
    {
        var held = Registered<T>();
        if (held != null) return held;
        var found = GameObject.FindObjectOfType<T>();
        if (found == null)
        {
            _services.Remove(typeof(T));
            return null;
        }
        _services[typeof(T)] = found;
        if (found is IKeptAcrossScenes) GameObject.DontDestroyOnLoad(found.GameObject);
        return found;
    }
}
