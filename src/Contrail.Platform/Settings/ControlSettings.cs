namespace Contrail.Platform;

/// <summary>How the devices steer: the steering mode, pitch direction, sensitivity, stick dead zone and the bindings.</summary>
public sealed class ControlSettings
{
    public const float MinSensitivity = 0.25f;
    public const float MaxSensitivity = 3f;
    public const float MaxDeadZone = 0.9f;

    private readonly Action<string> _changed;
    private SteeringMode _steering = SteeringMode.Tilt;
    private bool _invertPitch;
    private float _sensitivity = 1f;
    private float _deadZone = 0.15f;

    internal ControlSettings(Action<string> changed)
    {
        _changed = changed;
        Bindings.Changed += () => _changed("controls.bindings");
    }

    public SteeringMode Steering
    {
        get => _steering;
        set
        {
            // Compared as an enum, not through the generic comparer: that one is made on its first use, and the
            // first flight's steering choice is often that use.
            if (_steering == value) return;
            _steering = value;
            _changed("controls.steering");
        }
    }

    /// <summary>Forward (Up, W, the stick pushed, the mouse moved away) pulls the nose up instead of pushing it down.</summary>
    public bool InvertPitch
    {
        get => _invertPitch;
        set => Set(ref _invertPitch, value, "controls.invertPitch");
    }

    /// <summary>How strongly the stick and the mouse steer and how fast the tilt follows; 1 is the design's feel.</summary>
    public float Sensitivity
    {
        get => _sensitivity;
        set => Set(ref _sensitivity, Math.Clamp(value, MinSensitivity, MaxSensitivity), "controls.sensitivity");
    }

    /// <summary>Share of the stick's travel around the middle that counts as centred.</summary>
    public float DeadZone
    {
        get => _deadZone;
        set => Set(ref _deadZone, Math.Clamp(value, 0f, MaxDeadZone), "controls.deadZone");
    }

    public ControlBindings Bindings { get; } = new();

    private void Set<T>(ref T field, T value, string name)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _changed(name);
    }
}
