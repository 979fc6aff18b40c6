/*
 * Flies a plane by turning stick and throttle inputs into forces and torque on its Rigidbody. Move
 * runs one physics step: it clamps the inputs, measures the attitude, fills in self-levelling, and
 * then updates speed, throttle, drag, aerodynamics, lift, torque and altitude. Later steps read
 * what earlier ones stored in properties and fields, so the order must hold. Start has to run
 * before Move, because it finds the body and records the drag values that each step builds on. The
 * reset coroutine puts the plane back to a standstill for another launch.
 */
using System.Collections;
using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game;

public class AeroplaneController : Component
{
    public float m_MaxEnginePower = 40f;
    public float m_Lift = 0.002f;
    public float m_ZeroLiftSpeed = 300f;
    public float m_RollEffect = 1f;
    public float m_PitchEffect = 1f;
    public float m_YawEffect = 0.2f;
    public float m_BankedTurnEffect = 0.5f;
    public float m_AerodynamicEffect = 0.02f;
    public float m_AutoTurnPitch = 0.5f;
    public float m_AutoRollLevel = 0.2f;
    public float m_AutoPitchLevel = 0.2f;
    public float m_AirBrakesEffect = 3f;
    public float m_ThrottleChangeSpeed = 0.3f;
    public float m_DragIncreaseFactor = 0.001f;
    public bool AirBrakes;
    public GameObject planeRotatingBody = null!;

    /// <summary>
    /// Drag at rest, recorded in Start. CalculateDrag builds on it afresh each step, so the added
    /// drag never accumulates.
    /// </summary>
    public float m_OriginalDrag;
    public float m_OriginalAngularDrag;
    /// <summary>
    /// How well the flight path matches the nose, from 0 to 1. It scales lift and torque and keeps
    /// its last value at speeds of 50 or less, so a new plane has neither until it first exceeds
    /// 50.
    /// </summary>
    public float m_AeroFactor;
    public bool m_Immobilized;
    public float m_BankedTurnAmount;
    public Rigidbody m_Rigidbody = null!;
    public float valX;
    public float valY;
    /// <summary>
    /// The eased tilt of planeRotatingBody, carried from step to step.
    /// </summary>
    public float lastValX;
    public float lastValY;
    private readonly WaitForSeconds zeroPointOne = new(0.1f);

    public static AeroplaneController? Instance;

    // Looked up afresh on every read.
    public static AeroplaneController instance
    {
        // Yields null when the scene has no controller, despite the non-null return type.
        get
        {
            Instance = GameObject.FindObjectOfType<AeroplaneController>();
            return Instance!;
        }
    }

    public float Altitude { get; private set; }
    public float Throttle { get; private set; }
    public float ForwardSpeed { get; private set; }
    public float EnginePower { get; private set; }
    public float MaxEnginePower => m_MaxEnginePower;
    public float RollAngle { get; private set; }
    public float PitchAngle { get; private set; }
    public float RollInput { get; private set; }
    public float PitchInput { get; private set; }
    public float YawInput { get; private set; }
    public float ThrottleInput { get; private set; }

    /// <summary>
    /// Uses the fixed time step, so it is meant to be called once per physics step.
    /// </summary>
    public void Move(float rollInput, float pitchInput, float yawInput, float throttleInput, bool airBrakes)
    {
        RollInput = rollInput;
        PitchInput = pitchInput;
        YawInput = yawInput;
        ThrottleInput = throttleInput;
        _ = airBrakes;
        float step = Time.FixedDeltaTime;

        ClampInputs();
        CalculateRollAndPitchAngles();
        AutoLevel();
        CalculateForwardSpeed();
        ControlThrottle(step);
        CalculateDrag();
        CaluclateAerodynamicEffect(step);
        CalculateLinearForces();
        CalculateTorque();
        CalculateAltitude();
    }

    public void reset()
    {
        StartCoroutine(resetPlane());
    }

    /// <summary>
    /// Stops the plane, holds it fully frozen for a tenth of a second, then frees its position but
    /// keeps the rotation locked until pitch control is enabled elsewhere. Throttle and wheels are
    /// reset even without a body.
    /// </summary>
    public IEnumerator resetPlane()
    {
        if (m_Rigidbody != null)
        {
            try
            {
                m_Rigidbody.Constraints = RigidbodyConstraints.FreezeAll;
                // A relaunch must not carry the last flight's motion onto the runway.
                m_Rigidbody.Velocity = Vector3.Zero;
                m_Rigidbody.AngularVelocity = Vector3.Zero;
                m_Rigidbody.Drag = m_OriginalDrag;
                m_Rigidbody.AngularDrag = m_OriginalAngularDrag;
                var v = GameObject.Find("TiltSteerInputV");
                if (v != null)
                {
                    var tiltV = v.GetComponent<TiltInput>();
                    if (tiltV != null) tiltV.isUpDownEnable = false;
                    var tiltH = GameObject.Find("TiltSteerInputH")?.GetComponent<TiltInput>();
                    if (tiltH != null) tiltH.isLeftRightEnable = false;
                }
            }
            catch (Exception)
            {
                // A half-built plane still gets its throttle and wheels reset below.
            }
        }
        EnginePower = 0f;
        // A little throttle remains: with a maximum of 40, the next Move starts from a power of
        // about 4.
        Throttle = 0.1f;
        SetWheelTorque();
        yield return zeroPointOne;
        if (m_Rigidbody != null) m_Rigidbody.Constraints = RigidbodyConstraints.FreezeRotation;
    }

