namespace Contrail.Platform;

/// <summary>The clock of the running engine.</summary>
public static class Time
{
    private static GameClock Clock => Engine.Current.Clock;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    public static float DeltaTime => Clock.DeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    public static float SmoothDeltaTime => Clock.SmoothDeltaTime;

    public static float FixedDeltaTime => Clock.FixedDeltaTime;

    /// <summary>The longest frame time the game takes; longer real frames are cut to it.</summary>
    public static float MaximumDeltaTime => Clock.MaximumDeltaTime;

    public static float GameTime => Clock.Time;

    public static float RealtimeSinceStartup => Clock.RealtimeSinceStartup;

    public static long FrameCount => Clock.FrameCount;
}
