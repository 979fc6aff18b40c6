namespace Contrail.Platform;

// Placeholder until the physics work lands; delete then.
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;
}
