using System.Numerics;

namespace Contrail.Platform;

/// <summary>
/// Named virtual axes and buttons that on-screen controls and tilt readers write and the flight input reads.
/// A name read or written before it is registered is created with 0.
/// </summary>
public sealed class VirtualInputRegistry
{
    // Sized for every axis and button a game names, so the first read of each in flight does not regrow them.
    private readonly Dictionary<string, float> _axes = new(32, StringComparer.Ordinal);
    private readonly Dictionary<string, ButtonState> _buttons = new(32, StringComparer.Ordinal);
    private readonly GameClock? _clock;

    public VirtualInputRegistry()
    {
    }

    internal VirtualInputRegistry(GameClock clock) => _clock = clock;

    /// <summary>Down and up edges are stamped with the frame they happened in.</summary>
    private long Frame => _clock?.FrameCount ?? (Engine.HasCurrent ? Engine.Current.Clock.FrameCount : 0);

    public Vector3 VirtualMousePosition { get; set; }

    public bool AxisExists(string name) => _axes.ContainsKey(name);

    public bool ButtonExists(string name) => _buttons.ContainsKey(name);

    public void RegisterAxis(string name) => _axes.TryAdd(name, 0f);

    public void RemoveAxis(string name) => _axes.Remove(name);

    public void RegisterButton(string name) => _buttons.TryAdd(name, new ButtonState());

    public void RemoveButton(string name) => _buttons.Remove(name);

    public float GetAxis(string name)
    {
        if (_axes.TryGetValue(name, out var v)) return v;
        _axes[name] = 0f;
        return 0f;
    }

    public void SetAxis(string name, float value) => _axes[name] = value;

    public void SetAxisPositive(string name) => _axes[name] = 1f;

    public void SetAxisNegative(string name) => _axes[name] = -1f;

    public void SetAxisZero(string name) => _axes[name] = 0f;

    public bool GetButton(string name) => Button(name).Held;

    public bool GetButtonDown(string name) => Button(name).DownFrame == Frame;

    public bool GetButtonUp(string name) => Button(name).UpFrame == Frame;

    public void SetButtonDown(string name)
    {
        var b = Button(name);
        if (b.Held) return;
        b.Held = true;
        b.DownFrame = Frame;
    }

    public void SetButtonUp(string name)
    {
        var b = Button(name);
        if (!b.Held) return;
        b.Held = false;
        b.UpFrame = Frame;
    }

    private ButtonState Button(string name)
    {
        if (!_buttons.TryGetValue(name, out var b))
        {
            b = new ButtonState();
            _buttons[name] = b;
        }
        return b;
    }

    private sealed class ButtonState
    {
        public bool Held;
        public long DownFrame = -1;
        public long UpFrame = -1;
    }
}
