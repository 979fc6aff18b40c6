/*
 * Moves and turns a camera rig after a target, with easing on position, heading and roll.
 * FixedUpdate and LateUpdate both go through Tick, which finds a lost target again and lets only
 * the callback chosen by UpdateType move the rig. FollowTarget then picks a direction from the
 * target's nose or its velocity, works out how strongly to turn, and blends the rig towards it.
 * The turn amount, last heading and roll direction carry over between steps. ChaseCameraClearance
 * reads Target and TargetRigidbody from here.
 */
using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game;

public class AutoFollowCamera : Component
{
    public Transform? Target;
    public bool AutoTargetPlayer = true;
    public UpdateType UpdateType = UpdateType.FixedUpdate;
    public Rigidbody? TargetRigidbody;
    public float MoveSpeed = 3f;
    public float TurnSpeed = 1f;
    public float RollSpeed = 0.2f;
    public bool FollowVelocity;
    public bool FollowTilt = true;
    /// <summary>
    /// Heading change, in degrees per second, at which the rig stops turning with the target; zero
    /// or less switches the limit off.
    /// </summary>
    public float SpinTurnLimit = 90f;
    public float TargetVelocityLowerLimit = 4f;
    public float SmoothTurnTime = 0.2f;
    public float LastFlatAngle;
    public float CurrentTurnAmount;
    public float TurnSpeedVelocityChange;
    public Vector3 RollUp = Vector3.UnitY;

    protected override void Start()
    {
        if (AutoTargetPlayer) FindAndTargetPlayer();
        if (Target != null) TargetRigidbody = Target.GameObject.GetComponentInParent<Rigidbody>();
    }

    protected override void OnEnable()
    {
        if (AutoTargetPlayer) FindAndTargetPlayer();
    }

    protected override void FixedUpdate()
    {
        Tick(UpdateType.FixedUpdate);
    }

    protected override void LateUpdate()
    {
        Tick(UpdateType.LateUpdate);
    }

    private void Tick(UpdateType update)
    {
        // A target that was switched off counts as lost, so the rig moves on to whichever object
        // now carries the tag.
        if (AutoTargetPlayer && (Target == null || !Target.GameObject.ActiveInHierarchy)) FindAndTargetPlayer();
        if (UpdateType == update) FollowTarget(Time.DeltaTime, drawn: update != UpdateType.FixedUpdate);
    }

    private void FindAndTargetPlayer()
    {
        var found = GameObject.FindWithTag("CameraFollowObject");
        if (found == null) return;
        Target = found.Transform;
        TargetRigidbody = found.GetComponentInParent<Rigidbody>();
    }

    // Following once per frame, the rig chases where the target is drawn (between physics steps), so the
    // plane and the view move together at any display rate.
    private void FollowTarget(float deltaTime, bool drawn)
    {
        // Written as a negated test so that NaN is refused along with zero; the spin speed below
        // divides by this value.
        if (!(deltaTime > 0f) || Target == null) return;
        var rig = Transform;
        var targetRotation = drawn ? Target.InterpolatedRotation : Target.Rotation;
        var targetPosition = drawn ? Target.InterpolatedPosition : Target.Position;
        var targetForward = Vector3.Transform(Vector3.UnitZ, targetRotation);
        var targetUp = Vector3.Transform(Vector3.UnitY, targetRotation);
        if (rig.Parent != null) rig.Parent.LocalScale = Target.LocalScale;

        if (FollowVelocity)
        {
            // At low speed the velocity gives no steady direction, so the target's nose is used
            // until the limit is passed.
            if (TargetRigidbody != null && TargetRigidbody.Velocity.Length() > TargetVelocityLowerLimit)
            {
                targetForward = TargetRigidbody.Velocity.NormalizedOrZero();
            }
            targetUp = Vector3.UnitY;
            CurrentTurnAmount = Mathf.SmoothDamp(CurrentTurnAmount, 1f, ref TurnSpeedVelocityChange, SmoothTurnTime, deltaTime);
        }
        else
        {
            float currentFlatAngle = MathF.Atan2(targetForward.X, targetForward.Z) * Mathf.Rad2Deg;
            if (SpinTurnLimit > 0f)
            {
                // DeltaAngle takes the short way round, so going from 359 to 1 degree counts as 2
                // degrees and not 358.
                float targetSpinSpeed = MathF.Abs(Mathf.DeltaAngle(LastFlatAngle, currentFlatAngle)) / deltaTime;
                // With a limit of 90, a spin of 67.5 degrees per second gives 1, 78.75 gives 0.5
                // and 90 gives 0.
                float desiredTurnAmount = Mathf.InverseLerp(SpinTurnLimit, SpinTurnLimit * 0.75f, targetSpinSpeed);
                // Lets go of a spinning target quickly (0.1) but takes up the turn again slowly
                // (1), so the view does not whip round.
                float turnReactSpeed = CurrentTurnAmount > desiredTurnAmount ? 0.1f : 1f;
                CurrentTurnAmount = Mathf.SmoothDamp(CurrentTurnAmount, desiredTurnAmount, ref TurnSpeedVelocityChange, turnReactSpeed, deltaTime);
            }
            else
            {
                CurrentTurnAmount = 1f;
            }
            LastFlatAngle = currentFlatAngle;
        }

        rig.Position = Vector3Ex.Lerp(rig.Position, targetPosition, deltaTime * MoveSpeed);

        if (!FollowTilt)
        {
            // A target pointing straight up or down has no flat heading left, so the rig keeps its
            // own.
            targetForward.Y = 0f;
            if (targetForward.LengthSquared() < float.Epsilon) targetForward = rig.Forward;
        }
        // Uses the roll direction from the step before; RollUp moves on only afterwards.
        var rollRotation = Quat.LookRotation(targetForward, RollUp);
        RollUp = RollSpeed > 0f ? SlerpDirection(RollUp, targetUp, RollSpeed * deltaTime) : Vector3.UnitY;
        rig.Rotation = Quaternion.Slerp(rig.Rotation, rollRotation, Mathf.Clamp01(TurnSpeed * CurrentTurnAmount * deltaTime));
    }

    // Spherical interpolation of two directions; falls back to a straight blend when they are nearly parallel.
    private static Vector3 SlerpDirection(Vector3 from, Vector3 to, float t)
    {
        t = Mathf.Clamp01(t);
        var a = from.NormalizedOrZero();
        var b = to.NormalizedOrZero();
        float dot = Mathf.Clamp(Vector3.Dot(a, b), -1f, 1f);
        float theta = MathF.Acos(dot);
        float sinTheta = MathF.Sin(theta);
        // The sine is also near zero for opposite directions. Halfway between those the straight
        // blend cancels out to zero, and the start direction is kept.
        if (sinTheta < 1e-4f)
        {
            var blended = Vector3Ex.Lerp(a, b, t).NormalizedOrZero();
            return blended == Vector3.Zero ? a : blended;
        }
        return (a * MathF.Sin((1f - t) * theta) + b * MathF.Sin(t * theta)) / sinTheta;
    }
}
