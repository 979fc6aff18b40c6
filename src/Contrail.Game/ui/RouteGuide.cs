using System.Globalization;
using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game;

/// <summary>
/// Shows the way while a level is flown: a marker on the next checkpoint (then on the finish), an arrow at
/// the edge of the screen when that target is out of view, the count "RING 2 OF 4", and a flash when a
/// checkpoint or the balloon is taken. Sits on the HUD panel; the route is read afresh whenever the HUD
/// comes up, from what the level shows: a taken checkpoint is hidden, one flown past is left behind.
/// </summary>
public class RouteGuide : Component
{
    /// <summary>How far past a checkpoint's plane (along its facing) it counts as missed.</summary>
    public const float MissedBeyond = 150f;

    /// <summary>
    /// Inset of the edge arrow from the window's sides, top and bottom, in reference units: it runs round the
    /// open view, inside the gauges, the throttle and the readouts that line the window.
    /// </summary>
    public const float SideInset = 170f;

    public const float TopInset = 130f;

    public const float BottomInset = 190f;

    /// <summary>How far past the window's edge a target's centre may lie and still count as on screen, in reference units.</summary>
    public const float OnScreenMargin = 24f;

    /// <summary>Farthest the pointer is drawn from the camera; nearer than the fog's end, where drawing stops.</summary>
    public const float PointerReach = 1500f;

    private const int MaxCheckpoints = 32;
    private const float FlashSeconds = 0.45f;
    private const float FlashAlpha = 0.4f;

    public Text? CountLabel;

    /// <summary>The count's box; it pops when something is taken.</summary>
    public RectTransform? CountBox;
    public RectTransform? EdgeArrow;
    public Image? Flash;
    public Transform? Marker;
    public Transform? MarkerHalo;
    public Transform? MarkerPointer;
    public Color RingFlashColor = new(1f, 0.9f, 0.45f);
    public Color BalloonFlashColor = new(1f, 0.55f, 0.8f);

    private readonly Transform[] _checkpoints = new Transform[MaxCheckpoints];
    private readonly string[] _countTexts = new string[MaxCheckpoints];
    private readonly List<Checkpoint> _scratch = new();
    private GameManager? _game;
    private int _checkpointCount;
    private Transform? _finish;
    private Vector3 _finishMarkOffset;
    private Vector3 _finishCentreOffset;
    private GameObject? _balloon;
    private Camera? _view;
    private int _shownBefore;
    private bool _balloonBefore;
    private float _flashLeft;
    private Color _flashColor;

    /// <summary>The checkpoint or finish the player is sent to now; null when the level has none.</summary>
    public Transform? Target { get; private set; }

    /// <summary>Index of the target checkpoint, or -1 when the finish (or nothing) is next.</summary>
    public int TargetIndex { get; private set; } = -1;

    public int CheckpointCount => _checkpointCount;

    /// <summary>Where the marker goes: a checkpoint's centre, or above the finish.</summary>
    public Vector3 TargetPoint => Target == null ? Vector3.Zero : TargetIndex >= 0 ? Target.Position : Target.Position + _finishMarkOffset;

    /// <summary>The middle of the target (a checkpoint's centre, the finish volume's), which the edge arrow looks for.</summary>
    public Vector3 TargetCentre => Target == null ? Vector3.Zero : TargetIndex >= 0 ? Target.Position : Target.Position + _finishCentreOffset;

    /// <summary>True while the edge arrow is up, pointing at a target out of view.</summary>
    public bool ArrowShown => EdgeArrow != null && EdgeArrow.GameObject.ActiveSelf;

    public const string FinishText = "FINISH";

    protected override void OnEnable()
    {
        ReadRoute();
        _shownBefore = ShownCheckpoints();
        _balloonBefore = _balloon != null && _balloon.ActiveInHierarchy;
        _flashLeft = 0f;
        if (Flash != null) Flash.GameObject.SetActive(false);
        Guide();
    }

    protected override void OnDisable()
    {
        if (Marker != null) Marker.GameObject.SetActive(false);
    }

    protected override void LateUpdate() => Guide();

