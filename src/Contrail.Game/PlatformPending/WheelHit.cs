using System.Numerics;

namespace Contrail.Platform;

// Placeholder until the physics work lands; delete then.
public struct WheelHit
{
    public Collider? Collider { get; set; }

    public Vector3 Point { get; set; }

    public Vector3 Normal { get; set; }
}
