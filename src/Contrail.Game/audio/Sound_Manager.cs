using System.Collections;
using Contrail.Platform;

namespace Contrail.Game;

public class Sound_Manager : Component
{
    public static Sound_Manager? Instance;

    public static Sound_Manager instance
    {
        get
        {
            if (Instance == null)
            {
                Instance = GameObject.FindObjectOfType<Sound_Manager>();
                if (Instance != null) GameObject.DontDestroyOnLoad(Instance.GameObject);
            }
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
    private readonly WaitForSeconds tenSec = new(10f);
    public Coroutine? tempIenum;

    public bool get_sound_Preferences() => default!;
    public bool get_music_Preferences() => default!;
    public bool set_sound_Prefrences() => default!;
    public bool set_music_Prefrences() => default!;
    public void soundBtnClick()
    {
    }
    public void MusicBtnClick()
    {
    }
    public void sound_Vol_change()
    {
    }
    public void music_Vol_change()
    {
    }
    public void play_menu_Music()
    {
    }
    public void play_gamePlay_Music()
    {
    }
    public void start_LightingSound()
    {
    }
    public void stop_LightingSound()
    {
    }
    public void panelShow_soundDisable()
    {
    }
    public void panelHide_soundEnable()
    {
    }
    public IEnumerator lightingSound()
    {
        yield break;
    }
    public void play_buttonClick_Sound()
    {
    }
    public void play_coinADD_Sound()
    {
    }
    public void play_starADD_Sound()
    {
    }
    public void play_planeSelectedSound_unlockPlane_Sound()
    {
    }
    public void play_planeUnselectedSound_lockPlane_Sound()
    {
    }
    public void play_noEnoughCoin_Sound()
    {
    }
    public void play_upgradePlane_Sound()
    {
    }
    public void play_success_Sound()
    {
    }
    public void play_popUp_Sound()
    {
    }
    public void play_destroyPlane_Sound()
    {
    }
    public void play_levelFail_Sound()
    {
    }
    public void play_levelComplete_Sound()
    {
    }
    public void play_collectBaloon_Sound()
    {
    }
    public void play_collectCheckPoint_Sound()
    {
    }
    public void play_WaterThrough_Sound()
    {
    }
    public void play_boosterEnable_Sound()
    {
    }
    public void play_boosterDisable_Sound()
    {
    }
    public void play_swipe_Sound()
    {
    }
    public void play_starComplete_Sound()
    {
    }
    public void play_tyreOpen_Sound()
    {
    }
    public void play_tyreOnLanding_Sound()
    {
    }
    public void play_lightingWeather_Sound()
    {
    }
    public void play_rocket_Sound()
    {
    }
    public void play_explusion_Sound()
    {
    }
}
