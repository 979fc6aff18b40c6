namespace Contrail.Platform;

/// <summary>
/// Game time. The host hands each frame its real length; the clock scales and caps it, and the engine
/// takes fixed physics steps of <see cref="FixedDeltaTime"/> from what accumulates.
/// </summary>
public sealed class GameClock
{
    private double _accumulator;
    private double _frameDeltaExact;
    private float _timeScale = 1f;

    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>1 runs the game, 0 stops it: no physics steps and no timed waits run out.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Longest real frame the game accepts, so a stall never becomes a burst of steps.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Scaled frame time; inside a physics step it is the step length.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public float SmoothDeltaTime { get; private set; }

    public float Time => (float)TimeExact;

    /// <summary>Game seconds since start, without the rounding of a float.</summary>
    public double TimeExact { get; private set; }

    public float UnscaledTime => (float)UnscaledTimeExact;

    internal double UnscaledTimeExact { get; private set; }

    public float RealtimeSinceStartup => (float)RealtimeExact;

    internal double RealtimeExact { get; private set; }

    public float FixedTime { get; private set; }

    public long FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>
    /// How far the frame has got into the next physics step (0..1): what is left of the frame's time after
    /// its steps, as a fraction of a step. Drawing blends the last two step poses by it.
    /// </summary>
    public float InterpolationFraction { get; private set; }

    /// <summary>Starts a frame of the given real length; returns how many physics steps it owes.</summary>
    internal int BeginFrame(double realSeconds, int maxSteps)
    {
        FrameCount++;
        RealtimeExact += realSeconds;
        double capped = Math.Clamp(realSeconds, 0.0, MaximumDeltaTime);
        UnscaledDeltaTime = (float)capped;
        UnscaledTimeExact += capped;
        _frameDeltaExact = capped * TimeScale;
        FrameDeltaTime = (float)_frameDeltaExact;
        SmoothDeltaTime = SmoothDeltaTime == 0f ? FrameDeltaTime : SmoothDeltaTime + (FrameDeltaTime - SmoothDeltaTime) * 0.2f;
        _accumulator += _frameDeltaExact;
        int steps = 0;
        while (_accumulator >= FixedDeltaTime - 1e-9 && steps < maxSteps)
        {
            _accumulator -= FixedDeltaTime;
            steps++;
        }
        if (steps == maxSteps && _accumulator > FixedDeltaTime) _accumulator = 0;
        InterpolationFraction = FixedDeltaTime > 0f ? (float)Math.Clamp(_accumulator / FixedDeltaTime, 0.0, 1.0) : 1f;
        return steps;
    }

    internal void AdvanceFixed() => FixedTime += FixedDeltaTime;

    internal void AdvanceGameTime() => TimeExact += _frameDeltaExact;
}
