/*
 * Keeps the running sequences in one list in start order and steps those that are ready on each
 * tick. Starting a sequence runs it at once to its first yield; later steps come from the tick.
 * Stopping only marks a sequence, and the tick drops the marked ones after its loop, so code run
 * by a step can start or stop sequences without shifting the indexes in use.
 */
using System.Collections;

namespace Contrail.Platform;

/// <summary>Resumes timed sequences in the order they were started, once per frame.</summary>
internal sealed class CoroutineScheduler
{
    private readonly Engine _engine;
    private readonly List<Coroutine> _running = new(256);

    public CoroutineScheduler(Engine engine) => _engine = engine;

    public int Count => _running.Count;

    public Coroutine Start(Component owner, IEnumerator routine, bool isInvoke = false, Coroutine? finished = null)
    {
        Coroutine c;
        // A stopped handle may still be listed until the tick's cleanup; restarting it then would
        // list it twice and step it twice a frame.
        if (finished != null && !finished.IsRunning && !finished.Scheduled && finished.Owner == owner && !finished.IsInvoke)
        {
            c = finished;
            c.Restart(routine);
        }
        else
        {
            c = new Coroutine(owner, routine, isInvoke);
        }
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            _engine.Log.Warning($"Timed sequence not started: {owner.GameObject.Name} is inactive.");
            c.Stop();
            return c;
        }
        // Listed before its first step, so sequences which that step starts come after it.
        _running.Add(c);
        c.Scheduled = true;
        c.Step(_engine.Clock);
        return c;
    }

    public void StopAll(Component owner)
    {
        foreach (var c in _running)
        {
            if (c.Owner == owner) c.Stop();
        }
    }

    public void StopInvokes(Component owner)
    {
        foreach (var c in _running)
        {
            if (c.Owner == owner && c.IsInvoke) c.Stop();
        }
    }

    public void StopAllOf(GameObject go)
    {
        foreach (var c in _running)
        {
            if (c.Owner.GameObject == go) c.Stop();
        }
    }

    /// <summary>Resumes every sequence whose wait has run out; those started meanwhile wait for the next frame.</summary>
    public void Tick()
    {
        var clock = _engine.Clock;
        // Fixed before the loop, as steps may append to the list.
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _running[i];
            if (!c.IsRunning) continue;
            if (c.Owner.IsDestroyed || !c.Owner.GameObject.ActiveInHierarchy)
            {
                c.Stop();
                continue;
            }
            // A sequence awaiting one further down the list sees its end only next frame.
            if (c.IsReady(clock)) c.Step(clock);
        }
        _running.RemoveAll(static c =>
        {
            if (c.IsRunning) return false;
            c.Scheduled = false;
            return true;
        });
    }

    public void Clear()
    {
        foreach (var c in _running)
        {
            c.Stop();
            c.Scheduled = false;
        }
        _running.Clear();
    }
}
