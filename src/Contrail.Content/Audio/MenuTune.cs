/*
 * Mixes the menu music into one float buffer. Build walks the bars in order; for each half bar it
 * adds pad, bass and chops for the current chord, then drums and melody for the bar. The helpers
 * add to the same array at absolute times in seconds and return nothing. Clipping and normalising
 * come last because they work on the finished mix. ProceduralSounds wraps Build in its menu_music
 * clip.
 */
namespace Contrail.Content;

/// <summary>
/// The garage and menu music: sixteen bars in C major at 120 beats per minute (32 s), I–V–vi–IV with a
/// bouncing bass, off-beat chord chops, a light kit and a two-part melody with an echo. Every tonal note
/// wraps round the end of the buffer, so the loop joins without a click.
/// </summary>
internal static class MenuTune
{
    private const float Beat = 0.5f;
    private const float Bar = 4 * Beat;
    private const int Bars = 16;

    // Chord per half bar: C, G, Am, F with a turn to G at the end of each eight-bar phrase.
    private static readonly int[] Chords =
    [
        0, 0, 1, 1, 2, 2, 3, 3, 0, 0, 1, 1, 2, 2, 3, 1,
        0, 0, 1, 1, 2, 2, 3, 3, 0, 0, 1, 1, 2, 2, 3, 1,
    ];
    /// <summary>
    /// Indexed by the same chord number as Roots, as MIDI notes; a new chord needs an entry in
    /// both.
    /// </summary>
    private static readonly int[][] Voicings = [[60, 64, 67], [59, 62, 67], [57, 60, 64], [57, 60, 65]];
    private static readonly int[] Roots = [36, 43, 45, 41];

    // Melody per bar as (start, length) in half beats and the MIDI note.
    private static readonly (int Start, int Length, int Note)[][] Melody =
    [
        [(0, 1, 72), (1, 1, 76), (2, 2, 79), (4, 1, 76), (5, 1, 79), (6, 2, 84)],
        [(0, 2, 83), (2, 1, 79), (3, 1, 74), (4, 4, 79)],
        [(0, 1, 81), (1, 1, 79), (2, 2, 76), (4, 1, 72), (5, 1, 76), (6, 2, 81)],
        [(0, 2, 77), (2, 1, 76), (3, 1, 74), (4, 4, 72)],
        [(0, 1, 72), (1, 1, 76), (2, 2, 79), (4, 1, 76), (5, 1, 79), (6, 2, 84)],
        [(0, 1, 83), (1, 1, 84), (2, 2, 86), (4, 2, 83), (6, 2, 79)],
        [(0, 2, 84), (2, 2, 81), (4, 1, 76), (5, 1, 79), (6, 2, 81)],
        [(0, 1, 81), (1, 1, 79), (2, 1, 77), (3, 1, 76), (4, 2, 74), (6, 2, 71)],
        [(0, 1, 79), (1, 1, 79), (2, 1, 84), (3, 2, 79), (5, 1, 76), (6, 2, 79)],
        [(0, 1, 74), (1, 1, 79), (2, 2, 83), (4, 3, 86), (7, 1, 83)],
        [(0, 1, 84), (1, 1, 83), (2, 2, 81), (4, 2, 76), (6, 2, 72)],
        [(0, 1, 77), (1, 1, 81), (2, 3, 84), (5, 1, 81), (6, 2, 77)],
        [(0, 1, 76), (1, 1, 79), (2, 2, 84), (4, 2, 88), (6, 2, 84)],
        [(0, 3, 86), (3, 1, 83), (4, 2, 79), (6, 2, 74)],
        [(0, 1, 76), (1, 1, 81), (2, 2, 84), (4, 1, 83), (5, 1, 81), (6, 2, 79)],
        [(0, 2, 77), (2, 1, 76), (3, 1, 74), (4, 2, 74), (6, 2, 71)],
    ];

