/*
 * Throws the player's plane 200 units away from a boundary wall when it enters the wall's trigger.
 * The wall's mySide picks the axis and direction of the jump and, except for Up and Down, a fixed
 * heading.
 */
using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game;

public class Limitation_Manager : Component
{
    public side mySide;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        var plane = Game_Manager.instance.gamePlay_active_plane;
        if (plane == null) return;
        var t = plane.Transform;
        var body = plane.GetComponent<Rigidbody>();
        // Frozen while the position and rotation are overwritten.
        if (body != null) body.Constraints = RigidbodyConstraints.FreezeAll;
        // The raw quaternion parts go in as degrees: the plane comes out practically level.
        var q = t.LocalRotation;
        var p = t.LocalPosition;
        switch (mySide)
        {
            case side.Left:
                // A plane at local z 5000 lands at 4800, facing yaw 180.
                t.LocalPosition = p - new Vector3(0f, 0f, 200f);
                t.LocalRotation = Quat.Euler(q.X, 180f, q.Z);
                break;
            case side.Right:
                t.LocalPosition = p + new Vector3(0f, 0f, 200f);
                t.LocalRotation = Quat.Euler(q.X, 0f, q.Z);
                break;
            case side.Up:
                t.LocalPosition = p - new Vector3(0f, 200f, 0f);
                // No fixed heading here: q.Y, a quaternion part between -1 and 1, goes in as the
                // yaw in degrees.
                t.LocalRotation = Quat.Euler(q.X, q.Y, q.Z);
                break;
            case side.Down:
                t.LocalPosition = p + new Vector3(0f, 200f, 0f);
                t.LocalRotation = Quat.Euler(q.X, q.Y, q.Z);
                break;
            case side.Front:
                t.LocalPosition = p - new Vector3(200f, 0f, 0f);
                t.LocalRotation = Quat.Euler(q.X, 270f, q.Z);
                break;
            case side.Back:
                t.LocalPosition = p + new Vector3(200f, 0f, 0f);
                t.LocalRotation = Quat.Euler(q.X, 90f, q.Z);
                break;
        }
        // Clears every constraint; those held before the entry are not restored.
        if (body != null) body.Constraints = RigidbodyConstraints.None;
    }
}
