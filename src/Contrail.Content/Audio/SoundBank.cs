using Contrail.Game;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>The Sound_Manager object with its two sources and every clip.</summary>
public static class SoundBank
{
    public const float MusicVolume = 0.7f;

    /// <summary>
    /// "Sound_Manager" with child 0 "Music" (the looping menu music and the listener) and child 1 "Sound"
    /// (the shared effects source). The manager is added last so that, outside a scene build, its creation
    /// step already finds both children.
    /// </summary>
    public static GameObject BuildSoundManager()
    {
        ProceduralSounds.MakeAll();
        var root = new GameObject("Sound_Manager");

        var music = new GameObject("Music", root.Transform);
        var musicSource = music.AddComponent<AudioSource>();
        musicSource.Clip = ProceduralSounds.MenuMusic;
        musicSource.Loop = true;
        musicSource.PlayOnAwake = true;
        musicSource.Volume = MusicVolume;
        musicSource.Channel = AudioChannel.Music;
        music.AddComponent<AudioListener>();

        var sound = new GameObject("Sound", root.Transform);
        var soundSource = sound.AddComponent<AudioSource>();
        soundSource.PlayOnAwake = false;

        var manager = root.AddComponent<Sound_Manager>();
        manager.soundOn = IconKind.SoundOn;
        manager.soundOff = IconKind.SoundOff;
        manager.musicOn = IconKind.MusicOn;
        manager.musicOff = IconKind.MusicOff;
        manager.buttonSound = ProceduralSounds.Click;
        manager.coinSound = ProceduralSounds.Coin;
        manager.starSound = ProceduralSounds.Star;
        manager.planeSelectedSound_unlockPlane = ProceduralSounds.PlaneSelect;
        manager.planeUnselectSound_lockPlane = ProceduralSounds.PlaneLock;
        manager.noEnoughCoinSound = ProceduralSounds.NoCoins;
        manager.upgradePlaneSound = ProceduralSounds.Upgrade;
        manager.successSound = ProceduralSounds.Success;
        manager.popUpSound = ProceduralSounds.PopUp;
        manager.destroyPlaneSound = ProceduralSounds.PlaneCrash;
        manager.levelFailSound = ProceduralSounds.LevelFail;
        manager.levelCompleteSound = ProceduralSounds.LevelComplete;
        manager.collectBaloonSound = ProceduralSounds.Balloon;
        manager.collectCheckPointSound = ProceduralSounds.Checkpoint;
        manager.waterThroughSound = ProceduralSounds.WaterSplash;
        manager.boosterEnableSound = ProceduralSounds.BoosterOn;
        manager.boosterDisableSound = ProceduralSounds.BoosterOff;
        manager.swipeSound = ProceduralSounds.Swipe;
        manager.starCompleteSound = ProceduralSounds.StarComplete;
        manager.tyreOpenSound = ProceduralSounds.TyreOpen;
        manager.tyreSoundSound = ProceduralSounds.TyreScreech;
        manager.lightingStromSound = ProceduralSounds.Thunder;
        manager.rocketSound = ProceduralSounds.Rocket;
        manager.explusionSound = ProceduralSounds.Explosion;
        return root;
    }
}
