using Contrail.Game;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>
/// Completes the gameplay scene with the service objects: the sound manager, the ad singletons, the frame-rate
/// label and the display probe, unless the scene already has them, and the share cooldown from the settings.
/// </summary>
public static class ServiceObjects
{
    public static void Complete(Scene scene)
    {
        _ = scene;
        if (GameObject.FindObjectOfType<Sound_Manager>() == null) SoundBank.BuildSoundManager();
        if (GameObject.FindObjectOfType<AdsManager>() == null) AdsObjects.Build();
        if (GameObject.FindObjectOfType<Device_Size>() == null) new GameObject("Device_Size").AddComponent<Device_Size>();
        BootScenes.EnsureFrameRateLabel();
        var manager = GameObject.FindObjectOfType<Game_Manager>();
        if (manager != null && manager.RewardAfter_inSeconds <= 0f) manager.RewardAfter_inSeconds = Engine.Current.Settings.ShareCooldownSeconds;
    }
}
