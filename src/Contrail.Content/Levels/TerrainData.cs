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

    /// <summary>"grass", "storm" (dull grey-green), "desert", "canyon", "snow", "islands", "plains" or "city".</summary>
    public required string Palette { get; init; }

    /// <summary>Height kept free below the route line.</summary>
    public float Clearance { get; init; } = 120f;

    /// <summary>Half-width of the carved valley along the route.</summary>
    public float Corridor { get; init; } = 500f;

    /// <summary>How far beyond the corridor the carved valley eases back into the hills (short: steep walls).</summary>
    public float? Blend { get; init; }

    /// <summary>Height of the steps the ground is cut into (mesas and canyon ledges); 0 for smooth hills.</summary>
    public float Terraces { get; init; }

    /// <summary>Rise of the ground per unit along x and z (a coast on one side, hills on the other).</summary>
    public float[] Slope { get; init; } = [0f, 0f];

    /// <summary>Stretches with ground of their own (the grand tour's themes).</summary>
    public TerrainZoneData[] Zones { get; init; } = [];
}
