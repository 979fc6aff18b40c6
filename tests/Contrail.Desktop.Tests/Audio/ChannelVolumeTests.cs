/*
 * Checks that a source follows the volume of its own channel, by mixing a looping clip by hand and
 * reading one sample after each settings change.
 */
using System.Numerics;
using Contrail.Platform;

namespace Contrail.Desktop.Tests.Audio;

public sealed class ChannelVolumeTests : IDisposable
{
    private readonly Engine _engine = new(new EngineOptions { InMemory = true, LogToConsole = false });

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void The_music_and_effects_volumes_scale_the_sources_of_their_channel_only()
    {
        // One second of constant 0.5, so a change in the sample comes from gain, not from the
        // position in the clip.
        var clip = new AudioClip("dc", Enumerable.Repeat(0.5f, AudioMixer.SampleRate).ToArray(), AudioMixer.SampleRate);
        var music = new GameObject("Music").AddComponent<AudioSource>();
        music.Channel = AudioChannel.Music;
        music.Clip = clip;
        music.Loop = true;
        music.Play();
        var sources = new List<AudioSource> { music };
        var mixer = new AudioMixer { Volumes = _engine.PlayerSettings.Audio };

        float Left()
        {
            mixer.Update(sources, _engine.Audio, Vector3.Zero, Quaternion.Identity, 1 / 60f);
            var buffer = new float[512];
            mixer.Mix(buffer);
            return buffer[256];
        }

        float full = Left();
        _engine.PlayerSettings.Audio.Effects = 0f;
        Assert.Equal(full, Left(), 4);
        _engine.PlayerSettings.Audio.Music = 0.25f;
        Assert.Equal(full * 0.25f, Left(), 3);
        // Effects is still 0 from above, so switching channel must mute a source that played at a
        // quarter.
        music.Channel = AudioChannel.Effects;
        Assert.Equal(0f, Left(), 4);
    }
}
