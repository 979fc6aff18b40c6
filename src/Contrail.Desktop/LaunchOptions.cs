using Contrail.Platform;

namespace Contrail.Desktop;

/// <summary>Everything the command line asked for, checked and typed.</summary>
public sealed record LaunchOptions
{
    public bool Headless { get; init; }

    public bool FullScreen { get; init; }

    public bool Windowed { get; init; }

    /// <summary>Window size in pixels; null keeps the default.</summary>
    public (int Width, int Height)? Size { get; init; }

    public string? DataDirectory { get; init; }

    public int? Seed { get; init; }

    /// <summary>Stop after this many frames; null runs until the game quits.</summary>
    public int? Frames { get; init; }

    public string? Scene { get; init; }

    public int? Level { get; init; }

    public int? Plane { get; init; }

    /// <summary>"fly" for the built-in pilot, "dive" to fly into the ground, "keys" for the pilot that only presses keys; null flies by hand.</summary>
    public string? Autopilot { get; init; }

    public string? RecordPath { get; init; }

    public string? ReplayPath { get; init; }

    public string? ScreenshotPath { get; init; }

    public string? ReportPath { get; init; }

    /// <summary>The graphics preset for this run; null keeps the stored one.</summary>
    public QualityPreset? Quality { get; init; }

    /// <summary>Frames per second to hold for this run; null keeps the stored limit.</summary>
    public int? MaxFps { get; init; }

    public bool ShowHelp { get; init; }
}
