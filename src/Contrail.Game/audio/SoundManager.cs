/*
 * Plays the game's music and sound effects through two audio sources and keeps the player's on/off
 * choices. Awake finds the sources on the child objects, then applies the stored settings to them.
 * The live flags sit in GameSession.Current and are mirrored to Preferences as 1 or 0 under
 * "isSound" and "isMusic". Effects all pass through PlayEffect, while music runs on its own source
 * and is muted rather than stopped during flight. Panels silence everything through the global
 * listener volume, and thunder repeats from a coroutine.
 */
using System.Collections;
using Contrail.Platform;

namespace Contrail.Game;

public class SoundManager : Component
{
    public static SoundManager Instance => GameSession.Current.Find<SoundManager>()!;

    public AudioSource AudioSourceSound = null!;
    public AudioSource AudioSourceMusic = null!;
    /// <summary>
    /// The field has the same name as its type. AudioListener.Volume below still means the type's
    /// static volume, so those lines work even when this field is null.
    /// </summary>
    public AudioListener AudioListener = null!;
    public Slider? SoundSlider;
    public Slider? MusicSlider;
    public Image? SoundImage;
    public IconKind SoundOn;
    public IconKind SoundOff;
    public Image? MusicImage;
    public IconKind MusicOn;
    public IconKind MusicOff;
    public AudioClip ButtonSound = null!;
    public AudioClip CoinSound = null!;
    public AudioClip StarSound = null!;
    public AudioClip PlaneUnlockedSound = null!;
    public AudioClip PlaneLockedSound = null!;
    public AudioClip NotEnoughCoinsSound = null!;
    public AudioClip UpgradePlaneSound = null!;
    public AudioClip SuccessSound = null!;
    public AudioClip PopUpSound = null!;
    public AudioClip DestroyPlaneSound = null!;
    public AudioClip LevelFailSound = null!;
    public AudioClip LevelCompleteSound = null!;
    public AudioClip CollectBalloonSound = null!;
    public AudioClip CollectCheckPointSound = null!;
    public AudioClip WaterSplashSound = null!;
    public AudioClip BoosterEnableSound = null!;
    public AudioClip BoosterDisableSound = null!;
    public AudioClip SwipeSound = null!;
    public AudioClip StarCompleteSound = null!;
    public AudioClip TyreOpenSound = null!;
    public AudioClip TyreLandingSound = null!;
    public AudioClip ThunderStormSound = null!;
    public AudioClip RocketSound = null!;
    public AudioClip ExplosionSound = null!;
    /// <summary>
    /// One wait object is reused by every pass of the thunder loop instead of creating a new one
    /// each time.
    /// </summary>
    private readonly WaitForSeconds _tenSeconds = new(10f);
    /// <summary>
    /// Handle of the running thunder loop, with null meaning that none is running.
    /// StartThunderSound and StopThunderSound rely on this to avoid overlapping loops.
    /// </summary>
    public Coroutine? _fadeRoutine;

    protected override void Awake()
    {
        Engine.App.RunInBackground = false;
        // Child order matters: child 0 must carry the music source and the listener, child 1 the
        // effects source. With too few children, the fields keep the values they already had.
        if (Transform.ChildCount > 0)
        {
            var first = Transform.GetChild(0).GameObject;
            AudioSourceMusic = first.GetComponent<AudioSource>()!;
            AudioListener = first.GetComponent<AudioListener>()!;
        }
        if (Transform.ChildCount > 1) AudioSourceSound = Transform.GetChild(1).GameObject.GetComponent<AudioSource>()!;
        // The music starts with the manager, so a stored "off" can hold it from the first frame.
        if (AudioSourceMusic != null && AudioSourceMusic.Clip != null && AudioSourceMusic.PlayOnAwake && !AudioSourceMusic.IsPlaying) AudioSourceMusic.Play();
        // Must come after the sources are found and the music is started, because loading an "off"
        // setting works by pausing them.
        LoadSoundSetting();
        LoadMusicSetting();
    }

    protected override void OnDestroy()
    {
        GameSession.Of(GameObject.Engine).Unregister(this);
    }

