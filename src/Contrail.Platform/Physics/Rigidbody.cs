using System.Numerics;

namespace Contrail.Platform;

/// <summary>A body moved by the physics world.</summary>
public sealed class Rigidbody : Component
{
    public float Mass { get; set; } = 1f;

    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    public bool UseGravity { get; set; } = true;

    public bool IsKinematic { get; set; }

    public Vector3 Velocity { get; set; }

    public Vector3 AngularVelocity { get; set; }
}
