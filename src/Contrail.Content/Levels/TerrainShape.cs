namespace Contrail.Content;

/// <summary>
/// The height of a level's ground at any point: seeded noise hills with the base and size of the stretch
/// there, cut into ledges where the stretch asks for it, tilted by the level's slope, carved clear below the
/// route and laid flat under the runways.
/// </summary>
public sealed class TerrainShape
{
    /// <summary>Length over which one stretch of ground turns into the next.</summary>
    public const float ZoneBlend = 1500f;

    private readonly LevelData _level;
    private readonly LevelRoute _route;
    private readonly ValueNoise _noise;

    public TerrainShape(LevelData level, LevelRoute route)
    {
        _level = level;
        _route = route;
        _noise = new ValueNoise(level.Seed);
    }

    /// <summary>How much of <paramref name="zone"/> the ground at <paramref name="z"/> takes (0 outside, 1 well inside).</summary>
    public static float ZoneWeight(TerrainZoneData zone, float z) =>
        Math.Clamp(MathF.Min(z - zone.From, zone.To - z) / ZoneBlend + 0.5f, 0f, 1f);

    /// <summary>The ground's parameters at <paramref name="z"/>, blended between the stretches.</summary>
    public (float baseHeight, float amplitude, float corridor, float blend, float terraces) At(float z)
    {
        var t = _level.Terrain;
        float b = t.Base, a = t.Amplitude, c = t.Corridor, bl = t.Blend ?? t.Corridor, tr = t.Terraces;
        foreach (var zone in t.Zones)
        {
            float w = ZoneWeight(zone, z);
            if (w <= 0f) continue;
            b += ((zone.Base ?? b) - b) * w;
            a += ((zone.Amplitude ?? a) - a) * w;
            c += ((zone.Corridor ?? c) - c) * w;
            bl += ((zone.Blend ?? bl) - bl) * w;
            if (w > 0.5f) tr = zone.Terraces ?? tr;
        }
        return (b, a, c, bl, tr);
    }

    public float Height(float wx, float wz)
    {
        var t = _level.Terrain;
        var (baseHeight, amplitude, corridor, blend, terraces) = At(wz);
        float n = _noise.Fractal(wx * t.NoiseScale, wz * t.NoiseScale);
        float h = baseHeight + amplitude * MathF.Pow(n, 1.6f) * 1.6f;
        if (terraces > 0f) h = Ledges(h, terraces);
        h += t.Slope[0] * wx + t.Slope[1] * wz;

        // Keep the route clear: full depth inside the corridor, easing back to the hills beyond it.
        float lowest = t.Water.HasValue ? t.Water.Value - 8f : -2f;
        var (d, routeY) = _route.Nearest(wx, wz);
        float allowed = MathF.Max(routeY - t.Clearance, Math.Min(routeY, lowest));
        if (d < corridor + blend && h > allowed)
        {
            float k = d < corridor ? 0f : (d - corridor) / MathF.Max(blend, 1f);
            h = allowed + (h - allowed) * k * k;
        }
        h = Flatten(_level.Runway, wx, wz, h);
        if (_level.LandingRunway != null) h = Flatten(_level.LandingRunway, wx, wz, h);
        // No pits below the hills' foot (or the sea bed), though a canyon may be carved below a high plateau.
        float floor = t.Water.HasValue ? t.Water.Value - 60f : MathF.Min(baseHeight - 40f, lowest);
        return MathF.Max(h, floor);
    }

    /// <summary>Flat ledges with steep risers: the top 30 % of each step climbs to the next.</summary>
    private static float Ledges(float h, float step)
    {
        float s = h / step;
        float whole = MathF.Floor(s), part = s - whole;
        float rise = Math.Clamp((part - 0.7f) / 0.3f, 0f, 1f);
        return (whole + rise * rise * (3f - 2f * rise)) * step;
    }

    /// <summary>Lays the ground just under a runway and its surroundings, easing back to the hills.</summary>
    private static float Flatten(RunwayData runway, float wx, float wz, float h)
    {
        float yaw = runway.Yaw * MathF.PI / 180f;
        float dx = wx - runway.Position[0], dz = wz - runway.Position[2];
        float along = dx * MathF.Sin(yaw) + dz * MathF.Cos(yaw);
        float across = dx * MathF.Cos(yaw) - dz * MathF.Sin(yaw);
        float outX = MathF.Max(0f, MathF.Abs(across) - (runway.Width / 2f + 520f));
        float outZ = MathF.Max(0f, MathF.Abs(along) - (runway.Length / 2f + 300f));
        float d = MathF.Sqrt(outX * outX + outZ * outZ);
        float flat = runway.Position[1] - 1.5f;
        if (d <= 0f) return flat;
        if (d >= 600f) return h;
        float k = d / 600f;
        return flat + (h - flat) * k * k;
    }
}