    public bool LoadSoundSetting()
    {
        // On a first run the key is missing, so sound defaults to on and the 1 is written straight
        // away.
        if (!Preferences.HasKey("isSound")) Preferences.SetInt("isSound", 1);
        if (Preferences.GetInt("isSound") == 1)
        {
            GameSession.Current.IsSoundOn = true;
            AudioSourceSound?.UnPause();
            if (SoundImage != null) SoundImage.Icon = SoundOn;
            return true;
        }
        // Any stored value other than 1 counts as off. The source is paused here, not muted, which
        // is why the button handler has to unpause as well as clear the mute.
        GameSession.Current.IsSoundOn = false;
        AudioSourceSound?.Pause();
        if (SoundImage != null) SoundImage.Icon = SoundOff;
        return false;
    }

    /// <summary>
    /// Works like LoadSoundSetting but on its own key and source, so music can be off while effects
    /// stay on. The return value is the resulting flag.
    /// </summary>
    public bool LoadMusicSetting()
    {
        if (!Preferences.HasKey("isMusic")) Preferences.SetInt("isMusic", 1);
        if (Preferences.GetInt("isMusic") == 1)
        {
            GameSession.Current.IsMusicOn = true;
            AudioSourceMusic?.UnPause();
            if (MusicImage != null) MusicImage.Icon = MusicOn;
            return true;
        }
        GameSession.Current.IsMusicOn = false;
        AudioSourceMusic?.Pause();
        if (MusicImage != null) MusicImage.Icon = MusicOff;
        return false;
    }

    public bool StoreSoundSetting()
    {
        // A missing key overrides the session flag: the setting becomes on in both places,
        // whatever the flag was before.
        if (!Preferences.HasKey("isSound"))
        {
            Preferences.SetInt("isSound", 1);
            GameSession.Current.IsSoundOn = true;
            return true;
        }
        Preferences.SetInt("isSound", GameSession.Current.IsSoundOn ? 1 : 0);
        return GameSession.Current.IsSoundOn;
    }

    public bool StoreMusicSetting()
    {
        // The same rule as for sound: without a stored key, music is switched on and the current
        // flag is not consulted.
        if (!Preferences.HasKey("isMusic"))
        {
            Preferences.SetInt("isMusic", 1);
            GameSession.Current.IsMusicOn = true;
            return true;
        }
        Preferences.SetInt("isMusic", GameSession.Current.IsMusicOn ? 1 : 0);
        return GameSession.Current.IsMusicOn;
    }

    public void SoundButtonClick()
    {
        // The flag is flipped first because the icon, the mute and the stored value are all
        // derived from it.
        GameSession.Current.IsSoundOn = !GameSession.Current.IsSoundOn;
        if (SoundImage != null) SoundImage.Icon = GameSession.Current.IsSoundOn ? SoundOn : SoundOff;
        if (AudioSourceSound != null)
        {
            AudioSourceSound.Mute = !GameSession.Current.IsSoundOn;
            // A source paused because the setting was off at start-up must play again once turned on.
            if (GameSession.Current.IsSoundOn && AudioListener.Volume > 0f) AudioSourceSound.UnPause();
        }
        StoreSoundSetting();
        // Comes after the mute is updated, so the click is requested under the new setting.
        PlayButtonClickSound();
    }

    public void MusicButtonClick()
    {
        GameSession.Current.IsMusicOn = !GameSession.Current.IsMusicOn;
        if (MusicImage != null) MusicImage.Icon = GameSession.Current.IsMusicOn ? MusicOn : MusicOff;
        if (AudioSourceMusic != null)
        {
            // Music belongs to the garage and menus: turning it on in flight waits for the return.
            AudioSourceMusic.Mute = !GameSession.Current.IsMusicOn || IsFlying();
            // In flight this resumes a source that is still muted; PlayMenuMusic later lifts the
            // mute and the music is heard.
            if (GameSession.Current.IsMusicOn) AudioSourceMusic.UnPause();
        }
        StoreMusicSetting();
        PlayButtonClickSound();
    }

    public void SoundVolumeChanged()
    {
        // Changes only the running source. What gets stored next is the on/off flag, not the
        // slider's value.
        if (AudioSourceSound != null && SoundSlider != null) AudioSourceSound.Volume = SoundSlider.Value;
        StoreSoundSetting();
    }

    public void MusicVolumeChanged()
    {
        if (AudioSourceMusic != null && MusicSlider != null) AudioSourceMusic.Volume = MusicSlider.Value;
        StoreMusicSetting();
    }

