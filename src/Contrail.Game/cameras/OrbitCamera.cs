/*
 * Places a garage camera behind its target at a distance set by the mouse wheel; OrbitCameraBase
 * supplies the rotation every LateUpdate.
 */
using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game;

public class OrbitCamera : OrbitCameraBase
{
    public float Distance = 1.5f;
    public float DistanceMin = 1f;
    public float DistanceMax = 3f;

    protected override void Place(Quaternion rotation, InputState input)
    {
        // A wheel reading of 0.1 moves 0.5 closer: 1.5 becomes 1, the default minimum.
        Distance = Mathf.Clamp(Distance - input.GetAxis("Mouse ScrollWheel") * 5f, DistanceMin, DistanceMax);
        // Pull in by the length of whatever stands between the plane and the camera.
        if (Engine.Physics.Linecast(Target.Position, Transform.Position, out var hit)) Distance -= hit.Distance;
        var position = Target.Position + Vector3.Transform(new Vector3(0f, 0f, -Distance), rotation);
        Transform.Rotation = rotation;
        Transform.Position = position;
    }
}
