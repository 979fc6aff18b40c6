/*
 * Runs the music and effect sources, their on/off settings and the repeating thunder. Awake takes
 * the sources from the child objects and then loads both settings, which pause or resume those
 * sources. The current choices are static flags, copied to Preferences as 1 or 0 whenever a button
 * or slider handler runs. Every play method goes through PlayEffect on the effects source; music
 * has a separate source that is muted in flight. Other code reaches the component through the
 * instance property, which searches the scene when the Instance field holds nothing live.
 */
using System.Collections;
using Contrail.Platform;

namespace Contrail.Game;

public class Sound_Manager : Component
{
    /// <summary>
    /// The raw field, which can be null or point to a destroyed object. Awake does not fill it;
    /// reading the lower-case instance property does.
    /// </summary>
    public static Sound_Manager? Instance;

    public static Sound_Manager instance
    {
        get
        {
            // Drops a dead reference so that the search below runs again, for example after the
            // old object was destroyed.
            if (!LiveInstance.Is(Instance)) Instance = null;
            if (Instance == null)
            {
                Instance = GameObject.FindObjectOfType<Sound_Manager>();
                // Only an object found by this search is marked to survive scene changes, so the
                // marking happens on the first successful read.
                if (Instance != null) GameObject.DontDestroyOnLoad(Instance.GameObject);
            }
            // The null-forgiving mark only quiets the compiler: with no such component in the
            // scene, this returns null.
            return Instance!;
        }
    }

    public AudioSource audioSource_sound = null!;
    public AudioSource audioSource_music = null!;
    public AudioListener audioListener = null!;
    public Slider? sound_slider;
    public Slider? music_slider;
    public Image? soundImg;
    public IconKind soundOn;
    public IconKind soundOff;
    public Image? musicImg;
    public IconKind musicOn;
    public IconKind musicOff;
    /// <summary>
    /// Static, so both flags outlive any one component. They read true until Awake loads the stored
    /// values.
    /// </summary>
    public static bool isSound = true;
    public static bool isMusic = true;
    public AudioClip buttonSound = null!;
    public AudioClip coinSound = null!;
    public AudioClip starSound = null!;
    public AudioClip planeSelectedSound_unlockPlane = null!;
    public AudioClip planeUnselectSound_lockPlane = null!;
    public AudioClip noEnoughCoinSound = null!;
    public AudioClip upgradePlaneSound = null!;
    public AudioClip successSound = null!;
    public AudioClip popUpSound = null!;
    public AudioClip destroyPlaneSound = null!;
    public AudioClip levelFailSound = null!;
    public AudioClip levelCompleteSound = null!;
    public AudioClip collectBaloonSound = null!;
    public AudioClip collectCheckPointSound = null!;
    public AudioClip waterThroughSound = null!;
    public AudioClip boosterEnableSound = null!;
    public AudioClip boosterDisableSound = null!;
    public AudioClip swipeSound = null!;
    public AudioClip starCompleteSound = null!;
    public AudioClip tyreOpenSound = null!;
    public AudioClip tyreSoundSound = null!;
    public AudioClip lightingStromSound = null!;
    public AudioClip rocketSound = null!;
    public AudioClip explusionSound = null!;
    /// <summary>
    /// Shared by all passes of the thunder loop, which saves creating a wait object each time.
    /// </summary>
    private readonly WaitForSeconds tenSec = new(10f);
    /// <summary>
    /// The thunder loop now running, or null when there is none.
    /// </summary>
    public Coroutine? tempIenum;

    protected override void Awake()
    {
        Engine.App.RunInBackground = false;
        // Children are taken by position: the first holds music and listener, the second holds
        // effects. Reordering them would swap or lose the sources.
        if (Transform.ChildCount > 0)
        {
            var first = Transform.GetChild(0).GameObject;
            audioSource_music = first.GetComponent<AudioSource>()!;
            audioListener = first.GetComponent<AudioListener>()!;
        }
        if (Transform.ChildCount > 1) audioSource_sound = Transform.GetChild(1).GameObject.GetComponent<AudioSource>()!;
        // The music starts with the manager, so a stored "off" can hold it from the first frame.
        if (audioSource_music != null && audioSource_music.Clip != null && audioSource_music.PlayOnAwake && !audioSource_music.IsPlaying) audioSource_music.Play();
        // Runs last because both loaders act on the sources assigned above and may pause music
        // that has just started.
        get_sound_Preferences();
        get_music_Preferences();
    }

