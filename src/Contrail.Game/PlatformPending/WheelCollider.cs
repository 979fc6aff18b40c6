namespace Contrail.Platform;

// Placeholder until the physics work lands; delete then.
public sealed class WheelCollider : Component
{
    public float MotorTorque { get; set; }

    public float BrakeTorque { get; set; }

    public float Radius { get; set; } = 0.3f;

    public bool IsGrounded { get; set; }

    public bool GetGroundHit(out WheelHit hit)
    {
        hit = default;
        return false;
    }
}
