namespace Contrail.Content;

/// <summary>
/// A level's own sky, fog and light, applied when the level is shown; a field left out keeps what the
/// launch set. Colours are "#rrggbb".
/// </summary>
public sealed class EnvironmentData
{
    /// <summary>Zenith, horizon and ground of the sky gradient.</summary>
    public string[]? Sky { get; init; }

    public bool Stars { get; init; }

    public string? Fog { get; init; }

    public float FogStart { get; init; } = 700f;

    public float FogEnd { get; init; } = 3200f;

    /// <summary>Ambient sky, equator and ground colours.</summary>
    public string[]? Ambient { get; init; }

    /// <summary>The sun's colour and the fill light's.</summary>
    public string[]? Sun { get; init; }

    /// <summary>Rain around the camera, within <see cref="RainFrom"/> … <see cref="RainTo"/> along z.</summary>
    public bool Rain { get; init; }

    public float RainFrom { get; init; } = float.MinValue;

    public float RainTo { get; init; } = float.MaxValue;

    /// <summary>Lightning flashes with every thunder clap.</summary>
    public bool Lightning { get; init; }
}
