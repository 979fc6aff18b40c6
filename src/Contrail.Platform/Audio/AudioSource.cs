namespace Contrail.Platform;

/// <summary>
/// Plays a clip (looping or once) and one-shots that overlap, at its object's position. The host mixes
/// what it asks for; the engine advances the play positions each frame, so headless runs see the same state.
/// </summary>
public sealed class AudioSource : Component
{
    // Room for a few overlapping shots up front, so the first shot of a flight does not grow the list.
    private readonly List<OneShot> _oneShots = new(8);

    public AudioClip? Clip { get; set; }

    public float Volume { get; set; } = 1f;

    /// <summary>Which of the player's volumes (music or effects) the host applies on top of <see cref="Volume"/>.</summary>
    public AudioChannel Channel { get; set; }

    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    public bool PlayOnAwake { get; set; } = true;

    public float MinDistance { get; set; } = 1f;

    public float MaxDistance { get; set; } = 500f;

    public float DopplerLevel { get; set; } = 1f;

    /// <summary>0 plays flat (2D), 1 fades with distance from the listener.</summary>
    public float SpatialBlend { get; set; }

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Play position of the main clip in seconds.</summary>
    public float PlaybackTime { get; set; }

    /// <summary>Counts every start of the main clip, so the host notices a restart.</summary>
    public int PlayCount { get; private set; }

    public IReadOnlyList<OneShot> OneShots => _oneShots;

    /// <summary>Total one-shots ever started on this source.</summary>
    public int OneShotCount { get; private set; }

    protected internal override void OnEnable()
    {
        Engine.AudioPlayback.Add(this);
        if (PlayOnAwake && Clip != null && !IsPlaying) Play();
    }

    protected internal override void OnDisable()
    {
        Engine.AudioPlayback.Remove(this);
        IsPlaying = false;
        _oneShots.Clear();
    }

    public void Play()
    {
        IsPlaying = Clip != null;
        IsPaused = false;
        PlaybackTime = 0f;
        PlayCount++;
    }

    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        PlaybackTime = 0f;
    }

    /// <summary>Holds the main clip and the one-shots where they are (an effects-only source pauses too).</summary>
    public void Pause() => IsPaused = true;

    public void UnPause() => IsPaused = false;

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        _oneShots.Add(new OneShot(clip, volumeScale, 0f, ++OneShotCount));
    }

    /// <summary>Advances the play positions by real time (the engine does, once per frame).</summary>
    internal void Advance(float seconds)
    {
        if (IsPlaying && !IsPaused && Clip != null)
        {
            PlaybackTime += seconds * Pitch;
            if (PlaybackTime >= Clip.Length)
            {
                if (Loop) PlaybackTime %= Math.Max(Clip.Length, 1e-3f);
                else Stop();
            }
        }
        if (IsPaused) return;
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var s = _oneShots[i];
            float t = s.Time + seconds * Pitch;
            if (t >= s.Clip.Length) _oneShots.RemoveAt(i);
            else _oneShots[i] = s with { Time = t };
        }
    }

    /// <summary>A one-shot in flight: its clip, volume scale, play position and a serial for the host.</summary>
    public readonly record struct OneShot(AudioClip Clip, float VolumeScale, float Time, int Serial);
}
