/*
 * Holds the scene references of the game and hands its work to helper systems, each made on first
 * use with this manager as its owner. Awake registers the component with the session of its
 * engine, which is how Instance finds it. Start puts the scene in its menu state and starts two
 * watchers from Checks; Update then runs the share cooldown and decides each frame whether
 * preference writes are held back. Losing focus or being paused writes the held preferences and
 * sends one report.
 */
using System.Collections;
using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game;

public class GameManager : Component
{
    /// <summary>
    /// Looked up through the session on each use, so it follows the running engine. The result is
    /// null when the scene has no manager, although the type does not say so.
    /// </summary>
    public static GameManager Instance => GameSession.Current.Find<GameManager>()!;

    public GameObject GaragePlanes = null!;
    public GameObject FlyablePlanes = null!;
    public int PlaneIndex;
    public GameObject? GarageActivePlane;
    public GameObject? ActivePlane;
    public GameObject GarageWorld = null!;
    public GameObject AirportWorld = null!;
    public Transform[] StartingPositions = [];
    public GameObject FlightCameraRig = null!;
    public GameObject LevelRoots = null!;
    public GameObject ExplosionPrefab = null!;
    public GameObject WaterSplashPrefab = null!;
    public ParticleSystem? AirParticles;
    public ParticleSystem? BoosterParticles;
    public GameObject[] WreckPrefabs = [];
    public GameObject UpgradeParticleEffect = null!;
    public GameObject UnlockParticleEffect = null!;
    public GameObject RunwayCollider = null!;
    public GameObject RunwayCollider2 = null!;
    public Radar Radar = null!;
    public float PlaneSpeed;
    public SkyMaterial[] SkyBox = [];
    public GameObject FogParent = null!;
    public Color[] FogColor = [];
    public TiltInput PitchTilt = null!;
    public TiltInput RollTilt = null!;
    public Color[] NightLights = [];
    public Color[] DayLights = [];
    public Light[] DirectionalLights = [];
    public GameObject LightAnimatorParent = null!;
    public GameObject FireExplosionPrefab = null!;
    public GameObject BigExplosionPrefab = null!;
    public GameObject MissilePrefab = null!;
    public GameObject EnemyMissilePrefab = null!;
    public Transform[] MissileMuzzles = [];
    public int MuzzleIndex;
    public GameObject[] EnemyParent = [];
    /// <summary>
    /// Shared wait objects, so loops that yield many times do not create a new one each time.
    /// </summary>
    internal readonly WaitForSeconds NoWait = new(0f);
    internal readonly WaitForSeconds NextFrame = new(0.000001f);
    internal readonly WaitForSeconds FifthSecond = new(0.2f);
    internal readonly WaitForSeconds ThreeTenthsSecond = new(0.3f);
    internal readonly WaitForSeconds TwoSeconds = new(2f);
    internal readonly WaitForSeconds ThreeSeconds = new(3f);
    public bool HasReachedTakeOffSpeed;
    public bool IsSharable;
    public float ShareCooldownSeconds;
    public bool IsFirstShare;
    public float MissileLaunchForce = 10000f;

    internal static readonly int[] SliderAtMaxLevels = [1, 2, 3, 6, 8, 10, 12];

    // The manager's jobs, each in its own system; this component holds the scene references they share.
    private WorldSwitcher? _world;
    private FlightLauncher? _launcher;
    private Economy? _economy;
    private FlightChecks? _checks;
    private FlightControls? _controls;
    private ShareCooldown? _share;

    /// <summary>
    /// The systems are created on first access, so reaching one from another is fine in any order
    /// once this component exists.
    /// </summary>
    public WorldSwitcher World => _world ??= new(this);
    public FlightLauncher Launcher => _launcher ??= new(this);
    public Economy Economy => _economy ??= new(this);
    public FlightChecks Checks => _checks ??= new(this);
    public FlightControls Controls => _controls ??= new(this);
    public ShareCooldown Share => _share ??= new(this);

    protected override void Awake()
    {
        // The engine comes from this object and not from Engine.Current, so the manager registers
        // with the session it belongs to.
        GameSession.Of(GameObject.Engine).Register(this);
    }

