namespace Contrail.Desktop;

/// <summary>What a run did: frames, game and wall seconds, and each frame's time for the report.</summary>
internal sealed record HostResult(int Frames, double GameSeconds, double WallSeconds, IReadOnlyList<double> FrameMilliseconds, int ExitCode);
