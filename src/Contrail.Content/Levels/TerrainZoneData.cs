namespace Contrail.Content;

/// <summary>
/// A stretch of a level (from <see cref="From"/> to <see cref="To"/> along z) with ground of its own; the
/// fields it leaves out keep the level's. Neighbouring stretches blend into each other.
/// </summary>
public sealed class TerrainZoneData
{
    public required float From { get; init; }

    public required float To { get; init; }

    public required string Palette { get; init; }

    public float? Base { get; init; }

    public float? Amplitude { get; init; }

    public float? Corridor { get; init; }

    public float? Blend { get; init; }

    public float? Terraces { get; init; }
}
