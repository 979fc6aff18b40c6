using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game;

/// <summary>
/// A tester's pilot on the flying plane. It uses only a player's controls: it tilts the (simulated) phone,
/// or taps the arrow buttons in button mode, moves the speed slider and closes the mission panel. It takes
/// off, flies the level's checkpoints in order, picks up the balloon on the way and finishes in the finish
/// volume, on the landing runway, on the carrier deck or on the water. With <see cref="Dive"/> it points the nose at the
/// ground after take-off. With <see cref="Keys"/> it flies like a person on a keyboard: the arrow keys, on
/// or off and no faster than a person presses them, and the throttle key, through the desktop steering.
/// </summary>
public class AutoPilot : Component
{
    private const float MaxBank = 35f;
    private const float SafeAltitude = 28f;
    private const float TurnRadius = 300f;
    private const float ApproachFloor = 15f;

    /// <summary>Fly into the ground after take-off (the flight must fail).</summary>
    public bool Dive { get; set; }

    /// <summary>Steer with the arrow keys and open the throttle with its key, as a person at a keyboard does.</summary>
    public bool Keys { get; set; }

    // Bank and climb errors (degrees) within which a key pilot lets go rather than press.
    private const float BankSlack = 6f;
    private const float ClimbSlack = 2f;

    private readonly PilotKey _left = new(Key.Left);
    private readonly PilotKey _right = new(Key.Right);
    private readonly PilotKey _noseDown = new(Key.Up);
    private readonly PilotKey _noseUp = new(Key.Down);
    private readonly PilotKey _throttleUp = new(Key.PageUp);

    /// <summary>What the pilot is flying towards, for tests and the report.</summary>
    public Transform? CurrentTarget { get; private set; }

    public AutoPilotPhase Phase { get; private set; } = AutoPilotPhase.TakeOff;

    private readonly List<Transform> _route = new();
    private readonly List<Checkpoint> _scratch = new();
    private PlaneFlight? _plane;
    private Rigidbody? _body;
    private Transform? _runway;
    private Vector3 _runwayDir;
    private float _runwayHalfLength;
    private float _runwaySurface;
    private Vector3 _approachPoint;
    private Vector3 _touchdownPoint;
    private bool _finalLeg;
    private bool _extending;
    private float _wantedBank;
    private float _wantedClimb;

    private bool _planned;

    protected override void OnEnable()
    {
        _plane = GetComponent<PlaneFlight>();
        _body = GetComponent<Rigidbody>();
        _planned = false;
        Phase = AutoPilotPhase.TakeOff;
        _route.Clear();
        CurrentTarget = null;
        _runway = null;
        _finalLeg = false;
        _extending = false;
    }

    protected override void OnDisable()
    {
        Engine.Input.AccelerationOverride = null;
        ReleaseKeys();
    }

    private void ReleaseKeys()
    {
        var input = Engine.Input;
        _left.Release(input);
        _right.Release(input);
        _noseDown.Release(input);
        _noseUp.Release(input);
        _throttleUp.Release(input);
    }

    protected override void Update()
    {
        var ui = GameSession.Current.Registered<ScreenRouter>();
        // The mission panel holds the clock until a player closes it.
        if (ui != null && ui.TargetPanel != null && ui.TargetPanel.ActiveSelf && !GameSession.Current.IsLevelCompleted) ui.Popups.HideMission();
        if (_plane == null || _body == null) return;
        if (GameSession.Current.IsLevelCompleted)
        {
            if (Keys) ReleaseKeys();
            return;
        }
        if (!_planned)
        {
            // The level's objects are shown by the launch; plan once the plane is on its runway.
            _planned = true;
            PlanRoute();
            // Panels closed, level shown, plane on its runway: the run report measures the flight from here.
            Engine.MarkSteadyFlight();
        }

        Steer();
        if (Keys)
        {
            PressKeys(ui);
            return;
        }
        if (ui != null && ui.SpeedSlider != null)
        {
            var slider = ui.SpeedSlider;
            if (slider.Value != slider.MaxValue) slider.Value = slider.MaxValue;
        }
        ApplyControls();
    }

