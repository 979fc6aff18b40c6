using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game;

/// <summary>What the orbit cameras share: the drag reading and the pitch limits.</summary>
internal static class OrbitDrag
{
    /// <summary>
    /// The pointer's axis movement, or the first touch's movement (y up, like the axes) while a finger that
    /// pressed on a drag area is down.
    /// </summary>
    public static Vector2 Read(InputState input)
    {
        var delta = new Vector2(input.GetAxis("Mouse X"), input.GetAxis("Mouse Y"));
        if (input.TouchCount > 0 && GameSession.Current.IsCameraDragging)
        {
            var touch = input.Touches[0].DeltaPosition;
            delta = new Vector2(touch.X, -touch.Y);
        }
        return delta;
    }

    public static float ClampPitch(float pitch, float min, float max)
    {
        if (pitch < -360f) pitch += 360f;
        if (pitch > 360f) pitch -= 360f;
        return Mathf.Clamp(pitch, min, max);
    }

    /// <summary>A world angle in degrees as a signed angle, so a camera tilted up starts at −10 and not at 350.</summary>
    public static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
