using System.Numerics;

namespace Contrail.Platform;

/// <summary>
/// A contact as its receiver sees it: the other object and collider, where, the normal pointing from the other
/// towards the receiver, and the receiver's velocity relative to the other just before they met. The physics
/// hands the same object out for every contact, so it holds only during the call.
/// </summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity) => Set(collider, point, normal, relativeVelocity);

    internal void Set(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    public Collider Collider { get; private set; } = null!;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other side's rigid body, or null for a static collider.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public Vector3 Point { get; private set; }

    public Vector3 Normal { get; private set; }

    public Vector3 RelativeVelocity { get; private set; }
}