    private void Steer()
    {
        var pos = Transform.Position;
        var velocity = _body!.Velocity;
        float speed = velocity.Length();
        float altitude = _plane!.Altitude;

        if (Phase == AutoPilotPhase.TakeOff)
        {
            _wantedBank = 0f;
            _wantedClimb = speed > 52f ? 9f : 0f;
            if (altitude > SafeAltitude + 10f && speed > 55f) Phase = Dive ? AutoPilotPhase.Dive : AutoPilotPhase.Route;
            return;
        }
        if (Phase == AutoPilotPhase.Dive)
        {
            _wantedBank = 0f;
            _wantedClimb = -60f;
            return;
        }

        var target = NextTarget();
        Vector3 aim;
        bool landing = false;
        if (target != null)
        {
            aim = TargetPoint(target);
        }
        else if (_runway != null && _runway.GameObject.ActiveInHierarchy)
        {
            aim = LandingAim(pos, out landing);
        }
        else
        {
            // Nothing left: hold the heading and a safe height.
            aim = pos + Transform.Forward * 500f;
            aim.Y = MathF.Max(pos.Y, pos.Y - altitude + 80f);
        }

        var to = aim - pos;
        float flat = MathF.Sqrt(to.X * to.X + to.Z * to.Z);
        var forward = Transform.Forward;
        float heading = MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;
        float wantedHeading = MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg;
        float headingError = Mathf.DeltaAngle(heading, wantedHeading);

        // A target inside the turning circle cannot be reached by turning: fly on, then come back.
        if (!landing && flat < TurnRadius && MathF.Abs(headingError) > 70f) _extending = true;
        if (_extending && (flat > TurnRadius * 2f || MathF.Abs(headingError) < 30f)) _extending = false;

        _wantedBank = _extending ? 0f : Mathf.Clamp(headingError * 1.1f, -MaxBank, MaxBank);
        if (landing && flat < 250f) _wantedBank = Mathf.Clamp(headingError * 0.8f, -12f, 12f);

        float climb = MathF.Atan2(to.Y, MathF.Max(flat, 1f)) * Mathf.Rad2Deg;
        _wantedClimb = Mathf.Clamp(climb * 1.4f, -25f, 30f);
        if (!landing)
        {
            if (altitude < SafeAltitude) _wantedClimb = MathF.Max(_wantedClimb, 8f + (SafeAltitude - altitude));
            if (TerrainAhead(pos, velocity, speed)) _wantedClimb = 35f;
        }
        else if (speed > 1f)
        {
            _wantedClimb = Mathf.Clamp(climb, -12f, 6f);
            // Short of the runway or the deck, stay above its height: a sagging approach meets the ground or the hull.
            if (!OverLanding(pos) && pos.Y - _runwaySurface < ApproachFloor) _wantedClimb = MathF.Max(_wantedClimb, 6f);
        }
        // Steep banks cost height: ease the bank while climbing hard.
        if (_wantedClimb > 20f) _wantedBank = Mathf.Clamp(_wantedBank, -20f, 20f);
        // While the turn is locked a bank only sheds lift.
        if ((_body.Constraints & RigidbodyConstraints.FreezeRotationY) != 0) _wantedBank = 0f;
    }

    private void ApplyControls()
    {
        // In button mode the side arrows turn; the phone's tilt still gives the pitch while no up or down arrow is held.
        if (Preferences.GetInt("ButtonControls") == 1 && GameSession.Current.Arrows.AreInUse) PressArrows();
        // The mapper turns a roll value r into a wanted bank of r · 80° and a pitch value p into a nose-down pitch of p · 80°.
        float rollValue = Mathf.Clamp(_wantedBank / 80f, -1f, 1f);
        float pitchValue = Mathf.Clamp(-_wantedClimb / 80f, -1f, 1f);
        // Held as an override so the host's own tilt (keys, mouse) cannot take the phone back between frames.
        Engine.Input.AccelerationOverride = PhoneAttitudeFor(rollValue, pitchValue);
    }

