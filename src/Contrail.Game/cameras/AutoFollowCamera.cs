using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game;

public class AutoFollowCamera : Component
{
    public Transform? m_Target;
    public bool m_AutoTargetPlayer = true;
    public UpdateType m_UpdateType = UpdateType.FixedUpdate;
    public Rigidbody? targetRigidbody;
    public float m_MoveSpeed = 3f;
    public float m_TurnSpeed = 1f;
    public float m_RollSpeed = 0.2f;
    public bool m_FollowVelocity;
    public bool m_FollowTilt = true;
    public float m_SpinTurnLimit = 90f;
    public float m_TargetVelocityLowerLimit = 4f;
    public float m_SmoothTurnTime = 0.2f;
    public float m_LastFlatAngle;
    public float m_CurrentTurnAmount;
    public float m_TurnSpeedVelocityChange;
    public Vector3 m_RollUp = Vector3.UnitY;

    // Follow step for the manual update type.
    public void ManualUpdate()
    {
        Tick(UpdateType.ManualUpdate);
    }

    protected override void Start()
    {
        if (m_AutoTargetPlayer) FindAndTargetPlayer();
        if (m_Target != null) targetRigidbody = m_Target.GameObject.GetComponentInParent<Rigidbody>();
    }

    protected override void OnEnable()
    {
        if (m_AutoTargetPlayer) FindAndTargetPlayer();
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
        if (m_AutoTargetPlayer && (m_Target == null || !m_Target.GameObject.ActiveInHierarchy)) FindAndTargetPlayer();
        if (m_UpdateType == update) FollowTarget(Time.DeltaTime);
    }

    private void FindAndTargetPlayer()
    {
        var found = GameObject.FindWithTag("CameraFollowObject");
        if (found == null) return;
        m_Target = found.Transform;
        targetRigidbody = found.GetComponentInParent<Rigidbody>();
    }

    private void FollowTarget(float deltaTime)
    {
        if (!(deltaTime > 0f) || m_Target == null) return;
        var rig = Transform;
        var targetForward = m_Target.Forward;
        var targetUp = m_Target.Up;
        if (rig.Parent != null) rig.Parent.LocalScale = m_Target.LocalScale;

        if (m_FollowVelocity)
        {
            if (targetRigidbody != null && targetRigidbody.Velocity.Length() > m_TargetVelocityLowerLimit)
            {
                targetForward = targetRigidbody.Velocity.NormalizedOrZero();
            }
            targetUp = Vector3.UnitY;
            m_CurrentTurnAmount = Mathf.SmoothDamp(m_CurrentTurnAmount, 1f, ref m_TurnSpeedVelocityChange, m_SmoothTurnTime, deltaTime);
        }
        else
        {
            float currentFlatAngle = MathF.Atan2(targetForward.X, targetForward.Z) * Mathf.Rad2Deg;
            if (m_SpinTurnLimit > 0f)
            {
                float targetSpinSpeed = MathF.Abs(Mathf.DeltaAngle(m_LastFlatAngle, currentFlatAngle)) / deltaTime;
                float desiredTurnAmount = Mathf.InverseLerp(m_SpinTurnLimit, m_SpinTurnLimit * 0.75f, targetSpinSpeed);
                float turnReactSpeed = m_CurrentTurnAmount > desiredTurnAmount ? 0.1f : 1f;
                m_CurrentTurnAmount = Mathf.SmoothDamp(m_CurrentTurnAmount, desiredTurnAmount, ref m_TurnSpeedVelocityChange, turnReactSpeed, deltaTime);
            }
            else
            {
                m_CurrentTurnAmount = 1f;
            }
            m_LastFlatAngle = currentFlatAngle;
        }

        rig.Position = Vector3Ex.Lerp(rig.Position, m_Target.Position, deltaTime * m_MoveSpeed);

        if (!m_FollowTilt)
        {
            targetForward.Y = 0f;
            if (targetForward.LengthSquared() < float.Epsilon) targetForward = rig.Forward;
        }
        var rollRotation = Quat.LookRotation(targetForward, m_RollUp);
        m_RollUp = m_RollSpeed > 0f ? SlerpDirection(m_RollUp, targetUp, m_RollSpeed * deltaTime) : Vector3.UnitY;
        rig.Rotation = Quaternion.Slerp(rig.Rotation, rollRotation, Mathf.Clamp01(m_TurnSpeed * m_CurrentTurnAmount * deltaTime));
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
        if (sinTheta < 1e-4f)
        {
            var blended = Vector3Ex.Lerp(a, b, t).NormalizedOrZero();
            return blended == Vector3.Zero ? a : blended;
        }
        return (a * MathF.Sin((1f - t) * theta) + b * MathF.Sin(t * theta)) / sinTheta;
    }
}
