using System.Numerics;
using Contrail.Platform;

namespace Contrail.Desktop;

/// <summary>
/// Mixes what the scene's audio sources ask for into float stereo at 48 kHz: each source's main clip
/// (restarted when it is played again, looping or not) and its one-shots, which overlap freely. Spatial
/// sources fade with distance from the listener (full up to the minimum distance, falling as
/// minimum / distance up to the maximum distance), pan by direction, and shift pitch with the doppler level.
/// Runs on the main thread; nothing is allocated once the voice pool has grown.
/// </summary>
internal sealed class AudioMixer
{
    public const int SampleRate = 48000;
    public const float SpeedOfSound = 343f;

    private readonly Dictionary<AudioSource, SourceState> _states = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _stale = new();
    private Voice[] _voices = new Voice[32];
    private int _voiceCount;
    private int _stamp;

    public float MasterVolume { get; private set; } = 1f;

    /// <summary>The player's music and effects volumes, applied by each source's channel; none plays everything at its own volume.</summary>
    public AudioVolumes? Volumes { get; set; }

    /// <summary>Raised when a source starts a looping main clip (music, engine, wind).</summary>
    public event Action<AudioClip>? LoopStarted;

    /// <summary>Raised when the listener's volume (0 while paused) differs from the frame before.</summary>
    public event Action<float>? MasterVolumeChanged;

    public int ActiveVoices => _voiceCount;

    /// <summary>Takes this frame's sources and listener; call once per frame before mixing.</summary>
    public void Update(IReadOnlyList<AudioSource> sources, AudioSettings settings, Vector3 listenerPosition, Quaternion listenerRotation, float seconds)
    {
        _stamp++;
        float master = settings.Paused ? 0f : Math.Clamp(settings.ListenerVolume, 0f, 1f);
        if (master != MasterVolume)
        {
            MasterVolume = master;
            MasterVolumeChanged?.Invoke(master);
        }
        var right = Vector3.Transform(Vector3.UnitX, listenerRotation);
        for (int i = 0; i < sources.Count; i++)
        {
            var src = sources[i];
            if (!_states.TryGetValue(src, out var st))
            {
                // A source seen for the first time picks up its clip and one-shots where they have got to.
                st = new SourceState { PlayCount = 0, LastSerial = 0, Main = -1, Position = src.Transform.Position };
                _states[src] = st;
            }
            st.Stamp = _stamp;
            var pos = src.Transform.Position;
            var velocity = seconds > 0f ? (pos - st.Position) / seconds : Vector3.Zero;
            st.Position = pos;
            Spatialise(src, st, pos, velocity, listenerPosition, right, Volumes?.For(src.Channel) ?? 1f);
            if (src.PlayCount != st.PlayCount)
            {
                st.PlayCount = src.PlayCount;
                StopVoice(ref st.Main);
                if (src.IsPlaying && src.Clip != null)
                {
                    st.Main = StartVoice(src, src.Clip, 1f, src.Loop, src.PlaybackTime);
                    if (src.Loop) LoopStarted?.Invoke(src.Clip);
                }
            }
            if (st.Main >= 0 && (!src.IsPlaying || _voices[st.Main].Source != src)) StopVoice(ref st.Main);
            if (st.Main >= 0) _voices[st.Main].Loop = src.Loop;
            var shots = src.OneShots;
            for (int k = 0; k < shots.Count; k++)
            {
                var shot = shots[k];
                if (shot.Serial <= st.LastSerial) continue;
                StartVoice(src, shot.Clip, shot.VolumeScale, false, shot.Time);
            }
            st.LastSerial = src.OneShotCount;
            st.Paused = src.IsPaused;
        }
        ForgetVanished();
    }

    private void Spatialise(AudioSource src, SourceState st, Vector3 pos, Vector3 velocity, Vector3 listener, Vector3 right, float channelVolume)
    {
        float blend = Math.Clamp(src.SpatialBlend, 0f, 1f);
        float gain = src.Mute ? 0f : Math.Max(0f, src.Volume) * channelVolume;
        float pan = 0f;
        float doppler = 1f;
        if (blend > 0f)
        {
            var offset = pos - listener;
            float distance = offset.Length();
            float min = MathF.Max(1e-3f, src.MinDistance);
            float max = MathF.Max(min, src.MaxDistance);
            float attenuation = min / Math.Clamp(distance, min, max);
            gain *= 1f + (attenuation - 1f) * blend;
            if (distance > 1e-3f)
            {
                var dir = offset / distance;
                pan = Vector3.Dot(dir, right) * 0.8f * blend;
                // Moving away lowers the pitch; the listener's own motion is the camera's, taken as still.
                float away = Vector3.Dot(velocity, dir);
                float shift = SpeedOfSound / MathF.Max(1f, SpeedOfSound + away);
                doppler = Math.Clamp(1f + (shift - 1f) * Math.Max(0f, src.DopplerLevel) * blend, 0.5f, 2f);
            }
        }
        st.Gain = gain;
        st.Pan = pan;
        st.Rate = Math.Clamp(src.Pitch, 0.05f, 4f) * doppler;
    }

