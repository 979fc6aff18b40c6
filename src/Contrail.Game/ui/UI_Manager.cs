/*
 * Switches the game's panels on and off and carries out what their buttons do, from menu and
 * garage through level selection and flight to the pause, complete and fail screens. Handlers
 * change panels, then run short step methods that reset the flight through Game_Manager. Starting
 * from level selection, or leaving a flight by a menu button, opens the loading panel with a
 * Loading_type; AfterLoading_MenuToGamePlay or show_menu_after_loading then finishes the switch.
 * The handlers share Game_Manager.levelIndex, isBooster and Time.TimeScale, which pausing and the
 * target panel set to 0.
 */
using System.Collections;
using Contrail.Platform;

namespace Contrail.Game;

public class UI_Manager : Component
{
    public static UI_Manager? Instance;

    /// <summary>
    /// Falls back to a scene search while Instance is still null, such as when another component
    /// asks before Awake has run here, and keeps what it finds. With no UI_Manager in the scene the
    /// result is still null, in spite of the non-nullable type.
    /// </summary>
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

    // Pop-ups over the menu (settings, coin offers), lowest first: the back key closes the top one first.
    public GameObject[] menuPopups = [];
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
    /// <summary>
    /// Child 0 shows for an unlocked plane and child 1 for a locked one. nextBtnClicked_garaj reads
    /// child 0's active state to choose between going on and buying, so the children carry logic as
    /// well as looks and must keep their order.
    /// </summary>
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
    /// <summary>
    /// The level path in drawing order, five images to a level step. An image with "level_" in its
    /// name is a level's marker: it has its stars under "starParent", and its name is the key for
    /// its star count.
    /// </summary>
    public Image[] dotedLinesObj_lvlSelection = [];
    public Text lvl_heading = null!;
    public Text lvl_star_1 = null!;
    public Text lvl_star_2 = null!;
    public Text lvl_star_3 = null!;
    public Text lvl_description = null!;
    public SmoothFollow targetBG = null!;
    public StarReveal starObj = null!;
    public static bool isBooster;
    /// <summary>
    /// Appended to the level event names. Start fills it in, so an event sent earlier would go out
    /// without the suffix.
    /// </summary>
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
    /// <summary>
    /// The plane a level has demanded, or -1 until one has. The handlers that turn the player back
    /// set it, and changeBtnClicked_changePlane brings that plane up in the garage.
    /// </summary>
    public int planeSelectIndex = -1;
    public Text targetText_targetPanel = null!;
    public Text coinCompleteTxt = null!;
    public Text coinStarTxt = null!;
    public Text coinDontRetryTxt = null!;
    public Text? infoTxt;
    public Coroutine? myIenum;


    // Developer page of the maker, opened by the more-games button.
    public const string moreGamesUrl = "https://store.contrail.example/developer/contrail-games";

    // Colours of the level path animation.
    public static readonly Color pathWhite = Color.White;
    public static readonly Color pathGreen = new(0.35f, 0.85f, 0.3f);
    public static readonly Color pathYellow = new(1f, 0.82f, 0.1f);

    private static readonly Dictionary<string, object> exitTrue = new() { ["exit"] = true };
    private static readonly Dictionary<string, object> requestTrue = new() { ["request"] = true };

    // Readouts change every frame in flight; cached labels keep that free of garbage.
    private readonly IntLabelCache heightLabels = new(" M", -100, 5000);
    private readonly IntLabelCache speedLabels = new(" KM/S", -100, 1000);
    private readonly IntLabelCache distanceLabels = new(" Mtr", -100, 20000);
    private readonly IntLabelCache plainNumbers = new("", 0, 20000);

    private Transform? boosterTutorial;
    private Loading? loading;

    protected override void Awake()
    {
        Instance = this;
        var booster = GamePlay_panel != null ? GamePlay_panel.Transform.Find("boosterBtn") : null;
        boosterTutorial = booster?.Find("boosterTutorial");
        loading = Loading_panel != null ? Loading_panel.GetComponent<Loading>() : null;
        // The readouts' usual values, made once here rather than during the first flights.
        heightLabels.Prewarm(0, 1500);
        speedLabels.Prewarm(0, 400);
        distanceLabels.Prewarm(-100, 5000);
    }

    protected override void Start()
    {
        analyticsVersionString = "_VC_17";
        starting_UI();
    }

    protected override void OnDestroy()
    {
        // Cleared only if it still points here, so destroying an old manager after a new one has
        // awoken leaves the new one in place.
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        var input = Engine.Input;
        // The back key is looked at first and ends the frame's input, so one frame can't both
        // leave a screen and fire. Escape and Space act on release, the gamepad buttons on press.
        if (input.GetKeyUp(Key.Escape) || input.GetButtonDown(GamepadButton.East) || input.GetButtonDown(GamepadButton.Select))
        {
            backKey();
            return;
        }
        if (input.GetKeyUp(Key.Space) || input.GetButtonDown(GamepadButton.West)) instance.fireBtnClicked();
    }

    /// <summary>
    /// Passes the back key to the open screen's own close or button method, so key and button do
    /// the same work. The tests run in a fixed order and the first open panel wins; with none of
    /// them open, the key does nothing.
    /// </summary>
    private void backKey()
    {
        // A pop-up that closes uses up the press; without the return the quit panel would open in
        // the same press.
        if (Menu_panel.ActiveSelf && closeMenuPopup()) return;
        if (Menu_panel.ActiveSelf)
        {
            if (Quit_panel.ActiveSelf)
            {
                noBtnClicked_quit();
            }
            else
            {
                show_quit_panel();
                hide_gamePlay_panel();
            }
        }
        else if (Garaj_panel.ActiveSelf)
        {
            backBtnClicked_garaj();
        }
        else if (LevelSelection_panel.ActiveSelf)
        {
            backBtnClicked_levelSelection();
        }
        else if (GamePlay_panel.ActiveSelf)
        {
            // One press removes one overlay, and the flight is paused only when none of these is
            // left. The target panel goes through hide_target_panel because that also restarts the
            // clock, and the hold-your-mobile hint through its own method because closing it moves
            // the tutorial on.
            if (target_panel.ActiveSelf) hide_target_panel();
            else if (Tilt_panel.ActiveSelf) Tilt_panel.SetActive(false);
            else if (Tilt_leftRight_tutorial.ActiveSelf) Tilt_leftRight_tutorial.SetActive(false);
            else if (hit_balloon_tutorial.ActiveSelf) hit_balloon_tutorial.SetActive(false);
            else if (holdYourMobile_panel.ActiveSelf) hide_holdYourMobile_panel();
            else pauseBtnClicked_gamePlay();
        }
        else if (RateUS_panel.ActiveSelf)
        {
            hide_rateUs_panel();
            show_complete_panel();
        }
        else if (Complete_panel.ActiveSelf)
        {
            menuBtnClicked_complete();
        }
        else if (completeAllLevels_panel.ActiveSelf)
        {
            hide_completeAllLevel_panel();
            nextBtnClicked_complete();
        }
        else if (Fail_panel.ActiveSelf)
        {
            menuBtnClicked_fail();
        }
        else if (Pause_panel.ActiveSelf)
        {
            resumeBtnClicked_pause();
        }
    }

