using Contrail.Platform;
using System.Numerics;

namespace Contrail.Desktop;

/// <summary>One frame of recorded input: everything held, where the pointer was, the analogue values.</summary>
internal sealed class InputFrame
{
    public List<Key> Keys { get; } = new();

    public List<GamepadButton> Buttons { get; } = new();

    public Vector2 Pointer { get; set; }

    public bool PointerHeld { get; set; }

    public float Scroll { get; set; }

    public Vector3 Acceleration { get; set; } = new(0f, 0f, -1f);

    public Vector2 LeftStick { get; set; }

    public Vector2 RightStick { get; set; }

    public float LeftTrigger { get; set; }

    public float RightTrigger { get; set; }

    public bool GamepadConnected { get; set; }

    /// <summary>Real length of the frame, so a replay steps the clock as the recorded run did.</summary>
    public float Seconds { get; set; } = 1f / 60f;
}
