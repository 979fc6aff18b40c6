using System.Numerics;

namespace Contrail.Platform;

/// <summary>Where a wheel touches the ground, and how hard the suspension pushes (newtons).</summary>
public struct WheelHit
{
    public Collider Collider;
    public Vector3 Point;
    public Vector3 Normal;
    public float Force;
}
