namespace Contrail.Content;

/// <summary>A deadly object: "tower", "building", "rock" or "arch", standing on <see cref="Position"/>.</summary>
public sealed class ObstacleData
{
    public required string Kind { get; init; }

    public required float[] Position { get; init; }

    public required float Height { get; init; }

    public float Size { get; init; } = 60f;
}
