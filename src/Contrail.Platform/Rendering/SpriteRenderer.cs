namespace Contrail.Platform;

/// <summary>A camera-facing soft disc (fog puffs, glows) of a size in world units.</summary>
public sealed class SpriteRenderer : Component
{
    public Color Color { get; set; } = Color.White;

    public float Size { get; set; } = 1f;
}
