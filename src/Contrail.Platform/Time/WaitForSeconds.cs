namespace Contrail.Platform;

/// <summary>Yielded from a timed sequence: resume after this many seconds of game time. Safe to reuse.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
