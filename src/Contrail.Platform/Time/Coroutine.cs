using System.Collections;

namespace Contrail.Platform;

/// <summary>A running timed sequence, started on a component. Yield it from another sequence to wait for its end.</summary>
public sealed class Coroutine
{
    // The sequence itself; the sequences it yields to are stacked above it only when it nests.
    private IEnumerator? _root;
    private Stack<IEnumerator>? _nested;

    internal Coroutine(Component owner, IEnumerator routine, bool isInvoke)
    {
        Owner = owner;
        Routine = routine;
        IsInvoke = isInvoke;
        _root = routine;
    }

    public Component Owner { get; }

    internal IEnumerator Routine { get; private set; }

    internal bool IsInvoke { get; }

    public bool IsRunning { get; private set; } = true;

    internal WaitKind Wait { get; private set; }

    internal double ResumeAt { get; private set; }

    internal long YieldFrame { get; private set; }

    internal Func<bool>? Condition { get; private set; }

    internal Coroutine? Awaited { get; private set; }

    /// <summary>On the scheduler's list (a stopped sequence stays there until the end of the frame's ticks).</summary>
    internal bool Scheduled { get; set; }

    /// <summary>A stopped handle, ready for <see cref="Restart"/>.</summary>
    internal static Coroutine Idle(Component owner)
    {
        var c = new Coroutine(owner, Array.Empty<object>().GetEnumerator(), isInvoke: false);
        c.Stop();
        return c;
    }

    // A finished handle runs another sequence of its owner, so a pooled spawn starts its timers without new objects.
    internal void Restart(IEnumerator routine)
    {
        Routine = routine;
        _root = routine;
        _nested?.Clear();
        IsRunning = true;
        Condition = null;
        Awaited = null;
        Wait = WaitKind.NextFrame;
    }

    public void Stop()
    {
        IsRunning = false;
        _root = null;
        _nested?.Clear();
        Condition = null;
        Awaited = null;
    }

    /// <summary>Runs the sequence until its next yield; records what it waits for.</summary>
    internal void Step(GameClock clock)
    {
        while (IsRunning && _root != null)
        {
            var top = _nested is { Count: > 0 } ? _nested.Peek() : _root;
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Stop();
                Owner.Engine.ReportCallbackError(e, $"timed sequence of {Owner}");
                return;
            }
            if (!IsRunning) return;
            if (!more)
            {
                if (_nested is { Count: > 0 }) _nested.Pop();
                else _root = null;
                continue;
            }
            var y = top.Current;
            YieldFrame = clock.FrameCount;
            switch (y)
            {
                case null:
                    Wait = WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    Wait = WaitKind.GameTime;
                    ResumeAt = clock.TimeExact + w.Seconds;
                    return;
                case WaitForSecondsRealtime r:
                    Wait = WaitKind.RealTime;
                    ResumeAt = clock.RealtimeExact + r.Seconds;
                    return;
                case WaitUntil u:
                    Wait = WaitKind.Condition;
                    Condition = u.Condition;
                    return;
                case Coroutine c:
                    Wait = WaitKind.Coroutine;
                    Awaited = c;
                    return;
                case IEnumerator nested:
                    (_nested ??= new Stack<IEnumerator>()).Push(nested);
                    continue;
                default:
                    Wait = WaitKind.NextFrame;
                    return;
            }
        }
        IsRunning = false;
    }

    internal bool IsReady(GameClock clock)
    {
        if (clock.FrameCount <= YieldFrame) return false;
        return Wait switch
        {
            WaitKind.NextFrame => true,
            WaitKind.GameTime => clock.TimeScale > 0f && clock.TimeExact >= ResumeAt - 1e-7,
            WaitKind.RealTime => clock.RealtimeExact >= ResumeAt,
            WaitKind.Condition => Condition!(),
            WaitKind.Coroutine => Awaited == null || !Awaited.IsRunning,
            _ => true,
        };
    }

    internal enum WaitKind
    {
        NextFrame,
        GameTime,
        RealTime,
        Condition,
        Coroutine,
    }
}
