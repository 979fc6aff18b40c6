/*
 * Builds the game's sound object: a root with one child for looping menu music and one for
 * effects, plus a manager component on the root. The procedural clips are generated first, then
 * the children are created in a fixed order, and last the manager receives its icons and one clip
 * for each game event. Playback happens elsewhere; this code only wires references and returns the
 * root.
 */
using Contrail.Game;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>The Sound_Manager object with its two sources and every clip.</summary>
public static class SoundBank
{
    /// <summary>
    /// Applied to the music source only; the effects source gets no volume here.
    /// </summary>
    public const float MusicVolume = 0.7f;

    /// <summary>
    /// "Sound_Manager" with child 0 "Music" (the looping menu music and the listener) and child 1 "Sound"
    /// (the shared effects source). The manager is added last so that, outside a scene build, its creation
    /// step already finds both children.
    /// </summary>
    public static GameObject BuildSoundManager()
    {
        // Has to come before the first clip is read, because the sources and the manager are
        // handed their clips just once, below.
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
        // This source gets no clip here, so it must not start by itself as the music source does.
        soundSource.PlayOnAwake = false;

        var manager = root.AddComponent<SoundManager>();
        // Assigned after AddComponent returns, so code that runs during the add sees none of these
        // icons or clips yet.
        manager.SoundOn = IconKind.SoundOn;
        manager.SoundOff = IconKind.SoundOff;
        manager.MusicOn = IconKind.MusicOn;
        manager.MusicOff = IconKind.MusicOff;
        manager.ButtonSound = ProceduralSounds.Click;
        manager.CoinSound = ProceduralSounds.Coin;
        manager.StarSound = ProceduralSounds.Star;
        // Slot and clip names don't always match: this slot takes PlaneSelect, DestroyPlaneSound
        // takes PlaneCrash and TyreLandingSound takes TyreScreech.
        manager.PlaneUnlockedSound = ProceduralSounds.PlaneSelect;
        manager.PlaneLockedSound = ProceduralSounds.PlaneLock;
        manager.NotEnoughCoinsSound = ProceduralSounds.NoCoins;
        manager.UpgradePlaneSound = ProceduralSounds.Upgrade;
        manager.SuccessSound = ProceduralSounds.Success;
        manager.PopUpSound = ProceduralSounds.PopUp;
        manager.DestroyPlaneSound = ProceduralSounds.PlaneCrash;
        manager.LevelFailSound = ProceduralSounds.LevelFail;
        manager.LevelCompleteSound = ProceduralSounds.LevelComplete;
        manager.CollectBalloonSound = ProceduralSounds.Balloon;
        manager.CollectCheckPointSound = ProceduralSounds.Checkpoint;
        manager.WaterSplashSound = ProceduralSounds.WaterSplash;
        manager.BoosterEnableSound = ProceduralSounds.BoosterOn;
        manager.BoosterDisableSound = ProceduralSounds.BoosterOff;
        manager.SwipeSound = ProceduralSounds.Swipe;
        manager.StarCompleteSound = ProceduralSounds.StarComplete;
        manager.TyreOpenSound = ProceduralSounds.TyreOpen;
        manager.TyreLandingSound = ProceduralSounds.TyreScreech;
        manager.ThunderStormSound = ProceduralSounds.Thunder;
        manager.RocketSound = ProceduralSounds.Rocket;
        manager.ExplosionSound = ProceduralSounds.Explosion;
        return root;
    }
}
