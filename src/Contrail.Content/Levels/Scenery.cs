/*
 * Walks a coarse grid over the level's bounds and turns the cells that pass a series of tests into
 * simple coloured shapes, merged into a few large meshes. Trees runs the loop: it shifts each
 * cell's point, drops those near the route or the waterline, lets Pick choose a kind or nothing,
 * and has Place append the shape to one shared MeshBuilder. PaletteAt settles the palette once per
 * grid row. The random choices come from noise seeded by the level and hashed by cell, so the same
 * level and ground give the same scenery on each build.
 */
using System.Numerics;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>
/// Trees and boulders scattered over the ground, away from the route and the sea: looks only, nothing to
/// hit. Broadleaf and pine woods on green hills, pines in the mountains, palms along island shores,
/// boulders on rocky and desert ground.
/// </summary>
public static class Scenery
{
    // At most 110 vertices a tree: 580 trees keep a mesh within 16-bit indices.
    private const int TreesPerMesh = 580;

    private enum Kind
    {
        Broadleaf,
        Pine,
        Palm,
        Boulder,
    }

    /// <summary>The scenery meshes of a level. Pure data, safe off the main thread.</summary>
    public static Mesh[] Trees(LevelData level, LevelRoute route, TerrainHeights ground)
    {
        var noise = new ValueNoise(level.Seed + 91);
        var min = level.Bounds.Min;
        var max = level.Bounds.Max;
        // Without a sea the level is the lowest float, so the waterline test below never rejects a
        // point and the height above water comes out huge, which rules out palms.
        float water = level.Terrain.Water ?? float.MinValue;
        var shape = new TerrainShape(level, route);
        var meshes = new List<Mesh>();
        var b = new MeshBuilder();
        int inMesh = 0;
        const float step = 140f;
        for (float z = min[2]; z < max[2]; z += step)
        {
            string palette = PaletteAt(level, z);
            for (float x = min[0]; x < max[0]; x += step)
            {
                int ix = (int)(x / step), iz = (int)(z / step);
                // Shifts the point by up to 56 units each way (0.4 of a step) to hide the grid.
                // The last hash argument separates the draws: 3 thinning, 4 and 5 position, 6
                // size, 7 shade, 8 pine or broadleaf; reusing one would tie two traits together.
                float px = x + (noise.Hash01(ix, iz, 4) - 0.5f) * step * 0.8f;
                float pz = z + (noise.Hash01(ix, iz, 5) - 0.5f) * step * 0.8f;
                // Measured from the shifted point, so the shift cannot carry a tree into the
                // 260-unit corridor.
                var (d, _) = route.Nearest(px, pz);
                if (d < 260f) continue;
                float y = ground.Sample(px, pz);
                if (y < water + 6f) continue;
                // Sum of the height changes 40 units along x and along z, not an angle: 30 up and
                // 20 down give 50, which Pick treats as rocky.
                float slope = MathF.Abs(ground.Sample(px + 40f, pz) - y) + MathF.Abs(ground.Sample(px, pz + 40f) - y);
                var (baseHeight, amplitude, _, _, _) = shape.At(pz);
                float rel = (y - baseHeight) / MathF.Max(amplitude, 1f);
                var kind = Pick(palette, noise, ix, iz, x, z, y - water, rel, slope);
                if (kind == null) continue;
                float size = 0.8f + noise.Hash01(ix, iz, 6) * 0.7f;
                // The foot goes 1 unit below the sampled ground, so the base does not hover where
                // the ground falls away.
                Place(b, kind.Value, new Vector3(px, y - 1f, pz), size, noise.Hash01(ix, iz, 7));
                if (++inMesh == TreesPerMesh)
                {
                    meshes.Add(b.ToMesh("trees_" + meshes.Count));
                    b.Clear();
                    inMesh = 0;
                }
            }
        }
        // The last, partly filled mesh; a level with nothing placed returns an empty array.
        if (inMesh > 0) meshes.Add(b.ToMesh("trees_" + meshes.Count));
        return [.. meshes];
    }

    private static string PaletteAt(LevelData level, float z)
    {
        foreach (var zone in level.Terrain.Zones)
        {
            // The first zone weighing over half wins, so where zones overlap their order in the
            // list matters.
            if (TerrainShape.ZoneWeight(zone, z) > 0.5f) return zone.Palette;
        }
        return level.Terrain.Palette;
    }

