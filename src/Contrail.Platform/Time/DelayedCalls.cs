namespace Contrail.Platform;

/// <summary>
/// Calls an action with an argument once a wait has run out, as a timed sequence of the owner (so it stops
/// with the owner's object, as any of its sequences does). Each call takes a sequence made before that is
/// idle, so a hint hidden after a while allocates nothing; calls that overlap each get their own sequence,
/// as separate timed sequences would, and only a new overlap makes one more.
/// </summary>
public sealed class DelayedCalls<T>
{
    private readonly Component _owner;
    private readonly WaitForSeconds _wait;
    private readonly Action<T> _call;
    private readonly List<Pending> _sequences = new(2);

    public DelayedCalls(Component owner, WaitForSeconds wait, Action<T> call, int ready = 1)
    {
        _owner = owner;
        _wait = wait;
        _call = call;
        for (int i = 0; i < ready; i++) _sequences.Add(new Pending(this));
    }

    /// <summary>Calls the action with <paramref name="argument"/> after the wait.</summary>
    public void Start(T argument)
    {
        Pending? idle = null;
        for (int i = 0; i < _sequences.Count && idle == null; i++)
        {
            if (_sequences[i].IsIdle) idle = _sequences[i];
        }
        if (idle == null)
        {
            idle = new Pending(this);
            _sequences.Add(idle);
        }
        idle.Argument = argument;
        idle.Handle = _owner.RestartCoroutine(idle.Handle, idle.Steps.Rewound());
    }

    private sealed class Pending
    {
        public Pending(DelayedCalls<T> calls)
        {
            Steps = new TimedSteps(calls._wait, () =>
            {
                calls._call(Argument!);
                return false;
            });
            Handle = calls._owner.ReserveCoroutine();
        }

        public TimedSteps Steps { get; }

        public Coroutine Handle { get; set; }

        public T? Argument { get; set; }

        public bool IsIdle => !Handle.IsRunning && !Handle.Scheduled;
    }
}