    public void PlayMenuMusic()
    {
        // With music off, the mute and pause states are left alone, so returning to a menu cannot
        // restart it.
        if (!GameSession.Current.IsMusicOn || AudioSourceMusic == null) return;
        AudioSourceMusic.Mute = false;
        AudioSourceMusic.UnPause();
    }

    public void PlayFlightMusic()
    {
        // Muting keeps the track's state, so PlayMenuMusic only has to lift the mute and does not
        // need to start the clip again.
        if (AudioSourceMusic != null) AudioSourceMusic.Mute = true;
    }

    public void StartThunderSound()
    {
        // Stops an earlier loop first; two running loops would double the thunder, and only the
        // newer one could still be stopped through the field.
        if (_fadeRoutine != null)
        {
            StopCoroutine(_fadeRoutine);
            _fadeRoutine = null;
        }
        _fadeRoutine = StartCoroutine(ThunderRoutine());
    }

    public void StopThunderSound()
    {
        if (_fadeRoutine == null) return;
        StopCoroutine(_fadeRoutine);
        // Clearing the handle makes a second stop harmless and marks the loop as not running.
        _fadeRoutine = null;
    }

    public void MuteForPanel()
    {
        AudioSourceSound?.Pause();
        // This volume is global, so it silences the music too, not just the paused effects source.
        AudioListener.Volume = 0f;
    }

    public void UnmuteAfterPanel()
    {
        // Effects resume only if the player has sound on, but the listener volume returns to 1
        // either way so that music can be heard.
        if (GameSession.Current.IsSoundOn) AudioSourceSound?.UnPause();
        AudioListener.Volume = 1f;
    }

    public IEnumerator ThunderRoutine()
    {
        // Never ends by itself; StopThunderSound must stop it. The wait comes first, so thunder is
        // requested about 10 seconds after the start, then about every 10 seconds.
        while (true)
        {
            yield return _tenSeconds;
            PlayThunderWeatherSound();
        }
    }

    public void PlayButtonClickSound() => PlayEffect(ButtonSound, 1f);

    public void PlayCoinAddSound() => PlayEffect(CoinSound, 0.8f);

    public void PlayStarAddSound() => PlayEffect(StarSound, 1f);

    public void PlayStarCompleteSound() => PlayEffect(StarCompleteSound, 1f);

    public void PlayNotEnoughCoinsSound() => PlayEffect(NotEnoughCoinsSound, 1f);

    public void PlayUpgradePlaneSound() => PlayEffect(UpgradePlaneSound, 1f);

    public void PlayDestroyPlaneSound() => PlayEffect(DestroyPlaneSound, 1f);

    public void PlayLevelFailSound() => PlayEffect(LevelFailSound, 1f);

    public void PlayLevelCompleteSound() => PlayEffect(LevelCompleteSound, 1f);

    public void PlayCollectBalloonSound() => PlayEffect(CollectBalloonSound, 1f);

    public void PlayCollectCheckPointSound() => PlayEffect(CollectCheckPointSound, 1f);

    public void PlayWaterSplashSound() => PlayEffect(WaterSplashSound, 1f);

    public void PlayBoosterEnableSound() => PlayEffect(BoosterEnableSound, 0.6f);

    public void PlayBoosterDisableSound() => PlayEffect(BoosterDisableSound, 0.6f);

    public void PlayTyreOnLandingSound() => PlayEffect(TyreLandingSound, 1f);

    public void PlayThunderWeatherSound() => PlayEffect(ThunderStormSound, 1f);

    public void PlayRocketSound() => PlayEffect(RocketSound, 0.6f);

    public void PlayExplosionSound() => PlayEffect(ExplosionSound, 1f);

    /// <summary>
    /// Without a source the call does nothing. The scale applies to this one clip only, so coins at
    /// 0.8 and boosters at 0.6 do not alter the source's own volume.
    /// </summary>
    private void PlayEffect(AudioClip? clip, float volumeScale) => AudioSourceSound?.PlayOneShot(clip, volumeScale);

    private static bool IsFlying()
    {
        // Flying means that the airport world is active. A missing or destroyed manager counts as
        // not flying, so music may then be unmuted.
        var manager = GameSession.Current.Registered<GameManager>();
        return manager != null && !manager.IsDestroyed && manager.AirportWorld != null && manager.AirportWorld.ActiveInHierarchy;
    }
}
