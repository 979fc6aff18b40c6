namespace Contrail.Platform;

/// <summary>The ears of the scene, usually on the active camera; the static members act on the whole game's audio.</summary>
public sealed class AudioListener : Component
{
    /// <summary>Global volume from 0 to 1.</summary>
    public static float Volume
    {
        get => Engine.Current.Audio.ListenerVolume;
        set => Engine.Current.Audio.ListenerVolume = value;
    }

    /// <summary>Set while the whole game's audio is paused.</summary>
    public static bool Pause
    {
        get => Engine.Current.Audio.Paused;
        set => Engine.Current.Audio.Paused = value;
    }
}
