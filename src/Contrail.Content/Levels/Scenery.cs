using System.Numerics;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>Trees scattered over the hills, away from the route and the sea: looks only, nothing to hit.</summary>
public static class Scenery
{
    // At most 96 vertices a tree: 600 trees keep a mesh within 16-bit indices.
    private const int TreesPerMesh = 600;

    /// <summary>The tree meshes of a level (none on the desert). Pure data, safe off the main thread.</summary>
    public static Mesh[] Trees(LevelData level, LevelRoute route, TerrainHeights ground)
    {
        if (level.Terrain.Palette == "desert") return [];
        var noise = new ValueNoise(level.Seed + 91);
        var min = level.Bounds.Min;
        var max = level.Bounds.Max;
        float water = level.Terrain.Water ?? float.MinValue;
        bool pines = level.Terrain.Palette == "snow";
        var meshes = new List<Mesh>();
        var b = new MeshBuilder();
        int inMesh = 0;
        const float step = 140f;
        for (float z = min[2]; z < max[2]; z += step)
        {
            for (float x = min[0]; x < max[0]; x += step)
            {
                int ix = (int)(x / step), iz = (int)(z / step);
                // Woods come in patches: a slow noise decides where, a hash thins them out.
                float patch = noise.Fractal(x * 0.0009f, z * 0.0009f);
                if (patch < 0.55f || noise.Hash01(ix, iz, 3) > 0.6f) continue;
                float px = x + (noise.Hash01(ix, iz, 4) - 0.5f) * step * 0.8f;
                float pz = z + (noise.Hash01(ix, iz, 5) - 0.5f) * step * 0.8f;
                var (d, _) = route.Nearest(px, pz);
                if (d < 260f) continue;
                float y = ground.Sample(px, pz);
                if (y < water + 6f || y > level.Terrain.Base + level.Terrain.Amplitude * 0.8f) continue;
                float slope = MathF.Abs(ground.Sample(px + 40f, pz) - y) + MathF.Abs(ground.Sample(px, pz + 40f) - y);
                if (slope > 45f) continue;
                float size = 0.8f + noise.Hash01(ix, iz, 6) * 0.7f;
                Tree(b, new Vector3(px, y - 1f, pz), size, pines, noise.Hash01(ix, iz, 7));
                if (++inMesh == TreesPerMesh)
                {
                    meshes.Add(b.ToMesh("trees_" + meshes.Count));
                    b.Clear();
                    inMesh = 0;
                }
            }
        }
        if (inMesh > 0) meshes.Add(b.ToMesh("trees_" + meshes.Count));
        return [.. meshes];
    }

    private static void Tree(MeshBuilder b, Vector3 foot, float size, bool pine, float shade)
    {
        var trunk = new Color(0.45f, 0.3f, 0.18f);
        var leaves = pine
            ? new Color(0.16f + shade * 0.05f, 0.36f + shade * 0.08f, 0.24f)
            : new Color(0.22f + shade * 0.1f, 0.5f + shade * 0.12f, 0.2f);
        b.Cylinder(foot, 2.5f * size, 10f * size, 4, trunk, caps: false);
        if (pine)
        {
            b.Cone(foot + new Vector3(0f, 8f * size, 0f), 12f * size, 22f * size, 6, leaves);
            b.Cone(foot + new Vector3(0f, 18f * size, 0f), 8f * size, 18f * size, 6, leaves);
        }
        else
        {
            b.Cone(foot + new Vector3(0f, 8f * size, 0f), 13f * size, 28f * size, 6, leaves);
        }
    }
}
