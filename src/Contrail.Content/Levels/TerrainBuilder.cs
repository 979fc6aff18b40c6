using System.Numerics;
using Contrail.Game;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>
/// The ground of a level: a height field from seeded noise over the bounds (and a margin beyond the walls),
/// flattened under the runways and carved below the route, drawn as flat-shaded chunks of 64 × 64 cells.
/// </summary>
public static class TerrainBuilder
{
    public const int ChunkCells = 64;
    private const float Margin = 1500f;

    /// <summary>The level's ground over its bounds and a margin beyond the walls.</summary>
    public static TerrainHeights Generate(LevelData level, LevelRoute route)
    {
        var t = level.Terrain;
        float minX = level.Bounds.Min[0] - Margin, minZ = level.Bounds.Min[2] - Margin;
        int cellsX = (int)MathF.Ceiling((level.Bounds.Max[0] + Margin - minX) / t.Cell);
        int cellsZ = (int)MathF.Ceiling((level.Bounds.Max[2] + Margin - minZ) / t.Cell);
        return new TerrainHeights(Heights(level, route, minX, minZ, cellsX + 1, cellsZ + 1), minX, minZ, cellsX + 1, cellsZ + 1, t.Cell);
    }

    /// <summary>The drawn ground: one flat-shaded mesh per chunk of 64 × 64 cells. Pure data, safe off the main thread.</summary>
    public static Mesh[] Meshes(LevelData level, TerrainHeights ground)
    {
        int cellsX = ground.SamplesX - 1, cellsZ = ground.SamplesZ - 1;
        var noise = new ValueNoise(level.Seed + 17);
        var builder = new MeshBuilder();
        var meshes = new List<Mesh>();
        for (int cz = 0; cz < cellsZ; cz += ChunkCells)
        {
            for (int cx = 0; cx < cellsX; cx += ChunkCells)
            {
                builder.Clear();
                int ex = Math.Min(cx + ChunkCells, cellsX), ez = Math.Min(cz + ChunkCells, cellsZ);
                for (int z = cz; z < ez; z++)
                {
                    for (int x = cx; x < ex; x++) Cell(builder, level, ground.Heights, ground.SamplesX, x, z, noise);
                }
                meshes.Add(builder.ToMesh($"earthMesh_chunk_{cx / ChunkCells}_{cz / ChunkCells}"));
            }
        }
        return [.. meshes];
    }

    /// <summary>The deadly ground object: the height-field collider and a child per chunk mesh.</summary>
    public static GameObject Build(TerrainHeights ground, Mesh[] chunks, Transform parent)
    {
        var terrain = new GameObject("earthMesh_terrain", parent) { Tag = "enableItems" };
        terrain.Transform.LocalPosition = new Vector3(ground.MinX, 0f, ground.MinZ);
        var collider = terrain.AddComponent<HeightFieldCollider>();
        collider.SetHeights(ground.Heights, ground.SamplesX, ground.SamplesZ, ground.Cell);
        terrain.AddComponent<TerrainCrash>();
        foreach (var mesh in chunks)
        {
            var chunk = new GameObject(mesh.Name, terrain.Transform);
            var renderer = chunk.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = WorldMaterials.Ground;
        }
        return terrain;
    }

