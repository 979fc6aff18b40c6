using System.Numerics;

namespace Contrail.Platform;

/// <summary>
/// What the devices reported this frame. The host writes it before the frame; tests write it directly.
/// Pointer positions are in window pixels with y down.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _up = new();
    private readonly HashSet<GamepadButton> _padHeld = new();
    private readonly HashSet<GamepadButton> _padDown = new();
    private readonly List<Touch> _touches = new();
    private readonly HashSet<Key> _scriptedKeys = new();
    private readonly bool[] _actionHeld = new bool[GameActions.Count];
    private readonly bool[] _actionDown = new bool[GameActions.Count];
    private readonly HashSet<Key> _deviceKeysDown = new();
    private readonly HashSet<GamepadButton> _deviceButtonsDown = new();

    public Vector2 PointerPosition { get; set; }

    /// <summary>Pointer movement since the previous frame, in pixels.</summary>
    public Vector2 PointerDelta { get; set; }

    public bool PointerHeld { get; private set; }

    public bool PointerPressed { get; private set; }

    public bool PointerReleased { get; private set; }

    public float Scroll { get; set; }

    private Vector3 _acceleration = new(0f, 0f, -1f);

    /// <summary>Gravity as a phone lying in the hand reports it, in g (x right, y up the screen, z out of it).</summary>
    public Vector3 Acceleration
    {
        get => AccelerationOverride ?? _acceleration;
        set => _acceleration = value;
    }

    /// <summary>While set, the phone attitude a scripted pilot holds; what the devices report is ignored.</summary>
    public Vector3? AccelerationOverride { get; set; }

    public Vector2 LeftStick { get; set; }

    public Vector2 RightStick { get; set; }

    /// <summary>Trigger travel from 0 (rest) to 1 (pressed).</summary>
    public float LeftTrigger { get; set; }

    public float RightTrigger { get; set; }

    public bool GamepadConnected { get; set; }

    public IReadOnlyList<Touch> Touches => _touches;

    public int TouchCount => _touches.Count;

    public bool GetKey(Key key) => _held.Contains(key);

    /// <summary>
    /// Keys a scripted player holds down, as if on the keyboard: the host merges them with the keyboard's
    /// before the bindings and the phone see them, so they steer exactly as a person's keys do.
    /// </summary>
    public bool IsPressedByPlayerScript(Key key) => _scriptedKeys.Contains(key);

    public void PressAsPlayer(Key key, bool held)
    {
        if (held) _scriptedKeys.Add(key);
        else _scriptedKeys.Remove(key);
    }

    public bool GetKeyDown(Key key) => _down.Contains(key);

    public bool GetKeyUp(Key key) => _up.Contains(key);

    public bool GetButton(GamepadButton b) => _padHeld.Contains(b);

    public bool GetButtonDown(GamepadButton b) => _padDown.Contains(b);

    /// <summary>True while a key or button bound to the action is held (the host writes it through the bindings).</summary>
    public bool GetAction(GameAction action) => _actionHeld[(int)action];

    /// <summary>True in the frame the action was first asked for.</summary>
    public bool GetActionDown(GameAction action) => _actionDown[(int)action];

    /// <summary>
    /// True in the frame the keyboard itself reported the key going down, whatever it is bound to: a
    /// screen that asks for a new key listens here, and menus move their highlight with the arrow keys.
    /// </summary>
    public bool GetDeviceKeyDown(Key key) => _deviceKeysDown.Contains(key);

    public bool GetDeviceButtonDown(GamepadButton button) => _deviceButtonsDown.Contains(button);

    /// <summary>The keys the keyboard reported going down this frame, before the bindings.</summary>
    public IReadOnlyCollection<Key> DeviceKeysDown => _deviceKeysDown;

    public IReadOnlyCollection<GamepadButton> DeviceButtonsDown => _deviceButtonsDown;

    public void SetDeviceDown(Key key) => _deviceKeysDown.Add(key);

    public void SetDeviceDown(GamepadButton button) => _deviceButtonsDown.Add(button);

    public void SetAction(GameAction action, bool held)
    {
        int i = (int)action;
        if (held && !_actionHeld[i]) _actionDown[i] = true;
        _actionHeld[i] = held;
    }

    /// <summary>"Mouse X" and "Mouse Y": pointer movement in pixels scaled like a desktop mouse axis.</summary>
    public float GetAxis(string name) => name switch
    {
        "Mouse X" => PointerDelta.X * 0.1f,
        "Mouse Y" => -PointerDelta.Y * 0.1f,
        "Mouse ScrollWheel" => Scroll,
        _ => 0f,
    };

    /// <summary>Clears the edges of the previous frame; call before writing this frame's state.</summary>
    public void BeginFrame()
    {
        _down.Clear();
        _up.Clear();
        _padDown.Clear();
        Array.Clear(_actionDown);
        _deviceKeysDown.Clear();
        _deviceButtonsDown.Clear();
        PointerPressed = false;
        PointerReleased = false;
        PointerDelta = Vector2.Zero;
        Scroll = 0f;
    }

    public void SetKey(Key key, bool held)
    {
        if (held)
        {
            if (_held.Add(key)) _down.Add(key);
        }
        else if (_held.Remove(key))
        {
            _up.Add(key);
        }
    }

    public void SetGamepadButton(GamepadButton b, bool held)
    {
        if (held)
        {
            if (_padHeld.Add(b)) _padDown.Add(b);
        }
        else
        {
            _padHeld.Remove(b);
        }
    }

    /// <summary>Moves the pointer and sets the button; the mouse doubles as touch 0.</summary>
    public void SetPointer(Vector2 position, bool held)
    {
        var delta = position - PointerPosition;
        PointerDelta += delta;
        PointerPosition = position;
        _touches.Clear();
        if (held && !PointerHeld) PointerPressed = true;
        if (!held && PointerHeld) PointerReleased = true;
        if (held || PointerReleased)
        {
            var phase = PointerPressed ? TouchPhase.Began : PointerReleased ? TouchPhase.Ended : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            _touches.Add(new Touch(0, position, delta, phase));
        }
        PointerHeld = held;
    }

    public void ReleaseAll()
    {
        foreach (var k in _held) _up.Add(k);
        _held.Clear();
        _padHeld.Clear();
        Array.Clear(_actionHeld);
        if (PointerHeld) SetPointer(PointerPosition, false);
    }
}
