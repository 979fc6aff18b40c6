namespace Contrail.Platform;

/// <summary>How far the world is drawn, as a share of each level's own far distance (the fog closes in with it).</summary>
public enum DrawDistance
{
    /// <summary>Whatever the quality preset picks (medium on low, far on high).</summary>
    FollowQuality,
    Near,
    Medium,
    Far,
}