    public void Immobilize()
    {
        m_Immobilized = true;
    }

    /// <summary>
    /// Only lifts Immobilize; the lower-case reset is the one that stops and relaunches the plane.
    /// </summary>
    public void Reset()
    {
        m_Immobilized = false;
    }

    /// <summary>
    /// Height in world coordinates, whereas Altitude is measured to the surface below.
    /// </summary>
    public float getPlaneHight() => Transform.Position.Y;

    protected override void Start()
    {
        m_Rigidbody = GetComponent<Rigidbody>()!;
        if (m_Rigidbody != null)
        {
            m_OriginalDrag = m_Rigidbody.Drag;
            m_OriginalAngularDrag = m_Rigidbody.AngularDrag;
        }
        SetWheelTorque();
        if (planeRotatingBody != null)
        {
            // Starts the easing from the model's own rotation, so its first tilt doesn't jump.
            var e = planeRotatingBody.Transform.LocalEulerAngles;
            lastValX = e.X;
            lastValY = e.Y;
        }
    }

    private void SetWheelTorque()
    {
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            // Reaches wheels at any depth below the direct children.
            foreach (var w in t.GetChild(i).GameObject.GetComponentsInChildren<WheelCollider>()) w.MotorTorque = 0.18f;
        }
    }

    /// <summary>
    /// Runs before AutoLevel, so the corrections written there are not clamped.
    /// </summary>
    private void ClampInputs()
    {
        RollInput = Mathf.Clamp(RollInput, -1f, 1f);
        PitchInput = Mathf.Clamp(PitchInput, -1f, 1f);
        YawInput = Mathf.Clamp(YawInput, -1f, 1f);
        ThrottleInput = Mathf.Clamp(ThrottleInput, -1f, 1f);
    }

    /// <summary>
    /// Measures the level heading in the plane's own axes, in radians. Pitch is positive with the
    /// nose down and roll is positive with the right wing down; a nose 30 degrees down gives about
    /// 0.52. When no heading exists, the last angles stay.
    /// </summary>
    private void CalculateRollAndPitchAngles()
    {
        var flatForward = Transform.Forward;
        flatForward.Y = 0f;
        // Straight up or down (to within rounding) there is no heading to measure the angles against.
        if (flatForward.LengthSquared() > 1e-10f)
        {
            flatForward = Vector3.Normalize(flatForward);
            var localFlatForward = Transform.InverseTransformDirection(flatForward);
            PitchAngle = MathF.Atan2(localFlatForward.Y, localFlatForward.Z);
            var flatRight = Vector3.Cross(Vector3.UnitY, flatForward);
            var localFlatRight = Transform.InverseTransformDirection(flatRight);
            RollAngle = MathF.Atan2(localFlatRight.Y, localFlatRight.X);
        }
    }

    /// <summary>
    /// Corrects only an axis whose input is exactly zero, so any touch of the stick overrides it.
    /// Banked 30 degrees with a level nose and default settings, roll input becomes about -0.105
    /// and pitch input -0.125, which raises the nose through the turn.
    /// </summary>
    private void AutoLevel()
    {
        m_BankedTurnAmount = MathF.Sin(RollAngle);
        if (RollInput == 0f) RollInput = -RollAngle * m_AutoRollLevel;
        if (PitchInput == 0f) PitchInput = -PitchAngle * m_AutoPitchLevel - MathF.Abs(m_BankedTurnAmount * m_BankedTurnAmount * m_AutoTurnPitch);
    }

    private void CalculateForwardSpeed()
    {
        var localVelocity = Transform.InverseTransformDirection(m_Rigidbody.Velocity);
        // Never below 0.5, even when parked or sliding backwards, so the terms scaled by it don't
        // vanish or change sign.
        ForwardSpeed = MathF.Max(0.5f, localVelocity.Z);
    }

    private void ControlThrottle(float step)
    {
        // Overrides the pilot: at the default rate the throttle falls by 0.15 a second, from full
        // to zero in about 6.7 seconds.
        if (m_Immobilized) ThrottleInput = -0.5f;
        Throttle = Mathf.Clamp01(Throttle + ThrottleInput * step * m_ThrottleChangeSpeed);
        EnginePower = Throttle * m_MaxEnginePower;
    }

    private void CalculateDrag()
    {
        // At speed 100 with the default factor this adds 0.1 to the resting drag.
        float extraDrag = m_Rigidbody.Velocity.Length() * m_DragIncreaseFactor;
        m_Rigidbody.Drag = AirBrakes ? (m_OriginalDrag + extraDrag) * m_AirBrakesEffect : m_OriginalDrag + extraDrag;
        m_Rigidbody.AngularDrag = m_OriginalAngularDrag * ForwardSpeed;
    }

    private void CaluclateAerodynamicEffect(float step)
    {
        var velocity = m_Rigidbody.Velocity;
        float speed = velocity.Length();
        // Slow flight gets no steering of its velocity; the return also rules out dividing by a
        // zero speed.
        if (speed <= 50f) return;
        var forward = Transform.Forward;
        float alignment = Vector3.Dot(forward, velocity / speed);
        // Squaring punishes a slip: moving 60 degrees off the nose leaves 0.25, and moving
        // sideways leaves 0.
        m_AeroFactor = alignment * alignment;
        // Bends the velocity towards the nose. At speed 100, fully aligned, a step of 0.02 blends
        // 4 percent.
        var newVelocity = Vector3Ex.Lerp(velocity, forward * ForwardSpeed, ForwardSpeed * m_AeroFactor * m_AerodynamicEffect * step);
        m_Rigidbody.Velocity = newVelocity;
        if (newVelocity.LengthSquared() > 0f)
        {
            // Turns the nose slightly towards the path as well, so a slipping plane weathervanes;
            // a zero velocity would give no direction to look in.
            m_Rigidbody.Rotation = Quat.Slerp(m_Rigidbody.Rotation, Quat.LookRotation(newVelocity, Transform.Up), m_AerodynamicEffect * step);
        }
    }

    private void CalculateLinearForces()
    {
        var forces = EnginePower * Transform.Forward;
        var liftDirection = Vector3.Cross(m_Rigidbody.Velocity, Transform.Right).NormalizedOrZero();
        // Fades lift out as speed nears m_ZeroLiftSpeed. With defaults, speed 150 gives a factor
        // of 0.5 and a lift of 22.5 before m_AeroFactor is applied.
        float zeroLiftFactor = Mathf.InverseLerp(m_ZeroLiftSpeed, 0f, ForwardSpeed);
        float liftPower = ForwardSpeed * ForwardSpeed * m_Lift * zeroLiftFactor * m_AeroFactor;
        forces += liftDirection * liftPower;
        m_Rigidbody.AddForce(forces);
    }

    private void CalculateTorque()
    {
        var t = Transform;
        var torque = PitchInput * m_PitchEffect * t.Right
            + YawInput * m_YawEffect * t.Up
            + -RollInput * m_RollEffect * t.Forward
            + m_BankedTurnAmount * m_BankedTurnEffect * t.Up;
        // Scaling by speed and alignment leaves the controls weak when slow and without effect
        // when m_AeroFactor is 0.
        m_Rigidbody.AddTorque(torque * ForwardSpeed * m_AeroFactor);

        bool isA8 = Name == "A8";
        valX = PitchInput * (isA8 ? 10f : 20f);
        valY = RollInput * (isA8 ? 7f : 15f);
        var body = planeRotatingBody.Transform;
        // Shows the tilt eased up to the previous step, then moves it 2 percent closer: full pitch
        // input aims for 20 degrees, or 10 on an "A8", and the first step from 0 gives 0.4.
        body.LocalEulerAngles = new Vector3(lastValX, lastValY, body.LocalEulerAngles.Z);
        lastValX = Mathf.Lerp(lastValX, valX, 0.02f);
        lastValY = Mathf.Lerp(lastValY, valY, 0.02f);

        var angles = t.LocalEulerAngles;
        float z = angles.Z;
        // A soft bank limit of 35 degrees either way, with angles counted from 0 to 360: 45 eases
        // to 44.8 and 315 to 315.2. Banks from 50 to 310 are left alone.
        if (z > 0f && z < 50f) z = Mathf.Lerp(z, Mathf.Clamp(z, 0f, 35f), 0.02f);
        else if (z > 310f && z < 359f) z = Mathf.Lerp(z, Mathf.Clamp(z, 325f, 359f), 0.02f);
        if (z != angles.Z) t.LocalEulerAngles = new Vector3(angles.X, angles.Y, z);
    }

    private void CalculateAltitude()
    {
        var origin = Transform.Position - new Vector3(0f, 10f, 0f);
        // The ray starts 10 units below the plane, so that offset is added back: a hit at 40 means
        // an altitude of 50. With nothing below, world height stands in.
        Altitude = Engine.Physics.Raycast(origin, -Vector3.UnitY, out var hit) ? hit.Distance + 10f : Transform.Position.Y;
    }
}
