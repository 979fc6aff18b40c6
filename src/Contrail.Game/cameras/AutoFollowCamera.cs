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
    }
}
