using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game;

public class OrbitCamera : OrbitCameraBase
{
    public float distance = 1.5f;
    public float distanceMin = 1f;
    public float distanceMax = 3f;

    protected override void Place(Quaternion rotation, InputState input)
    {
        distance = Mathf.Clamp(distance - input.GetAxis("Mouse ScrollWheel") * 5f, distanceMin, distanceMax);
        // Pull in by the length of whatever stands between the plane and the camera.
        if (Engine.Physics.Linecast(target.Position, Transform.Position, out var hit)) distance -= hit.Distance;
        var position = target.Position + Vector3.Transform(new Vector3(0f, 0f, -distance), rotation);
        Transform.Rotation = rotation;
        Transform.Position = position;
    }
}
