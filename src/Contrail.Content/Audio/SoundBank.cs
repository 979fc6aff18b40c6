using Contrail.Platform;

namespace Contrail.Content;

/// <summary>The Sound_Manager object with its two sources and every clip.</summary>
public static class SoundBank
{
    public static GameObject BuildSoundManager() => new("Sound_Manager");
}
