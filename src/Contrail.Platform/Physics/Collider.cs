namespace Contrail.Platform;

/// <summary>A shape on an object: solid, or a trigger volume when <see cref="IsTrigger"/> is set.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }

    /// <summary>The rigid body this collider moves with (on its object or an ancestor), if any.</summary>
    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();
}
