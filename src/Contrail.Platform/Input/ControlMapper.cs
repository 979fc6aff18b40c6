using System.Numerics;

namespace Contrail.Platform;

/// <summary>
/// Turns what the devices report into the input the game reads, through the player's controls: each action
/// is held while any key or button bound to it is, and then its game keys and buttons are what the game
/// sees (a key bound to nothing that the game never reads passes as it is). Invert pitch swaps nose up and
/// down and turns the stick and the mouse round; the dead zone and the sensitivity shape the stick; then the
/// simulated phone is steered. The host fills the device state each frame and calls <see cref="Apply"/>.
/// </summary>
public sealed class ControlMapper
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] AllButtons = Enum.GetValues<GamepadButton>();

    private readonly bool[] _deviceKeys = new bool[AllKeys.Length];
    private readonly bool[] _deviceButtons = new bool[AllButtons.Length];
    private readonly bool[] _held = new bool[GameActions.Count];
    private readonly bool[] _keysBefore = new bool[AllKeys.Length];
    private readonly bool[] _buttonsBefore = new bool[AllButtons.Length];

    public SimulatedTilt Tilt { get; } = new();

    /// <summary>The left stick as the device reports it, y up, before the dead zone.</summary>
    public Vector2 LeftStick { get; set; }

    public Vector2 RightStick { get; set; }

    /// <summary>Mouse steering in units of full input, y down the screen (a drag, or the offset in mouse flight).</summary>
    public Vector2 MouseSteer { get; set; }

    public void SetDeviceKey(Key key, bool down) => _deviceKeys[(int)key] = down;

    public void SetDeviceButton(GamepadButton button, bool down) => _deviceButtons[(int)button] = down;

    public bool DeviceKey(Key key) => _deviceKeys[(int)key];

    /// <summary>Lets go of every key and button (a lost device, a window losing focus).</summary>
    public void ReleaseDevices()
    {
        Array.Clear(_deviceKeys);
        Array.Clear(_deviceButtons);
        LeftStick = RightStick = MouseSteer = Vector2.Zero;
    }

    public void Apply(InputState input, ControlSettings controls, float seconds)
    {
        var bindings = controls.Bindings;
        ReportDeviceEdges(input);
        for (int a = 0; a < _held.Length; a++) _held[a] = AnyDown((GameAction)a, bindings, input);
        if (controls.InvertPitch)
        {
            (_held[(int)GameAction.NoseDown], _held[(int)GameAction.NoseUp]) = (_held[(int)GameAction.NoseUp], _held[(int)GameAction.NoseDown]);
        }
        for (int a = 0; a < _held.Length; a++) input.SetAction((GameAction)a, _held[a]);
        for (int i = 0; i < AllKeys.Length; i++)
        {
            var key = AllKeys[i];
            if (key == Key.None) continue;
            input.SetKey(key, GameActions.OwnerOf(key) is { } owner ? _held[(int)owner] : _deviceKeys[i] || input.IsPressedByPlayerScript(key));
        }
        for (int i = 0; i < AllButtons.Length; i++)
        {
            var button = AllButtons[i];
            input.SetGamepadButton(button, GameActions.OwnerOf(button) is { } owner ? _held[(int)owner] : _deviceButtons[i]);
        }

        float flip = controls.InvertPitch ? -1f : 1f;
        var left = DeadZone(LeftStick, controls.DeadZone);
        input.LeftStick = new Vector2(left.X, left.Y * flip);
        input.RightStick = DeadZone(RightStick, controls.DeadZone);
        Tilt.TurnRate = SimulatedTilt.DefaultTurnRate * controls.Sensitivity;
        Tilt.Steer(input, new Vector2(MouseSteer.X, MouseSteer.Y * flip), seconds, controls.Sensitivity);
    }

    // What went down on the devices since the last frame, before the bindings turn it into game keys.
    private void ReportDeviceEdges(InputState input)
    {
        for (int i = 0; i < AllKeys.Length; i++)
        {
            if (_deviceKeys[i] && !_keysBefore[i] && AllKeys[i] != Key.None) input.SetDeviceDown(AllKeys[i]);
            _keysBefore[i] = _deviceKeys[i];
        }
        for (int i = 0; i < AllButtons.Length; i++)
        {
            if (_deviceButtons[i] && !_buttonsBefore[i]) input.SetDeviceDown(AllButtons[i]);
            _buttonsBefore[i] = _deviceButtons[i];
        }
    }

    /// <summary>Share of the mouse flight's reach around the middle of the window where the pointer steers nothing.</summary>
    public const float PointerDeadZone = 0.08f;

    /// <summary>
    /// Mouse flight: the pointer's offset from the middle of the window as a stick, y down the screen, full at
    /// <paramref name="reach"/> of the window's shorter side, still in a small zone round the middle so a
    /// pointer left there flies straight and level.
    /// </summary>
    public static Vector2 PointerStick(Vector2 pointer, Vector2 window, float reach)
    {
        float full = MathF.Max(1f, MathF.Min(window.X, window.Y) * reach);
        var stick = DeadZone((pointer - window / 2f) / full, PointerDeadZone);
        return Vector2.Clamp(stick, -Vector2.One, Vector2.One);
    }

    /// <summary>Inside the dead zone the stick is centred; beyond it the travel is stretched so full still reaches 1.</summary>
    public static Vector2 DeadZone(Vector2 stick, float deadZone)
    {
        float length = stick.Length();
        if (length <= deadZone || length == 0f) return Vector2.Zero;
        float scaled = MathF.Min(1f, (length - deadZone) / (1f - deadZone));
        return stick * (scaled / length);
    }

    private bool AnyDown(GameAction action, ControlBindings bindings, InputState input)
    {
        var keys = bindings.KeysFor(action);
        for (int i = 0; i < keys.Count; i++)
        {
            if (_deviceKeys[(int)keys[i]] || input.IsPressedByPlayerScript(keys[i])) return true;
        }
        var buttons = bindings.ButtonsFor(action);
        for (int i = 0; i < buttons.Count; i++)
        {
            if (_deviceButtons[(int)buttons[i]]) return true;
        }
        return false;
    }
}
