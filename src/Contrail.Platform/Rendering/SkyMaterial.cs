namespace Contrail.Platform;

/// <summary>A gradient sky: zenith, horizon and ground colours, and an optional sun glow.</summary>
public sealed record SkyMaterial(string Name, Color Zenith, Color Horizon, Color Ground)
{
    /// <summary>Stars drawn into the upper sky (night skies).</summary>
    public bool Stars { get; init; }
}
