using System.Numerics;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>
/// The colour of a terrain face from where it lies: its height in the hills of its stretch, its steepness,
/// the sea beside it and the level's palette; broad patches and a per-face jitter keep large areas from
/// reading as one flat colour, and the lighting then shows the relief.
/// </summary>
public static class TerrainColours
{
    private static readonly Color Sand = new(0.86f, 0.79f, 0.58f);
    private static readonly Color WetSand = new(0.7f, 0.64f, 0.48f);
    private static readonly Color Meadow = new(0.36f, 0.54f, 0.25f);
    private static readonly Color Forest = new(0.24f, 0.4f, 0.2f);
    private static readonly Color Rock = new(0.5f, 0.47f, 0.43f);
    private static readonly Color DarkRock = new(0.38f, 0.36f, 0.35f);
    // Snow a little below white, so lit and shaded faces of a peak read apart against a pale sky.
    private static readonly Color Snow = new(0.86f, 0.89f, 0.95f);
    private static readonly Color ShadedSnow = new(0.7f, 0.75f, 0.84f);

    private static readonly Color[] CanyonBands =
    [
        new(0.72f, 0.36f, 0.2f), new(0.82f, 0.52f, 0.3f), new(0.62f, 0.28f, 0.18f),
        new(0.88f, 0.66f, 0.44f), new(0.68f, 0.4f, 0.26f), new(0.78f, 0.46f, 0.24f),
    ];

    private static readonly Color[] Fields =
    [
        new(0.74f, 0.63f, 0.33f), new(0.44f, 0.57f, 0.27f), new(0.52f, 0.4f, 0.27f),
        new(0.6f, 0.64f, 0.32f), new(0.79f, 0.7f, 0.42f), new(0.36f, 0.5f, 0.24f),
    ];

    /// <summary>
    /// Colour of the face a, b, c (world positions). <paramref name="jitter"/> and <paramref name="patch"/> are
    /// repeatable 0..1 values: one per face, one slowly varying over the ground.
    /// </summary>
    public static Color Shade(LevelData level, TerrainShape shape, Vector3 a, Vector3 b, Vector3 c, float jitter, float patch)
    {
        var t = level.Terrain;
        var centre = (a + b + c) / 3f;
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        float steep = 1f - MathF.Abs(n.Y);
        var (baseHeight, amplitude, _, _, _) = shape.At(centre.Z);
        var here = new Spot(centre, steep, (centre.Y - baseHeight) / MathF.Max(amplitude, 1f), t.Water, jitter, patch);

        var color = Palette(t.Palette, here);
        foreach (var zone in t.Zones)
        {
            float w = TerrainShape.ZoneWeight(zone, centre.Z);
            if (w > 0f) color = Color.Lerp(color, Palette(zone.Palette, here), w);
        }
        float k = 0.93f + jitter * 0.12f;
        return new Color(Math.Min(color.R * k, 1f), Math.Min(color.G * k, 1f), Math.Min(color.B * k, 1f));
    }

    private readonly record struct Spot(Vector3 P, float Steep, float Rel, float? Water, float Jitter, float Patch)
    {
        public float AboveWater => Water is float w ? P.Y - w : float.MaxValue;
    }

    private static Color Palette(string palette, Spot s) => palette switch
    {
        "desert" => Desert(s),
        "canyon" => Canyon(s),
        "snow" => Mountains(s),
        "plains" => Plains(s),
        "city" => City(s),
        "storm" => Storm(Hills(s, snow: true)),
        "islands" => Hills(s, snow: false),
        _ => Hills(s, snow: true),
    };

    private static Color Shore(Spot s, Color land)
    {
        if (s.AboveWater < 2f) return WetSand;
        if (s.AboveWater < 14f) return Sand;
        if (s.AboveWater < 24f) return Color.Lerp(Sand, land, (s.AboveWater - 14f) / 10f);
        return land;
    }

