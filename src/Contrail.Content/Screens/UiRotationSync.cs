using Contrail.Platform;

namespace Contrail.Content;

/// <summary>
/// Game code turns HUD needles and the radar about their local z axis, counter-clockwise as in the
/// design; the screen draws a widget's clockwise rotation, so copy the turn across after each frame.
/// </summary>
public sealed class UiRotationSync : Component
{
    protected override void LateUpdate()
    {
        var rect = GetComponent<RectTransform>();
        if (rect == null) return;
        var q = Transform.LocalRotation;
        // The turn about z alone: the widgets only ever turn in the screen's plane.
        float z = 2f * MathF.Atan2(q.Z, q.W) * (180f / MathF.PI);
        rect.Rotation = -z;
    }
}
