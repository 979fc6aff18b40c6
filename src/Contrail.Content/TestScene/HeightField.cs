/*
 * Turns seeded noise into terrain: Heights makes an array, Build or BuildFlat turns it into a
 * mesh, and Sample reads ground levels back from it. They share one layout, row by row with index
 * z · vertices + x and centred on the origin, so an array must be used with the same vertices and
 * size it was made with. Heights draws on Fractal, which layers Noise over Hash; both builders
 * colour through Shade. No state is kept between calls.
 */
using System.Numerics;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>
/// A square grid of heights from seeded value noise, as one mesh with shared vertices and smooth normals,
/// coloured by height and slope (sand, grass, rock, snow). 256 × 256 vertices is the most one mesh holds.
/// </summary>
public static class HeightField
{
    public static readonly Color Sand = new(0.86f, 0.80f, 0.58f);
    public static readonly Color Grass = new(0.42f, 0.66f, 0.30f);
    public static readonly Color DarkGrass = new(0.27f, 0.50f, 0.24f);
    public static readonly Color Rock = new(0.55f, 0.50f, 0.46f);
    public static readonly Color Snow = new(0.95f, 0.96f, 0.98f);

    /// <summary>Heights in world units for a grid of <paramref name="vertices"/>² points spanning <paramref name="size"/>.</summary>
    public static float[] Heights(int vertices, float size, float amplitude, int seed, Func<float, float, float>? shape = null)
    {
        var h = new float[vertices * vertices];
        // N points enclose N − 1 cells, so vertices must be at least 2: with 1 the division gives
        // infinity and the coordinates become NaN.
        float step = size / (vertices - 1);
        for (int z = 0; z < vertices; z++)
        {
            for (int x = 0; x < vertices; x++)
            {
                float wx = -size / 2f + x * step;
                float wz = -size / 2f + z * step;
                // Dividing by size makes the noise span −3 to 3 whatever the world size, so a
                // larger grid stretches the same hills instead of adding more.
                float n = Fractal(wx / size * 6f, wz / size * 6f, seed);
                float v = n * amplitude;
                // With a shape the noise counts half: n runs from 0 to 1, so an amplitude of 120
                // lifts the shape by 0 to 60.
                if (shape != null) v = shape(wx, wz) + v * 0.5f;
                h[z * vertices + x] = v;
            }
        }
        return h;
    }

    /// <summary>The height under a world point, bilinear between grid points; the edge value outside.</summary>
    public static float Sample(float[] heights, int vertices, float size, float x, float z)
    {
        float step = size / (vertices - 1);
        // Stopping just short of the last point keeps x0 at most vertices − 2, so the reads at x0
        // + 1 stay in the row: with 97 points, 95.999 gives cell 95 and neighbour 96.
        float gx = Math.Clamp((x + size / 2f) / step, 0f, vertices - 1.001f);
        float gz = Math.Clamp((z + size / 2f) / step, 0f, vertices - 1.001f);
        int x0 = (int)gx, z0 = (int)gz;
        float fx = gx - x0, fz = gz - z0;
        float a = heights[z0 * vertices + x0], b = heights[z0 * vertices + x0 + 1];
        float c = heights[(z0 + 1) * vertices + x0], d = heights[(z0 + 1) * vertices + x0 + 1];
        return (a + (b - a) * fx) * (1f - fz) + (c + (d - c) * fx) * fz;
    }

