namespace Contrail.Platform;

/// <summary>The listener's global volume and pause, applied by the host to everything it mixes.</summary>
public sealed class AudioSettings
{
    public float ListenerVolume { get; set; } = 1f;

    public bool Paused { get; set; }

    /// <summary>False when the host found no audio device; the game then runs silent.</summary>
    public bool DeviceAvailable { get; set; }
}