    protected override void OnDestroy()
    {
        // Clears the field only when it points here, so destroying another copy leaves the active
        // reference in place.
        if (Instance == this) Instance = null;
    }

    public bool get_sound_Preferences()
    {
        // Writes the default on first use, so the key exists from then on and the setters store
        // the real flag.
        if (!Preferences.HasKey("isSound")) Preferences.SetInt("isSound", 1);
        if (Preferences.GetInt("isSound") == 1)
        {
            isSound = true;
            audioSource_sound?.UnPause();
            if (soundImg != null) soundImg.Icon = soundOn;
            return true;
        }
        // Reached for any stored value but 1. Pausing leaves Mute untouched, so turning sound on
        // later needs an explicit UnPause.
        isSound = false;
        audioSource_sound?.Pause();
        if (soundImg != null) soundImg.Icon = soundOff;
        return false;
    }

    /// <summary>
    /// Reads the music choice separately from sound, sets the static flag, the source and the icon
    /// to match, and returns that flag.
    /// </summary>
    public bool get_music_Preferences()
    {
        if (!Preferences.HasKey("isMusic")) Preferences.SetInt("isMusic", 1);
        if (Preferences.GetInt("isMusic") == 1)
        {
            isMusic = true;
            audioSource_music?.UnPause();
            if (musicImg != null) musicImg.Icon = musicOn;
            return true;
        }
        isMusic = false;
        audioSource_music?.Pause();
        if (musicImg != null) musicImg.Icon = musicOff;
        return false;
    }

    public bool set_sound_Prefrences()
    {
        // When the key is absent the stored default wins: 1 is written and the flag is forced to
        // true, even if it was false.
        if (!Preferences.HasKey("isSound"))
        {
            Preferences.SetInt("isSound", 1);
            isSound = true;
            return true;
        }
        Preferences.SetInt("isSound", isSound ? 1 : 0);
        return isSound;
    }

    public bool set_music_Prefrences()
    {
        // An absent music key likewise resets the flag to true instead of saving its current
        // value.
        if (!Preferences.HasKey("isMusic"))
        {
            Preferences.SetInt("isMusic", 1);
            isMusic = true;
            return true;
        }
        Preferences.SetInt("isMusic", isMusic ? 1 : 0);
        return isMusic;
    }

    public void soundBtnClick()
    {
        // Flip before anything else: icon, mute and saved value below all read the new flag.
        isSound = !isSound;
        if (soundImg != null) soundImg.Icon = isSound ? soundOn : soundOff;
        if (audioSource_sound != null)
        {
            audioSource_sound.Mute = !isSound;
            // A source paused because the setting was off at start-up must play again once turned on.
            if (isSound && AudioListener.Volume > 0f) audioSource_sound.UnPause();
        }
        set_sound_Prefrences();
        // Requested once the new mute state is in place, so the click follows the choice just
        // made.
        play_buttonClick_Sound();
    }

    public void MusicBtnClick()
    {
        isMusic = !isMusic;
        if (musicImg != null) musicImg.Icon = isMusic ? musicOn : musicOff;
        if (audioSource_music != null)
        {
            // Music belongs to the garage and menus: turning it on in flight waits for the return.
            audioSource_music.Mute = !isMusic || IsFlying();
            // Unpausing in flight is fine because the mute set above still holds the music silent
            // until play_menu_Music.
            if (isMusic) audioSource_music.UnPause();
        }
        set_music_Prefrences();
        play_buttonClick_Sound();
    }

    public void sound_Vol_change()
    {
        // The slider acts on the source at once, but only the on/off flag is saved by the next
        // call.
        if (audioSource_sound != null && sound_slider != null) audioSource_sound.Volume = sound_slider.Value;
        set_sound_Prefrences();
    }

    public void music_Vol_change()
    {
        // With no slider or source the volume stays as it is, yet the music flag is still stored.
        if (audioSource_music != null && music_slider != null) audioSource_music.Volume = music_slider.Value;
        set_music_Prefrences();
    }

    public void play_menu_Music()
    {
        // Leaves a switched-off track exactly as it is, whether paused or muted.
        if (!isMusic || audioSource_music == null) return;
        // Both steps are needed: flight mutes the source, while a stored "off" pauses it.
        audioSource_music.Mute = false;
        audioSource_music.UnPause();
    }

