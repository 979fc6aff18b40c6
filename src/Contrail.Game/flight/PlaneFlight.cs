/*
 * Flies the plane as a rigidbody with simplified aerodynamics. An input component such as
 * PlaneStickInput calls Move from its fixed update; Move stores the inputs and runs the
 * calculation steps in order, passing results between them through fields and properties. Other
 * components read the throttle, speed and altitude it leaves behind. BrakeToStop and Immobilize
 * change how the next steps treat throttle and lift, and Release undoes them. ResetForLaunch puts
 * the plane back into its starting state. Start has to run before Move, because it finds the
 * rigidbody and records its drag.
 */
using System.Collections;
using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game;

public class PlaneFlight : Component
{
    public float MaxEnginePower = 40f;
    public float Lift = 0.002f;
    public float ZeroLiftSpeed = 300f;
    public float RollEffect = 1f;
    public float PitchEffect = 1f;
    public float YawEffect = 0.2f;
    public float BankedTurnEffect = 0.5f;
    public float AerodynamicEffect = 0.02f;
    public float AutoTurnPitch = 0.5f;
    public float AutoRollLevel = 0.2f;
    public float AutoPitchLevel = 0.2f;
    public float AirBrakesEffect = 3f;
    public float ThrottleChangeSpeed = 0.3f;
    public float DragIncreaseFactor = 0.001f;
    public bool AirBrakes;
    public GameObject PlaneRotatingBody = null!;

    /// <summary>
    /// Start records these two values from the rigidbody, and each step rebuilds the drag from
    /// them, so the speed-dependent part does not pile up.
    /// </summary>
    public float OriginalDrag;
    public float OriginalAngularDrag;
    /// <summary>
    /// Squared cosine of the angle between nose and motion, from 0 to 1; it scales both lift and
    /// torque. It starts at 0 and is first computed above speed 50, so until then the inputs do not
    /// turn the rigidbody.
    /// </summary>
    public float AeroFactor;
    public bool Immobilized;

    /// <summary>
    /// Deceleration in units/s² with which the wheel brakes or the deck's arresting wire hold the plane to a
    /// stop; 0 while it flies. While it acts the wings give no lift and the throttle winds down.
    /// </summary>
    public float StoppingDeceleration;
    /// <summary>
    /// Sine of the roll angle, set in AutoLevel and turned into yaw in CalculateTorque, so a banked
    /// plane turns.
    /// </summary>
    public float BankedTurnAmount;
    public Rigidbody Rigidbody = null!;
    public float RollTarget;
    public float PitchTarget;
    public float LastRollTarget;
    public float LastPitchTarget;
    private readonly WaitForSeconds _tenthSecond = new(0.1f);


    public float Altitude { get; private set; }
    public float Throttle { get; private set; }
    public float ForwardSpeed { get; private set; }
    public float EnginePower { get; private set; }
    public float RollAngle { get; private set; }
    public float PitchAngle { get; private set; }
    public float RollInput { get; private set; }
    public float PitchInput { get; private set; }
    public float YawInput { get; private set; }
    public float ThrottleInput { get; private set; }

