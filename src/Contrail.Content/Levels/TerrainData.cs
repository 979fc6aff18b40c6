namespace Contrail.Content;

/// <summary>Height field from seeded noise over the level's bounds, carved clear along the route.</summary>
public sealed class TerrainData
{
    /// <summary>Grid spacing in world units.</summary>
    public required float Cell { get; init; }

    /// <summary>Height of the tallest hills above <see cref="Base"/>.</summary>
    public required float Amplitude { get; init; }

    /// <summary>Features per world unit (smaller is broader hills).</summary>
    public required float NoiseScale { get; init; }

    /// <summary>Ground height where the noise is zero.</summary>
    public required float Base { get; init; }

    /// <summary>Sea level, when the level has water.</summary>
    public float? Water { get; init; }

    /// <summary>"grass", "storm" (dull grey-green), "desert", "snow" or "islands".</summary>
    public required string Palette { get; init; }

    /// <summary>Height kept free below the route line.</summary>
    public float Clearance { get; init; } = 120f;

    /// <summary>Half-width of the carved valley along the route.</summary>
    public float Corridor { get; init; } = 500f;
}
