using Contrail.Platform;

namespace Contrail.Desktop;

/// <summary>What the command line asks of a host.</summary>
internal sealed record HostOptions
{
    /// <summary>Stop after this many frames; null runs until the game quits.</summary>
    public int? Frames { get; init; }

    /// <summary>
    /// Room kept ahead for the per-frame figures, so a measured run does not grow its lists mid-flight; a
    /// huge --frames gets a bounded start (the lists grow past it) instead of gigabytes up front.
    /// </summary>
    public int FramesToReserve => Math.Min(Frames ?? 1 << 16, 1 << 20);

    public string? ScreenshotPath { get; init; }

    public string? RecordPath { get; init; }

    public string? ReplayPath { get; init; }

    /// <summary>Window size in pixels.</summary>
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>--fullscreen: borderless full screen for this run.</summary>
    public bool FullScreen { get; init; }

    /// <summary>--windowed: a window for this run, whatever the settings say.</summary>
    public bool Windowed { get; init; }

    /// <summary>The size came from --size: it is used for this run and not remembered.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>--quality: the preset for this run, leaving the stored one alone.</summary>
    public QualityPreset? Quality { get; init; }

    /// <summary>--max-fps: the frame rate held for this run, with or without vsync, measuring or not.</summary>
    public int? MaxFps { get; init; }

    /// <summary>Vsync and the frame limit off (unless --max-fps), so frame times measure the game and not the monitor.</summary>
    public bool Measuring { get; init; }
}
