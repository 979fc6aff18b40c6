/*
 * Checks the audio mixer by reading numbers out of the blocks it mixes, with no sound device in
 * the code here. Source builds a GameObject with an AudioSource and adds it to the shared _sources
 * list; MixLeft hands that list to AudioMixer.Update and then reads one left sample from Mix.
 * Update has to come before Mix, because a change to a source or to the listener is expected in
 * the block mixed straight after it. The mixer keeps its voices and play positions between calls,
 * so the order of the MixLeft calls within a test matters.
 */
using System.Numerics;
using Contrail.Platform;

namespace Contrail.Desktop.Tests;

public sealed class AudioMixerTests : IDisposable
{
    private readonly Engine _engine = new(new EngineOptions { InMemory = true, LogToConsole = false });
    private readonly AudioMixer _mixer = new();
    private readonly List<AudioSource> _sources = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>A clip of one constant value, a second long at 48 kHz.</summary>
    private static AudioClip Constant(float value, float seconds = 1f) =>
        new("dc", Enumerable.Repeat(value, (int)(AudioMixer.SampleRate * seconds)).ToArray(), AudioMixer.SampleRate);

    private AudioSource Source(Vector3 position, float spatialBlend = 0f)
    {
        var go = new GameObject("Speaker");
        go.Transform.Position = position;
        var s = go.AddComponent<AudioSource>();
        s.PlayOnAwake = false;
        s.SpatialBlend = spatialBlend;
        _sources.Add(s);
        return s;
    }

    /// <summary>Takes the frame's sources and returns the left channel of the next mixed block.</summary>
    private float MixLeft(int frames = 256)
    {
        _mixer.Update(_sources, _engine.Audio, Vector3.Zero, Quaternion.Identity, 1 / 60f);
        var buffer = new float[frames * 2];
        _mixer.Mix(buffer);
        // The block is interleaved left and right, so an even index is a left sample: with 256
        // frames, index 256 is the left sample of frame 128, the middle of the block. An odd frame
        // count would return a right sample instead.
        return buffer[frames];
    }

    /// <summary>
    /// What one channel gets from an unpanned source: with equal power on both sides, 0.7071² +
    /// 0.7071² = 1. A clip of 0.25 is therefore expected as about 0.1768 on the left.
    /// </summary>
    private static readonly float Centre = MathF.Sqrt(0.5f);

    [Fact]
    public void One_shots_overlap_and_add_up_and_the_listener_volume_and_pause_apply_to_all()
    {
        var s = Source(Vector3.Zero);
        var clip = Constant(0.25f);
        s.PlayOneShot(clip);
        Assert.Equal(0.25f * Centre, MixLeft(), 4);
        s.PlayOneShot(clip, 0.5f);
        // The first shot is still sounding, since its clip lasts 48,000 frames and only 256 were
        // mixed; the second adds 0.25 × 0.5 = 0.125.
        Assert.Equal((0.25f + 0.125f) * Centre, MixLeft(), 4);
        Assert.Equal(2, _mixer.ActiveVoices);

        _engine.Audio.ListenerVolume = 0.5f;
        Assert.Equal((0.25f + 0.125f) * Centre * 0.5f, MixLeft(), 4);
        _engine.Audio.Paused = true;
        Assert.Equal(0f, MixLeft());
        _engine.Audio.Paused = false;
        Assert.Equal((0.25f + 0.125f) * Centre * 0.5f, MixLeft(), 4);
    }

    [Theory]
    [InlineData(5f, 1f)]
    [InlineData(40f, 0.25f)]
    [InlineData(400f, 0.1f)]
    public void A_spatial_source_is_full_inside_its_minimum_distance_and_fades_as_min_over_distance_up_to_its_maximum(float distance, float gain)
    {
        // Straight ahead of the listener, so it is not panned.
        var s = Source(new Vector3(0f, 0f, distance), spatialBlend: 1f);
        // With these limits the gain is 10 / distance, the distance held between 10 and 100: 5
        // gives 1, 40 gives 10/40 = 0.25, and 400 counts as 100 and gives 0.1.
        s.MinDistance = 10f;
        s.MaxDistance = 100f;
        s.DopplerLevel = 0f;
        s.Clip = Constant(0.5f);
        s.Play();
        Assert.Equal(0.5f * gain * Centre, MixLeft(), 4);
    }

    [Fact]
    public void A_looping_clip_plays_on_past_its_end_a_plain_one_stops_and_mute_and_pause_silence_it()
    {
        var loop = Source(Vector3.Zero);
        loop.Clip = Constant(0.2f, 0.01f);
        loop.Loop = true;
        loop.Play();
        var once = Source(Vector3.Zero);
        once.Clip = Constant(0.2f, 0.01f);
        once.Play();
        // Both clips are about 480 frames long, so this block of 1024 runs past their ends. The
        // next block must hold 0.2 from the loop alone; 0.4 would mean the plain clip had not
        // stopped.
        MixLeft(1024);
        Assert.Equal(0.2f * Centre, MixLeft(1024), 4);

        loop.Mute = true;
        Assert.Equal(0f, MixLeft());
        loop.Mute = false;
        loop.Pause();
        Assert.Equal(0f, MixLeft());
        loop.UnPause();
        Assert.Equal(0.2f * Centre, MixLeft(), 4);
        loop.Stop();
        Assert.Equal(0f, MixLeft());
    }

    [Fact]
    public void A_source_moving_away_sounds_lower()
    {
        var s = Source(new Vector3(0f, 0f, 50f), spatialBlend: 1f);
        // A rising ramp: a slower read reaches a smaller value after the same number of output samples.
        var ramp = new float[AudioMixer.SampleRate];
        for (int i = 0; i < ramp.Length; i++) ramp[i] = i / (float)ramp.Length;
        s.Clip = new AudioClip("ramp", ramp, AudioMixer.SampleRate);
        // Keeps 50 and 55 units inside the minimum distance, where the gain stays 1, so a lower
        // sample can only come from slower reading and not from fading.
        s.MinDistance = 100f;
        s.Play();
        _mixer.Update(_sources, _engine.Audio, Vector3.Zero, Quaternion.Identity, 1 / 60f);
        s.Transform.Position = new Vector3(0f, 0f, 55f);
        var buffer = new float[2048];
        // The second update sees the source 5 units farther after 1/60 s, which is 300 units a
        // second away from the listener.
        _mixer.Update(_sources, _engine.Audio, Vector3.Zero, Quaternion.Identity, 1 / 60f);
        _mixer.Mix(buffer);
        // The left sample of frame 1023, the last in the block, if the ramp were read at normal
        // speed: 1023 / 48000 × 0.7071, about 0.0151.
        float still = 1023f / AudioMixer.SampleRate * Centre;
        Assert.True(buffer[2046] < still * 0.95f, $"{buffer[2046]} should be below {still}");
    }
}
