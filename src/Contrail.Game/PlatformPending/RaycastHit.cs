using System.Numerics;

namespace Contrail.Platform;

// Placeholder until the physics work lands; delete then.
public struct RaycastHit
{
    public Collider? Collider { get; set; }

    public Vector3 Point { get; set; }

    public Vector3 Normal { get; set; }

    public float Distance { get; set; }
}
