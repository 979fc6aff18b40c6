using System.Collections;

namespace Contrail.Platform;

/// <summary>
/// A timed sequence made once and run again on every activation: it waits and takes a step, again and again
/// until the step says it is done. With <see cref="StepFirst"/> it takes a step before each wait instead; without
/// a wait it waits one frame. A pooled spawn keeps one per timer, so starting its timers allocates nothing.
/// </summary>
public sealed class TimedSteps : IEnumerator
{
    private readonly WaitForSeconds? _wait;
    private readonly Func<bool> _step;
    private bool _waited;

    /// <param name="wait">The wait between steps; null waits for the next frame.</param>
    /// <param name="step">The step; returns false when the sequence ends.</param>
    public TimedSteps(WaitForSeconds? wait, Func<bool> step, bool stepFirst = false)
    {
        _wait = wait;
        _step = step;
        StepFirst = stepFirst;
    }

    public bool StepFirst { get; }

    public object? Current { get; private set; }

    /// <summary>Back to the start, ready for <see cref="Component.RestartCoroutine"/>.</summary>
    public TimedSteps Rewound()
    {
        Reset();
        return this;
    }

    public bool MoveNext()
    {
        if (!StepFirst && !_waited)
        {
            _waited = true;
            Current = _wait;
            return true;
        }
        if (!_step()) return false;
        Current = _wait;
        return true;
    }

    public void Reset()
    {
        _waited = false;
        Current = null;
    }
}