    // Gravity in the phone's frame that makes the two tilt readers report the wanted axis values.
    private Vector3 PhoneAttitudeFor(float rollValue, float pitchValue)
    {
        var gm = GameSession.Current.Registered<GameManager>();
        var h = gm?.RollTilt;
        var v = gm?.PitchTilt;
        float forwardAngle = rollValue * (h?.FullTiltAngle ?? 25f) - (h?.CentreAngleOffset ?? 0f);
        float sidewaysAngle = pitchValue * (v?.FullTiltAngle ?? 25f) - (v?.CentreAngleOffset ?? 0f);
        forwardAngle = Mathf.Clamp(forwardAngle, -80f, 80f);
        sidewaysAngle = Mathf.Clamp(sidewaysAngle, -80f, 80f);
        // atan2(x, −y) and atan2(z, −y) with y = −1.
        var a = new Vector3(MathF.Tan(forwardAngle * Mathf.Deg2Rad), -1f, MathF.Tan(sidewaysAngle * Mathf.Deg2Rad));
        return Vector3.Normalize(a);
    }

    // A held side arrow banks hard and climbs: tap it for real turns, holding it only while the bank is short
    // of the wanted one.
    private void PressArrows()
    {
        float bank = _plane!.RollAngle * Mathf.Rad2Deg;
        GameSession.Current.Arrows.LeftHeld = _wantedBank < -15f && bank > _wantedBank;
        GameSession.Current.Arrows.RightHeld = _wantedBank > 15f && bank < _wantedBank;
    }

    // Like a person watching the plane: a side key while the bank is short of the wanted one, up or down
    // while the climb is off, nothing when near enough; the throttle key until the slider is at the top.
    private void PressKeys(ScreenRouter? ui)
    {
        var input = Engine.Input;
        float now = Time.RealtimeSinceStartup;
        float bank = _plane!.RollAngle * Mathf.Rad2Deg;
        float bankError = _wantedBank - bank;
        _right.Want(input, bankError > BankSlack, now);
        _left.Want(input, bankError < -BankSlack, now);

        // The nose answers a key at once, the flight path only later: steering by the nose keeps the
        // on-off keys from swinging the plane up and down.
        float nose = -_plane.PitchAngle * Mathf.Rad2Deg;
        float climbError = _wantedClimb - nose;
        _noseUp.Want(input, climbError > ClimbSlack, now);
        _noseDown.Want(input, climbError < -ClimbSlack, now);

        var slider = ui?.SpeedSlider;
        _throttleUp.Want(input, slider != null && slider.Value < slider.MaxValue, now);
    }

    private bool TerrainAhead(Vector3 pos, Vector3 velocity, float speed)
    {
        if (speed < 1f) return false;
        var dir = velocity / speed;
        dir.Y = MathF.Min(dir.Y, 0f);
        dir = dir.NormalizedOrZero();
        if (dir == Vector3.Zero) return false;
        if (!Engine.Physics.Raycast(pos + dir * 8f, dir, out var hit, speed * 3f)) return false;
        var c = hit.Collider;
        return c != null && !c.IsTrigger && !c.Transform.IsChildOf(Transform);
    }

    private Transform? NextTarget()
    {
        while (_route.Count > 0 && !_route[0].GameObject.ActiveInHierarchy) _route.RemoveAt(0);
        CurrentTarget = _route.Count > 0 ? _route[0] : _runway;
        return _route.Count > 0 ? _route[0] : null;
    }

    private static Vector3 TargetPoint(Transform target)
    {
        var box = target.GameObject.GetComponent<BoxCollider>();
        return box != null ? target.TransformPoint(box.Center) : target.Position;
    }

    private bool OverLanding(Vector3 pos)
    {
        var from = pos - _runway!.Position;
        from.Y = 0f;
        float along = Vector3.Dot(from, _runwayDir);
        return MathF.Abs(along) < _runwayHalfLength - 10f;
    }

