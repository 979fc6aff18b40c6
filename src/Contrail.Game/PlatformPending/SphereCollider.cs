using System.Numerics;

namespace Contrail.Platform;

// Placeholder until the physics work lands; delete then.
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;
}