    private void ForgetVanished()
    {
        _stale.Clear();
        foreach (var (src, st) in _states)
        {
            if (st.Stamp != _stamp) _stale.Add(src);
        }
        foreach (var src in _stale)
        {
            var st = _states[src];
            StopVoice(ref st.Main);
            for (int v = 0; v < _voiceCount; v++)
            {
                if (_voices[v].Source == src) _voices[v].Done = true;
            }
            _states.Remove(src);
        }
    }

    private int StartVoice(AudioSource src, AudioClip clip, float volumeScale, bool loop, float startSeconds)
    {
        if (clip.Samples.Length == 0) return -1;
        if (_voiceCount == _voices.Length) Array.Resize(ref _voices, _voices.Length * 2);
        _voices[_voiceCount] = new Voice
        {
            Source = src,
            Clip = clip,
            VolumeScale = volumeScale,
            Loop = loop,
            Cursor = Math.Max(0f, startSeconds) * clip.SampleRate,
        };
        return _voiceCount++;
    }

    private void StopVoice(ref int index)
    {
        if (index >= 0 && index < _voiceCount) _voices[index].Done = true;
        index = -1;
    }

    /// <summary>Fills interleaved stereo frames and advances the voices; finished voices are dropped.</summary>
    public void Mix(Span<float> stereo)
    {
        stereo.Clear();
        int frames = stereo.Length / 2;
        for (int v = 0; v < _voiceCount; v++)
        {
            ref var voice = ref _voices[v];
            if (voice.Done || voice.Source == null || voice.Clip == null) continue;
            if (!_states.TryGetValue(voice.Source, out var st) || st.Paused) continue;
            var samples = voice.Clip.Samples;
            int n = samples.Length;
            float gain = st.Gain * voice.VolumeScale * MasterVolume;
            float left = gain * MathF.Sqrt(0.5f * (1f - st.Pan));
            float rightGain = gain * MathF.Sqrt(0.5f * (1f + st.Pan));
            double step = voice.Clip.SampleRate / (double)SampleRate * st.Rate;
            double cursor = voice.Cursor;
            for (int f = 0; f < frames; f++)
            {
                if (cursor >= n)
                {
                    if (!voice.Loop)
                    {
                        voice.Done = true;
                        break;
                    }
                    cursor %= n;
                }
                int i = (int)cursor;
                float frac = (float)(cursor - i);
                float a = samples[i];
                float b = i + 1 < n ? samples[i + 1] : voice.Loop ? samples[0] : 0f;
                float s = a + (b - a) * frac;
                stereo[2 * f] += s * left;
                stereo[2 * f + 1] += s * rightGain;
                cursor += step;
            }
            voice.Cursor = cursor;
        }
        for (int i = 0; i < stereo.Length; i++)
        {
            // Soft limit: overlapping one-shots never clip harshly.
            float x = stereo[i];
            float m = MathF.Abs(x);
            if (m > 0.8f) stereo[i] = MathF.CopySign(0.8f + 0.2f * MathF.Tanh((m - 0.8f) / 0.2f), x);
        }
        Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _voiceCount; r++)
        {
            if (_voices[r].Done) continue;
            if (w != r)
            {
                _voices[w] = _voices[r];
                foreach (var st in _states.Values)
                {
                    if (st.Main == r) st.Main = w;
                }
            }
            w++;
        }
        for (int i = w; i < _voiceCount; i++) _voices[i] = default;
        _voiceCount = w;
    }

    private struct Voice
    {
        public AudioSource? Source;
        public AudioClip? Clip;
        public float VolumeScale;
        public bool Loop;
        public bool Done;
        public double Cursor;
    }

    private sealed class SourceState
    {
        public int PlayCount;
        public int LastSerial;
        public int Main;
        public int Stamp;
        public bool Paused;
        public float Gain;
        public float Pan;
        public float Rate;
        public Vector3 Position;
    }
}
