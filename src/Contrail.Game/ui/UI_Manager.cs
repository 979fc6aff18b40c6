using System.Collections;
using Contrail.Platform;

namespace Contrail.Game;

public class UI_Manager : Component
{
    public static UI_Manager? Instance;

    public static UI_Manager instance
    {
        get
        {
            if (Instance == null)
            {
                Instance = GameObject.FindObjectOfType<UI_Manager>();
            }
            return Instance!;
        }
    }

    public GameObject Menu_panel = null!;
    public GameObject Garaj_panel = null!;
    public GameObject Complete_panel = null!;
    public GameObject Fail_panel = null!;
    public GameObject Pause_panel = null!;
    public GameObject Quit_panel = null!;
    public GameObject LevelSelection_panel = null!;
    public GameObject GamePlay_panel = null!;
    public GameObject Loading_panel = null!;
    public GameObject Skip_panel = null!;
    public GameObject Tilt_panel = null!;
    public GameObject RateUS_panel = null!;
    public GameObject noRewarded_panel = null!;
    public GameObject completeAllLevels_panel = null!;
    public GameObject holdYourMobile_panel = null!;
    public GameObject Tilt_leftRight_tutorial = null!;
    public GameObject tilt_right_tutorial = null!;
    public GameObject tilt_left_tutorial = null!;
    public GameObject attack_btn_tutorial = null!;
    public GameObject hit_balloon_tutorial = null!;
    public GameObject tutorial_slider = null!;
    public GameObject[] tutorial_slider_reduce = [];
    public GameObject target_panel = null!;
    public GameObject changeSpecificAeroPlane = null!;
    public Image maxSpeed = null!;
    public Image handling = null!;
    public Image weight = null!;
    public Text speedTxt = null!;
    public Text handlingTxt = null!;
    public Text weightTxt = null!;
    public GameObject next_or_unlock_btn = null!;
    public Slider heightSlider = null!;
    public Slider speedSlider = null!;
    public Text heightSliderTxt = null!;
    public Text[] coinText = [];
    public Text[] starText = [];
    public GameObject levelParentUI = null!;
    public Text speedFlyingTxt = null!;
    public Transform speedNeedle = null!;
    public Text targetDistance = null!;
    public Text boosterTxt = null!;
    public GameObject msgTriggerObj = null!;
    public GameObject selectOrLockObj = null!;
    public Transform garajPlaneParent = null!;
    public Image[] dotedLinesObj_lvlSelection = [];
    public Text lvl_heading = null!;
    public Text lvl_star_1 = null!;
    public Text lvl_star_2 = null!;
    public Text lvl_star_3 = null!;
    public Text lvl_description = null!;
    public SmoothFollow targetBG = null!;
    public StarReveal starObj = null!;
    public static bool isBooster;
    public string analyticsVersionString = "";
    public Button shareBtn = null!;
    public GameObject heightTutorial = null!;
    public GameObject camera360Tutorial = null!;
    public Image blackImg = null!;
    public GameObject fireBtn = null!;
    public GameObject unlockTutorialObj = null!;
    private readonly WaitForSeconds veryVerySmallVal = new(0.000001f);
    private readonly WaitForSeconds zeroPointZeroZeroOne = new(0.001f);
    private readonly WaitForSeconds zeroPointTwoFive = new(0.25f);
    private readonly WaitForSeconds twoSec = new(2f);
    private readonly WaitForSeconds fiveSec = new(5f);
    public Coroutine? myCoroutine;
    public int planeSelectIndex = -1;
    public Text targetText_targetPanel = null!;
    public Text coinCompleteTxt = null!;
    public Text coinStarTxt = null!;
    public Text coinDontRetryTxt = null!;
    public Text? infoTxt;
    public Coroutine? myIenum;

