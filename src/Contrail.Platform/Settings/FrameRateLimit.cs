namespace Contrail.Platform;

public enum FrameRateLimit
{
    /// <summary>The monitor's refresh rate (60 where it cannot be read).</summary>
    Display,
    Fps30,
    Fps60,
    Fps120,

    /// <summary>As fast as the machine draws; only sensible for measuring.</summary>
    Unlimited,
}