    // Woods come in patches: a slow noise decides where, a hash thins them out.
    private static Kind? Pick(string palette, ValueNoise noise, int ix, int iz, float x, float z, float aboveWater, float rel, float slope)
    {
        float patch = noise.Fractal(x * 0.0009f, z * 0.0009f);
        float thin = noise.Hash01(ix, iz, 3);
        bool rocky = slope > 45f;
        switch (palette)
        {
            case "desert":
            case "canyon":
                return thin < 0.07f && slope < 60f ? Kind.Boulder : null;
            case "city":
                return null;
            case "snow":
                // Pines end at 0.36 of the relief, just above where the snow palette's ground
                // turns white (0.34); boulders go on to 0.5.
                if (rel > 0.36f || rocky) return thin < 0.04f && rel < 0.5f ? Kind.Boulder : null;
                return patch > 0.45f && thin < 0.65f ? Kind.Pine : null;
            case "islands":
                if (rocky) return thin < 0.08f ? Kind.Boulder : null;
                if (aboveWater < 70f) return thin < 0.35f ? Kind.Palm : null;
                return patch > 0.5f && thin < 0.6f ? Kind.Broadleaf : null;
            case "plains":
                return patch > 0.62f && thin < 0.45f ? Kind.Broadleaf : null;
            default:
                if (rocky) return thin < 0.06f ? Kind.Boulder : null;
                if (rel > 0.8f) return null;
                if (patch < 0.55f || thin > 0.6f) return null;
                // Pines only above 0.45 of the relief; lower down a separate hash mixes some in
                // among the broadleaf trees.
                return rel > 0.45f || noise.Hash01(ix, iz, 8) < 0.3f ? Kind.Pine : Kind.Broadleaf;
        }
    }

    private static void Place(MeshBuilder b, Kind kind, Vector3 foot, float size, float shade)
    {
        var trunk = new Color(0.45f, 0.3f, 0.18f);
        switch (kind)
        {
            case Kind.Pine:
                {
                    var needles = new Color(0.15f + shade * 0.05f, 0.34f + shade * 0.08f, 0.22f);
                    b.Cylinder(foot, 2.5f * size, 10f * size, 4, trunk, caps: false);
                    // Seen from the air, never from under their boughs: the cones go without bases, a third of a pine.
                    b.Cone(foot + new Vector3(0f, 8f * size, 0f), 12f * size, 22f * size, 6, needles, cap: false);
                    b.Cone(foot + new Vector3(0f, 18f * size, 0f), 8f * size, 18f * size, 6, needles, cap: false);
                    break;
                }
            case Kind.Palm:
                {
                    var fronds = new Color(0.28f + shade * 0.1f, 0.56f + shade * 0.1f, 0.22f);
                    // A leaning trunk of two pieces, then fronds drooping from the crown.
                    var p = foot;
                    var lean = new Vector3(3f * size, 0f, 1.5f * size);
                    for (int i = 0; i < 2; i++)
                    {
                        // The second piece leans twice as far as the first, bending the trunk: at
                        // size 1 the crown ends 26 up and 6.3 along x from the foot.
                        var next = p + new Vector3(0f, 13f * size, 0f) + lean * (i + 1) * 0.7f;
                        b.Frustum(p, next, 1.9f * size, 1.3f * size, 3, new Color(0.55f, 0.42f, 0.28f));
                        p = next;
                    }
                    for (int i = 0; i < 5; i++)
                    {
                        // Five fronds 72 degrees apart; the shade value also turns the whole
                        // crown, so neighbouring palms differ.
                        float a = MathF.Tau * (i + shade) / 5f;
                        var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                        var side = new Vector3(-dir.Z, 0f, dir.X) * 3.2f * size;
                        var tip = p + dir * 15f * size - new Vector3(0f, 6f * size, 0f);
                        // Two triangles make a frond, rising 1.5 on the way out and dropping to a
                        // tip 6 below the crown, both facing up to be seen from the air.
                        b.TriangleFacing(p - side * 0.3f, p + dir * 6f * size + side + new Vector3(0f, 1.5f * size, 0f), tip, Vector3.UnitY, fronds);
                        b.TriangleFacing(p + side * 0.3f, tip, p + dir * 6f * size - side + new Vector3(0f, 1.5f * size, 0f), Vector3.UnitY, fronds);
                    }
                    break;
                }
            case Kind.Boulder:
                {
                    var stone = new Color(0.5f + shade * 0.12f, 0.46f + shade * 0.1f, 0.42f + shade * 0.08f);
                    // The centre is 4 up and the vertical radius 7, so the bottom sinks 3 below
                    // the foot and the stone looks embedded.
                    b.Ellipsoid(foot + new Vector3(0f, 4f * size, 0f), new Vector3(11f, 7f, 9f) * size, 5, 3, stone);
                    break;
                }
            // Draws Broadleaf, and would draw any new kind that has no case of its own.
            default:
                {
                    var leaves = new Color(0.24f + shade * 0.12f, 0.5f + shade * 0.12f, 0.2f);
                    b.Cylinder(foot, 2.2f * size, 11f * size, 4, trunk, caps: false);
                    b.Ellipsoid(foot + new Vector3(0f, 19f * size, 0f), new Vector3(11f, 10f, 11f) * size, 5, 3, leaves);
                    break;
                }
        }
    }
}
