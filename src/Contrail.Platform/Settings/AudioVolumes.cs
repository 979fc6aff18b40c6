namespace Contrail.Platform;

/// <summary>
/// Music and effects volumes from 0 to 1, on top of the game's own music and sound on/off switches (which stay
/// where the game keeps them, the "isMusic" and "isSound" preferences).
/// </summary>
public sealed class AudioVolumes
{
    private readonly Action<string> _changed;
    private float _music = 1f;
    private float _effects = 1f;

    internal AudioVolumes(Action<string> changed) => _changed = changed;

    public float Music
    {
        get => _music;
        set => Set(ref _music, value, "audio.musicVolume");
    }

    public float Effects
    {
        get => _effects;
        set => Set(ref _effects, value, "audio.effectsVolume");
    }

    /// <summary>The volume for a source on the given channel.</summary>
    public float For(AudioChannel channel) => channel == AudioChannel.Music ? _music : _effects;

    private void Set(ref float field, float value, string name)
    {
        value = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : field;
        if (field == value) return;
        field = value;
        _changed(name);
    }
}
