namespace Contrail.Platform;

/// <summary>
/// Game time. The host hands each frame its real length; the clock scales and caps it, and the engine
/// takes fixed physics steps of <see cref="FixedDeltaTime"/> from what accumulates.
/// </summary>
public sealed class GameClock
{
    private double _accumulator;

    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>1 runs the game, 0 stops it: no physics steps and no timed waits run out.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Longest real frame the game accepts, so a stall never becomes a burst of steps.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Scaled frame time; inside a physics step it is the step length.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public float SmoothDeltaTime { get; private set; }

    public float Time => (float)TimeExact;

    internal double TimeExact { get; private set; }

    public float UnscaledTime => (float)UnscaledTimeExact;

    internal double UnscaledTimeExact { get; private set; }

    public float RealtimeSinceStartup => (float)RealtimeExact;

    internal double RealtimeExact { get; private set; }

    public float FixedTime { get; private set; }

    public long FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>Starts a frame of the given real length; returns how many physics steps it owes.</summary>
    internal int BeginFrame(double realSeconds, int maxSteps)
    {
        FrameCount++;
        RealtimeExact += realSeconds;
        float capped = (float)Math.Min(realSeconds, MaximumDeltaTime);
        UnscaledDeltaTime = capped;
        UnscaledTimeExact += capped;
        FrameDeltaTime = capped * TimeScale;
        SmoothDeltaTime = SmoothDeltaTime == 0f ? FrameDeltaTime : SmoothDeltaTime + (FrameDeltaTime - SmoothDeltaTime) * 0.2f;
        _accumulator += FrameDeltaTime;
        int steps = 0;
        while (_accumulator >= FixedDeltaTime - 1e-9 && steps < maxSteps)
        {
            _accumulator -= FixedDeltaTime;
            steps++;
        }
        if (steps == maxSteps && _accumulator > FixedDeltaTime) _accumulator = 0;
        return steps;
    }

    internal void AdvanceFixed() => FixedTime += FixedDeltaTime;

    internal void AdvanceGameTime() => TimeExact += FrameDeltaTime;
}