    /// <summary>
    /// Closes at most one pop-up and tells the caller whether it did. The no-reward notice is tried
    /// first, then the list from its end, because later entries lie on top: with entries 0 and 2
    /// open, the first press closes 2 and the next closes 0.
    /// </summary>
    private bool closeMenuPopup()
    {
        if (noRewarded_panel != null && noRewarded_panel.ActiveSelf)
        {
            okBtnClicked_noRewarded();
            return true;
        }
        for (int i = menuPopups.Length - 1; i >= 0; i--)
        {
            if (menuPopups[i] == null || !menuPopups[i].ActiveSelf) continue;
            menuPopups[i].SetActive(false);
            click();
            return true;
        }
        return false;
    }

    // Small shared steps

    private static void click() => Sound_Manager.instance?.play_buttonClick_Sound();

    private static void interstitialRequest()
    {
        try
        {
            AdsManager.Instance?.ShowMobileThenVideo();
        }
        catch (Exception)
        {
            // Ads never stop the game.
        }
    }

    private static void bannerRequest()
    {
        try
        {
            AdsManager.Instance?.showBanner();
        }
        catch (Exception)
        {
            // Ads never stop the game.
        }
    }

    private void screenMaySleep() => Engine.App.PreventScreenSleep = false;

    private void screenAwake() => Engine.App.PreventScreenSleep = true;

    private static void hideIfActive(GameObject? obj)
    {
        if (obj != null && obj.ActiveSelf) obj.SetActive(false);
    }

    private static void sendEvent(string name, string key, int value) =>
        Analytics.CustomEvent(name, new Dictionary<string, object> { [key] = value });

    /// <summary>
    /// The index must be that of a level button: a path dot further on among the children has no
    /// Levels, and the null-forgiving mark would let the null through to the caller.
    /// </summary>
    private Levels levelAt(int index) => levelParentUI.Transform.GetChild(index).GameObject.GetComponent<Levels>()!;

    /// <summary>
    /// Looks on the plane itself first and then below it. The result is null when there is no plane
    /// or it has no audio, so callers use "?.".
    /// </summary>
    private static AeroplaneAudio? activePlaneAudio()
    {
        var plane = Game_Manager.instance?.gamePlay_active_plane;
        return plane?.GetComponent<AeroplaneAudio>() ?? plane?.GetComponentInChildren<AeroplaneAudio>(true);
    }

    private static void destroyCompletionCamera()
    {
        var cam = GameObject.Find("completeCameraObj");
        if (cam != null) GameObject.Destroy(cam);
    }

    private static void deactivateFlyingPlane()
    {
        var plane = Game_Manager.instance.gamePlay_active_plane;
        plane?.SetActive(false);
    }

    // Pre-flight reset steps, named by their codes.
    private void stepB()
    {
        isBooster = false;
        Game_Manager.instance.turboEffect(isBooster);
    }

    /// <summary>
    /// The slider goes to its own minimum, which need not be 0, while the axis component, where the
    /// slider has one, is handed 0.
    /// </summary>
    private void stepT()
    {
        speedSlider.Value = speedSlider.MinValue;
        speedSlider.GetComponent<InputAxisScrollbar>()?.HandleInput(0f);
    }

    /// <summary>
    /// Used where a flight is set up afresh: from level selection, on accepting the plane, on
    /// replaying a won level and on going to the next. The restarts from the pause and fail screens
    /// call stepR1 instead.
    /// </summary>
    private static void stepR0() => Game_Manager.instance.retryLevel_reset();

    private static void stepR1() => Game_Manager.instance.retryLevel();

    private static void stepS0() => Game_Manager.instance.collectStar_reset();

    private void stepH()
    {
        setHeight_gamePlay(0f);
        setSpeed_gamePlay(0f);
    }

    private static void stepP() => Game_Manager.instance.particles_reset();

    private static void stepD() => Game_Manager.instance.disable_up_down_mobile_control();

    private static void stepW() => terrain_Collider.destroyedPlane = null;

    private static void stepA() => Game_Manager.instance.show_airPort_hide_menu();

    /// <summary>
    /// Undoes the 0 that pauseAd_delay and show_target_panel put in the game clock.
    /// </summary>
    private static void stepK1() => Time.TimeScale = 1f;

    private static void stepTA(bool value) => Game_Manager.instance.isTitleAnimated = value;

