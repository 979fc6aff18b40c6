using System.Diagnostics;

namespace Contrail.Desktop;

/// <summary>
/// Holds the frame rate when vsync does not: after each frame it waits for the next frame's start, sleeping
/// most of the wait and spinning only for the last <see cref="SpinSeconds"/>, which sleeping cannot hit
/// exactly. A frame that ran late starts the count again instead of rushing the next ones to catch up.
/// The clock and the sleep are handed in so the pacing can be checked without waiting.
/// </summary>
internal sealed class FramePacer
{
    public const double SpinSeconds = 0.001;

    private readonly Func<long> _ticks;
    private readonly Action<int> _sleepMilliseconds;
    private readonly long _spinTicks;
    private long _interval;
    private long _deadline;

    public FramePacer(Func<long>? ticks = null, Action<int>? sleepMilliseconds = null, long ticksPerSecond = 0)
    {
        _ticks = ticks ?? Stopwatch.GetTimestamp;
        _sleepMilliseconds = sleepMilliseconds ?? Thread.Sleep;
        TicksPerSecond = ticksPerSecond > 0 ? ticksPerSecond : Stopwatch.Frequency;
        _spinTicks = (long)(SpinSeconds * TicksPerSecond);
    }

    public long TicksPerSecond { get; }

    /// <summary>The frames per second held; 0 leaves the frames alone.</summary>
    public int FramesPerSecond { get; private set; }

    /// <summary>How many times the last waits checked the clock without sleeping (for tests: a spinning pacer shows here).</summary>
    public long SpinChecks { get; private set; }

    public void Hold(int framesPerSecond)
    {
        FramesPerSecond = Math.Max(0, framesPerSecond);
        _interval = FramesPerSecond > 0 ? TicksPerSecond / FramesPerSecond : 0;
        _deadline = 0;
    }

    /// <summary>Waits until the next frame may start; call once at the end of every frame.</summary>
    public void Wait()
    {
        if (_interval == 0) return;
        long now = _ticks();
        long next = _deadline + _interval;
        if (_deadline == 0 || now - next > _interval)
        {
            _deadline = now;
            return;
        }
        _deadline = next;
        while (true)
        {
            long left = next - _ticks();
            if (left <= 0) return;
            if (left > _spinTicks)
            {
                _sleepMilliseconds(Math.Max(1, (int)((left - _spinTicks) * 1000 / TicksPerSecond)));
            }
            else
            {
                SpinChecks++;
                Thread.SpinWait(50);
            }
        }
    }
}