    /// <summary>Ground height at every sample, row by row along x.</summary>
    private static float[] Heights(LevelData level, LevelRoute route, float minX, float minZ, int samplesX, int samplesZ)
    {
        var t = level.Terrain;
        var noise = new ValueNoise(level.Seed);
        var heights = new float[samplesX * samplesZ];
        float floor = t.Water.HasValue ? t.Water.Value - 60f : t.Base - 40f;
        // Under the route the ground may sink to just below the sea (or to the runway's level on dry levels).
        float lowest = t.Water.HasValue ? t.Water.Value - 8f : -2f;
        for (int z = 0; z < samplesZ; z++)
        {
            for (int x = 0; x < samplesX; x++)
            {
                float wx = minX + x * t.Cell, wz = minZ + z * t.Cell;
                float n = noise.Fractal(wx * t.NoiseScale, wz * t.NoiseScale);
                float h = t.Base + t.Amplitude * MathF.Pow(n, 1.6f) * 1.6f;

                // Keep the route clear: full depth inside the corridor, blending out over as much again.
                var (d, routeY) = route.Nearest(wx, wz);
                float allowed = MathF.Max(routeY - t.Clearance, Math.Min(routeY, lowest));
                if (d < t.Corridor * 2f && h > allowed)
                {
                    float k = d < t.Corridor ? 0f : (d - t.Corridor) / t.Corridor;
                    h = allowed + (h - allowed) * k * k;
                }
                h = Flatten(level.Runway, wx, wz, h);
                if (level.LandingRunway != null) h = Flatten(level.LandingRunway, wx, wz, h);
                heights[z * samplesX + x] = MathF.Max(h, floor);
            }
        }
        return heights;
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

    private static void Cell(MeshBuilder b, LevelData level, float[] heights, int samplesX, int x, int z, ValueNoise noise)
    {
        float cell = level.Terrain.Cell;
        Vector3 P(int i, int j) => new(i * cell, heights[j * samplesX + i], j * cell);
        var p00 = P(x, z);
        var p10 = P(x + 1, z);
        var p01 = P(x, z + 1);
        var p11 = P(x + 1, z + 1);
        // Alternate the diagonal so the facets do not line up in stripes.
        if (((x + z) & 1) == 0)
        {
            b.TriangleFacing(p00, p10, p11, Vector3.UnitY, Shade(level, p00, p10, p11, noise.Hash01(x, z, 1)));
            b.TriangleFacing(p00, p11, p01, Vector3.UnitY, Shade(level, p00, p11, p01, noise.Hash01(x, z, 2)));
        }
        else
        {
            b.TriangleFacing(p00, p10, p01, Vector3.UnitY, Shade(level, p00, p10, p01, noise.Hash01(x, z, 1)));
            b.TriangleFacing(p10, p11, p01, Vector3.UnitY, Shade(level, p10, p11, p01, noise.Hash01(x, z, 2)));
        }
    }

    private static Color Shade(LevelData level, Vector3 a, Vector3 b, Vector3 c, float jitter)
    {
        var t = level.Terrain;
        float y = (a.Y + b.Y + c.Y) / 3f;
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        float steep = 1f - MathF.Abs(n.Y);
        float rel = (y - t.Base) / MathF.Max(t.Amplitude, 1f);
        float water = t.Water ?? float.MinValue;
        Color color;
        switch (t.Palette)
        {
            case "desert":
                color = steep > 0.35f ? new Color(0.7f, 0.42f, 0.28f) : rel > 0.55f ? new Color(0.78f, 0.5f, 0.32f) : new Color(0.9f, 0.75f, 0.5f);
                break;
            case "snow":
                color = rel > 0.45f && steep < 0.5f ? new Color(0.94f, 0.96f, 1f) : steep > 0.4f ? new Color(0.52f, 0.52f, 0.56f) : new Color(0.3f, 0.5f, 0.34f);
                break;
            default:
                if (y < water + 1f) color = new Color(0.78f, 0.72f, 0.52f);
                else if (y < water + 10f) color = new Color(0.93f, 0.86f, 0.62f);
                else if (steep > 0.45f) color = new Color(0.5f, 0.47f, 0.43f);
                else if (t.Palette == "islands")
                {
                    // Islands rise from the sea: colour by height above the water.
                    float above = y - water;
                    color = above > 260f ? new Color(0.55f, 0.5f, 0.42f) : above > 120f ? new Color(0.33f, 0.52f, 0.26f) : new Color(0.42f, 0.66f, 0.3f);
                }
                else if (rel > 0.75f) color = new Color(0.92f, 0.94f, 0.97f);
                else if (rel > 0.45f) color = new Color(0.33f, 0.52f, 0.26f);
                else color = new Color(0.42f, 0.66f, 0.3f);
                break;
        }
        if (t.Palette == "storm")
        {
            // Under storm clouds the grass reads grey-green and dull, not sunlit.
            float grey = (color.R + color.G + color.B) / 3f;
            color = new Color((color.R * 0.5f + grey * 0.5f) * 0.62f, (color.G * 0.5f + grey * 0.5f) * 0.62f, (color.B * 0.5f + grey * 0.5f) * 0.66f);
        }
        float k = 0.94f + jitter * 0.1f;
        return new Color(Math.Min(color.R * k, 1f), Math.Min(color.G * k, 1f), Math.Min(color.B * k, 1f));
    }
}
