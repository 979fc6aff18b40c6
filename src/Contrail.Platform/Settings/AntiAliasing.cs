namespace Contrail.Platform;

public enum AntiAliasing
{
    /// <summary>Whatever the quality preset picks (none on low, 4x on high).</summary>
    FollowQuality,
    Off,
    Msaa4x,
}
