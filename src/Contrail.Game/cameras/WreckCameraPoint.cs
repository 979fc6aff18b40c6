using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game;

/// <summary>
/// The chase camera's point on a wreck. The wreck lies as the plane hit (nose down, rolled), so the point
/// drops the wreck's pitch and roll: it keeps only the heading, sits behind the wreck and looks down at it,
/// and the camera frames the wreck and the ground instead of the sky. The wreck does not move, so once is enough.
/// </summary>
public class WreckCameraPoint : Component
{
    public float Back = 11f;
    public float Pitch = 38f;

    protected override void Start()
    {
        var wreck = Transform.Parent;
        if (wreck == null) return;
        var heading = wreck.Forward;
        heading.Y = 0f;
        if (heading.LengthSquared() < 1e-4f)
        {
            // Straight down: the wreck's top faces backwards, so its bottom gives the heading.
            heading = -wreck.Up;
            heading.Y = 0f;
        }
        heading = heading.LengthSquared() < 1e-4f ? Vector3.UnitZ : Vector3.Normalize(heading);
        float yaw = MathF.Atan2(heading.X, heading.Z) * Mathf.Rad2Deg;
        Transform.Position = wreck.Position + new Vector3(0f, 0.6f, 0f) - heading * Back;
        Transform.Rotation = Quat.Euler(Pitch, yaw, 0f);
    }
}
