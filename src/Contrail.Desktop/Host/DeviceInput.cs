/*
 * Samples raylib's device state in Poll and splits it two ways: pointer, wheel, triggers and
 * gamepad presence go straight into the InputState, while keys, buttons, sticks and mouse steering
 * go to the ControlMapper. Poll then calls the mapper's Apply with that same InputState, so
 * everything must be gathered before that last step. Two tables pair the platform's key and button
 * names with raylib's. Besides the mapper, the one thing kept from call to call is the point where
 * a right-button drag began.
 */
using System.Numerics;
using Contrail.Platform;
using Raylib_cs;
using PadButton = Contrail.Platform.GamepadButton;
using RlPadButton = Raylib_cs.GamepadButton;

namespace Contrail.Desktop;

/// <summary>
/// Reads keyboard, mouse and the first gamepad once per frame into the control mapper, which turns them into
/// the game's input through the player's bindings and steers the virtual phone: the keys, the left stick, and
/// the mouse (dragged with the right button held, or, in mouse flight, its offset from the middle of the
/// window) tilt it; it springs back to rest when they let go.
/// </summary>
internal sealed class DeviceInput
{
    /// <summary>Mouse travel in pixels, from where the right button went down, for a full tilt.</summary>
    public const float MouseTiltPixels = 160f;

    /// <summary>In mouse flight, the offset from the middle of the window for a full tilt, as a share of its shorter side.</summary>
    public const float MouseFlightReach = 0.3f;

