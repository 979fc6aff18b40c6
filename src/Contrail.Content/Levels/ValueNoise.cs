/*
 * Turns a seed into repeatable numbers, keeping no state between calls but the mixed seed. Hash
 * scrambles a cell's integer coordinates with a salt, Hash01 scales that to 0..1, Smooth blends
 * the four corners around a point, and Fractal sums octaves of Smooth.
 */
namespace Contrail.Content;

/// <summary>Smooth seeded value noise with octaves; the same seed always gives the same hills.</summary>
public sealed class ValueNoise
{
    private readonly uint _seed;

    public ValueNoise(int seed) => _seed = (uint)seed * 0x9E3779B1u + 0x7F4A7C15u;

    /// <summary>Fractal noise in 0..1 from four octaves.</summary>
    public float Fractal(float x, float z)
    {
        float sum = 0f, amplitude = 0.5f, norm = 0f;
        for (int octave = 0; octave < 4; octave++)
        {
            sum += Smooth(x, z, (uint)octave) * amplitude;
            norm += amplitude;
            amplitude *= 0.5f;
            x *= 2.03f;
            z *= 2.03f;
        }
        // The weights 0.5, 0.25, 0.125 and 0.0625 add up to 0.9375; dividing by their sum brings
        // the result back to 0..1.
        return sum / norm;
    }

    /// <summary>A repeatable number in 0..1 for a grid cell (per-face colour jitter).</summary>
    public float Hash01(int x, int z, uint salt = 0) => Hash(x, z, salt) / (float)uint.MaxValue;

    private float Smooth(float x, float z, uint salt)
    {
        // Floor keeps negative coordinates continuous: -0.3 lies in cell -1 with fx 0.7, where a
        // plain cast would give cell 0 and fx -0.3.
        int x0 = (int)MathF.Floor(x), z0 = (int)MathF.Floor(z);
        float fx = x - x0, fz = z - z0;
        float sx = fx * fx * (3f - 2f * fx), sz = fz * fz * (3f - 2f * fz);
        float a = Hash01(x0, z0, salt), b = Hash01(x0 + 1, z0, salt);
        float c = Hash01(x0, z0 + 1, salt), d = Hash01(x0 + 1, z0 + 1, salt);
        float top = a + (b - a) * sx, bottom = c + (d - c) * sx;
        return top + (bottom - top) * sz;
    }

    private uint Hash(int x, int z, uint salt)
    {
        uint h = _seed ^ (salt * 0x27D4EB2Fu);
        h ^= (uint)x * 0x85EBCA6Bu;
        h = (h << 13) | (h >> 19);
        h ^= (uint)z * 0xC2B2AE35u;
        h *= 0x9E3779B1u;
        h ^= h >> 16;
        h *= 0x85EBCA6Bu;
        h ^= h >> 13;
        return h;
    }
}
