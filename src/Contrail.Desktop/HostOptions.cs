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
    public int FramesToReserve => Math.Min(Frames ?? 4096, 1 << 20);

    public string? ScreenshotPath { get; init; }

    public string? RecordPath { get; init; }

    public string? ReplayPath { get; init; }

    /// <summary>Window size in pixels.</summary>
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool FullScreen { get; init; }

    /// <summary>Vsync off, so frame times measure the game and not the monitor.</summary>
    public bool Measuring { get; init; }
}
