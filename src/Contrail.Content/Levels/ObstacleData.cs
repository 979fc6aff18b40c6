namespace Contrail.Content;

/// <summary>A deadly object: "tower", "building", "rock", "arch" or "ship", standing on <see cref="Position"/> (a ship floats on the sea).</summary>
public sealed class ObstacleData
{
    public required string Kind { get; init; }

    public required float[] Position { get; init; }

    public required float Height { get; init; }

    public float Size { get; init; } = 60f;

    /// <summary>Heading in degrees (ships).</summary>
    public float Yaw { get; init; }
}
