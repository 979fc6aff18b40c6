namespace Contrail.Platform;

/// <summary>A camera-facing soft disc (fog puffs, glows) of a size in world units.</summary>
public sealed class SpriteRenderer : Component
{
    public Color Color { get; set; } = Color.White;

    public float Size { get; set; } = 1f;

    /// <summary>
    /// Haze in a ring around the camera: only the sky behind it shows it (the world in front has its own
    /// fog), so a sky may draw it as a band of its own instead of a disc.
    /// </summary>
    public bool OverSkyOnly { get; set; }
}
