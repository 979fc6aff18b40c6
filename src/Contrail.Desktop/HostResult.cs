namespace Contrail.Desktop;

/// <summary>
/// What a run did: frames, game and wall seconds, each frame's time, and each frame's managed allocation
/// on the main thread (bytes) for the report.
/// </summary>
internal sealed record HostResult(int Frames, double GameSeconds, double WallSeconds, IReadOnlyList<double> FrameMilliseconds, int ExitCode)
{
    public IReadOnlyList<long> FrameAllocations { get; init; } = Array.Empty<long>();

    /// <summary>The first frame after the game reported a flight under way, or -1.</summary>
    public int SteadyFromFrame { get; init; } = -1;
}
