namespace Contrail.Content;

/// <summary>A strip whose centre is <see cref="Position"/> (its surface height in y), running along <see cref="Yaw"/>.</summary>
public sealed class RunwayData
{
    public required float[] Position { get; init; }

    public required float Yaw { get; init; }

    public required float Length { get; init; }

    public required float Width { get; init; }

    /// <summary>Edge lights along both sides (night and storm levels).</summary>
    public bool Lit { get; init; }
}