    // Screen flow
    public void show_menu_panel()
    {
        Menu_panel.SetActive(true);
        Time.TimeScale = 1f;
    }
    public void hide_menu_panel() => Menu_panel.SetActive(false);
    public void show_garaj_panel() => Garaj_panel.SetActive(true);
    public void hide_garaj_panel() => Garaj_panel.SetActive(false);
    /// <summary>
    /// Opening the screen replays the path animation, which also selects the furthest unlocked
    /// level and fills in its details.
    /// </summary>
    public void show_levelSelection_panel()
    {
        LevelSelection_panel.SetActive(true);
        startLvlSelectionLineClr();
    }
    public void hide_levelSelection_panel() => LevelSelection_panel.SetActive(false);
    public void show_gamePlay_panel() => GamePlay_panel.SetActive(true);
    public void hide_gamePlay_panel() => GamePlay_panel.SetActive(false);
    /// <summary>
    /// The type is set before the panel is switched on, so Loading already has it when the panel
    /// becomes active. If Awake ran without finding Loading, it is looked up here.
    /// </summary>
    public void show_loading_panel(Loading_type type)
    {
        loading ??= Loading_panel.GetComponent<Loading>();
        if (loading != null) loading.loadingType = type;
        Loading_panel.SetActive(true);
    }
    public void hide_loading_panel() => Loading_panel.SetActive(false);
    /// <summary>
    /// Handles the panel, the tutorial overlays and the sound, but not the clock:
    /// pauseBtnClicked_gamePlay starts pauseAd_delay for that.
    /// </summary>
    public void show_pause_panel()
    {
        Pause_panel.SetActive(true);
        hideIfActive(Tilt_panel);
        hideIfActive(Tilt_leftRight_tutorial);
        hideIfActive(hit_balloon_tutorial);
        Sound_Manager.instance?.panelShow_soundDisable();
    }
    public void hide_pause_panel() => Pause_panel.SetActive(false);
    public void show_quit_panel() => Quit_panel.SetActive(true);
    public void hide_quit_panel() => Quit_panel.SetActive(false);
    /// <summary>
    /// Stops the clock while the goal is read. Close it through hide_target_panel: switching the
    /// panel off directly would leave the clock at 0.
    /// </summary>
    public void show_target_panel()
    {
        targetText_targetPanel.Value = levelAt(Game_Manager.levelIndex).Description;
        target_panel.SetActive(true);
        Sound_Manager.instance?.panelShow_soundDisable();
        Time.TimeScale = 0f;
    }
    public void hide_target_panel()
    {
        target_panel.SetActive(false);
        Sound_Manager.instance?.panelHide_soundEnable();
        Time.TimeScale = 1f;
    }
    public void show_skip_panel() => Skip_panel.SetActive(true);
    public void hide_skip_panel() => Skip_panel.SetActive(false);
    /// <summary>
    /// Takes the complete panel's place; laterBtnClicked_rateUs, nowBtnClicked_rateUs and the back
    /// key bring it back through show_complete_panel.
    /// </summary>
    public void show_rateUs_panel()
    {
        RateUS_panel.SetActive(true);
        if (Complete_panel.ActiveSelf) Complete_panel.SetActive(false);
    }
    public void hide_rateUs_panel() => RateUS_panel.SetActive(false);
    public void show_noRewarded_panel() => noRewarded_panel.SetActive(true);
    public void hide_noRewarded_panel() => noRewarded_panel.SetActive(false);
    public void show_specificAeroplane_panel() => changeSpecificAeroPlane.SetActive(true);
    public void hide_specificAeroplane_panel() => changeSpecificAeroPlane.SetActive(false);
    public void show_inApp_panel()
    {
        // There is no coin shop on this build; the no-coins sound says enough.
    }
    public void hide_inApp_panel()
    {
        // Nothing to hide: see show_inApp_panel.
    }
    public void starting_UI()
    {
        show_menu_panel();
        Quit_panel.SetActive(false);
        Garaj_panel.SetActive(false);
        LevelSelection_panel.SetActive(false);
        GamePlay_panel.SetActive(false);
        Pause_panel.SetActive(false);
        Fail_panel.SetActive(false);
        Complete_panel.SetActive(false);
        Skip_panel.SetActive(false);
    }
    public void update_all_coin_txt()
    {
        // The visible totals follow the coins in memory.
        string value = plainNumbers.Get(Game_Manager.Coin);
        for (int i = 0; i < coinText.Length; i++)
        {
            if (coinText[i] != null) coinText[i].Value = value;
        }
    }
    public void update_all_star_txt()
    {
        string value = plainNumbers.Get(Game_Manager.Star);
        for (int i = 0; i < starText.Length; i++)
        {
            if (starText[i] != null) starText[i].Value = value;
        }
    }
    public void hideThisGameObject(GameObject obj) => obj.SetActive(false);
    public void bannerInfoShow(string info, bool isIndividual)
    {
        if (infoTxt == null) return;
        // An individual message replaces the text, another is added to its end: "A" followed by
        // "B" with isIndividual false reads "AB".
        infoTxt.Value = isIndividual ? info : infoTxt.Value + info;
    }
    public void openURL(string url)
    {
        click();
        Engine.App.OpenUrl(url);
    }
    public void moregame() => Engine.App.OpenUrl(moreGamesUrl);
    public void playBtnClicked_menu()
    {
        hide_menu_panel();
        show_garaj_panel();
        click();
    }
    public void quitBtnClicked_menu()
    {
        show_quit_panel();
        hide_gamePlay_panel();
    }
    public void rateUsBtnClicked_menu()
    {
        click();
        Preferences.SetInt("rateUs", 1);
    }
    public void shareBtnClicked_menu() => click();
    public void inAppBtnClicked() => click();
    public void yesBtnClicked_quit()
    {
        click();
        Analytics.CustomEvent("quitBtn", exitTrue);
        Engine.App.Quit();
    }
    public void noBtnClicked_quit()
    {
        hide_quit_panel();
        click();
    }
    public void backBtnClicked_inApp() => click();
    /// <summary>
    /// Bundle 1 is the share reward: its coins follow half a second after the tap by way of
    /// addCoinForShare. Bundle 0 sends an event and pays nothing here, and other numbers just
    /// click.
    /// </summary>
    public void inAppBtnClicked_inApp(int bundleIndex)
    {
        click();
        if (bundleIndex == 1)
        {
            shareBtnClicked_menu();
            Invoke(addCoinForShare, 0.5f);
        }
        else if (bundleIndex == 0)
        {
            Analytics.CustomEvent("rewarded_request", requestTrue);
        }
    }
    public void addCoinForShare() => Game_Manager.instance.AddCoin(2000);
    public void laterBtnClicked_rateUs()
    {
        hide_rateUs_panel();
        show_complete_panel();
    }
    public void nowBtnClicked_rateUs()
    {
        rateUsBtnClicked_menu();
        hide_rateUs_panel();
        Invoke(show_complete_panel, 0.4f);
        Preferences.SetInt("rateUs", 1);
    }
    public void okBtnClicked_noRewarded() => hide_noRewarded_panel();
    public void changeBtnClicked_changePlane()
    {
        hide_specificAeroplane_panel();
        hide_levelSelection_panel();
        show_garaj_panel();
        if (planeSelectIndex >= 0) planeSelectionBtnClicked_garaj_blackImg(planeSelectIndex);
        // Comes after the fade is started, because planeSelectionBtnClicked_garaj_blackImg hides
        // this hint; the other way round it would not show.
        unlockTutorialObj.SetActive(true);
    }
    /// <summary>
    /// Starts the level without checking the plane. The reset steps are those of
    /// startBtnClicked_levelSelection, which has the check, so a change to the pre-flight reset
    /// belongs in both.
    /// </summary>
    public void acceptBtnClicked_acceptance()
    {
        show_loading_panel(Loading_type.menu_to_gamePlay);
        click();
        stepB();
        stepT();
        stepR0();
        stepS0();
        stepH();
        stepP();
        stepD();
    }
    public void pauseBtnClicked_gamePlay()
    {
        show_pause_panel();
        hide_gamePlay_panel();
        click();
        activePlaneAudio()?.stop_Sound();
        hide_tilt_left_panel();
        hide_tilt_right_panel();
        // The clock runs on for now; the coroutine stops it after its quarter-second wait and then
        // asks for the banner.
        StartCoroutine(pauseAd_delay());
        screenMaySleep();
        interstitialRequest();
    }
    public void resumeBtnClicked_pause()
    {
        stepK1();
        hide_pause_panel();
        show_gamePlay_panel();
        click();
        // The plane's sound was stopped by pausing and comes back only while Sound_Manager.isSound
        // is set.
        if (Sound_Manager.isSound) activePlaneAudio()?.play_Sound();
        Sound_Manager.instance?.panelHide_soundEnable();
        screenAwake();
    }
    /// <summary>
    /// Restarts in place, with no loading panel: the clock is set running first, then the airport
    /// returns and the steps reset throttle, booster, particles and readouts. The event counts
    /// levels from 1, so levelIndex 0 is reported as 1.
    /// </summary>
    public void restartBtnClicked_pause()
    {
        stepK1();
        stepTA(false);
        stepT();
        stepA();
        hide_pause_panel();
        show_gamePlay_panel();
        stepR1();
        stepB();
        stepP();
        stepW();
        stepS0();
        stepH();
        stepD();
        click();
        if (Sound_Manager.isSound) activePlaneAudio()?.play_Sound();
        sendEvent("level_restart" + analyticsVersionString, "restart", Game_Manager.levelIndex + 1);
    }
    /// <summary>
    /// The loading panel opens first and covers the change; the menu itself is opened by
    /// show_menu_after_loading. The clock is set back to 1 here, since pausing left it at 0.
    /// </summary>
    public void menuBtnClicked_pause()
    {
        show_loading_panel(Loading_type.gamePlay_to_menu);
        deactivateFlyingPlane();
        hide_pause_panel();
        stepTA(true);
        click();
        stepK1();
        Sound_Manager.instance?.stop_LightingSound();
        Sound_Manager.instance?.panelHide_soundEnable();
    }
    /// <summary>
    /// Second half of a start made by startBtnClicked_levelSelection or
    /// acceptBtnClicked_acceptance, which opened the loading panel and reset the flight. The
    /// airport is shown and the start reported only now.
    /// </summary>
    public void AfterLoading_MenuToGamePlay()
    {
        hide_loading_panel();
        stepA();
        sendEvent("level_start" + analyticsVersionString, "level_index", Game_Manager.levelIndex + 1);
    }
    public void show_menu_after_loading()
    {
        hide_loading_panel();
        Game_Manager.instance.show_menu_hide_airPort();
        show_menu_panel();
        // nextBtnClicked_complete_new leaves this hint on when the next level needs another plane.
        // Level selection then opens in place of the menu, a step nearer to the garage.
        if (unlockTutorialObj.ActiveSelf)
        {
            hide_menu_panel();
            show_levelSelection_panel();
        }
    }
    public IEnumerator pauseAd_delay()
    {
        yield return zeroPointTwoFive;
        Time.TimeScale = 0f;
        bannerRequest();
    }

