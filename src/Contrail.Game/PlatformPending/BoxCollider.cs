using System.Numerics;

namespace Contrail.Platform;

// Placeholder until the physics work lands; delete then.
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;
}