    public void Move(float rollInput, float pitchInput, float yawInput, float throttleInput, bool airBrakes)
    {
        RollInput = rollInput;
        PitchInput = pitchInput;
        YawInput = yawInput;
        ThrottleInput = throttleInput;
        _ = airBrakes;
        float step = Time.FixedDeltaTime;

        // The order matters: levelling needs the fresh angles, drag needs the forward speed, and
        // the forces need the engine power and AeroFactor worked out before them.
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

    public void ResetForLaunch()
    {
        StartCoroutine(ResetForLaunchRoutine());
    }

    /// <summary>
    /// Runs in two parts: the reset itself, then 0.1 s later the release of the position. Until
    /// then the body is fully frozen, so no force can move it.
    /// </summary>
    public IEnumerator ResetForLaunchRoutine()
    {
        if (Rigidbody != null)
        {
            // The wait stays outside this block, since C# allows no yield return inside a try that
            // has a catch.
            try
            {
                Rigidbody.Constraints = RigidbodyConstraints.FreezeAll;
                // A relaunch must not carry the last flight's motion onto the runway.
                Rigidbody.Velocity = Vector3.Zero;
                Rigidbody.AngularVelocity = Vector3.Zero;
                Rigidbody.Drag = OriginalDrag;
                Rigidbody.AngularDrag = OriginalAngularDrag;
                var v = GameObject.Find("TiltSteerInputV");
                if (v != null)
                {
                    // With its flag off, a TiltInput sends its stored calibration angle instead of
                    // the live tilt. The horizontal reader is looked up only when the vertical one
                    // exists.
                    var tiltV = v.GetComponent<TiltInput>();
                    if (tiltV != null) tiltV.IsUpDownEnabled = false;
                    var tiltH = GameObject.Find("TiltSteerInputH")?.GetComponent<TiltInput>();
                    if (tiltH != null) tiltH.IsLeftRightEnabled = false;
                }
            }
            catch (Exception e)
            {
                // A half-built plane still gets its throttle and wheels reset below.
                FaultLog.Caught(this, "resetting the plane for launch", e);
            }
        }
        // The last flight's landing brakes come off.
        Release();
        EnginePower = 0f;
        // The next Move derives engine power from this: 0.1 × 40 = 4 with the default maximum.
        Throttle = 0.1f;
        SetWheelTorque();
        yield return _tenthSecond;
        // Position is free again but rotation stays locked, so the plane can roll along the runway
        // without tipping.
        if (Rigidbody != null) Rigidbody.Constraints = RigidbodyConstraints.FreezeRotation;
    }

    public void Immobilize()
    {
        // Only winds the throttle down; without a stopping deceleration the wings still lift and
        // no braking force acts.
        Immobilized = true;
    }

    public void Release()
    {
        Immobilized = false;
        StoppingDeceleration = 0f;
    }

    /// <summary>Brakes the plane to a standstill where it rolls (a landing runway, a carrier deck).</summary>
    public void BrakeToStop(float deceleration)
    {
        // The deceleration must be above 0 for braking to act; at 0 only the throttle winds down.
        Immobilized = true;
        StoppingDeceleration = deceleration;
    }

    /// <summary>Speed over the ground, leaving out any climb or sink.</summary>
    public float GroundSpeed
    {
        get
        {
            // Without a rigidbody the speed reads 0, which ends a wait for the plane to stop.
            var v = Rigidbody == null ? Vector3.Zero : Rigidbody.Velocity;
            return MathF.Sqrt(v.X * v.X + v.Z * v.Z);
        }
    }

    protected override void Start()
    {
        Rigidbody = GetComponent<Rigidbody>()!;
        if (Rigidbody != null)
        {
            OriginalDrag = Rigidbody.Drag;
            OriginalAngularDrag = Rigidbody.AngularDrag;
        }
        SetWheelTorque();
        if (PlaneRotatingBody != null)
        {
            var e = PlaneRotatingBody.Transform.LocalEulerAngles;
            // Easing starts from the body's present pose, so the first step does not snap it to
            // zero.
            LastRollTarget = e.X;
            LastPitchTarget = e.Y;
        }
    }

    /// <summary>
    /// Sets a fixed motor torque, independent of throttle, on the wheel colliders under the plane's
    /// children.
    /// </summary>
    private void SetWheelTorque()
    {
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            foreach (var w in t.GetChild(i).GameObject.GetComponentsInChildren<WheelCollider>()) w.MotorTorque = 0.18f;
        }
    }

    private void ClampInputs()
    {
        RollInput = Mathf.Clamp(RollInput, -1f, 1f);
        PitchInput = Mathf.Clamp(PitchInput, -1f, 1f);
        YawInput = Mathf.Clamp(YawInput, -1f, 1f);
        ThrottleInput = Mathf.Clamp(ThrottleInput, -1f, 1f);
    }

    /// <summary>
    /// Expresses the level forward and right directions in the plane's own axes and measures their
    /// angles, in radians. Nose down and right wing low come out positive. With no usable heading,
    /// both angles keep their last values.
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

    private void AutoLevel()
    {
        BankedTurnAmount = MathF.Sin(RollAngle);
        // Levelling acts only on an input of exactly 0: a bank of 0.5 rad gives a roll input of
        // -0.1 at the default strength.
        if (RollInput == 0f) RollInput = -RollAngle * AutoRollLevel;
        // Negative pitch raises the nose. The second term offsets the sink in a turn: at 30° of
        // bank it is 0.5² × 0.5 = 0.125.
        if (PitchInput == 0f) PitchInput = -PitchAngle * AutoPitchLevel - MathF.Abs(BankedTurnAmount * BankedTurnAmount * AutoTurnPitch);
    }

    private void CalculateForwardSpeed()
    {
        var localVelocity = Transform.InverseTransformDirection(Rigidbody.Velocity);
        // The floor of 0.5 keeps a standing or backward-moving plane from giving torque and
        // angular drag a zero or negative factor.
        ForwardSpeed = MathF.Max(0.5f, localVelocity.Z);
    }

    private void ControlThrottle(float step)
    {
        // Overrides the pilot's throttle: at the default change speed it closes by 0.15 per
        // second, so full throttle takes about 6.7 s.
        if (Immobilized) ThrottleInput = -0.5f;
        Throttle = Mathf.Clamp01(Throttle + ThrottleInput * step * ThrottleChangeSpeed);
        EnginePower = Throttle * MaxEnginePower;
    }

    private void CalculateDrag()
    {
        float extraDrag = Rigidbody.Velocity.Length() * DragIncreaseFactor;
        Rigidbody.Drag = AirBrakes ? (OriginalDrag + extraDrag) * AirBrakesEffect : OriginalDrag + extraDrag;
        // Rotation is damped more the faster the plane flies, which balances the torque that also
        // grows with forward speed.
        Rigidbody.AngularDrag = OriginalAngularDrag * ForwardSpeed;
    }

