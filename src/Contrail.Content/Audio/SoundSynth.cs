namespace Contrail.Content;

/// <summary>
/// A tiny additive synth writing into mono float buffers: tones with glides and envelopes, filtered noise,
/// and the filters and clean-up passes the procedural clips need. Table lookups keep it fast enough to make
/// every clip at start-up.
/// </summary>
internal static class SoundSynth
{
    public const int Rate = 22050;
    private const int TableSize = 4096;
    private static readonly float[] SineTable = BuildSineTable();

    public static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    /// <summary>Sine of a phase given in cycles.</summary>
    public static float Sin(double cycles)
    {
        double f = cycles - Math.Floor(cycles);
        double x = f * TableSize;
        int i = (int)x;
        float t = (float)(x - i);
        return SineTable[i] + (SineTable[i + 1] - SineTable[i]) * t;
    }

    public static float Sample(Wave wave, double phase) => wave switch
    {
        Wave.Sine => Sin(phase),
        Wave.Triangle => Sin(phase) - Sin(3 * phase) / 9f + Sin(5 * phase) / 25f,
        Wave.Square => (Sin(phase) + Sin(3 * phase) / 3f + Sin(5 * phase) / 5f + Sin(7 * phase) / 7f) * 0.8f,
        Wave.Saw => (Sin(phase) + Sin(2 * phase) / 2f + Sin(3 * phase) / 3f + Sin(4 * phase) / 4f + Sin(5 * phase) / 5f) * 0.6f,
        // Inharmonic partials give a struck-metal colour.
        Wave.Bell => Sin(phase) + 0.45f * Sin(2.76 * phase) + 0.25f * Sin(5.4 * phase) + 0.12f * Sin(8.93 * phase),
        _ => 0f,
    };

