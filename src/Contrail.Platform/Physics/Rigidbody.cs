using System.Numerics;

namespace Contrail.Platform;

/// <summary>A body moved by the physics world; its pose stays in step with its object's transform.</summary>
public sealed class Rigidbody : Component
{
    public float Mass { get; set; } = 1f;

    /// <summary>Linear drag: velocity shrinks by drag · step each physics step.</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    public bool UseGravity { get; set; } = true;

    /// <summary>Moved only by code; pushes others but takes no forces.</summary>
    public bool IsKinematic { get; set; }

    public Vector3 Velocity { get; set; }

    /// <summary>Radians per second about world axes.</summary>
    public Vector3 AngularVelocity { get; set; }

    public RigidbodyConstraints Constraints { get; set; }

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }
}
