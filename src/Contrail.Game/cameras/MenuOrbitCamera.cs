using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game;

public class MenuOrbitCamera : OrbitCameraBase
{
    // Only turns: whatever hangs below at an offset (the camera) swings round the target.
    protected override void Place(Quaternion rotation, InputState input)
    {
        Transform.Rotation = rotation;
        Transform.Position = Target.Position;
    }
}