    public static float[] Build()
    {
        var b = SoundSynth.Buffer(Bars * Bar);
        // Passed by ref through the drum calls so each hit gets fresh noise, while the fixed start
        // makes each build identical.
        uint seed = 97;
        for (int bar = 0; bar < Bars; bar++)
        {
            float t0 = bar * Bar;
            for (int half = 0; half < 2; half++)
            {
                // Two entries per bar: bar 7, second half, reads index 15 and gets chord 1, the
                // turn to G.
                int chord = Chords[bar * 2 + half];
                float th = t0 + half * 2 * Beat;
                Pad(b, th, chord);
                Bass(b, th, Roots[chord]);
                Chops(b, th, chord);
            }
            Drums(b, t0, bar, ref seed);
            foreach (var (start, length, note) in Melody[bar])
            {
                // Starts and lengths count half beats of 0.25 s, so (2, 2, 79) in bar 0 sounds
                // from 0.5 s for 0.5 s.
                float t = t0 + start * Beat / 2f;
                float d = length * Beat / 2f;
                SoundSynth.Note(b, t, d + 0.08f, note, 0.2f, Wave.Triangle, 0.006f, 0.45f, 0.004f, wrap: true);
                SoundSynth.Note(b, t, d + 0.04f, note + 12, 0.035f, Wave.Sine, 0.004f, 0.2f, wrap: true);
                // A dotted-eighth echo, quieter, for space.
                SoundSynth.Note(b, t + 0.375f, d, note, 0.06f, Wave.Triangle, 0.01f, 0.3f, wrap: true);
            }
        }
        SoundSynth.SoftClip(b, 1.3f);
        SoundSynth.Normalize(b, 0.55f);
        return b;
    }

    private static void Pad(float[] b, float t, int chord)
    {
        // Holds 0.05 s past the half bar, so successive chords overlap instead of leaving a gap.
        foreach (int n in Voicings[chord]) SoundSynth.Note(b, t, 2 * Beat + 0.05f, n, 0.045f, Wave.Sine, 0.06f, wrap: true);
    }

    private static void Bass(float[] b, float t, int root)
    {
        // Root on the beat, its octave a beat later and the fifth half a beat after that: 0, 0.5
        // and 0.75 s.
        SoundSynth.Note(b, t, 0.45f, root, 0.32f, Wave.Triangle, 0.004f, 0.3f, wrap: true);
        SoundSynth.Note(b, t + Beat, 0.22f, root + 12, 0.2f, Wave.Triangle, 0.004f, 0.15f, wrap: true);
        SoundSynth.Note(b, t + 1.5f * Beat, 0.22f, root + 7, 0.22f, Wave.Triangle, 0.004f, 0.15f, wrap: true);
    }

    private static void Chops(float[] b, float t, int chord)
    {
        for (int k = 0; k < 2; k++)
        {
            float tc = t + (k + 0.5f) * Beat;
            foreach (int n in Voicings[chord]) SoundSynth.Note(b, tc, 0.16f, n + 12, 0.035f, Wave.Square, 0.003f, 0.06f, wrap: true);
        }
    }

    private static void Drums(float[] b, float t, int bar, ref uint seed)
    {
        bool full = bar >= 4;
        for (int eighth = 0; eighth < 8; eighth++)
        {
            float te = t + eighth * Beat / 2f;
            // No wrap is needed: the last hit starts at 31.75 s and lasts 0.04 s, inside the 32 s
            // buffer. Odd eighths are the louder off-beats.
            SoundSynth.Noise(b, te, 0.04f, eighth % 2 == 1 ? 0.07f : 0.04f, ref seed, 0.001f, 0.012f, lowHz: 3500f);
        }
        if (!full) return;
        // The third kick falls only in each fourth bar; -1 marks no kick and is skipped below.
        // Bars 0 to 3 have returned already, so it is heard in bars 7, 11 and 15.
        foreach (float beat in new[] { 0f, 2f, bar % 4 == 3 ? 2.5f : -1f })
        {
            if (beat < 0f) continue;
            SoundSynth.Tone(b, t + beat * Beat, 0.16f, 150f, 45f, 0.45f, Wave.Sine, 0.001f, 0.06f, wrap: true);
        }
        foreach (float beat in new[] { 1f, 3f })
            SoundSynth.Noise(b, t + beat * Beat, 0.12f, 0.16f, ref seed, 0.001f, 0.04f, lowHz: 900f, highHz: 1800f, q: 0.8f);
    }
}
