namespace Contrail.Platform;

/// <summary>The game's one source of randomness (xorshift128+), repeatable from its seed.</summary>
public sealed class SeededRandom
{
    private ulong _s0;
    private ulong _s1;

    public SeededRandom(int seed) => Reset(seed);

    public void Reset(int seed)
    {
        // SplitMix64 spreads the seed over the state.
        ulong z = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        _s0 = Mix(ref z);
        _s1 = Mix(ref z);
        if (_s0 == 0 && _s1 == 0) _s1 = 1;
    }

    private static ulong Mix(ref ulong z)
    {
        z += 0x9E3779B97F4A7C15UL;
        ulong x = z;
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
        return x ^ (x >> 31);
    }

    private ulong Next()
    {
        ulong s1 = _s0;
        ulong s0 = _s1;
        _s0 = s0;
        s1 ^= s1 << 23;
        _s1 = s1 ^ s0 ^ (s1 >> 17) ^ (s0 >> 26);
        return _s1 + s0;
    }

    /// <summary>Uniform in [0, 1].</summary>
    public float Value() => (float)((Next() >> 11) * (1.0 / ((1UL << 53) - 1)));

    /// <summary>Uniform float in the closed range [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * Value();

    /// <summary>Uniform integer in the half-open range [min, max); min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        return (int)(min + (long)(Next() % (ulong)((long)max - min)));
    }
}
