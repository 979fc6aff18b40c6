namespace Contrail.Content;

/// <summary>A grid of lit towers over an area (x and z of two corners), kept clear of the route.</summary>
public sealed class CityData
{
    public required float[] Min { get; init; }

    public required float[] Max { get; init; }

    /// <summary>Distance from one street to the next.</summary>
    public float Block { get; init; } = 170f;

    public float MinHeight { get; init; } = 60f;

    public float MaxHeight { get; init; } = 360f;

    /// <summary>Flat distance kept free between the route and the nearest wall of a tower.</summary>
    public float Clearance { get; init; } = 160f;

    /// <summary>Lit windows (night) or plain glass (day).</summary>
    public bool Night { get; init; }
}