    /// <summary>
    /// Poll walks this table and asks raylib about each pair, so a key without a row here never
    /// reaches the mapper from this class. Row order carries no meaning.
    /// </summary>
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
        (Key.C, KeyboardKey.C), (Key.G, KeyboardKey.G), (Key.H, KeyboardKey.H), (Key.I, KeyboardKey.I),
        (Key.J, KeyboardKey.J), (Key.K, KeyboardKey.K), (Key.L, KeyboardKey.L), (Key.N, KeyboardKey.N),
        (Key.O, KeyboardKey.O), (Key.T, KeyboardKey.T), (Key.U, KeyboardKey.U), (Key.V, KeyboardKey.V),
        (Key.X, KeyboardKey.X), (Key.Y, KeyboardKey.Y), (Key.Z, KeyboardKey.Z),
        (Key.Digit0, KeyboardKey.Zero), (Key.Digit4, KeyboardKey.Four), (Key.Digit5, KeyboardKey.Five),
        (Key.Digit6, KeyboardKey.Six), (Key.Digit7, KeyboardKey.Seven), (Key.Digit8, KeyboardKey.Eight),
        (Key.Digit9, KeyboardKey.Nine),
        (Key.F4, KeyboardKey.F4), (Key.F5, KeyboardKey.F5), (Key.F6, KeyboardKey.F6), (Key.F7, KeyboardKey.F7),
        (Key.F8, KeyboardKey.F8), (Key.F9, KeyboardKey.F9), (Key.F10, KeyboardKey.F10),
        (Key.Insert, KeyboardKey.Insert), (Key.Delete, KeyboardKey.Delete), (Key.Home, KeyboardKey.Home),
        (Key.End, KeyboardKey.End), (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        (Key.Minus, KeyboardKey.Minus), (Key.Equal, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
        (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash), (Key.Semicolon, KeyboardKey.Semicolon),
        (Key.Apostrophe, KeyboardKey.Apostrophe), (Key.LeftBracket, KeyboardKey.LeftBracket),
        (Key.RightBracket, KeyboardKey.RightBracket), (Key.Backslash, KeyboardKey.Backslash), (Key.Grave, KeyboardKey.Grave),
    };

    /// <summary>
    /// Face buttons are paired by position, so South is the lower one of the right-hand group. The
    /// shoulders are raylib's Trigger1 buttons; the analogue triggers are not in this table, as
    /// Poll reads them as axes.
    /// </summary>
    private static readonly (PadButton Button, RlPadButton Raylib)[] Buttons =
    {
        (PadButton.South, RlPadButton.RightFaceDown), (PadButton.East, RlPadButton.RightFaceRight),
        (PadButton.West, RlPadButton.RightFaceLeft), (PadButton.North, RlPadButton.RightFaceUp),
        (PadButton.LeftShoulder, RlPadButton.LeftTrigger1), (PadButton.RightShoulder, RlPadButton.RightTrigger1),
        (PadButton.Start, RlPadButton.MiddleRight), (PadButton.Select, RlPadButton.MiddleLeft),
        (PadButton.DpadUp, RlPadButton.LeftFaceUp), (PadButton.DpadDown, RlPadButton.LeftFaceDown),
        (PadButton.DpadLeft, RlPadButton.LeftFaceLeft), (PadButton.DpadRight, RlPadButton.LeftFaceRight),
    };

    /// <summary>
    /// Mouse position at which the right button was first seen down, or null while no drag is under
    /// way.
    /// </summary>
    private Vector2? _tiltDragStart;

    public ControlMapper Mapper { get; } = new();

    public void Poll(InputState input, ControlSettings controls, float seconds)
    {
        // Released keys are reported too, as false, so a key that was down last frame is let go in
        // the mapper.
        foreach (var (key, rl) in Keys) Mapper.SetDeviceKey(key, Raylib.IsKeyDown(rl));
        var mouse = Raylib.GetMousePosition();
        input.SetPointer(mouse, Raylib.IsMouseButtonDown(MouseButton.Left));
        input.Scroll = Raylib.GetMouseWheelMove();

        bool pad = Raylib.IsGamepadAvailable(0);
        input.GamepadConnected = pad;
        if (pad)
        {
            // raylib's stick y grows downwards; ours grows upwards. Triggers rest at −1 there.
            Mapper.LeftStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            Mapper.RightStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY));
            // The axis runs from −1 to 1 and is mapped to 0 to 1: −1 gives 0, 0 gives 0.5 and 1
            // gives 1. The clamp catches readings slightly outside that range.
            input.LeftTrigger = Math.Clamp((Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1f) / 2f, 0f, 1f);
            input.RightTrigger = Math.Clamp((Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1f) / 2f, 0f, 1f);
            foreach (var (b, rl) in Buttons) Mapper.SetDeviceButton(b, Raylib.IsGamepadButtonDown(0, rl));
        }
        else
        {
            // With no gamepad the sticks are centred, the triggers zeroed and the buttons
            // released; otherwise whatever was held when it was unplugged would stay in force.
            Mapper.LeftStick = Mapper.RightStick = Vector2.Zero;
            input.LeftTrigger = input.RightTrigger = 0f;
            foreach (var (b, _) in Buttons) Mapper.SetDeviceButton(b, false);
        }
        // Runs every frame, whatever the steering mode, because MouseSteer also starts and forgets
        // the drag.
        Mapper.MouseSteer = MouseSteer(mouse, controls.Steering);
        Mapper.Apply(input, controls, seconds);
    }

    /// <summary>
    /// Gives the tilt asked for by the mouse, zero meaning none. Mouse flight is decided first, so
    /// the right button does not steer in that mode.
    /// </summary>
    private Vector2 MouseSteer(Vector2 mouse, SteeringMode mode)
    {
        if (mode == SteeringMode.Mouse)
        {
            // Forgets any drag, so that leaving mouse flight with the right button held starts
            // from the current position and not from an old one.
            _tiltDragStart = null;
            // Mouse flight needs no button, so without this check the pointer would go on steering
            // while the player works in another window.
            if (!Raylib.IsWindowFocused()) return Vector2.Zero;
            // The window size is read on each call, so the middle follows a resize at once.
            return ControlMapper.PointerStick(mouse, new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), MouseFlightReach);
        }
        if (!Raylib.IsMouseButtonDown(MouseButton.Right))
        {
            _tiltDragStart = null;
            return Vector2.Zero;
        }
        // Set only on the first frame of a press, which therefore yields zero; later frames
        // measure from that same point.
        _tiltDragStart ??= mouse;
        // A drag from (400, 300) to (480, 260) gives (0.5, −0.25). Y keeps the window's direction,
        // growing downwards, and the length is not limited here: 320 pixels give 2.
        return (mouse - _tiltDragStart.Value) / MouseTiltPixels;
    }
}
