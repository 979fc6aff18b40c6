namespace Contrail.Platform;

/// <summary>Yielded from a timed sequence: resume after this many real seconds, even while the clock is stopped.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
