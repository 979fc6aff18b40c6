using System.Numerics;

namespace Contrail.Platform;

/// <summary>The contacts one pair of colliders made in a step, for the enter callbacks.</summary>
internal struct ContactPair
{
    public Collider A, B;
    public int First, Count;
    public Vector3 RelativeVelocity;
}
