/*
 * Examines the generated clips as plain sample arrays, without playing them. One test goes through
 * the clips that SoundBank puts into a SoundManager and checks length, loudness and that they
 * differ; the other checks that the looping clips can repeat without a click or a fade.
 */
using Contrail.Content;
using Contrail.Platform;

namespace Contrail.Game.Tests.Audio;

public class ProceduralSoundsTests
{
    /// <summary>
    /// Root mean square, a measure of loudness: samples 0.6 and -0.8 give sqrt((0.36 + 0.64) / 2),
    /// about 0.71. The range must lie inside the array and count must be above zero.
    /// </summary>
    private static float Rms(float[] s, int from, int count)
    {
        double sum = 0;
        for (int i = from; i < from + count; i++) sum += s[i] * s[i];
        return (float)Math.Sqrt(sum / count);
    }

    [Fact]
    public void Every_clip_of_the_table_is_its_own_short_audible_clip_without_clipping()
    {
        // Remembered because this test brings its own engine; the earlier one is made current
        // again at the end.
        Engine? previous = Engine.HasCurrent ? Engine.Current : null;
        using var engine = new Engine(new EngineOptions { InMemory = true, LogToConsole = false });
        var manager = SoundBank.BuildSoundManager().GetComponent<SoundManager>()!;
        // Reflection finds the public AudioClip fields, so a newly added one is checked too, and
        // the count of 24 has to change with it.
        var clips = typeof(SoundManager).GetFields()
            .Where(f => f.FieldType == typeof(AudioClip))
            .Select(f => (f.Name, Clip: (AudioClip?)f.GetValue(manager)))
            .ToList();
        Assert.Equal(24, clips.Count);
        Assert.All(clips, c => Assert.NotNull(c.Clip));
        Assert.Equal(24, clips.Select(c => c.Clip).Distinct().Count());
        foreach (var (name, clip) in clips)
        {
            Assert.True(clip!.Length is > 0.03f and < 4f, $"{name} lasts {clip.Length} s");
            float peak = clip.Samples.Max(MathF.Abs);
            Assert.True(peak is > 0.3f and <= 1f, $"{name} peaks at {peak}");
            Assert.True(Rms(clip.Samples, 0, clip.Samples.Length) > 0.02f, $"{name} is nearly silent");
            Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
        }
        previous?.MakeCurrent();
    }

    [Fact]
    public void The_loops_are_long_enough_and_join_without_a_jump()
    {
        var music = ProceduralSounds.MenuMusic;
        Assert.True(music.Length >= 30f);
        foreach (var loop in new[] { music, ProceduralSounds.Engine, ProceduralSounds.Wind })
        {
            var s = loop.Samples;
            // Across the seam the wave moves no more than it does elsewhere in the clip.
            float seam = MathF.Abs(s[0] - s[^1]);
            // Despite its name, this ends up as the largest step between neighbouring samples.
            float typical = 0f;
            for (int i = 1; i < s.Length; i++) typical = MathF.Max(typical, MathF.Abs(s[i] - s[i - 1]));
            Assert.True(seam <= typical, $"{loop.Name}: jump of {seam} at the seam, {typical} at most inside");
            // Compares the first and last tenth, 3 seconds each in a 30-second clip, so a fade at
            // either end is noticed.
            Assert.True(Rms(s, 0, s.Length / 10) > 0.02f && Rms(s, s.Length - s.Length / 10, s.Length / 10) > 0.02f, $"{loop.Name} fades out");
        }
        Assert.True(ProceduralSounds.TypingClick.Length < 0.1f);
    }
}