    private Vector3 LandingAim(Vector3 pos, out bool landing)
    {
        landing = true;
        var toRunway = _runway!.Position - pos;
        var along = _runwayDir * MathF.Sign(Vector3.Dot(_runwayDir, toRunway) == 0f ? 1f : Vector3.Dot(_runwayDir, toRunway));
        if (!_finalLeg)
        {
            _approachPoint = _runway.Position - along * (_runwayHalfLength + 700f);
            _approachPoint.Y = _runwaySurface + 45f;
            _touchdownPoint = _runway.Position - along * (_runwayHalfLength * 0.4f);
            _touchdownPoint.Y = _runwaySurface - 2f;
            var d = _approachPoint - pos;
            d.Y = 0f;
            if (d.Length() < 120f) _finalLeg = true;
            landing = false;
            return _approachPoint;
        }
        // Gone past the runway without touching: go round.
        var past = pos - _runway.Position;
        if (Vector3.Dot(past, along) > _runwayHalfLength) _finalLeg = false;
        return _touchdownPoint;
    }

    // Checkpoints in scene order with the balloon slotted in where it costs the least detour, then the finish.
    private void PlanRoute()
    {
        _route.Clear();
        _runway = null;
        var gm = GameSession.Current.Registered<GameManager>();
        if (gm == null || gm.LevelRoots == null) return;
        int index = GameSession.Current.LevelIndex;
        if (index < 0 || index >= gm.LevelRoots.Transform.ChildCount) return;
        var level = gm.LevelRoots.Transform.GetChild(index).GameObject;

        Transform? finish = null;
        _scratch.Clear();
        level.GetComponentsInChildren(_scratch);
        foreach (var a in _scratch)
        {
            if (a.Name.Contains("colliderRunways", StringComparison.Ordinal)) SetRunway(a.Transform, onSurface: false);
            else if (a.IsFinish && a.Kind is FinishKind.Deck or FinishKind.Water) SetRunway(a.Transform, onSurface: true);
            else if (a.IsFinish) finish ??= a.Transform;
            else _route.Add(a.Transform);
        }
        if (_runway == null)
        {
            foreach (var c in level.GetComponentsInChildren<Collider>())
            {
                string n = c.Name;
                if (n.Contains("colliderRunways", StringComparison.Ordinal) && !n.Contains("earthMesh", StringComparison.Ordinal))
                {
                    SetRunway(c.Transform, onSurface: false);
                    break;
                }
            }
        }

        foreach (var m in level.GetComponentsInChildren<Balloon>())
        {
            if (m.CompareTag("airBaloon")) InsertCheapest(m.Transform);
        }
        if (finish != null) _route.Add(finish);
    }

    private void InsertCheapest(Transform balloon)
    {
        var p = balloon.Position;
        var start = Transform.Position;
        int best = _route.Count;
        float bestCost = float.MaxValue;
        for (int i = 0; i < _route.Count; i++)
        {
            var a = i == 0 ? start : _route[i - 1].Position;
            var b = _route[i].Position;
            float cost = Vector3.Distance(a, p) + Vector3.Distance(p, b) - Vector3.Distance(a, b);
            if (cost < bestCost) { bestCost = cost; best = i; }
        }
        // Or as a last leg after everything else.
        var last = _route.Count == 0 ? start : _route[^1].Position;
        if (Vector3.Distance(last, p) < bestCost) best = _route.Count;
        _route.Insert(best, balloon);
    }

    // A runway's box is the runway, its top the surface; the finish box of a deck or the water lies on the surface.
    private void SetRunway(Transform runway, bool onSurface)
    {
        _runway = runway;
        var box = runway.GameObject.GetComponent<BoxCollider>();
        var size = box?.Size ?? Vector3.One;
        var scale = runway.LossyScale;
        float lx = MathF.Abs(size.X * scale.X);
        float lz = MathF.Abs(size.Z * scale.Z);
        var axis = lx > lz ? runway.Right : runway.Forward;
        axis.Y = 0f;
        _runwayDir = axis.NormalizedOrZero();
        if (_runwayDir == Vector3.Zero) _runwayDir = Vector3.UnitZ;
        _runwayHalfLength = MathF.Max(lx, lz) * 0.5f;
        var center = box?.Center ?? Vector3.Zero;
        _runwaySurface = runway.TransformPoint(center + new Vector3(0f, size.Y * (onSurface ? -0.5f : 0.5f), 0f)).Y;
    }
}
