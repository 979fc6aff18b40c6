using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game;

/// <summary>
/// Keeps the chase camera out of the plane and above the ground: after the rig has followed and turned, the
/// camera's resting place below the rig is pushed away from the plane to a minimum distance and lifted above
/// whatever solid lies below it (terrain, runway, the carrier deck). Sits on the camera object, a grandchild
/// of the rig, so it runs after the rig's own after-frame updates.
/// </summary>
public class ChaseCameraClearance : Component
{
    /// <summary>Closest the camera comes to the plane's follow point; more than half the largest plane.</summary>
    public float MinimumDistance = 13f;

    /// <summary>Height kept above the surface below the camera.</summary>
    public float GroundClearance = 3f;

    /// <summary>How far above and below the camera the surface is looked for.</summary>
    public float GroundProbe = 60f;

    public AutoFollowCamera? Follow;

    private Vector3 _restLocalPosition;
    private Quaternion _restLocalRotation = Quaternion.Identity;
    private bool _rested;

    protected override void Awake()
    {
        _restLocalPosition = Transform.LocalPosition;
        _restLocalRotation = Transform.LocalRotation;
        _rested = true;
        Follow ??= GetComponentInParent<AutoFollowCamera>();
    }

    protected override void LateUpdate()
    {
        if (!_rested || Transform.Parent == null) return;
        var parent = Transform.Parent;
        var rest = parent.TransformPoint(_restLocalPosition);
        var restRotation = Quaternion.Normalize(parent.Rotation * _restLocalRotation);
        var target = Follow?.Target;
        if (target == null || !target.GameObject.ActiveInHierarchy)
        {
            Transform.SetPositionAndRotation(rest, restRotation);
            return;
        }
        var plane = target.InterpolatedPosition;
        var place = KeepClear(rest, plane, Follow!.TargetRigidbody);
        float pushed = Vector3.Distance(place, rest);
        if (pushed < 1e-4f)
        {
            Transform.SetPositionAndRotation(rest, restRotation);
            return;
        }
        // Pushed off its resting place, the camera turns to keep the plane in view, more the further it was pushed.
        var look = plane - place;
        var aim = look.LengthSquared() > 1e-6f ? Quat.LookRotation(look, Vector3.Transform(Vector3.UnitY, restRotation)) : restRotation;
        Transform.SetPositionAndRotation(place, Quaternion.Slerp(restRotation, aim, Mathf.Clamp01(pushed / 4f)));
    }

    /// <summary>The camera place nearest to <paramref name="rest"/> that is clear of the plane and of the surface.</summary>
    public Vector3 KeepClear(Vector3 rest, Vector3 plane, Rigidbody? planeBody)
    {
        var place = AwayFrom(rest, plane, MinimumDistance, Vector3.UnitY);
        float floor = SurfaceBelow(place, planeBody) + GroundClearance;
        if (place.Y < floor)
        {
            place.Y = floor;
            // Lifted towards a plane that sits low, keep the distance across the ground instead.
            var flat = new Vector3(place.X - plane.X, 0f, place.Z - plane.Z);
            float rise = place.Y - plane.Y;
            float across = MinimumDistance * MinimumDistance - rise * rise;
            if (across > 0f && flat.LengthSquared() < across)
            {
                var dir = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : -Vector3.UnitZ;
                place = new Vector3(plane.X, place.Y, plane.Z) + dir * MathF.Sqrt(across);
            }
        }
        return place;
    }

    private static Vector3 AwayFrom(Vector3 point, Vector3 centre, float distance, Vector3 fallback)
    {
        var offset = point - centre;
        float length = offset.Length();
        if (length >= distance) return point;
        var dir = length > 1e-4f ? offset / length : fallback;
        return centre + dir * distance;
    }

    // The height of the first solid surface under the point that is not the plane itself; far below when none.
    private float SurfaceBelow(Vector3 point, Rigidbody? planeBody)
    {
        var physics = Engine.Physics;
        // From well above, so a camera that has already sunk into a slope still finds the slope's top.
        var from = point + new Vector3(0f, GroundProbe, 0f);
        float left = GroundProbe * 2f;
        for (int i = 0; i < 4 && left > 0f; i++)
        {
            if (!physics.Raycast(from, -Vector3.UnitY, out var hit, left)) break;
            if (planeBody == null || hit.Collider.AttachedRigidbody != planeBody) return hit.Point.Y;
            float skip = hit.Distance + 0.05f;
            from.Y -= skip;
            left -= skip;
        }
        return float.NegativeInfinity;
    }
}