    private void ReadRoute()
    {
        _checkpointCount = 0;
        _finish = null;
        _balloon = null;
        var session = GameSession.Of(Engine);
        _game = session.Find<GameManager>();
        _view = _game?.FlightCameraRig?.GetComponentInChildren<Camera>(includeInactive: true);
        var level = ActiveLevel(_game, session.LevelIndex);
        if (level == null) return;
        _scratch.Clear();
        level.GetComponentsInChildren(_scratch, includeInactive: true);
        foreach (var volume in _scratch)
        {
            var shown = volume.Transform.Parent;
            if (volume.IsFinish)
            {
                _finish ??= volume.Transform;
            }
            else if (shown != null && _checkpointCount < MaxCheckpoints && shown.Parent == level.Transform && shown.GameObject.ActiveSelf)
            {
                _checkpoints[_checkpointCount++] = shown;
            }
        }
        _scratch.Clear();
        for (int i = 0; i < _checkpointCount; i++) _countTexts[i] = string.Create(CultureInfo.InvariantCulture, $"RING {i + 1} OF {_checkpointCount}");
        _finishCentreOffset = _finish != null ? FinishCentreOffset(_finish) : Vector3.Zero;
        _finishMarkOffset = _finish != null ? FinishMarkOffset(_finish) : Vector3.Zero;
        _balloon = level.Transform.Find("balloon")?.GameObject;
        SetGaugeRange(level);
    }

    private static GameObject? ActiveLevel(GameManager? gm, int index)
    {
        if (gm?.LevelRoots == null) return null;
        var levels = gm.LevelRoots.Transform;
        if (index < 0 || index >= levels.ChildCount) return null;
        var level = levels.GetChild(index).GameObject;
        return level.ActiveInHierarchy ? level : null;
    }

    private static Vector3 FinishCentreOffset(Transform volume)
    {
        var box = volume.GameObject.GetComponent<BoxCollider>();
        return box == null ? Vector3.Zero : volume.TransformPoint(box.Center) - volume.Position;
    }

    // The marker floats above the top of the finish's volume, so it reads as "there" over a runway or a deck.
    private static Vector3 FinishMarkOffset(Transform volume)
    {
        var box = volume.GameObject.GetComponent<BoxCollider>();
        if (box == null) return new Vector3(0f, 40f, 0f);
        float top = box.Size.Y * 0.5f * MathF.Abs(volume.LossyScale.Y);
        return FinishCentreOffset(volume) + new Vector3(0f, top + 40f, 0f);
    }

    // The height gauge runs from the ground to the level's ceiling (the bottom of its top wall).
    private static void SetGaugeRange(GameObject level)
    {
        var ui = GameSession.Of(level.Engine).Find<ScreenRouter>();
        var wall = level.Transform.Find("boundaryWalls/wall_Up");
        var box = wall?.GameObject.GetComponent<BoxCollider>();
        if (ui?.HeightSlider == null || box == null) return;
        float ceiling = wall!.TransformPoint(box.Center).Y - box.Size.Y * 0.5f * MathF.Abs(wall.LossyScale.Y);
        ui.HeightSlider.MaxValue = MathF.Max(100f, MathF.Ceiling(ceiling / 100f) * 100f);
    }

    private int ShownCheckpoints()
    {
        int shown = 0;
        for (int i = 0; i < _checkpointCount; i++)
        {
            if (_checkpoints[i].GameObject.ActiveSelf) shown++;
        }
        return shown;
    }

    private void Guide()
    {
        var plane = _game?.ActivePlane;
        bool flying = plane != null && plane.ActiveInHierarchy && !GameSession.Of(Engine).IsLevelCompleted;
        int shown = ShownCheckpoints();
        if (flying && shown < _shownBefore) StartFlash(RingFlashColor);
        _shownBefore = shown;
        bool balloonShown = _balloon != null && _balloon.ActiveInHierarchy;
        if (flying && _balloonBefore && !balloonShown) StartFlash(BalloonFlashColor);
        _balloonBefore = balloonShown;
        RunFlash();

        if (!flying)
        {
            Show(Marker, false);
            Show(EdgeArrow?.GameObject, false);
            return;
        }
        PickTarget(plane!.Transform.InterpolatedPosition);
        if (CountLabel != null) CountLabel.Value = TargetIndex >= 0 ? _countTexts[TargetIndex] : FinishText;
        PlaceMarker();
        PlaceArrow();
    }

    private void PickTarget(Vector3 planePosition)
    {
        // After the last checkpoint taken, the first one still shown that the plane has not flown past.
        int after = -1;
        for (int i = 0; i < _checkpointCount; i++)
        {
            if (!_checkpoints[i].GameObject.ActiveSelf) after = i;
        }
        for (int i = after + 1; i < _checkpointCount; i++)
        {
            var c = _checkpoints[i];
            if (!c.GameObject.ActiveSelf) continue;
            if (Vector3.Dot(planePosition - c.Position, c.Forward) > MissedBeyond) continue;
            Target = c;
            TargetIndex = i;
            return;
        }
        Target = _finish != null && _finish.GameObject.ActiveInHierarchy ? _finish : null;
        TargetIndex = -1;
    }

