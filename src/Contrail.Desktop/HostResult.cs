namespace Contrail.Desktop;

/// <summary>
/// What a run did: frames, game and wall seconds, each frame's time, and each frame's managed allocation
/// on the main thread (bytes) for the report.
/// </summary>
internal sealed record HostResult(int Frames, double GameSeconds, double WallSeconds, IReadOnlyList<double> FrameMilliseconds, int ExitCode)
{
    public IReadOnlyList<long> FrameAllocations { get; init; } = Array.Empty<long>();

    /// <summary>Garbage collections since the run began, counted after each frame.</summary>
    public IReadOnlyList<int> FrameCollections { get; init; } = Array.Empty<int>();

    /// <summary>The first frame after the game reported a flight under way, or -1.</summary>
    public int SteadyFromFrame { get; init; } = -1;

    /// <summary>The frame in which that flight ended (landed or lost), left out with those after it; -1 when it did not.</summary>
    public int SteadyUntilFrame { get; init; } = -1;

    /// <summary>The most memory the process held resident at any time of the run, in bytes.</summary>
    public long PeakResidentBytes { get; init; }

    /// <summary>Memory resident when the run ended, in bytes.</summary>
    public long ResidentBytesAtEnd { get; init; }
}