    protected override void OnDestroy()
    {
        // The session removes its entry only if it still holds this component, so a manager
        // registered later is kept.
        GameSession.Of(GameObject.Engine).Unregister(this);
        // Balances the subscription in Start; without it the event would keep calling a destroyed
        // manager.
        Engine.App.LowMemory -= UnloadUnusedAssets;
    }

    protected override void Start()
    {
        StartCoroutine(Checks.WatchHeightAndSpeed());
        StartCoroutine(Checks.WatchTargetDistance());
        if (GarageWorld != null) GarageWorld.SetActive(true);
        if (AirportWorld != null) AirportWorld.SetActive(false);
        World.SetSkyBox(0);
        // A radar set in the scene is kept; only a missing one is looked up under the HUD panel.
        if (Radar == null)
        {
            var hud = Ui?.HudPanel;
            var meter = hud != null ? hud.Transform.Find("DirectionMeter") : null;
            if (meter != null) Radar = meter.GameObject.GetComponent<Radar>()!;
        }
        Engine.App.PreventScreenSleep = false;
        World.ApplyLightSet(DayLights);
        Engine.App.LowMemory += UnloadUnusedAssets;
    }

    internal static ScreenRouter? Ui => ScreenRouter.Instance;

    internal static SoundManager? Sound => SoundManager.Instance;

    /// <summary>
    /// Tests the whole parent chain, so a HUD inside a hidden screen counts as not shown.
    /// </summary>
    internal bool IsHudShown()
    {
        var u = Ui;
        return u != null && u.HudPanel != null && u.HudPanel.ActiveInHierarchy;
    }

    /// <summary>
    /// Gives null for a missing parent or an index outside its children, so callers can pass an
    /// unchecked index.
    /// </summary>
    internal static GameObject? ChildOf(GameObject? parent, int index)
    {
        if (parent == null || index < 0 || index >= parent.Transform.ChildCount) return null;
        return parent.Transform.GetChild(index).GameObject;
    }

    // Pause and low memory
    private bool _awayReported;
    private readonly Dictionary<string, object> _exitValues = new() { ["exit"] = 0 };

    protected override void Update()
    {
        // While IsSharable is true the cooldown is not run; it starts again when something clears
        // the flag.
        if (!IsSharable) Share.Update(false);
        // Set again each frame, so writes are released as soon as the level is completed, the
        // plane is hidden or the airport is left.
        Engine.Preferences.HoldWrites = IsFlightUnderWay();
    }

    /// <summary>The plane is out on a level and has not finished: progress is written after the flight.</summary>
    private bool IsFlightUnderWay() =>
        ActivePlane != null && ActivePlane.ActiveInHierarchy && AirportWorld != null && AirportWorld.ActiveInHierarchy
        && !GameSession.Current.IsLevelCompleted;

    protected override void OnApplicationPause(bool isPause)
    {
        if (isPause) ReportAway();
        else _awayReported = false;
    }

    // On the desktop, leaving the window without minimising it only takes the focus: that is leaving the app too.
    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) ReportAway();
        else _awayReported = false;
    }

    /// <summary>The pause report, once per time away however many notifications announce it.</summary>
    private void ReportAway()
    {
        if (_awayReported) return;
        // Set before the work, so a report that fails is not tried again until the player has come
        // back.
        _awayReported = true;
        // The player may not come back: what a flight held back is written now.
        Engine.Preferences.Flush();
        try
        {
            // 0 stands for the garage and a level counts from 1, so leaving during level index 0
            // reports 1.
            _exitValues["exit"] = GarageWorld != null && GarageWorld.ActiveInHierarchy ? 0 : GameSession.Current.LevelIndex + 1;
            Analytics.CustomEvent("homeBtn" + ScreenRouter.Instance.AnalyticsSuffix, _exitValues);
        }
        catch (Exception e)
        {
            // The report is best effort.
            FaultLog.Caught(this, "reporting the time away", e);
        }
    }

    /// <summary>The platform warns of low memory: let go of the assets nothing uses any more.</summary>
    public void UnloadUnusedAssets() => Engine.App.UnloadUnusedAssets();
}