    private static Color Hills(Spot s, bool snow)
    {
        Color land;
        if (s.Steep > 0.5f) land = Color.Lerp(Rock, DarkRock, s.Patch);
        else if (s.Rel > 0.82f) land = !snow ? Color.Lerp(Rock, Forest, s.Patch) : s.Steep > 0.3f ? ShadedSnow : Snow;
        else if (s.Rel > 0.62f) land = Color.Lerp(Forest, Rock, (s.Rel - 0.62f) / 0.2f);
        else if (s.Rel > 0.4f) land = Color.Lerp(Meadow, Forest, (s.Rel - 0.4f) / 0.22f);
        else land = Color.Lerp(Meadow, new Color(0.46f, 0.6f, 0.28f), s.Patch);
        if (s.Steep > 0.3f && s.Steep <= 0.5f) land = Color.Lerp(land, Rock, (s.Steep - 0.3f) / 0.2f * 0.6f);
        return Shore(s, land);
    }

    private static Color Storm(Color c)
    {
        // Under storm clouds the grass reads grey-green and dull, not sunlit.
        float grey = (c.R + c.G + c.B) / 3f;
        return new Color((c.R * 0.5f + grey * 0.5f) * 0.62f, (c.G * 0.5f + grey * 0.5f) * 0.62f, (c.B * 0.5f + grey * 0.5f) * 0.66f);
    }

    private static Color Desert(Spot s)
    {
        if (s.Steep > 0.35f) return Band(s.P.Y, s.Patch);
        if (s.Rel > 0.55f) return new Color(0.78f, 0.52f, 0.33f);
        return Color.Lerp(new Color(0.9f, 0.76f, 0.52f), new Color(0.84f, 0.66f, 0.44f), s.Patch);
    }

    /// <summary>Warm rock in horizontal bands on the walls, dusty sand on the canyon floor, scrub on the mesa tops.</summary>
    private static Color Canyon(Spot s)
    {
        if (s.Steep > 0.22f) return Band(s.P.Y, s.Patch);
        if (s.Rel < 0.15f) return Color.Lerp(new Color(0.86f, 0.7f, 0.5f), new Color(0.78f, 0.58f, 0.4f), s.Patch);
        return Color.Lerp(new Color(0.74f, 0.48f, 0.3f), new Color(0.6f, 0.5f, 0.3f), s.Patch * s.Jitter);
    }

    private static Color Band(float y, float patch)
    {
        int i = (int)MathF.Floor((y + patch * 30f) / 38f);
        return CanyonBands[((i % CanyonBands.Length) + CanyonBands.Length) % CanyonBands.Length];
    }

    /// <summary>Pine valleys, bare rock faces, snow above the tree line shaded by its slope.</summary>
    private static Color Mountains(Spot s)
    {
        Color land;
        if (s.Rel > 0.34f)
        {
            float k = Math.Clamp((s.Steep - 0.25f) / 0.35f, 0f, 1f);
            land = s.Steep > 0.62f ? Color.Lerp(DarkRock, Rock, s.Patch) : Color.Lerp(Snow, ShadedSnow, k);
        }
        else if (s.Rel > 0.22f)
        {
            land = s.Steep > 0.35f ? Color.Lerp(Rock, DarkRock, s.Patch) : Color.Lerp(new Color(0.45f, 0.44f, 0.4f), new Color(0.3f, 0.42f, 0.3f), s.Patch);
        }
        else
        {
            land = s.Steep > 0.45f ? Rock : Color.Lerp(new Color(0.24f, 0.4f, 0.26f), new Color(0.36f, 0.52f, 0.3f), s.Patch);
        }
        return Shore(s, land);
    }

    /// <summary>A patchwork of fields: wheat, pasture and ploughed earth in squares of a few hundred units.</summary>
    private static Color Plains(Spot s)
    {
        int fx = (int)MathF.Floor(s.P.X / 420f), fz = (int)MathF.Floor(s.P.Z / 360f);
        uint h = (uint)(fx * 73856093) ^ (uint)(fz * 19349663);
        h ^= h >> 13;
        h *= 0x5bd1e995u;
        var field = Fields[(int)(h % (uint)Fields.Length)];
        if (s.Steep > 0.3f) field = Color.Lerp(field, Meadow, 0.6f);
        return Shore(s, field);
    }

    private static Color City(Spot s)
    {
        var ground = Color.Lerp(new Color(0.42f, 0.44f, 0.42f), new Color(0.36f, 0.46f, 0.34f), s.Patch);
        return Shore(s, ground);
    }
}
