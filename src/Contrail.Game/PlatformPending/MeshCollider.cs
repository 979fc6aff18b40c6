namespace Contrail.Platform;

// Placeholder until the physics work lands; delete then.
public sealed class MeshCollider : Collider
{
}
