namespace Contrail.Platform;

/// <summary>A gradient sky: zenith, horizon and ground colours; the host draws it behind everything.</summary>
public sealed record SkyMaterial(string Name, Color Zenith, Color Horizon, Color Ground)
{
    /// <summary>Stars drawn into the upper sky (night skies).</summary>
    public bool Stars { get; init; }

    /// <summary>
    /// The sky's colour in a direction whose height is <paramref name="y"/> (−1 straight down to 1 straight
    /// up): the horizon colour turns quickly into the zenith above and the ground below. The host's sky
    /// shader draws the same curve.
    /// </summary>
    public Color ColorAt(float y)
    {
        if (y >= 0f) return Color.Lerp(Horizon, Zenith, 1f - MathF.Pow(1f - Math.Clamp(y, 0f, 1f), 2.5f));
        return Color.Lerp(Horizon, Ground, 1f - MathF.Pow(1f - Math.Clamp(-y, 0f, 1f), 4f));
    }
}
