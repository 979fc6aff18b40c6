using Contrail.Platform;
using Raylib_cs;

namespace Contrail.Desktop;

/// <summary>
/// Applies the player's window and pacing settings to the raylib window and follows their changes at run
/// time: window mode (F11 flips windowed and borderless, and is remembered), window size, vsync and the
/// frame limit. Vsync is trusted only while the display honours it: where frames come much faster than the
/// monitor's refresh (a virtual display, a driver that ignores the swap interval) the limiter takes over.
/// Measuring runs (a report) ask for no vsync and no limit unless a frame rate is given.
/// </summary>
internal sealed class DisplayControl : IDisposable
{
    /// <summary>Frames watched (after the first few) before deciding whether vsync holds the rate.</summary>
    public const int VsyncProbeFrames = 30;

    private const int ProbeSkipFrames = 10;
    private const int MinimisedFrameMilliseconds = 50;

    private readonly Engine _engine;
    private readonly HostOptions _options;
    private readonly GraphicsSettings _graphics;
    private readonly FramePacer _pacer = new();
    private readonly double[] _probe = new double[VsyncProbeFrames];
    private WindowMode _applied = WindowMode.Windowed;
    private int _displayHz;
    private bool _vsyncIgnored;
    private int _frame;
    private long _lastEnd;

    public DisplayControl(Engine engine, HostOptions options)
    {
        _engine = engine;
        _options = options;
        _graphics = engine.PlayerSettings.Graphics;
    }

    /// <summary>Vsync is asked of the window when the player wants it, except when a run measures frame times.</summary>
    public static bool WantsVsync(GraphicsSettings graphics, HostOptions options) => !options.Measuring && graphics.VSync;

    public int FramesPerSecondHeld => _pacer.FramesPerSecond;

    /// <summary>Call once the window is open.</summary>
    public void Start()
    {
        WindowIcon.Apply();
        _displayHz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        var mode = _options.FullScreen ? WindowMode.Borderless : _options.Windowed ? WindowMode.Windowed : _graphics.WindowMode;
        // The command line's --fullscreen has already made the window borderless.
        if (_options.FullScreen) _applied = WindowMode.Borderless;
        ApplyMode(mode);
        ApplyPacing();
        _engine.PlayerSettings.Changed += OnChanged;
    }

    /// <summary>Reads this frame's window keys (after the input went through the bindings).</summary>
    public void Update(InputState input)
    {
        if (input.GetKeyDown(Key.F11))
        {
            _graphics.WindowMode = _applied == WindowMode.Windowed ? WindowMode.Borderless : WindowMode.Windowed;
        }
    }

    /// <summary>Call at the very end of each frame, after it was shown.</summary>
    public void EndFrame()
    {
        if (Raylib.IsWindowMinimized())
        {
            // Nobody sees a minimised window, and vsync may not hold it back.
            Thread.Sleep(MinimisedFrameMilliseconds);
            return;
        }
        ProbeVsync();
        _pacer.Wait();
    }

    /// <summary>A window the player resized is opened at that size next time (unless the size came from the command line).</summary>
    public void RememberWindowSize()
    {
        if (_options.SizeGiven || _applied != WindowMode.Windowed || Raylib.IsWindowMinimized()) return;
        _graphics.WindowWidth = Raylib.GetScreenWidth();
        _graphics.WindowHeight = Raylib.GetScreenHeight();
    }

    public void Dispose() => _engine.PlayerSettings.Changed -= OnChanged;

    private void OnChanged(string name)
    {
        switch (name)
        {
            case "graphics.windowMode":
                ApplyMode(_graphics.WindowMode);
                break;
            case "graphics.windowSize":
                if (_applied == WindowMode.Windowed) Raylib.SetWindowSize(_graphics.WindowWidth, _graphics.WindowHeight);
                break;
            case "graphics.vsync":
                if (WantsVsync(_graphics, _options)) Raylib.SetWindowState(ConfigFlags.VSyncHint);
                else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
                ApplyPacing();
                break;
            case "graphics.frameRateLimit":
                ApplyPacing();
                break;
        }
    }

    private void ApplyMode(WindowMode mode)
    {
        if (mode == _applied) return;
        // Back to a plain window first, then into the asked mode.
        if (_applied == WindowMode.Borderless) Raylib.ToggleBorderlessWindowed();
        else if (_applied == WindowMode.FullScreen) Raylib.ToggleFullscreen();
        if (mode == WindowMode.Borderless)
        {
            Raylib.ToggleBorderlessWindowed();
        }
        else if (mode == WindowMode.FullScreen)
        {
            Raylib.ToggleFullscreen();
        }
        else if (!_options.SizeGiven)
        {
            Raylib.SetWindowSize(_graphics.WindowWidth, _graphics.WindowHeight);
        }
        _applied = mode;
        _engine.Screen.FullScreen = mode != WindowMode.Windowed;
    }

    private void ApplyPacing()
    {
        _pacer.Hold(FrameRateToHold(_graphics, _options, _displayHz, vsyncHolds: !_vsyncIgnored));
        _frame = 0;
    }

    /// <summary>
    /// Frames per second the limiter holds (0: none). With vsync holding the rate, the limiter only steps in
    /// for a limit below the refresh; otherwise it holds the limit (the display's refresh by default).
    /// --max-fps wins over the stored limit; a measuring run holds only a rate it was given.
    /// </summary>
    public static int FrameRateToHold(GraphicsSettings graphics, HostOptions options, int displayHz, bool vsyncHolds)
    {
        if (options.Measuring) return options.MaxFps ?? 0;
        int fps = options.MaxFps ?? GraphicsSettings.FramesPerSecond(graphics.FrameRateLimit, displayHz);
        int refresh = displayHz > 0 ? displayHz : 60;
        bool vsyncPaces = WantsVsync(graphics, options) && vsyncHolds && (fps == 0 || fps >= refresh);
        return vsyncPaces ? 0 : fps;
    }

    /// <summary>
    /// While vsync alone paces the frames, checks over each run of <see cref="VsyncProbeFrames"/> frames that
    /// it really does: a slow stretch (loading, a busy machine) proves nothing, so the check goes on.
    /// </summary>
    private void ProbeVsync()
    {
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        long last = _lastEnd;
        _lastEnd = now;
        if (_vsyncIgnored || _options.Measuring || _pacer.FramesPerSecond != 0 || !WantsVsync(_graphics, _options)) return;
        if (!Raylib.IsWindowFocused())
        {
            _frame = 0;
            return;
        }
        int slot = _frame++ - ProbeSkipFrames;
        if (slot < 0 || last == 0) return;
        _probe[slot] = (now - last) / (double)System.Diagnostics.Stopwatch.Frequency;
        if (slot < _probe.Length - 1) return;
        _frame = ProbeSkipFrames;
        Array.Sort(_probe);
        double median = _probe[_probe.Length / 2];
        int refresh = _displayHz > 0 ? _displayHz : 60;
        // With vsync holding, no run of frames comes faster than the refresh.
        if (median >= 0.9 / refresh) return;
        _vsyncIgnored = true;
        ApplyPacing();
        _engine.Log.Info($"Vsync does not hold the frame rate on this display ({1 / median:0} fps); the frame limiter holds {_pacer.FramesPerSecond} fps.");
    }
}
