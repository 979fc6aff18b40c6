namespace Contrail.Platform;

/// <summary>The window and the picture: preset, anti-aliasing, draw distance, frame pacing, window mode and size, UI scale.</summary>
public sealed class GraphicsSettings
{
    public const int MinWindowWidth = 480;
    public const int MinWindowHeight = 270;
    public const int MaxWindowSide = 16384;
    public const float MinUiScale = 0.5f;
    public const float MaxUiScale = 2f;

    private readonly Action<string> _changed;
    private QualityPreset _quality = QualityPreset.Auto;
    private AntiAliasing _antiAliasing = AntiAliasing.FollowQuality;
    private DrawDistance _drawDistance = DrawDistance.FollowQuality;
    private FrameRateLimit _frameRateLimit = FrameRateLimit.Display;
    private bool _vsync = true;
    private WindowMode _windowMode = WindowMode.Windowed;
    private int _windowWidth = 1280;
    private int _windowHeight = 720;
    private float _uiScale = 1f;

    internal GraphicsSettings(Action<string> changed) => _changed = changed;

    public QualityPreset Quality
    {
        get => _quality;
        set => Set(ref _quality, value, "graphics.quality");
    }

    /// <summary>Taken when the window opens: a change applies at the next start.</summary>
    public AntiAliasing AntiAliasing
    {
        get => _antiAliasing;
        set => Set(ref _antiAliasing, value, "graphics.antiAliasing");
    }

    public DrawDistance DrawDistance
    {
        get => _drawDistance;
        set => Set(ref _drawDistance, value, "graphics.drawDistance");
    }

    /// <summary>The most frames a second drawn when vsync is off or not honoured by the display.</summary>
    public FrameRateLimit FrameRateLimit
    {
        get => _frameRateLimit;
        set => Set(ref _frameRateLimit, value, "graphics.frameRateLimit");
    }

    /// <summary>Wait for the monitor's refresh before showing a frame.</summary>
    public bool VSync
    {
        get => _vsync;
        set => Set(ref _vsync, value, "graphics.vsync");
    }

    public WindowMode WindowMode
    {
        get => _windowMode;
        set => Set(ref _windowMode, value, "graphics.windowMode");
    }

    /// <summary>Size of the window in windowed mode, in pixels; kept when the player resizes the window.</summary>
    public int WindowWidth
    {
        get => _windowWidth;
        set => Set(ref _windowWidth, Math.Clamp(value, MinWindowWidth, MaxWindowSide), "graphics.windowSize");
    }

    public int WindowHeight
    {
        get => _windowHeight;
        set => Set(ref _windowHeight, Math.Clamp(value, MinWindowHeight, MaxWindowSide), "graphics.windowSize");
    }

    /// <summary>Size of the screens and the HUD relative to the size that fits the window.</summary>
    public float UiScale
    {
        get => _uiScale;
        set => Set(ref _uiScale, float.IsFinite(value) ? Math.Clamp(value, MinUiScale, MaxUiScale) : _uiScale, "graphics.uiScale");
    }

    /// <summary>
    /// The quality after "auto" is decided: low on a software renderer. <paramref name="forThisRun"/> (the
    /// command line) replaces the stored preset without changing it.
    /// </summary>
    public QualityPreset EffectiveQuality(bool softwareRenderer, QualityPreset? forThisRun = null)
    {
        var chosen = forThisRun ?? _quality;
        return chosen != QualityPreset.Auto ? chosen : softwareRenderer ? QualityPreset.Low : QualityPreset.High;
    }

    public bool MultisamplingFor(QualityPreset effectiveQuality) =>
        _antiAliasing == AntiAliasing.FollowQuality ? effectiveQuality == QualityPreset.High : _antiAliasing == AntiAliasing.Msaa4x;

    /// <summary>Share of a level's far distance that is drawn.</summary>
    public float DrawDistanceScaleFor(QualityPreset effectiveQuality) => (_drawDistance == DrawDistance.FollowQuality
        ? effectiveQuality == QualityPreset.High ? DrawDistance.Far : DrawDistance.Medium
        : _drawDistance) switch
    {
        DrawDistance.Near => 0.5f,
        DrawDistance.Medium => 0.75f,
        _ => 1f,
    };

    /// <summary>Frames a second the limiter holds; 0 for no limit. <paramref name="displayHz"/> is the monitor's refresh, 0 when unknown.</summary>
    public static int FramesPerSecond(FrameRateLimit limit, int displayHz) => limit switch
    {
        FrameRateLimit.Fps30 => 30,
        FrameRateLimit.Fps60 => 60,
        FrameRateLimit.Fps120 => 120,
        FrameRateLimit.Unlimited => 0,
        _ => displayHz > 0 ? displayHz : 60,
    };

    private void Set<T>(ref T field, T value, string name)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _changed(name);
    }
}
