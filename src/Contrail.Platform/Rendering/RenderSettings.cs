namespace Contrail.Platform;

/// <summary>Scene-wide look: ambient colours, fog and the skybox.</summary>
public sealed class RenderSettings
{
    public Color AmbientSkyColor { get; set; } = new(0.55f, 0.6f, 0.7f);

    public Color AmbientEquatorColor { get; set; } = new(0.45f, 0.45f, 0.45f);

    public Color AmbientGroundColor { get; set; } = new(0.25f, 0.22f, 0.2f);

    public bool Fog { get; set; }

    public Color FogColor { get; set; } = new(0.7f, 0.8f, 0.9f);

    /// <summary>Distance where fog starts; it is full at <see cref="FogEndDistance"/>.</summary>
    public float FogStartDistance { get; set; } = 300f;

    public float FogEndDistance { get; set; } = 3000f;

    public SkyMaterial? Skybox { get; set; }
}