    public static float MidiToHz(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>
    /// Adds a tone from <paramref name="start"/> for <paramref name="duration"/> seconds: a linear attack, an
    /// exponential decay with time constant <paramref name="decay"/> (0 holds), a short release at the end, and
    /// an exponential glide from <paramref name="freq"/> to <paramref name="freqEnd"/>. With <paramref name="wrap"/>
    /// the tail continues at the start of the buffer, so loops join without a seam.
    /// </summary>
    public static void Tone(float[] buffer, float start, float duration, float freq, float freqEnd, float amp, Wave wave,
        float attack = 0.005f, float decay = 0f, float vibrato = 0f, bool wrap = false)
    {
        int first = (int)(start * Rate);
        int count = (int)(duration * Rate);
        if (count <= 0) return;
        double phase = 0;
        double f = freq;
        // Glide and decay advance by a constant factor per sample: no pow or exp in the loop.
        double glide = Math.Pow(freqEnd / freq, 1.0 / count);
        float fall = decay > 0f ? MathF.Exp(-1f / (decay * Rate)) : 1f;
        float level = 1f;
        float release = MathF.Min(0.02f, duration * 0.3f);
        int releaseFrom = count - (int)(release * Rate);
        for (int n = 0; n < count; n++)
        {
            int index = first + n;
            if (index >= buffer.Length)
            {
                if (!wrap) break;
                index %= buffer.Length;
            }
            float t = n / (float)Rate;
            double step = vibrato > 0f ? f * (1.0 + vibrato * Sin(5.5 * t)) : f;
            phase += step / Rate;
            f *= glide;
            float env = level;
            level *= fall;
            if (attack > 0f && t < attack) env *= t / attack;
            if (n > releaseFrom) env *= (count - n) / (float)(count - releaseFrom);
            if (index >= 0) buffer[index] += amp * env * Sample(wave, phase);
        }
    }

    public static void Note(float[] buffer, float start, float duration, int midi, float amp, Wave wave,
        float attack = 0.005f, float decay = 0f, float vibrato = 0f, bool wrap = false)
    {
        float f = MidiToHz(midi);
        Tone(buffer, start, duration, f, f, amp, wave, attack, decay, vibrato, wrap);
    }

    /// <summary>Adds white noise shaped like <see cref="Tone"/>, optionally through a band of the state-variable filter.</summary>
    public static void Noise(float[] buffer, float start, float duration, float amp, ref uint seed,
        float attack = 0.002f, float decay = 0f, float lowHz = 0f, float highHz = 0f, float q = 0.7f)
    {
        int first = (int)(start * Rate);
        int count = Math.Min((int)(duration * Rate), buffer.Length - first);
        var filter = new StateVariableFilter(highHz > 0f ? highHz : lowHz, q);
        float release = MathF.Min(0.03f, duration * 0.3f);
        for (int n = 0; n < count; n++)
        {
            float t = n / (float)Rate;
            float s = White(ref seed);
            if (highHz > 0f && lowHz > 0f) s = filter.Band(s);
            else if (highHz > 0f) s = filter.Low(s);
            else if (lowHz > 0f) s = filter.High(s);
            float env = attack > 0f ? MathF.Min(t / attack, 1f) : 1f;
            if (decay > 0f) env *= MathF.Exp(-t / decay);
            float left = duration - t;
            if (left < release) env *= left / release;
            buffer[first + n] += amp * env * s;
        }
    }

    /// <summary>Noise through a band-pass whose centre glides exponentially: whooshes and swipes.</summary>
    public static void NoiseSweep(float[] buffer, float start, float duration, float amp, ref uint seed,
        float fromHz, float toHz, float q, float attack, float decay)
    {
        int first = (int)(start * Rate);
        int count = Math.Min((int)(duration * Rate), buffer.Length - first);
        var filter = new StateVariableFilter(fromHz, q);
        float release = MathF.Min(0.05f, duration * 0.3f);
        for (int n = 0; n < count; n++)
        {
            float t = n / (float)Rate;
            filter.SetCutoff(fromHz * MathF.Pow(toHz / fromHz, t / duration));
            float env = attack > 0f ? MathF.Min(t / attack, 1f) : 1f;
            if (decay > 0f) env *= MathF.Exp(-t / decay);
            float left = duration - t;
            if (left < release) env *= left / release;
            buffer[first + n] += amp * env * filter.Band(White(ref seed));
        }
    }

    public static float White(ref uint seed)
    {
        seed ^= seed << 13;
        seed ^= seed >> 17;
        seed ^= seed << 5;
        return (seed / (float)uint.MaxValue) * 2f - 1f;
    }

    public static void LowPass(float[] buffer, float cutoffHz)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / Rate);
        float y = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            y += a * (buffer[i] - y);
            buffer[i] = y;
        }
    }

    /// <summary>Soft saturation: loud passages round off instead of clipping.</summary>
    public static void SoftClip(float[] buffer, float drive)
    {
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(buffer[i] * drive) * norm;
    }

    /// <summary>Scales the buffer so its loudest sample reaches <paramref name="peak"/>.</summary>
    public static void Normalize(float[] buffer, float peak)
    {
        float max = 0f;
        for (int i = 0; i < buffer.Length; i++) max = MathF.Max(max, MathF.Abs(buffer[i]));
        if (max < 1e-6f) return;
        float k = peak / max;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= k;
    }

    /// <summary>Fades the last <paramref name="seconds"/> into the first ones, so a loop of noise has no seam.</summary>
    public static float[] MakeLoop(float[] buffer, float seconds)
    {
        int fade = (int)(seconds * Rate);
        int length = buffer.Length - fade;
        var loop = new float[length];
        Array.Copy(buffer, loop, length);
        for (int i = 0; i < fade; i++)
        {
            float t = i / (float)fade;
            loop[i] = loop[i] * MathF.Sqrt(t) + buffer[length + i] * MathF.Sqrt(1f - t);
        }
        return loop;
    }

    private static float[] BuildSineTable()
    {
        var table = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++) table[i] = MathF.Sin(2f * MathF.PI * i / TableSize);
        return table;
    }
}
