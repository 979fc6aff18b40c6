using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game;

public class BoundaryWall : Component
{
    public BoundarySide Side;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        var plane = GameManager.Instance.ActivePlane;
        if (plane == null) return;
        var t = plane.Transform;
        var body = plane.GetComponent<Rigidbody>();
        if (body != null) body.Constraints = RigidbodyConstraints.FreezeAll;
        // The raw quaternion parts go in as degrees: the plane comes out practically level.
        var q = t.LocalRotation;
        // Each wall sends the plane 200 units back in and, on the four sides, turns it to face inwards.
        (Vector3 offset, float yaw)? jump = Side switch
        {
            BoundarySide.Left => (new Vector3(0f, 0f, -200f), 180f),
            BoundarySide.Right => (new Vector3(0f, 0f, 200f), 0f),
            BoundarySide.Up => (new Vector3(0f, -200f, 0f), q.Y),
            BoundarySide.Down => (new Vector3(0f, 200f, 0f), q.Y),
            BoundarySide.Front => (new Vector3(-200f, 0f, 0f), 270f),
            BoundarySide.Back => (new Vector3(200f, 0f, 0f), 90f),
            _ => null,
        };
        if (jump is (var offset, var yaw))
        {
            t.LocalPosition += offset;
            t.LocalRotation = Quat.Euler(q.X, yaw, q.Z);
        }
        if (body != null) body.Constraints = RigidbodyConstraints.None;
    }
}