    // Garage
    public void planePriceShow(bool isShown, int planeIndex)
    {
        // Updates three places for one plane: its button, the shared next-or-unlock button and the
        // price text. The same index picks the button and the Aero_Plane, so both parents must
        // list the planes in the same order.
        var button = garajPlaneParent.GetChild(planeIndex);
        button.Find("coinIcon")?.GameObject.SetActive(isShown);
        var price = button.Find("Text");
        price?.GameObject.SetActive(isShown);
        next_or_unlock_btn.Transform.GetChild(0).GameObject.SetActive(!isShown);
        next_or_unlock_btn.Transform.GetChild(1).GameObject.SetActive(isShown);
        var plane = Game_Manager.instance.garajAeroplaneParent.Transform.GetChild(planeIndex).GameObject.GetComponent<Aero_Plane>();
        var label = price?.GameObject.GetComponent<Text>();
        if (plane != null && label != null) label.Value = plane.unlock_price.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
    public void set_aeroPlaneInfo(float maxSpeed, float control, float weight, bool isLock, int unlockPrice, int upgradePrice)
    {
        // "this." reaches the Image fields, which the maxSpeed and weight parameters of the same
        // name hide.
        setStat(this.maxSpeed, speedTxt, maxSpeed);
        setStat(handling, handlingTxt, control);
        setStat(this.weight, weightTxt, weight);
        next_or_unlock_btn.Transform.GetChild(0).GameObject.SetActive(!isLock);
        next_or_unlock_btn.Transform.GetChild(1).GameObject.SetActive(isLock);
        // The badge follows the plane on show, so a locked plane wears its lock.
        setBadge(isLock);
    }
    /// <summary>
    /// Expects a share from 0 to 1: it fills the bar as it is, and the label shows it in hundredths
    /// rounded down, so 0.756 reads 75.
    /// </summary>
    private void setStat(Image bar, Text label, float value)
    {
        bar.FillAmount = value;
        label.Value = plainNumbers.Get((int)MathF.Floor(value * 100f));
    }
    private void setBadge(bool isLock)
    {
        if (selectOrLockObj == null || selectOrLockObj.Transform.ChildCount < 2) return;
        selectOrLockObj.Transform.GetChild(0).GameObject.SetActive(!isLock);
        selectOrLockObj.Transform.GetChild(1).GameObject.SetActive(isLock);
    }
    /// <summary>
    /// Makes the plane the chosen one both in the preferences and in Game_Manager.aeroplaneIndex,
    /// which the level checks compare with the plane a level demands.
    /// </summary>
    public void set_plane_bottom_UI_garaj(int index)
    {
        Prefrences.instance.set_selected_aeroPlane(index);
        Game_Manager.instance.aeroplaneIndex = index;
    }
    public void planeSelectionBtnClicked_garaj(int index)
    {
        var gm = Game_Manager.instance;
        // The plane is switched first, since the figures are then read from garaj_active_plane.
        gm.show_aeroPlane(index);
        var plane = gm.garaj_active_plane?.GetComponent<Aero_Plane>();
        if (plane != null) set_aeroPlaneInfo(plane.maxSpeed, plane.handling, plane.weight, plane.isLock, plane.unlock_price, plane.upgrade_price);
        click();
    }
    /// <summary>
    /// Changes the plane behind a short black fade. A fade still running is stopped first, or two
    /// coroutines would push the same alpha up and down; the new one starts again from clear. The
    /// call also hides the unlock hint, so a caller that wants it showing must switch it on
    /// afterwards.
    /// </summary>
    public void planeSelectionBtnClicked_garaj_blackImg(int index)
    {
        blackImg.Color = blackImg.Color.WithAlpha(0f);
        blackImg.GameObject.SetActive(true);
        if (myCoroutine != null)
        {
            StopCoroutine(myCoroutine);
            myCoroutine = null;
            blackImg.Color = blackImg.Color.WithAlpha(0f);
        }
        myCoroutine = StartCoroutine(planeChangeBlackImg(index));
        unlockTutorialObj.SetActive(false);
    }
    /// <summary>
    /// Alpha moves by 0.2 a wait, about five waits each way. The plane is switched at full black,
    /// where the jump can't be seen, and the image is turned off at the end rather than left in
    /// place fully transparent.
    /// </summary>
    public IEnumerator planeChangeBlackImg(int index)
    {
        while (blackImg.Color.A < 1f)
        {
            blackImg.Color = blackImg.Color.WithAlpha(blackImg.Color.A + 0.2f);
            yield return veryVerySmallVal;
        }
        planeSelectionBtnClicked_garaj(index);
        while (blackImg.Color.A > 0f)
        {
            blackImg.Color = blackImg.Color.WithAlpha(blackImg.Color.A - 0.2f);
            yield return veryVerySmallVal;
        }
        blackImg.GameObject.SetActive(false);
        myCoroutine = null;
    }
    /// <summary>
    /// One button with two uses: a locked plane is bought, an unlocked one upgraded. A missing
    /// plane or a refused purchase returns early, before the sound and the effect.
    /// </summary>
    public void upgradeBtnClicked()
    {
        var gm = Game_Manager.instance;
        var planeObj = gm.garaj_active_plane;
        var plane = planeObj?.GetComponent<Aero_Plane>();
        if (planeObj == null || plane == null) return;
        GameObject effect;
        if (plane.isLock)
        {
            if (!gm.isPurchasePossible(plane.unlock_price)) return;
            // The lock is lifted before planeObj goes to aeroPlaneUpgrade, so that call meets the
            // plane already unlocked. planePriceShow also turns the shared button to child 0, so
            // the next press goes on to level selection.
            plane.isLock = false;
            planePriceShow(false, gm.aeroplaneIndex);
            Prefrences.instance.aeroPlaneUpgrade(planeObj);
            set_plane_bottom_UI_garaj(gm.aeroplaneIndex);
            setBadge(false);
            effect = gm.unlock_particleEffect;
        }
        else
        {
            if (!gm.isPurchasePossible(plane.upgrade_price)) return;
            plane.upgradeAeroPlane();
            effect = gm.upgrade_particleEffect;
        }
        Sound_Manager.instance?.play_upgradePlane_Sound();
        if (effect != null)
        {
            var at = gm.garajAeroplaneParent.Transform;
            GameObject.Instantiate(effect, at.Position, at.Rotation);
        }
    }
    public void nextBtnClicked_garaj()
    {
        if (next_or_unlock_btn.Transform.GetChild(0).GameObject.ActiveSelf)
        {
            hide_garaj_panel();
            show_levelSelection_panel();
        }
        else
        {
            upgradeBtnClicked();
        }
        unlockTutorialObj.SetActive(false);
        click();
    }
    public void backBtnClicked_garaj()
    {
        hide_garaj_panel();
        show_menu_panel();
        click();
    }

    // Level selection
    public void startLvlSelectionLineClr()
    {
        // A run still going from the last opening would colour the path alongside the new one, so
        // it is stopped first.
        if (myIenum != null)
        {
            StopCoroutine(myIenum);
            myIenum = null;
        }
        myIenum = StartCoroutine(strtLvlSlectnLineLlr());
    }
    /// <summary>
    /// Draws the way to the furthest unlocked level. The part before the first yield turns the path
    /// white, hides the stars and selects that level. The rest colours one image a wait: finished
    /// steps green with their stars, then five yellow for the step to the newest level. With u = 3,
    /// images 0 to 9 turn green and 10 to 14 yellow; with u = 1, none of them is green and 0 to 4
    /// turn yellow.
    /// </summary>
    public IEnumerator strtLvlSlectnLineLlr()
    {
        var path = dotedLinesObj_lvlSelection;
        for (int i = 0; i < path.Length; i++)
        {
            path[i].Color = pathWhite;
            if (path[i].Name.Contains("level_", StringComparison.Ordinal)) hideStars(path[i].Transform.Find("starParent"));
        }
        // The first level's marker starts the path rather than ending a step: it turns green with the
        // first unlock, or it alone would stay white once the path is coloured.
        var content = LevelSelection_panel.Transform.Find("ScrollRect/content");
        var startMarker = content?.Find("level_0")?.GameObject.GetComponent<Image>();
        if (startMarker != null) startMarker.Color = pathWhite;
        // A hand-edited store may hold any number: keep to the levels there are.
        int u = Math.Clamp(Levels.unlockLevels, 0, levelButtonCount() - 1);
        int selected = u;
        var level = levelAt(selected);
        level_info_set(level.name, level.coin_completeMission, level.coin_getStar, level.coin_dontRetry, level.Description, level.levelIndex);
        targetBG.target = levelParentUI.Transform.GetChild(selected);
        // Opening the screen also picks the level, so pressing start at once plays the furthest
        // unlocked one.
        Game_Manager.levelIndex = u;
        if (u <= 0)
        {
            yield return zeroPointZeroZeroOne;
            yield break;
        }
        if (startMarker != null) startMarker.Color = pathGreen;
        var first = content?.Find("level_0/starParent");
        int count = Prefrences.instance.get_levels_stars("level_0");
        // The stored count is limited by the star objects there are, and a missing container skips
        // the loop.
        for (int j = 0; first != null && j < count && j < first.ChildCount; j++)
        {
            first.GetChild(j).GameObject.SetActive(true);
            yield return zeroPointZeroZeroOne;
        }
        int lastGreen = -1;
        // Five images belong to each step, and the last step is left for yellow, hence the 5 taken
        // off. The second test ends the loop on a shorter path.
        for (int m = 0; m < 5 * u - 5 && m < path.Length; m++)
        {
            path[m].Color = pathGreen;
            yield return zeroPointZeroZeroOne;
            string name = path[m].Name;
            if (name.Contains("level_", StringComparison.Ordinal))
            {
                var stars = path[m].Transform.Find("starParent");
                int n = Prefrences.instance.get_levels_stars(name);
                for (int j = 0; stars != null && j < n && j < stars.ChildCount; j++)
                {
                    stars.GetChild(j).GameObject.SetActive(true);
                    yield return zeroPointZeroZeroOne;
                }
            }
            lastGreen = m;
        }
        for (int k = lastGreen + 1; k <= lastGreen + 5 && k < path.Length; k++)
        {
            path[k].Color = pathYellow;
            yield return zeroPointZeroZeroOne;
        }
        // The green loop ends before the newest level's step, so the stars of level_11 are shown
        // separately. show_complete_panel unlocks nothing past 11, so no later unlock would bring
        // that marker into the green part.
        if (u > 10)
        {
            var last = content?.Find("level_11/starParent");
            int lastCount = Prefrences.instance.get_levels_stars("level_11");
            for (int j = 0; last != null && j < lastCount && j < last.ChildCount; j++)
            {
                last.GetChild(j).GameObject.SetActive(true);
                yield return zeroPointZeroZeroOne;
            }
        }
        yield return zeroPointZeroZeroOne;
        myIenum = null;
    }
    // The level buttons lead the children of their parent; the path's dots may follow them.
    private int levelButtonCount()
    {
        var parent = levelParentUI.Transform;
        int n = 0;
        while (n < parent.ChildCount && parent.GetChild(n).GameObject.GetComponent<Levels>() != null) n++;
        // At least 1, so the upper bound handed to Math.Clamp is not below 0; Math.Clamp throws
        // when the upper bound is under the lower.
        return Math.Max(n, 1);
    }
    private static void hideStars(Transform? starParent)
    {
        if (starParent == null) return;
        for (int i = 0; i < starParent.ChildCount; i++) starParent.GetChild(i).GameObject.SetActive(false);
    }
    public void levelBtnClicked_levelSelection(int index)
    {
        var level = levelAt(index);
        // A locked level only makes a sound: the selection and the details on show stay as they
        // were.
        if (level.isLock)
        {
            Sound_Manager.instance?.play_noEnoughCoin_Sound();
            return;
        }
        Game_Manager.levelIndex = index;
        click();
        level_info_set(level.name, level.coin_completeMission, level.coin_getStar, level.coin_dontRetry, level.Description, level.levelIndex);
        targetBG.target = levelParentUI.Transform.GetChild(index);
    }
    public void level_info_set(string heading, int star_1, int star_2, int star_3, string description, int level)
    {
        lvl_heading.Value = heading;
        lvl_description.Value = description;
        // A level already passed pays half, rounded down: 75 shows as 37. completeComparision
        // halves what it pays by a matching test, so change both or the screen will promise the
        // wrong sum.
        bool replay = Levels.unlockLevels > level;
        lvl_star_1.Value = plainNumbers.Get(replay ? star_1 / 2 : star_1);
        lvl_star_2.Value = plainNumbers.Get(replay ? star_2 / 2 : star_2);
        lvl_star_3.Value = plainNumbers.Get(replay ? star_3 / 2 : star_3);
    }
    // The plane a level demands before it starts; -1 when any plane will do.
    private static int requiredPlaneToStart(int level) => level switch
    {
        2 => 1,
        3 => 2,
        5 => 3,
        6 => 4,
        _ => -1,
    };
    public void startBtnClicked_levelSelection()
    {
        interstitialRequest();
        int required = requiredPlaneToStart(Game_Manager.levelIndex);
        // -1 lets any plane through. Level index 2 demands plane 1, so with plane 0 chosen the
        // start is called off: the garage opens with the change-plane panel and fades over to
        // plane 1.
        if (required >= 0 && Game_Manager.instance.aeroplaneIndex != required)
        {
            backBtnClicked_levelSelection();
            show_specificAeroplane_panel();
            planeSelectIndex = required;
            planeSelectionBtnClicked_garaj_blackImg(required);
            // Must follow the fade call, which hides the hint.
            unlockTutorialObj.SetActive(true);
            return;
        }
        show_loading_panel(Loading_type.menu_to_gamePlay);
        hide_levelSelection_panel();
        click();
        stepB();
        stepT();
        stepR0();
        stepS0();
        stepH();
        stepP();
        stepD();
    }
    public void backBtnClicked_levelSelection()
    {
        hide_levelSelection_panel();
        show_garaj_panel();
        click();
    }

    // In-flight HUD
    public void setHeight_gamePlay(float height)
    {
        // The sign is dropped, so -12.4 puts the slider at 12.4 and the label at 12.
        float h = MathF.Abs(height);
        heightSlider.Value = h;
        heightSliderTxt.Value = heightLabels.Get((int)MathF.Round(h));
    }
    public void setSpeed_gamePlay(float speed)
    {
        speedFlyingTxt.Value = speedLabels.Get((int)MathF.Round(speed));
        set_speedNeedle(speed);
    }
    /// <summary>
    /// The angle falls as speed rises and is held within 108 either way: with q.Z at 0, speed 0
    /// gives 108, speed 108 gives 0, and 216 or more stays at -108.
    /// </summary>
    public void set_speedNeedle(float speed)
    {
        var q = speedNeedle.LocalRotation;
        float z = Math.Clamp(108f - (q.Z + speed), -108f, 108f);
        speedNeedle.LocalRotation = Quat.Euler(q.X, q.Y, z);
    }
    public void set_targetDistance(float distance) => targetDistance.Value = distanceLabels.Get((int)MathF.Round(distance));
    public void boosterEnable() => boosterTxt.Value = "x2";
    public void boosterDisable() => boosterTxt.Value = "x1";
    public void boosterBtnClicked_gamePlay()
    {
        Time.TimeScale = 1f;
        if (isBooster)
        {
            isBooster = false;
            Sound_Manager.instance?.play_boosterDisable_Sound();
        }
        else
        {
            isBooster = true;
            Sound_Manager.instance?.play_boosterEnable_Sound();
            // The booster hint belongs to level index 1 and goes once the player has switched the
            // booster on there.
            if (Game_Manager.levelIndex == 1) boosterTutorial?.GameObject.SetActive(false);
        }
        Game_Manager.instance.turboEffect(isBooster);
    }
    public void fireBtnClicked() => Game_Manager.instance?.fireBullet();
    /// <summary>
    /// Splits seconds into hours, minutes and seconds and drops the fraction: 3725.9 leaves 1 hour
    /// and 125.9, then 2 minutes and 5.9, and gives "01 : 02 : 05".
    /// </summary>
    public string Time_Format(float Totalseconds)
    {
        int total = (int)Totalseconds;
        int hours = total / 3600;
        float rest = Totalseconds - hours * 3600;
        int minutes = (int)rest / 60;
        rest -= minutes * 60;
        int seconds = (int)rest;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        // 35999 is 9:59:59, the last second with a one-digit hour.
        string h = total <= 35999 ? "0" + hours.ToString(inv) : hours.ToString(inv);
        string m = minutes < 10 ? "0" + minutes.ToString(inv) : minutes.ToString(inv);
        string s = seconds < 10 ? "0" + seconds.ToString(inv) : seconds.ToString(inv);
        return h + " : " + m + " : " + s;
    }

    // Complete and fail screens
    public void show_complete_panel()
    {
        int l = Game_Manager.levelIndex;
        // Has to run before setUnlockLevel below, because it pays half when the unlock level is
        // already above this level. With 3 stored, a win at index 3 pays in full; with 4 stored
        // first, the same win would count as a replay. Each call starts the coin counters, so this
        // method does more than open a panel.
        completeComparision();
        Complete_panel.SetActive(true);
        if (l <= 10) Prefrences.instance.setUnlockLevel(l + 1);
        sendEvent("level_complete" + analyticsVersionString, "level_index", l + 1);
        StartCoroutine(completeAd_delay());
        screenMaySleep();
        if (RateUS_panel.ActiveSelf) RateUS_panel.SetActive(false);
    }
    /// <summary>
    /// Works out stars and coins for the level just won: one star for finishing, one for the star
    /// found and one for no retry, each with its own coin sum. Level indexes 0 and 1 give the
    /// second star in any case. Index 3 won without its star and without a retry earns 2 stars, the
    /// mission sum and the no-retry sum.
    /// </summary>
    public void completeComparision()
    {
        int l = Game_Manager.levelIndex;
        var level = levelAt(l);
        int stars = 1;
        int mission = level.coin_completeMission;
        int star = 0;
        int retry = 0;
        if (Game_Manager.isFindStarforCoin || l <= 1)
        {
            stars = 2;
            star = level.coin_getStar;
        }
        if (!Game_Manager.isRetryforCoin)
        {
            stars += 1;
            retry = level.coin_dontRetry;
        }
        show_stars(stars);
        var prefs = Prefrences.instance;
        if (prefs.getUnlockLevel() > l)
        {
            mission /= 2;
            star /= 2;
            retry /= 2;
        }
        StartCoroutine(addCoinLevelComplete(mission, coinCompleteTxt));
        StartCoroutine(addCoinLevelComplete(star, coinStarTxt));
        StartCoroutine(addCoinLevelComplete(retry, coinDontRetryTxt));
        string key = "level_" + l.ToString(System.Globalization.CultureInfo.InvariantCulture);
        int old = prefs.get_levels_stars(key);
        // Only a better result is recorded. The old stars come off the total before the new go on,
        // so going from 1 star to 3 adds 2.
        if (old >= stars) return;
        Game_Manager.Star -= old;
        Game_Manager.Star += stars;
        prefs.set_levels_stars(key, stars);
        update_all_star_txt();
        prefs.set_star(Game_Manager.Star);
    }
    /// <summary>
    /// The count is set while the effect is off, and switching it on restarts the reveal through
    /// StarReveal's OnEnable. Without the off-and-on, an effect already active would not start
    /// again.
    /// </summary>
    public void show_stars(int noOfStars)
    {
        var effect = starObj.GameObject;
        effect.SetActive(false);
        starObj.count = noOfStars;
        starObj.isFinished = false;
        for (int i = 0; i < effect.Transform.ChildCount; i++) effect.Transform.GetChild(i).GameObject.SetActive(false);
        effect.SetActive(true);
    }
    /// <summary>
    /// Counts the label up after two seconds, in steps that grow with the sum, and pays the coins
    /// at the end. 1250 runs 500, 1000 and then 25 tens; 730 takes seven hundreds and three tens; a
    /// sum below 100, 0 included, appears in one step.
    /// </summary>
    public IEnumerator addCoinLevelComplete(int noOfCoin, Text text)
    {
        int n = noOfCoin;
        text.Value = "0";
        yield return twoSec;
        int step, count, remainder;
        if (n >= 1000)
        {
            step = 500;
            count = n / 500;
            remainder = n % 500;
        }
        else if (n >= 500)
        {
            step = 100;
            count = n / 100;
            remainder = n % 100;
        }
        else if (n >= 100)
        {
            step = 10;
            count = n / 10;
            remainder = n % 10;
        }
        else
        {
            step = n;
            count = 1;
            remainder = 0;
        }
        int shown = 0;
        bool sound = true;
        for (int i = 0; i < count; i++)
        {
            shown += step;
            text.Value = plainNumbers.Get(shown);
            sound = coinTick(sound);
            yield return veryVerySmallVal;
        }
        for (int i = 0; i < remainder / 10; i++)
        {
            shown += 10;
            text.Value = plainNumbers.Get(shown);
            sound = coinTick(sound);
            yield return veryVerySmallVal;
        }
        // Coin is read now, not when counting began, so the three counters of one win add to each
        // other's result. The whole sum is paid in one go, then the labels and the preferences
        // follow.
        Game_Manager.instance.set_coin(Game_Manager.Coin + n);
        update_all_coin_txt();
        Prefrences.instance.set_coin(Game_Manager.Coin);
    }
    // Flips the counter's sound flag; every second update clicks, starting with the second.
    private static bool coinTick(bool sound)
    {
        if (!sound) Sound_Manager.instance?.play_coinADD_Sound();
        return !sound;
    }
    public void show_fail_panel()
    {
        // A failure after the level is won opens no fail screen, but the overlays below are hidden
        // either way.
        if (!Game_Manager.isLevelCompleted)
        {
            try
            {
                Fail_panel.SetActive(true);
                StartCoroutine(failAd_delay());
                Sound_Manager.instance?.panelShow_soundDisable();
                screenMaySleep();
            }
            catch (Exception)
            {
                // A fault while the screen opens must not keep the overlays up.
            }
        }
        hideIfActive(Tilt_panel);
        hideIfActive(Tilt_leftRight_tutorial);
        hideIfActive(hit_balloon_tutorial);
        interstitialRequest();
    }
    public void show_completeAllLevel_panel()
    {
        completeAllLevels_panel.SetActive(true);
        hideIfActive(Tilt_panel);
        hideIfActive(Tilt_leftRight_tutorial);
        hideIfActive(hit_balloon_tutorial);
    }
    public void hide_completeAllLevel_panel() => completeAllLevels_panel.SetActive(false);
    /// <summary>
    /// Hands over to show_menu_after_loading behind the loading panel, as the pause and fail menu
    /// buttons do. It also clears what the win left behind: the particles and the completion
    /// camera.
    /// </summary>
    public void menuBtnClicked_complete()
    {
        show_loading_panel(Loading_type.gamePlay_to_menu);
        Complete_panel.SetActive(false);
        click();
        deactivateFlyingPlane();
        Game_Manager.instance.completeParticle_Show(false);
        stepTA(true);
        stepK1();
        destroyCompletionCamera();
        Sound_Manager.instance?.stop_LightingSound();
    }
    public void restartBtnClicked_complete()
    {
        stepT();
        stepA();
        Complete_panel.SetActive(false);
        show_gamePlay_panel();
        stepB();
        stepK1();
        stepP();
        stepTA(false);
        stepR0();
        stepS0();
        stepH();
        stepD();
        click();
        Game_Manager.instance.completeParticle_Show(false);
        stepW();
        destroyCompletionCamera();
    }
    /// <summary>
    /// Leads to the menu, not to another level; nextBtnClicked_complete_new does that. Closing the
    /// all-levels panel by its button or the back key ends here.
    /// </summary>
    public void nextBtnClicked_complete()
    {
        Game_Manager.instance.show_menu_hide_airPort();
        Complete_panel.SetActive(false);
        show_menu_panel();
        Game_Manager.instance.completeParticle_Show(false);
        click();
        stepK1();
    }
    // The plane the next level demands, keyed by the level just completed; -1 when any plane will do.
    private static int requiredPlaneForNext(int completed) => completed switch
    {
        1 => 1,
        2 => 6,
        4 => 3,
        5 => 4,
        _ => -1,
    };
    public void nextBtnClicked_complete_new()
    {
        int l = Game_Manager.levelIndex;
        int required = requiredPlaneForNext(l);
        if (required >= 0 && Game_Manager.instance.aeroplaneIndex != required)
        {
            // Leaves by the loading panel to the menu side. The hint switched on below makes
            // show_menu_after_loading open level selection, and planeSelectIndex keeps the plane
            // for changeBtnClicked_changePlane.
            menuBtnClicked_complete();
            planeSelectIndex = required;
            unlockTutorialObj.SetActive(true);
            return;
        }
        // Index 11 is the last level, so the all-levels panel takes the complete panel's place.
        if (l > 10)
        {
            show_completeAllLevel_panel();
            Complete_panel.SetActive(false);
            return;
        }
        Complete_panel.SetActive(false);
        Game_Manager.instance.completeParticle_Show(false);
        click();
        Sound_Manager.instance?.panelHide_soundEnable();
        stepK1();
        stepB();
        stepT();
        stepR0();
        stepS0();
        // The index rises after stepR0 and stepS0 but before stepA and the event, so those two
        // still run on the finished level and the later steps on the new one. Going on from index
        // 3 sets 4 and reports level 5.
        Game_Manager.levelIndex = l + 1;
        stepA();
        stepTA(false);
        stepP();
        stepW();
        stepH();
        stepD();
        destroyCompletionCamera();
        sendEvent("level_start" + analyticsVersionString, "level_index", Game_Manager.levelIndex + 1);
    }
    public void menuBtnClicked_fail()
    {
        terrain_Collider.hide_destroyedPlane();
        stepTA(true);
        show_loading_panel(Loading_type.gamePlay_to_menu);
        deactivateFlyingPlane();
        Fail_panel.SetActive(false);
        click();
        Sound_Manager.instance?.stop_LightingSound();
        Sound_Manager.instance?.panelHide_soundEnable();
    }
    /// <summary>
    /// Follows restartBtnClicked_pause closely, but puts the wreck away with hide_destroyedPlane at
    /// the start where that one calls stepW later on.
    /// </summary>
    public void retryBtnClicked_fail()
    {
        terrain_Collider.hide_destroyedPlane();
        stepTA(false);
        stepT();
        stepA();
        Fail_panel.SetActive(false);
        show_gamePlay_panel();
        stepR1();
        stepB();
        stepP();
        stepS0();
        stepH();
        stepD();
        click();
        sendEvent("level_restart" + analyticsVersionString, "restart", Game_Manager.levelIndex + 1);
    }
    public void okBtnClicked_completeAllLevel()
    {
        hide_completeAllLevel_panel();
        nextBtnClicked_complete();
    }
    public IEnumerator completeAd_delay()
    {
        yield return zeroPointTwoFive;
        bannerRequest();
        if (Game_Manager.levelIndex >= 0) interstitialRequest();
    }
    public IEnumerator failAd_delay()
    {
        yield return zeroPointTwoFive;
        bannerRequest();
    }

    // Tutorial overlays
    public void show_holdYourMobile_panel() => holdYourMobile_panel.SetActive(true);
    public void hide_holdYourMobile_panel()
    {
        // Returns if the hint is already closed, so the follow-up below runs once per showing.
        if (!holdYourMobile_panel.ActiveSelf) return;
        var gm = Game_Manager.instance;
        gm.tiltInputV?.resetTiltAngle_SidewayAxis();
        gm.tiltInputH?.resetTiltAngle_ForwardAxis();
        // Closing the hint moves the tutorial on. Level index 0 shows the speed slider hint; level
        // index 1 lifts the plane's constraints and enables both tilt axes, so the player can
        // steer from here.
        if (Game_Manager.levelIndex == 0)
        {
            showSpeedSliderTutorial();
        }
        else if (Game_Manager.levelIndex == 1)
        {
            var body = gm.gamePlay_active_plane?.GetComponent<Rigidbody>();
            if (body != null && body.Constraints != RigidbodyConstraints.None) body.Constraints = RigidbodyConstraints.None;
            if (gm.tiltInputH != null) gm.tiltInputH.isLeftRightEnable = true;
            if (gm.tiltInputV != null) gm.tiltInputV.isUpDownEnable = true;
        }
        holdYourMobile_panel.SetActive(false);
    }
    public void showSpeedSliderTutorial() => tutorial_slider.SetActive(true);
    public void hideSpeedSliderTutorial() => tutorial_slider.SetActive(false);
    /// <summary>
    /// The panel goes away by itself after five seconds. The back key or pausing may close it
    /// earlier; hiding it again then changes nothing.
    /// </summary>
    public void show_tilt_panel()
    {
        Tilt_panel.SetActive(true);
        StartCoroutine(checkIsTiltHide());
    }
    public void hide_tilt_panel() => Tilt_panel.SetActive(false);
    public IEnumerator checkIsTiltHide()
    {
        yield return fiveSec;
        hide_tilt_panel();
    }
    public void show_tilt_right_panel() => tilt_right_tutorial.SetActive(true);
    public void hide_tilt_right_panel() => tilt_right_tutorial.SetActive(false);
    public void show_tilt_left_panel() => tilt_left_tutorial.SetActive(true);
    public void hide_tilt_left_panel() => tilt_left_tutorial.SetActive(false);
    public void tap_to_hide_leftRight_tutorial() => Tilt_leftRight_tutorial.SetActive(false);
    public void tap_to_hide_airBaloon_tutorial() => hit_balloon_tutorial.SetActive(false);
    public void tap_to_hide_up_down_tutorial()
    {
        // Bound to the up-down hint, which hides on its own.
    }
    public void showMsgTrigger(string msg)
    {
        var label = msgTriggerObj.Transform.Find("msgTxt")?.GameObject.GetComponent<Text>();
        // The text goes in before the object appears. Without a msgTxt label the object is still
        // shown.
        if (label != null) label.Value = msg;
        msgTriggerObj.SetActive(true);
    }
}
