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
        var shape = new TerrainShape(level, LevelBuilder.Route(level));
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
                    for (int x = cx; x < ex; x++) Cell(builder, level, shape, ground, x, z, noise);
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
        var shape = new TerrainShape(level, route);
        float cell = level.Terrain.Cell;
        var heights = new float[samplesX * samplesZ];
        for (int z = 0; z < samplesZ; z++)
        {
            for (int x = 0; x < samplesX; x++) heights[z * samplesX + x] = shape.Height(minX + x * cell, minZ + z * cell);
        }
        return heights;
    }

    private static void Cell(MeshBuilder b, LevelData level, TerrainShape shape, TerrainHeights ground, int x, int z, ValueNoise noise)
    {
        float cell = level.Terrain.Cell;
        var heights = ground.Heights;
        int samplesX = ground.SamplesX;
        Vector3 P(int i, int j) => new(i * cell, heights[j * samplesX + i], j * cell);
        var p00 = P(x, z);
        var p10 = P(x + 1, z);
        var p01 = P(x, z + 1);
        var p11 = P(x + 1, z + 1);
        var origin = new Vector3(ground.MinX, 0f, ground.MinZ);
        float patch = noise.Fractal((ground.MinX + x * cell) * 0.0012f, (ground.MinZ + z * cell) * 0.0012f);
        Color Shade(Vector3 a, Vector3 bb, Vector3 c, uint salt) =>
            TerrainColours.Shade(level, shape, a + origin, bb + origin, c + origin, noise.Hash01(x, z, salt), patch);
        // Alternate the diagonal so the facets do not line up in stripes.
        if (((x + z) & 1) == 0)
        {
            b.TriangleFacing(p00, p10, p11, Vector3.UnitY, Shade(p00, p10, p11, 1));
            b.TriangleFacing(p00, p11, p01, Vector3.UnitY, Shade(p00, p11, p01, 2));
        }
        else
        {
            b.TriangleFacing(p00, p10, p01, Vector3.UnitY, Shade(p00, p10, p01, 1));
            b.TriangleFacing(p10, p11, p01, Vector3.UnitY, Shade(p10, p11, p01, 2));
        }
    }
}