    /// <summary>
    /// Bends the velocity towards the nose and the nose towards the velocity, so the plane does not
    /// slide sideways. At speed 50 or less it changes nothing, and AeroFactor keeps its last value.
    /// </summary>
    private void CaluclateAerodynamicEffect(float step)
    {
        var velocity = Rigidbody.Velocity;
        float speed = velocity.Length();
        if (speed <= 50f) return;
        var forward = Transform.Forward;
        float alignment = Vector3.Dot(forward, velocity / speed);
        AeroFactor = alignment * alignment;
        // At forward speed 100, well aligned, with a 0.02 s step, the blend is 100 × 1 × 0.02 ×
        // 0.02 = 4% per step.
        var newVelocity = Vector3Ex.Lerp(velocity, forward * ForwardSpeed, ForwardSpeed * AeroFactor * AerodynamicEffect * step);
        Rigidbody.Velocity = newVelocity;
        if (newVelocity.LengthSquared() > 0f)
        {
            Rigidbody.Rotation = Quat.Slerp(Rigidbody.Rotation, Quat.LookRotation(newVelocity, Transform.Up), AerodynamicEffect * step);
        }
    }

    private void CalculateLinearForces()
    {
        var forces = EnginePower * Transform.Forward;
        // While braking, thrust still acts but lift is left out, which keeps the plane's weight on
        // its wheels.
        if (StoppingDeceleration > 0f)
        {
            Rigidbody.AddForce(forces + BrakingForce());
            return;
        }
        // Perpendicular to both motion and wings, so lift tilts with the bank; with no motion it
        // is zero.
        var liftDirection = Vector3.Cross(Rigidbody.Velocity, Transform.Right).NormalizedOrZero();
        // Falls from 1 at standstill to 0 at ZeroLiftSpeed, so lift does not keep growing with the
        // square of speed. With the defaults and full alignment it is about 13.3 at 100 and peaks
        // at about 26.7 at 200.
        float zeroLiftFactor = Mathf.InverseLerp(ZeroLiftSpeed, 0f, ForwardSpeed);
        float liftPower = ForwardSpeed * ForwardSpeed * Lift * zeroLiftFactor * AeroFactor;
        forces += liftDirection * liftPower;
        Rigidbody.AddForce(forces);
    }

    // Against the motion over the ground, never more than what stops it within this step.
    private Vector3 BrakingForce()
    {
        var v = Rigidbody.Velocity;
        var flat = new Vector3(v.X, 0f, v.Z);
        float speed = flat.Length();
        if (speed <= 0f) return Vector3.Zero;
        float step = Time.FixedDeltaTime;
        // Near standstill the cap takes over, or braking would push the plane backwards: at speed
        // 0.1 with a 0.02 s step it is 5, even if 12 was asked.
        float deceleration = MathF.Min(StoppingDeceleration, speed / step);
        return -flat / speed * deceleration * Rigidbody.Mass;
    }

    private void CalculateTorque()
    {
        var t = Transform;
        // Pitch turns about the wings, yaw and the banked turn about the plane's up axis, and roll
        // about its nose, negated so that positive input lowers the right wing.
        var torque = PitchInput * PitchEffect * t.Right
            + YawInput * YawEffect * t.Up
            + -RollInput * RollEffect * t.Forward
            + BankedTurnAmount * BankedTurnEffect * t.Up;
        Rigidbody.AddTorque(torque * ForwardSpeed * AeroFactor);

        bool isA8 = Name == "A8";
        // These targets only lean the visible body, in degrees: pitch input tips it about its
        // local X axis, roll input swings it about Y.
        RollTarget = PitchInput * (isA8 ? 10f : 20f);
        PitchTarget = RollInput * (isA8 ? 7f : 15f);
        var body = PlaneRotatingBody.Transform;
        body.LocalEulerAngles = new Vector3(LastRollTarget, LastPitchTarget, body.LocalEulerAngles.Z);
        // Eases 2% of the remaining way per call: from 0 towards 20 the steps are 0.4, then 0.792.
        // The body shows each value one call later.
        LastRollTarget = Mathf.Lerp(LastRollTarget, RollTarget, 0.02f);
        LastPitchTarget = Mathf.Lerp(LastPitchTarget, PitchTarget, 0.02f);

        var angles = t.LocalEulerAngles;
        float z = angles.Z;
        // Softly limits moderate banks to 35°: 45 becomes 44.8 and 315, which is 45 the other way,
        // becomes 315.2. Angles from 50 to 310 are left alone, so steeper rolls are not pulled
        // back.
        if (z > 0f && z < 50f) z = Mathf.Lerp(z, Mathf.Clamp(z, 0f, 35f), 0.02f);
        else if (z > 310f && z < 359f) z = Mathf.Lerp(z, Mathf.Clamp(z, 325f, 359f), 0.02f);
        if (z != angles.Z) t.LocalEulerAngles = new Vector3(angles.X, angles.Y, z);
    }

    private void CalculateAltitude()
    {
        var origin = Transform.Position - new Vector3(0f, 10f, 0f);
        // The ray starts 10 units under the plane, past colliders in that span, and the 10 is
        // added back: a hit at 90 means altitude 100. With nothing below, the world height serves.
        Altitude = Engine.Physics.Raycast(origin, -Vector3.UnitY, out var hit) ? hit.Distance + 10f : Transform.Position.Y;
    }
}