    private void PlaceMarker()
    {
        if (Marker == null) return;
        if (Target == null)
        {
            Show(Marker, false);
            return;
        }
        Show(Marker, true);
        var point = TargetPoint;
        Marker.Position = point;
        Marker.Rotation = Target.Rotation;
        float beat = MathF.Sin(Time.RealtimeSinceStartup * 4f);
        if (MarkerHalo != null)
        {
            Show(MarkerHalo, TargetIndex >= 0);
            MarkerHalo.LocalScale = new Vector3(1f + 0.05f * beat);
        }
        if (MarkerPointer != null)
        {
            // Kept a readable size from afar: it grows with distance beyond a few hundred units.
            var eye = _view != null ? _view.Transform.Position : point;
            float distance = Vector3.Distance(eye, point);
            float size = MathF.Max(1f, distance / 500f);
            float lift = TargetIndex >= 0 ? 72f : 0f;
            var place = point + new Vector3(0f, lift + size * (12f + 6f * beat), 0f);
            // Beyond the fog the world is not drawn: bring the pointer in along the line of sight, shrunk to
            // the same size on screen, so a far target still shows where it lies.
            float far = Vector3.Distance(eye, place);
            if (far > PointerReach)
            {
                float k = PointerReach / far;
                place = eye + (place - eye) * k;
                size *= k;
            }
            MarkerPointer.Position = place;
            MarkerPointer.LocalScale = new Vector3(size);
        }
    }

    private void PlaceArrow()
    {
        if (EdgeArrow == null || _view == null || Target == null)
        {
            Show(EdgeArrow?.GameObject, false);
            return;
        }
        var size = Engine.Screen.Size;
        var canvas = GetComponentInParent<Canvas>();
        float scale = canvas?.ScaleFactor ?? 1f;
        float side = SideInset * scale;
        float top = TopInset * scale;
        float bottom = BottomInset * scale;
        var point = TargetCentre;
        var screen = _view.WorldToScreenPoint(point);
        float margin = OnScreenMargin * scale;
        bool inView = screen.Z > 0f && screen.X >= -margin && screen.X <= size.X + margin && screen.Y >= -margin && screen.Y <= size.Y + margin;
        Show(EdgeArrow.GameObject, !inView);
        if (inView) return;

        // From the middle of the open view out to its edge, along the direction of the target.
        var centre = new Vector2(size.X / 2f, (top + size.Y - bottom) / 2f);
        Vector2 dir;
        if (screen.Z > 0f)
        {
            dir = new Vector2(screen.X, screen.Y) - centre;
        }
        else
        {
            // Behind: point to the side to turn to, leaning up or down with the target.
            var v = _view.WorldToViewPoint(point);
            dir = new Vector2(v.X >= 0f ? 1f : -1f, -Mathf.Clamp(v.Y / MathF.Max(1f, MathF.Abs(v.X) + MathF.Abs(v.Z)), -0.6f, 0.6f));
        }
        if (dir.LengthSquared() < 1e-6f) dir = new Vector2(0f, 1f);
        // On an ellipse inside the open view: its corners (the arrow buttons, the speedometer) stay clear.
        float halfW = centre.X - side;
        float halfH = centre.Y - top;
        dir = Vector2.Normalize(dir);
        float reach = 1f / MathF.Sqrt(dir.X * dir.X / (halfW * halfW) + dir.Y * dir.Y / (halfH * halfH));
        var at = centre + dir * reach - size / 2f;
        EdgeArrow.AnchoredPosition = at / scale;
        EdgeArrow.Rotation = MathF.Atan2(dir.X, -dir.Y) * Mathf.Rad2Deg;
    }

    private void StartFlash(Color color)
    {
        _flashLeft = FlashSeconds;
        _flashColor = color;
    }

    private void RunFlash()
    {
        float k = _flashLeft > 0f ? _flashLeft / FlashSeconds : 0f;
        if (CountBox != null) CountBox.Scale = 1f + 0.12f * k;
        if (Flash == null) return;
        Show(Flash.GameObject, k > 0f);
        if (k <= 0f) return;
        Flash.Color = _flashColor with { A = FlashAlpha * k * k };
        _flashLeft -= Time.UnscaledDeltaTime;
    }

    private static void Show(Transform? t, bool on) => Show(t?.GameObject, on);

    private static void Show(GameObject? go, bool on)
    {
        if (go != null && go.ActiveSelf != on) go.SetActive(on);
    }
}
