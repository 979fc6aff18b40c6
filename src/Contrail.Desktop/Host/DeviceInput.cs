using System.Numerics;
using Contrail.Platform;
using Raylib_cs;
using PadButton = Contrail.Platform.GamepadButton;
using RlPadButton = Raylib_cs.GamepadButton;

namespace Contrail.Desktop;

/// <summary>
/// Reads keyboard, mouse and the first gamepad into the input state once per frame, and steers the
/// virtual phone: arrows or WASD, the left stick, or the mouse dragged with the right button held tilt it;
/// it springs back to rest when they let go. Gamepad B doubles as the back key (Escape).
/// </summary>
internal sealed class DeviceInput
{
    /// <summary>Mouse travel in pixels, from where the right button went down, for a full tilt.</summary>
    public const float MouseTiltPixels = 160f;

    private static readonly (Key Key, KeyboardKey Raylib)[] Keys =
    {
        (Key.Escape, KeyboardKey.Escape), (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter),
        (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.W, KeyboardKey.W), (Key.A, KeyboardKey.A), (Key.S, KeyboardKey.S), (Key.D, KeyboardKey.D),
        (Key.Q, KeyboardKey.Q), (Key.E, KeyboardKey.E), (Key.R, KeyboardKey.R), (Key.F, KeyboardKey.F),
        (Key.B, KeyboardKey.B), (Key.M, KeyboardKey.M), (Key.P, KeyboardKey.P),
        (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
        (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
        (Key.F1, KeyboardKey.F1), (Key.F2, KeyboardKey.F2), (Key.F3, KeyboardKey.F3),
        (Key.F11, KeyboardKey.F11), (Key.F12, KeyboardKey.F12), (Key.PageUp, KeyboardKey.PageUp),
        (Key.PageDown, KeyboardKey.PageDown), (Key.Digit1, KeyboardKey.One), (Key.Digit2, KeyboardKey.Two),
        (Key.Digit3, KeyboardKey.Three),
    };

    private static readonly (PadButton Button, RlPadButton Raylib)[] Buttons =
    {
        (PadButton.South, RlPadButton.RightFaceDown), (PadButton.East, RlPadButton.RightFaceRight),
        (PadButton.West, RlPadButton.RightFaceLeft), (PadButton.North, RlPadButton.RightFaceUp),
        (PadButton.LeftShoulder, RlPadButton.LeftTrigger1), (PadButton.RightShoulder, RlPadButton.RightTrigger1),
        (PadButton.Start, RlPadButton.MiddleRight), (PadButton.Select, RlPadButton.MiddleLeft),
        (PadButton.DpadUp, RlPadButton.LeftFaceUp), (PadButton.DpadDown, RlPadButton.LeftFaceDown),
        (PadButton.DpadLeft, RlPadButton.LeftFaceLeft), (PadButton.DpadRight, RlPadButton.LeftFaceRight),
    };

    private Vector2? _tiltDragStart;

    public SimulatedTilt Tilt { get; } = new();

    public void Poll(InputState input, float seconds)
    {
        bool pad = Raylib.IsGamepadAvailable(0);
        input.GamepadConnected = pad;
        bool padBack = pad && Raylib.IsGamepadButtonDown(0, RlPadButton.RightFaceRight);
        foreach (var (key, rl) in Keys)
        {
            bool down = Raylib.IsKeyDown(rl);
            if (key == Key.Escape) down |= padBack;
            input.SetKey(key, down);
        }
        var mouse = Raylib.GetMousePosition();
        input.SetPointer(mouse, Raylib.IsMouseButtonDown(MouseButton.Left));
        input.Scroll = Raylib.GetMouseWheelMove();

        if (pad)
        {
            // raylib's stick y grows downwards; ours grows upwards. Triggers rest at −1 there.
            input.LeftStick = DeadZone(new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY)));
            input.RightStick = DeadZone(new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY)));
            input.LeftTrigger = Math.Clamp((Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1f) / 2f, 0f, 1f);
            input.RightTrigger = Math.Clamp((Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1f) / 2f, 0f, 1f);
            foreach (var (b, rl) in Buttons) input.SetGamepadButton(b, Raylib.IsGamepadButtonDown(0, rl));
        }
        else
        {
            input.LeftStick = input.RightStick = Vector2.Zero;
            input.LeftTrigger = input.RightTrigger = 0f;
            foreach (var (b, _) in Buttons) input.SetGamepadButton(b, false);
        }

        var drag = Vector2.Zero;
        if (Raylib.IsMouseButtonDown(MouseButton.Right))
        {
            _tiltDragStart ??= mouse;
            drag = (mouse - _tiltDragStart.Value) / MouseTiltPixels;
        }
        else
        {
            _tiltDragStart = null;
        }
        Tilt.Steer(input, drag, seconds);
    }

    private static Vector2 DeadZone(Vector2 v) => v.Length() < 0.15f ? Vector2.Zero : v;
}
