using System.Numerics;

namespace Contrail.Platform;

/// <summary>A callback to send once the step is done, so callbacks never see the world half stepped.</summary>
internal struct PhysicsEvent
{
    public PhysicsEventKind Kind;
    public Collider A, B;
    public Vector3 Point, Normal, RelativeVelocity;
}
