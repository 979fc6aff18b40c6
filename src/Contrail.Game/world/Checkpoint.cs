using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game;

public class Checkpoint : Component
{
    /// <summary>A runway, a deck or the water counts the level done once the plane is this slow over the ground.</summary>
    public const float StoppedSpeed = 5f;

    /// <summary>Deceleration of the deck's arresting wire, units/s²: a plane at 100 stops in about 170 units.</summary>
    public const float ArrestingDeceleration = 30f;

    /// <summary>Deceleration of the water's drag on a plane set down on it, units/s²: from 80 to a stop in about 290 units.</summary>
    public const float WaterDrag = 11f;

    public bool IsFinish;

    /// <summary>What kind of finish this volume is; a deck or the water brings the plane to a stop before the level completes.</summary>
    public FinishKind Kind = FinishKind.Volume;

    private bool _planeOverSurface;
    private bool _waitingForWheels;
    private bool _stoppingOnSurface;
    private GameObject? _surfacePlane;
    private PlaneFlight? _surfaceFlight;
    // Made with the checkpoint, so a landing on a deck or the water starts it without garbage.
    private TimedSteps? _surfaceStop;
    private Coroutine? _surfaceStopHandle;
    public MeshCollider? MeshCollider;
    public BoxCollider? BoxCollider;

    protected override void Awake()
    {
        _surfaceStop = new TimedSteps(null, StopOnSurfaceStep, stepFirst: true);
        _surfaceStopHandle = ReserveCoroutine();
    }

    protected override void OnEnable()
    {
        _planeOverSurface = false;
        _waitingForWheels = false;
        MeshCollider = GetComponent<MeshCollider>();
        if (MeshCollider != null)
        {
            MeshCollider.Enabled = true;
            return;
        }
        BoxCollider = GetComponent<BoxCollider>();
        if (BoxCollider != null) BoxCollider.Enabled = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        // A landing runway is solid; the wheels complete the level on it, not the plane's sensor brushing it.
        if (Kind == FinishKind.Runway) return;
        if (Kind is FinishKind.Deck or FinishKind.Water)
        {
            _planeOverSurface = true;
            var plane = GameManager.Instance.ActivePlane;
            if (_waitingForWheels || GameSession.Current.IsLevelCompleted || plane == null) return;
            _waitingForWheels = true;
            _stoppingOnSurface = false;
            _surfacePlane = plane;
            _surfaceFlight = null;
            _surfaceStopHandle = RestartCoroutine(_surfaceStopHandle, _surfaceStop!.Rewound());
            return;
        }
        if (MeshCollider != null) MeshCollider.Enabled = false;
        else if (BoxCollider != null) BoxCollider.Enabled = false;
        if (IsFinish)
        {
            GameObject.Parent?.SetActive(false);
            CompleteLevel();
        }
        else
        {
            SoundManager.Instance.PlayCollectCheckPointSound();
            GameObject.Parent?.SetActive(false);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player")) _planeOverSurface = false;
    }

    // Filled again on each look: the plane's wheels, without a new array every frame of the approach.
    private readonly List<WheelCollider> _wheels = new(8);

    private bool AnyWheelDown(GameObject plane)
    {
        _wheels.Clear();
        plane.GetComponentsInChildren(_wheels);
        foreach (var wheel in _wheels)
        {
            if (wheel.IsGrounded) return true;
        }
        return false;
    }

    // The deck's wire or the water's drag takes the plane once its wheels or floats are down on the surface
    // (a plane that flies on over is free to come round again): from then nothing can fail the flight, the
    // plane is held down and brought to a stop, then the level completes. The water splashes at touch-down.
    // One step a frame, from the frame the plane came over the surface.
    private bool StopOnSurfaceStep()
    {
        var session = GameSession.Current;
        var plane = _surfacePlane!;
        if (!_stoppingOnSurface)
        {
            if (_planeOverSurface && !session.IsLevelCompleted && plane.ActiveInHierarchy && !AnyWheelDown(plane)) return true;
            _waitingForWheels = false;
            if (!_planeOverSurface || session.IsLevelCompleted || !plane.ActiveInHierarchy) return false;
            if (MeshCollider != null) MeshCollider.Enabled = false;
            else if (BoxCollider != null) BoxCollider.Enabled = false;
            session.IsLevelCompleted = true;
            _surfaceFlight = plane.GetComponent<PlaneFlight>();
            var body = plane.GetComponent<Rigidbody>();
            if (body != null) body.Constraints = RigidbodyConstraints.FreezeRotation;
            _surfaceFlight?.BrakeToStop(Kind == FinishKind.Water ? WaterDrag : ArrestingDeceleration);
            Splash(plane);
            var ui = ScreenRouter.Instance;
            if (ui != null && ui.SpeedSlider != null) ui.SpeedSlider.Value = ui.SpeedSlider.MinValue;
            _stoppingOnSurface = true;
        }
        if (_surfaceFlight != null && _surfaceFlight.GroundSpeed >= StoppedSpeed) return true;
        GameObject.Parent?.SetActive(false);
        CompleteLevel();
        return false;
    }

    public void CompleteLevel()
    {
        var session = GameSession.Current;
        session.IsLevelCompleted = true;
        var manager = GameManager.Instance;
        var plane = manager.ActivePlane;
        if (plane != null) session.Finish = FinishRecord.Measure(plane, Kind);
        var cameraObj = new GameObject("completeCameraObj");
        var points = plane?.Transform.Find("completeCameraPoints");
        if (points != null && points.ChildCount > 0)
        {
            int pick = Math.Min(GameRandom.Range(0, 2), points.ChildCount - 1);
            int rise = GameRandom.Range(10, 40);
            cameraObj.Transform.Position = points.GetChild(pick).Position + new Vector3(0f, rise, 0f);
        }
        else if (plane != null)
        {
            cameraObj.Transform.Position = plane.Transform.Position + new Vector3(0f, 25f, 0f);
        }
        cameraObj.AddComponent<CompletionCamera>();
        var camera = cameraObj.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.619f, 0.6745f, 0.7686f, 0.0196f);
        camera.FarClipPlane = 80000f;
        // Drawn over the gameplay camera while it watches the plane.
        camera.Depth = 10f;

        // A plane set down on the water splashed as it touched; one flown into a water volume splashes now.
        if (Kind != FinishKind.Water) Splash(plane);
        if (GameSession.Current.LevelIndex != 2 && GameSession.Current.LevelIndex != 3)
        {
            SoundManager.Instance.PlayLevelCompleteSound();
        }
    }

    // A volume on the water ("collider_water") throws up a splash round the plane as it meets the water.
    private void Splash(GameObject? plane)
    {
        if (plane == null || !Name.Contains("collider_water", StringComparison.Ordinal)) return;
        var splash = GameObject.Spawn(GameManager.Instance.WaterSplashPrefab, plane.Transform);
        splash.SetActive(true);
        splash.Transform.LocalPosition = Vector3.Zero;
        splash.Transform.LocalRotation = Quat.Euler(115f, 0f, 0f);
        // Put away once it has played.
        GameObject.Release(splash, 1.7f);
        SoundManager.Instance.PlayWaterSplashSound();
    }
}