    // Screen flow
    public void show_menu_panel()
    {
    }
    public void hide_menu_panel()
    {
    }
    public void show_garaj_panel()
    {
    }
    public void hide_garaj_panel()
    {
    }
    public void show_levelSelection_panel()
    {
    }
    public void hide_levelSelection_panel()
    {
    }
    public void show_gamePlay_panel()
    {
    }
    public void hide_gamePlay_panel()
    {
    }
    public void show_loading_panel(Loading_type type)
    {
    }
    public void hide_loading_panel()
    {
    }
    public void show_pause_panel()
    {
    }
    public void hide_pause_panel()
    {
    }
    public void show_quit_panel()
    {
    }
    public void hide_quit_panel()
    {
    }
    public void show_target_panel()
    {
    }
    public void hide_target_panel()
    {
    }
    public void show_skip_panel()
    {
    }
    public void hide_skip_panel()
    {
    }
    public void show_rateUs_panel()
    {
    }
    public void hide_rateUs_panel()
    {
    }
    public void show_noRewarded_panel()
    {
    }
    public void hide_noRewarded_panel()
    {
    }
    public void show_specificAeroplane_panel()
    {
    }
    public void hide_specificAeroplane_panel()
    {
    }
    public void show_inApp_panel()
    {
    }
    public void hide_inApp_panel()
    {
    }
    public void starting_UI()
    {
    }
    public void update_all_coin_txt()
    {
    }
    public void update_all_star_txt()
    {
    }
    public void hideThisGameObject(GameObject obj)
    {
    }
    public void bannerInfoShow(string info, bool isIndividual)
    {
    }
    public void openURL(string url)
    {
    }
    public void moregame()
    {
    }
    public void playBtnClicked_menu()
    {
    }
    public void quitBtnClicked_menu()
    {
    }
    public void rateUsBtnClicked_menu()
    {
    }
    public void shareBtnClicked_menu()
    {
    }
    public void inAppBtnClicked()
    {
    }
    public void yesBtnClicked_quit()
    {
    }
    public void noBtnClicked_quit()
    {
    }
    public void backBtnClicked_inApp()
    {
    }
    public void inAppBtnClicked_inApp(int bundleIndex)
    {
    }
    public void addCoinForShare()
    {
    }
    public void laterBtnClicked_rateUs()
    {
    }
    public void nowBtnClicked_rateUs()
    {
    }
    public void okBtnClicked_noRewarded()
    {
    }
    public void changeBtnClicked_changePlane()
    {
    }
    public void acceptBtnClicked_acceptance()
    {
    }
    public void pauseBtnClicked_gamePlay()
    {
    }
    public void resumeBtnClicked_pause()
    {
    }
    public void restartBtnClicked_pause()
    {
    }
    public void menuBtnClicked_pause()
    {
    }
    public void AfterLoading_MenuToGamePlay()
    {
    }
    public void show_menu_after_loading()
    {
    }
    public IEnumerator pauseAd_delay()
    {
        yield break;
    }

    // Garage
    public void planePriceShow(bool isShown, int planeIndex)
    {
    }
    public void set_aeroPlaneInfo(float maxSpeed, float control, float weight, bool isLock, int unlockPrice, int upgradePrice)
    {
    }
    public void set_plane_bottom_UI_garaj(int index)
    {
    }
    public void planeSelectionBtnClicked_garaj(int index)
    {
    }
    public void planeSelectionBtnClicked_garaj_blackImg(int index)
    {
    }
    public void upgradeBtnClicked()
    {
    }
    public void nextBtnClicked_garaj()
    {
    }
    public void backBtnClicked_garaj()
    {
    }

    // Level selection
    public void startLvlSelectionLineClr()
    {
    }
    public IEnumerator strtLvlSlectnLineLlr()
    {
        yield break;
    }
    public void levelBtnClicked_levelSelection(int index)
    {
    }
    public void level_info_set(string heading, int star_1, int star_2, int star_3, string description, int level)
    {
    }
    public void startBtnClicked_levelSelection()
    {
    }
    public void backBtnClicked_levelSelection()
    {
    }

    // In-flight HUD
    public void setHeight_gamePlay(float height)
    {
    }
    public void setSpeed_gamePlay(float speed)
    {
    }
    public void set_speedNeedle(float speed)
    {
    }
    public void set_targetDistance(float distance)
    {
    }
    public void boosterEnable()
    {
    }
    public void boosterDisable()
    {
    }
    public void boosterBtnClicked_gamePlay()
    {
    }
    public void fireBtnClicked()
    {
    }
    public string Time_Format(float Totalseconds) => default!;

    // Complete and fail screens
    public void show_complete_panel()
    {
    }
    public void completeComparision()
    {
    }
    public void show_stars(int noOfStars)
    {
    }
    public IEnumerator addCoinLevelComplete(int noOfCoin, Text text)
    {
        yield break;
    }
    public void show_fail_panel()
    {
    }
    public void show_completeAllLevel_panel()
    {
    }
    public void hide_completeAllLevel_panel()
    {
    }
    public void menuBtnClicked_complete()
    {
    }
    public void restartBtnClicked_complete()
    {
    }
    public void nextBtnClicked_complete()
    {
    }
    public void nextBtnClicked_complete_new()
    {
    }
    public void menuBtnClicked_fail()
    {
    }
    public void retryBtnClicked_fail()
    {
    }
    public void okBtnClicked_completeAllLevel()
    {
    }
    public IEnumerator completeAd_delay()
    {
        yield break;
    }
    public IEnumerator failAd_delay()
    {
        yield break;
    }

    // Tutorial overlays
    public void show_holdYourMobile_panel()
    {
    }
    public void hide_holdYourMobile_panel()
    {
    }
    public void showSpeedSliderTutorial()
    {
    }
    public void hideSpeedSliderTutorial()
    {
    }
    public void show_tilt_panel()
    {
    }
    public void hide_tilt_panel()
    {
    }
    public IEnumerator checkIsTiltHide()
    {
        yield break;
    }
    public void show_tilt_right_panel()
    {
    }
    public void hide_tilt_right_panel()
    {
    }
    public void show_tilt_left_panel()
    {
    }
    public void hide_tilt_left_panel()
    {
    }
    public void tap_to_hide_leftRight_tutorial()
    {
    }
    public void tap_to_hide_airBaloon_tutorial()
    {
    }
    public void tap_to_hide_up_down_tutorial()
    {
    }
    public void showMsgTrigger(string msg)
    {
    }
}
