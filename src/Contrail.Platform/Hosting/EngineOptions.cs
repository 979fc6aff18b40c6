namespace Contrail.Platform;

/// <summary>How an engine is set up: where it stores data, its random seed, and whether a window exists.</summary>
public sealed record EngineOptions
{
    /// <summary>Folder for preferences, analytics, settings and screenshots; null picks the user's data folder.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Folder for the log and crash files; null picks the user's state folder (or the data folder when given).</summary>
    public string? StateDirectory { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>Echo log lines to the console.</summary>
    public bool LogToConsole { get; init; } = true;

    /// <summary>Keep everything in memory: no files are read or written (unit tests).</summary>
    public bool InMemory { get; init; }

    /// <summary>Most physics steps one frame may take.</summary>
    public int MaxStepsPerFrame { get; init; } = 5;
}