    public void play_gamePlay_Music()
    {
        // Only muted, so the way back to the menu needs no new Play call.
        if (audioSource_music != null) audioSource_music.Mute = true;
    }

    public void start_LightingSound()
    {
        // Replaces a loop that is already running; otherwise its handle would be overwritten and
        // it could no longer be stopped from here.
        if (tempIenum != null)
        {
            StopCoroutine(tempIenum);
            tempIenum = null;
        }
        tempIenum = StartCoroutine(lightingSound());
    }

    public void stop_LightingSound()
    {
        // Calling this with no loop running does nothing.
        if (tempIenum == null) return;
        StopCoroutine(tempIenum);
        tempIenum = null;
    }

    public void panelShow_soundDisable()
    {
        audioSource_sound?.Pause();
        // The listener volume is global and covers music as well, which the pause above does not
        // touch.
        AudioListener.Volume = 0f;
    }

    public void panelHide_soundEnable()
    {
        // Respects the player's choice: with sound off, the effects source stays paused although
        // the listener volume goes back to 1.
        if (isSound) audioSource_sound?.UnPause();
        AudioListener.Volume = 1f;
    }

    public IEnumerator lightingSound()
    {
        // Loops until stop_LightingSound ends it. Waiting before playing puts the first thunder
        // about 10 seconds after the start rather than at once.
        while (true)
        {
            yield return tenSec;
            play_lightingWeather_Sound();
        }
    }

    public void play_buttonClick_Sound() => PlayEffect(buttonSound, 1f);

    public void play_coinADD_Sound() => PlayEffect(coinSound, 0.8f);

    public void play_starADD_Sound() => PlayEffect(starSound, 1f);

    public void play_planeSelectedSound_unlockPlane_Sound() => PlayEffect(planeSelectedSound_unlockPlane, 1f);

    public void play_planeUnselectedSound_lockPlane_Sound() => PlayEffect(planeUnselectSound_lockPlane, 1f);

    public void play_noEnoughCoin_Sound() => PlayEffect(noEnoughCoinSound, 1f);

    public void play_upgradePlane_Sound() => PlayEffect(upgradePlaneSound, 1f);

    public void play_success_Sound() => PlayEffect(successSound, 1f);

    /// <summary>
    /// Played at half scale, the lowest factor used among these effects.
    /// </summary>
    public void play_popUp_Sound() => PlayEffect(popUpSound, 0.5f);

    public void play_destroyPlane_Sound() => PlayEffect(destroyPlaneSound, 1f);

    public void play_levelFail_Sound() => PlayEffect(levelFailSound, 1f);

    public void play_levelComplete_Sound() => PlayEffect(levelCompleteSound, 1f);

    public void play_collectBaloon_Sound() => PlayEffect(collectBaloonSound, 1f);

    public void play_collectCheckPoint_Sound() => PlayEffect(collectCheckPointSound, 1f);

    public void play_WaterThrough_Sound() => PlayEffect(waterThroughSound, 1f);

    public void play_boosterEnable_Sound() => PlayEffect(boosterEnableSound, 0.6f);

    public void play_boosterDisable_Sound() => PlayEffect(boosterDisableSound, 0.6f);

    public void play_swipe_Sound() => PlayEffect(swipeSound, 1f);

    public void play_starComplete_Sound() => PlayEffect(starCompleteSound, 1f);

    public void play_tyreOpen_Sound() => PlayEffect(tyreOpenSound, 1f);

    public void play_tyreOnLanding_Sound() => PlayEffect(tyreSoundSound, 1f);

    public void play_lightingWeather_Sound() => PlayEffect(lightingStromSound, 1f);

    public void play_rocket_Sound() => PlayEffect(rocketSound, 0.6f);

    public void play_explusion_Sound() => PlayEffect(explusionSound, 1f);

    /// <summary>
    /// The scale is passed with each clip and leaves the source's Volume, set by the slider,
    /// unchanged. A null source skips the effect.
    /// </summary>
    private void PlayEffect(AudioClip? clip, float volumeScale) => audioSource_sound?.PlayOneShot(clip, volumeScale);

    private static bool IsFlying()
    {
        // Reads the raw Instance, and a missing manager, a destroyed one or an inactive airport
        // object all count as not flying.
        var manager = Game_Manager.Instance;
        return manager != null && !manager.IsDestroyed && manager.AirPort_Obj != null && manager.AirPort_Obj.ActiveInHierarchy;
    }
}