    public static Mesh Build(string name, float[] heights, int vertices, float size, float waterLevel = 0f)
    {
        int n = vertices * vertices;
        var positions = new Vector3[n];
        var normals = new Vector3[n];
        var colors = new Color[n];
        float step = size / (vertices - 1);
        float top = float.MinValue;
        foreach (var v in heights) top = MathF.Max(top, v);
        for (int z = 0; z < vertices; z++)
        {
            for (int x = 0; x < vertices; x++)
            {
                int i = z * vertices + x;
                float hx0 = heights[z * vertices + Math.Max(0, x - 1)];
                float hx1 = heights[z * vertices + Math.Min(vertices - 1, x + 1)];
                float hz0 = heights[Math.Max(0, z - 1) * vertices + x];
                float hz1 = heights[Math.Min(vertices - 1, z + 1) * vertices + x];
                // Central differences: the ground rises by hx1 − hx0 over 2 · step, and the normal
                // leans away from the rise. Flat ground gives (0, 1, 0).
                var normal = Vector3.Normalize(new Vector3(hx0 - hx1, 2f * step, hz0 - hz1));
                positions[i] = new Vector3(-size / 2f + x * step, heights[i], -size / 2f + z * step);
                normals[i] = normal;
                colors[i] = Shade(heights[i], normal.Y, top, waterLevel, Hash(x, z, 7));
            }
        }
        int cells = vertices - 1;
        // Indices have 16 bits: 256 × 256 vertices end at index 65,535, which just fits the casts
        // below.
        var indices = new ushort[cells * cells * 6];
        int k = 0;
        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                ushort a = (ushort)(z * vertices + x);
                ushort b = (ushort)(a + 1);
                ushort c = (ushort)(a + vertices);
                ushort d = (ushort)(c + 1);
                // Clockwise seen from above: a (−x,−z), c (−x,+z), d (+x,+z), then a, d, b.
                indices[k++] = a;
                indices[k++] = c;
                indices[k++] = d;
                indices[k++] = a;
                indices[k++] = d;
                indices[k++] = b;
            }
        }
        return new Mesh(name, positions, normals, colors, indices);
    }

    /// <summary>
    /// The same grid with flat-shaded faces: every triangle has its own three vertices, normal and colour,
    /// for the low-poly look. (vertices − 1)² · 6 must stay within one mesh: at most 105 × 105 points.
    /// </summary>
    public static Mesh BuildFlat(string name, float[] heights, int vertices, float size, float waterLevel = 0f)
    {
        int cells = vertices - 1;
        int n = cells * cells * 6;
        var positions = new Vector3[n];
        var normals = new Vector3[n];
        var colors = new Color[n];
        var indices = new ushort[n];
        float step = size / (vertices - 1);
        float top = float.MinValue;
        foreach (var v in heights) top = MathF.Max(top, v);
        Vector3 P(int x, int z) => new(-size / 2f + x * step, heights[z * vertices + x], -size / 2f + z * step);
        int k = 0;
        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                // Alternate the diagonal so the facets do not line up in stripes.
                bool flip = ((x + z) & 1) == 1;
                var a = P(x, z);
                var b = P(x + 1, z);
                var c = P(x, z + 1);
                var d = P(x + 1, z + 1);
                if (!flip)
                {
                    Face(a, c, d, x, z, 0);
                    Face(a, d, b, x, z, 1);
                }
                else
                {
                    Face(a, c, b, x, z, 0);
                    Face(b, c, d, x, z, 1);
                }
            }
        }
        return new Mesh(name, positions, normals, colors, indices);

        // Fills the next three slots at the shared cursor k, so index k names vertex k. The cross
        // product points up only if the corners come clockwise seen from above, as both ways of
        // splitting a cell pass them.
        void Face(Vector3 a, Vector3 b, Vector3 c, int x, int z, int half)
        {
            var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // z · 2 + half gives the two triangles of a cell different jitter.
            var colour = Shade((a.Y + b.Y + c.Y) / 3f, normal.Y, top, waterLevel, Hash(x, z * 2 + half, 7));
            foreach (var p in new[] { a, b, c })
            {
                positions[k] = p;
                normals[k] = normal;
                colors[k] = colour;
                indices[k] = (ushort)k;
                k++;
            }
        }
    }

    /// <summary>
    /// The order of the tests decides: shore comes first, so a steep beach stays sand. Snow needs
    /// both limits: with a top of 90, four fifths is 72, yet ground at 75 stays green.
    /// </summary>
    private static Color Shade(float h, float up, float top, float water, float jitter)
    {
        Color c;
        if (h < water + 3f) c = Sand;
        else if (up < 0.72f) c = Rock;
        else if (h > top * 0.8f && h > 80f) c = Snow;
        else c = Color.Lerp(Grass, DarkGrass, jitter);
        // The equality test picks out the grass case, so slopes with up from 0.72 to 0.82 blend
        // halfway to rock while sand and snow keep their colour.
        if (up < 0.82f && c.Equals(Color.Lerp(Grass, DarkGrass, jitter))) c = Color.Lerp(c, Rock, 0.5f);
        return c;
    }

    /// <summary>
    /// Five layers, each half as strong and about twice as fine as the one before, with its own
    /// seed. Dividing by the summed strengths, 1.9375, keeps the result from 0 to 1.
    /// </summary>
    private static float Fractal(float x, float z, int seed)
    {
        float sum = 0f, amp = 1f, norm = 0f;
        for (int o = 0; o < 5; o++)
        {
            sum += Noise(x, z, seed + o * 101) * amp;
            norm += amp;
            amp *= 0.5f;
            x *= 2.03f;
            z *= 2.03f;
        }
        return sum / norm;
    }

    private static float Noise(float x, float z, int seed)
    {
        // Floor, unlike a plain cast, keeps cells even across zero: −0.5 falls in cell −1 with fx
        // 0.5.
        int x0 = (int)MathF.Floor(x), z0 = (int)MathF.Floor(z);
        float fx = x - x0, fz = z - z0;
        float sx = fx * fx * (3f - 2f * fx), sz = fz * fz * (3f - 2f * fz);
        float a = Hash(x0, z0, seed), b = Hash(x0 + 1, z0, seed), c = Hash(x0, z0 + 1, seed), d = Hash(x0 + 1, z0 + 1, seed);
        return (a + (b - a) * sx) * (1f - sz) + (c + (d - c) * sx) * sz;
    }

    /// <summary>A repeatable value from 0 to 1 for a grid point.</summary>
    public static float Hash(int x, int z, int seed)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + z * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            // Masked to 24 bits, which a float holds exactly, so 0 and 1 can both occur and
            // nothing lies beyond them.
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }
}
