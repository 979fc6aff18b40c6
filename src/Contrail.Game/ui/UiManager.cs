/*
 * Runs the game's screens: it switches the menu, garage, level selection, flight and result panels
 * and answers their buttons and the back key. Handlers are built from small steps that reset
 * flight state, swap panels, play the click and call GameManager to launch or leave a flight.
 * Starting a level opens the loading panel, AfterLoadingMenuToFlight launches the flight, and the
 * flight ends in ShowCompletePanel, which rates and pays it, or in ShowFailPanel. The chosen
 * level, coins, stars and booster flag live in GameSession, while ProgressStore keeps lasting
 * progress. Several handlers share Time.TimeScale, so a step that sets it to 0 needs a later one
 * that sets it back to 1.
 */
using System.Collections;
using Contrail.Platform;

namespace Contrail.Game;

public class UiManager : Component
{
    /// <summary>
    /// Looked up in the current session on each read, so it relies on Awake having registered the
    /// manager. The ! only quiets the compiler; it checks nothing.
    /// </summary>
    public static UiManager Instance => GameSession.Current.Find<UiManager>()!;

    /// <summary>
    /// These references must be assigned before the first handler runs: null! merely silences the
    /// compiler, and BackKey, for one, reads most panels without a null test.
    /// </summary>
    public GameObject MenuPanel = null!;
    public GameObject GaragePanel = null!;
    public GameObject CompletePanel = null!;
    public GameObject FailPanel = null!;
    public GameObject PausePanel = null!;
    public GameObject QuitPanel = null!;
    public GameObject LevelSelectionPanel = null!;
    public GameObject HudPanel = null!;
    public GameObject LoadingPanel = null!;
    public GameObject SkipPanel = null!;
    public GameObject TiltPanel = null!;
    public GameObject RateUsPanel = null!;
    public GameObject NoRewardedPanel = null!;

    // Pop-ups over the menu (settings, coin offers), lowest first: the back key closes the top one first.
    public GameObject[] MenuPopups = [];
    public GameObject CompleteAllLevelsPanel = null!;
    public GameObject HoldYourMobilePanel = null!;
    public GameObject TiltLeftRightTutorial = null!;
    public GameObject TiltRightTutorial = null!;
    public GameObject TiltLeftTutorial = null!;
    public GameObject AttackButtonTutorial = null!;
    public GameObject HitBalloonTutorial = null!;
    public GameObject TutorialSlider = null!;
    public GameObject[] TutorialSliderReduce = [];
    public GameObject TargetPanel = null!;
    public GameObject RequiredPlanePanel = null!;
    public Image MaxSpeedBar = null!;
    public Image HandlingBar = null!;
    public Image WeightBar = null!;
    public Text SpeedText = null!;
    public Text HandlingText = null!;
    public Text WeightText = null!;
    public GameObject NextOrUnlockButton = null!;
    public Slider HeightSlider = null!;
    public Slider SpeedSlider = null!;
    public Text HeightReadout = null!;
    public Text[] CoinText = [];
    public Text[] StarText = [];
    public GameObject LevelButtons = null!;
    public Text SpeedReadout = null!;
    public Transform SpeedNeedle = null!;
    public Text TargetDistanceReadout = null!;
    public Text BoosterText = null!;
    public GameObject MessageTrigger = null!;
    public GameObject SelectOrLockBadge = null!;
    public Transform GaragePlaneButtons = null!;
    /// <summary>
    /// Path markers in drawing order. AnimateLevelPath counts five entries per unlocked step, and
    /// an entry whose name contains "level_" may also carry a starParent child with that level's
    /// stars.
    /// </summary>
    public Image[] LevelPathDots = [];
    public Text LevelHeading = null!;
    public Text MissionCoinsLabel = null!;
    public Text StarCoinsLabel = null!;
    public Text NoRetryCoinsLabel = null!;
    public Text LevelDescription = null!;
    public SmoothFollow LevelHighlight = null!;
    public StarReveal StarReveal = null!;
    /// <summary>
    /// Appended to the names of the level events, giving for example "level_start_VC_17". Start
    /// overwrites any value set earlier.
    /// </summary>
    public string AnalyticsSuffix = "";
    public Button ShareButton = null!;
    public GameObject HeightTutorial = null!;
    public GameObject Camera360Tutorial = null!;
    public Image PlaneChangeFade = null!;
    public GameObject FireButton = null!;
    public GameObject UnlockTutorial = null!;
    /// <summary>
    /// The wait objects are kept and reused, so coroutines that yield in loops, such as the coin
    /// counter and the path animation, allocate no new one per step.
    /// </summary>
    private readonly WaitForSeconds _nextFrame = new(0.000001f);
    private readonly WaitForSeconds _millisecond = new(0.001f);
    private readonly WaitForSeconds _quarterSecond = new(0.25f);
    private readonly WaitForSeconds _twoSeconds = new(2f);
    private readonly WaitForSeconds _fiveSeconds = new(5f);
    /// <summary>
    /// Holds the running garage fade, not the level path: SelectPlaneWithFade sets it and
    /// FadePlaneChange clears it at its end.
    /// </summary>
    public Coroutine? PathRoutine;
    /// <summary>
    /// The plane a level asked for, kept so that ChangeButtonClickedChangePlane can bring it up in
    /// the garage; -1 means that no level has asked yet.
    /// </summary>
    public int PlaneSelectIndex = -1;
    public Text TargetPanelText = null!;
    public Text CoinCompleteText = null!;
    public Text CoinStarText = null!;
    public Text CoinDontRetryText = null!;
    public Text? InfoText;
    /// <summary>
    /// Holds the level path animation, not the plane fade: StartLevelPathAnimation uses it to stop
    /// an earlier run before it starts the next.
    /// </summary>
    public Coroutine? PlaneFadeRoutine;


    // Developer page of the maker, opened by the more-games button.
    public const string MoreGamesUrl = "https://store.contrail.example/developer/contrail-games";

    // Colours of the level path animation.
    public static readonly Color PathWhite = Color.White;
    public static readonly Color PathGreen = new(0.35f, 0.85f, 0.3f);
    public static readonly Color PathYellow = new(1f, 0.82f, 0.1f);

    /// <summary>
    /// Shared by each event that sends it, so its contents must stay as they are.
    /// </summary>
    private static readonly Dictionary<string, object> ExitTrue = new() { ["exit"] = true };
    private static readonly Dictionary<string, object> RequestTrue = new() { ["request"] = true };

    // Readouts change every frame in flight; cached labels keep that free of garbage.
    private readonly IntLabelCache _heightLabels = new(" M", -100, 5000);
    private readonly IntLabelCache _speedLabels = new(" KM/S", -100, 1000);
    private readonly IntLabelCache _distanceLabels = new(" Mtr", -100, 20000);
    private readonly IntLabelCache _plainNumbers = new("", 0, 20000);

    /// <summary>
    /// Hint below the HUD's booster button; stays null when the HUD lacks either child, and
    /// BoosterButtonClickedFlight allows for that.
    /// </summary>
    private Transform? _boosterTutorial;
    private LoadingScreen? _loading;

    protected override void Awake()
    {
        // Registration comes first because code that reads Instance depends on it; OnDestroy takes
        // the manager out again so the session doesn't hand out a destroyed one.
        GameSession.Of(GameObject.Engine).Register(this);
        var booster = HudPanel != null ? HudPanel.Transform.Find("boosterBtn") : null;
        _boosterTutorial = booster?.Find("boosterTutorial");
        _loading = LoadingPanel != null ? LoadingPanel.GetComponent<LoadingScreen>() : null;
        // The readouts' usual values, made once here rather than during the first flights.
        _heightLabels.Prewarm(0, 1500);
        _speedLabels.Prewarm(0, 400);
        _distanceLabels.Prewarm(-100, 5000);
    }

    protected override void Start()
    {
        AnalyticsSuffix = "_VC_17";
        ShowStartScreens();
    }

    protected override void OnDestroy()
    {
        GameSession.Of(GameObject.Engine).Unregister(this);
    }

    /// <summary>
    /// Polls the keys once per frame. Back acts on release for Escape but on press for the gamepad,
    /// and fire follows the same pattern with Space and West.
    /// </summary>
    protected override void Update()
    {
        var input = Engine.Input;
        if (input.GetKeyUp(Key.Escape) || input.GetButtonDown(GamepadButton.East) || input.GetButtonDown(GamepadButton.Select))
        {
            BackKey();
            // Leaving here keeps a back press from also firing a missile in the same frame, for
            // instance just as the pause panel opens.
            return;
        }
        if (input.GetKeyUp(Key.Space) || input.GetButtonDown(GamepadButton.West)) Instance.FireButtonClicked();
    }

    /// <summary>
    /// Finds the open screen by testing the panels in a fixed order and undoes one step per press.
    /// Only the first active panel in the chain reacts, so a new panel's place in the order decides
    /// which screen wins when two are active. With none of them active the key does nothing.
    /// </summary>
    private void BackKey()
    {
        // Pop-ups lie over the menu, so they go first; only when none was open does the press
        // reach the quit question.
        if (MenuPanel.ActiveSelf && CloseMenuPopup()) return;
        if (MenuPanel.ActiveSelf)
        {
            // A second press while the quit question is up counts as "no", so back alone can't
            // leave the game.
            if (QuitPanel.ActiveSelf)
            {
                NoButtonClickedQuit();
            }
            else
            {
                ShowQuitPanel();
                HideHud();
            }
        }
        else if (GaragePanel.ActiveSelf)
        {
            BackButtonClickedGarage();
        }
        else if (LevelSelectionPanel.ActiveSelf)
        {
            BackButtonClickedLevelSelection();
        }
        else if (HudPanel.ActiveSelf)
        {
            // Overlays close one per press, and the flight pauses only once none of those listed
            // is left. The target panel needs its own method because it also stopped the clock and
            // muted the sound.
            if (TargetPanel.ActiveSelf) HideTargetPanel();
            else if (TiltPanel.ActiveSelf) TiltPanel.SetActive(false);
            else if (TiltLeftRightTutorial.ActiveSelf) TiltLeftRightTutorial.SetActive(false);
            else if (HitBalloonTutorial.ActiveSelf) HitBalloonTutorial.SetActive(false);
            else if (HoldYourMobilePanel.ActiveSelf) HideHoldYourMobilePanel();
            else PauseButtonClickedFlight();
        }
        else if (RateUsPanel.ActiveSelf)
        {
            // ShowRateUsPanel closed the complete panel, so going back has to open it again.
            HideRateUsPanel();
            ShowCompletePanel();
        }
        else if (CompletePanel.ActiveSelf)
        {
            MenuButtonClickedComplete();
        }
        else if (CompleteAllLevelsPanel.ActiveSelf)
        {
            HideCompleteAllLevelPanel();
            NextButtonClickedComplete();
        }
        else if (FailPanel.ActiveSelf)
        {
            MenuButtonClickedFail();
        }
        else if (PausePanel.ActiveSelf)
        {
            ResumeButtonClickedPause();
        }
    }

    /// <summary>
    /// Closes at most one pop-up and reports whether it did; BackKey goes on to the quit question
    /// when this returns false.
    /// </summary>
    private bool CloseMenuPopup()
    {
        if (NoRewardedPanel != null && NoRewardedPanel.ActiveSelf)
        {
            OkButtonClickedNoRewarded();
            return true;
        }
        // Runs from the end because later entries lie higher. Null entries are skipped, and an
        // empty array simply gives false.
        for (int i = MenuPopups.Length - 1; i >= 0; i--)
        {
            if (MenuPopups[i] == null || !MenuPopups[i].ActiveSelf) continue;
            MenuPopups[i].SetActive(false);
            Click();
            return true;
        }
        return false;
    }

    // Small shared steps

    private static void Click() => SoundManager.Instance?.PlayButtonClickSound();

    /// <summary>
    /// Swallows any exception, so callers can ask for an ad in the middle of a screen change and
    /// still finish the steps after it.
    /// </summary>
    private static void InterstitialRequest()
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

    private static void BannerRequest()
    {
        try
        {
            AdsManager.Instance?.ShowBanner();
        }
        catch (Exception)
        {
            // Ads never stop the game.
        }
    }

    private void ScreenMaySleep() => Engine.App.PreventScreenSleep = false;

    private void ScreenAwake() => Engine.App.PreventScreenSleep = true;

    private static void HideIfActive(GameObject? target)
    {
        if (target != null && target.ActiveSelf) target.SetActive(false);
    }

    private static void SendEvent(string name, string key, int value) =>
        Analytics.CustomEvent(name, new Dictionary<string, object> { [key] = value });

    /// <summary>
    /// Takes the child by position, so index must be one of the level buttons. The ! checks
    /// nothing, and callers use the card at once.
    /// </summary>
    private LevelCard LevelAt(int index) => LevelButtons.Transform.GetChild(index).GameObject.GetComponent<LevelCard>()!;

    /// <summary>
    /// Looks on the plane itself first and then in its children, inactive ones included; gives null
    /// when there is no manager, plane or audio, which callers meet with ?.
    /// </summary>
    private static PlaneAudio? ActivePlaneAudio()
    {
        var plane = GameManager.Instance?.ActivePlane;
        return plane?.GetComponent<PlaneAudio>() ?? plane?.GetComponentInChildren<PlaneAudio>(true);
    }

    /// <summary>
    /// Searches by name, so the object that films the completion must be called exactly
    /// "completeCameraObj". Finding none is fine, which lets the complete-screen handlers call this
    /// unconditionally.
    /// </summary>
    private static void DestroyCompletionCamera()
    {
        var cam = GameObject.Find("completeCameraObj");
        if (cam != null) GameObject.Destroy(cam);
    }

    private static void DeactivateFlyingPlane()
    {
        var plane = GameManager.Instance.ActivePlane;
        plane?.SetActive(false);
    }

    // Pre-flight reset steps, named by their codes.
    private void ResetBooster()
    {
        // The flag lives in the session and GameManager is told separately, so both must change
        // together or they would disagree about the booster.
        GameSession.Current.IsBoosterOn = false;
        GameManager.Instance.SetBooster(GameSession.Current.IsBoosterOn);
    }

    /// <summary>
    /// Moves the slider to its lowest point and also feeds 0 to the input axis, so that the knob
    /// and the value it drives start the flight alike.
    /// </summary>
    private void ResetThrottle()
    {
        SpeedSlider.Value = SpeedSlider.MinValue;
        SpeedSlider.GetComponent<InputAxisScrollbar>()?.HandleInput(0f);
    }

    /// <summary>
    /// Clears the retry mark for a fresh attempt, which lets RateCompletion grant the no-retry star
    /// and coins.
    /// </summary>
    private static void ResetRetried() => GameManager.Instance.ResetRetried();

    /// <summary>
    /// Marks this attempt as a retry. RateCompletion then withholds the star and the coins for not
    /// retrying.
    /// </summary>
    private static void MarkRetried() => GameManager.Instance.MarkRetried();

    private static void ResetStar() => GameManager.Instance.ResetStar();

    private void ResetReadouts()
    {
        SetHeight(0f);
        SetSpeed(0f);
    }

    private static void ResetParticles() => GameManager.Instance.ResetParticles();

    private static void DisablePitchControl() => GameManager.Instance.DisablePitchControl();

    /// <summary>
    /// Drops only the session's reference to the wreck; hiding it is done by TerrainCrash.HideWreck
    /// on the fail screen.
    /// </summary>
    private static void ForgetWreck() => GameSession.Current.Wreck = null;

    private static void LaunchFlight() => GameManager.Instance.LaunchFlight();

    private static void ResumeClock() => Time.TimeScale = 1f;

    /// <summary>
    /// The restart, retry and next-level handlers pass false for a new take-off, while the menu
    /// buttons of the pause, complete and fail screens pass true on the way out.
    /// </summary>
    private static void SetTakeOffReached(bool value) => GameManager.Instance.HasReachedTakeOffSpeed = value;

    // Screen flow
    public void ShowMenuPanel()
    {
        MenuPanel.SetActive(true);
        // The menu can be reached from a stopped flight, so the clock is set running here rather
        // than left to each caller.
        Time.TimeScale = 1f;
    }
    public void HideMenuPanel() => MenuPanel.SetActive(false);
    public void ShowGaragePanel() => GaragePanel.SetActive(true);
    public void HideGaragePanel() => GaragePanel.SetActive(false);
    /// <summary>
    /// Opening the screen also restarts the path animation, which selects the newest unlocked level
    /// and so replaces the earlier choice in LevelIndex.
    /// </summary>
    public void ShowLevelSelectionPanel()
    {
        LevelSelectionPanel.SetActive(true);
        StartLevelPathAnimation();
    }
    public void HideLevelSelectionPanel() => LevelSelectionPanel.SetActive(false);
    public void ShowHud() => HudPanel.SetActive(true);
    public void HideHud() => HudPanel.SetActive(false);
    public void ShowLoadingPanel(LoadingKind type)
    {
        // Covers the case where Awake found no loading screen; otherwise the cached one is kept.
        _loading ??= LoadingPanel.GetComponent<LoadingScreen>();
        // The kind is set before the panel is activated, so the loading screen already knows which
        // way it leads when it comes on.
        if (_loading != null) _loading.LoadingType = type;
        LoadingPanel.SetActive(true);
    }
    public void HideLoadingPanel() => LoadingPanel.SetActive(false);
    /// <summary>
    /// Closes the hints that could lie over the panel and mutes the sound. The clock isn't stopped
    /// here but in PauseAdDelay.
    /// </summary>
    public void ShowPausePanel()
    {
        PausePanel.SetActive(true);
        HideIfActive(TiltPanel);
        HideIfActive(TiltLeftRightTutorial);
        HideIfActive(HitBalloonTutorial);
        SoundManager.Instance?.MuteForPanel();
    }
    public void HidePausePanel() => PausePanel.SetActive(false);
    public void ShowQuitPanel() => QuitPanel.SetActive(true);
    public void HideQuitPanel() => QuitPanel.SetActive(false);
    /// <summary>
    /// Shows the current level's description and stops sound and clock. HideTargetPanel must close
    /// it, since deactivating the panel directly would leave the game frozen and muted.
    /// </summary>
    public void ShowTargetPanel()
    {
        TargetPanelText.Value = LevelAt(GameSession.Current.LevelIndex).Description;
        TargetPanel.SetActive(true);
        SoundManager.Instance?.MuteForPanel();
        Time.TimeScale = 0f;
    }
    public void HideTargetPanel()
    {
        TargetPanel.SetActive(false);
        SoundManager.Instance?.UnmuteAfterPanel();
        Time.TimeScale = 1f;
    }
    public void ShowSkipPanel() => SkipPanel.SetActive(true);
    public void HideSkipPanel() => SkipPanel.SetActive(false);
    /// <summary>
    /// Shows the rating question in place of the complete panel, so each way out of it has to bring
    /// that panel back.
    /// </summary>
    public void ShowRateUsPanel()
    {
        RateUsPanel.SetActive(true);
        if (CompletePanel.ActiveSelf) CompletePanel.SetActive(false);
    }
    public void HideRateUsPanel() => RateUsPanel.SetActive(false);
    public void ShowNoRewardedPanel() => NoRewardedPanel.SetActive(true);
    public void HideNoRewardedPanel() => NoRewardedPanel.SetActive(false);
    public void ShowRequiredPlanePanel() => RequiredPlanePanel.SetActive(true);
    public void HideRequiredPlanePanel() => RequiredPlanePanel.SetActive(false);
    public void ShowInAppPanel()
    {
        // There is no coin shop on this build; the no-coins sound says enough.
    }
    public void HideInAppPanel()
    {
        // Nothing to hide: see show_inApp_panel.
    }
    public void ShowStartScreens()
    {
        ShowMenuPanel();
        QuitPanel.SetActive(false);
        GaragePanel.SetActive(false);
        LevelSelectionPanel.SetActive(false);
        HudPanel.SetActive(false);
        PausePanel.SetActive(false);
        FailPanel.SetActive(false);
        CompletePanel.SetActive(false);
        SkipPanel.SetActive(false);
    }
    public void UpdateAllCoinText()
    {
        // The visible totals follow the coins in memory.
        string value = _plainNumbers.Get(GameSession.Current.Coins);
        for (int i = 0; i < CoinText.Length; i++)
        {
            // Slots left empty in the array are skipped, so one missing label doesn't stop the
            // others from updating.
            if (CoinText[i] != null) CoinText[i].Value = value;
        }
    }
    public void UpdateAllStarText()
    {
        string value = _plainNumbers.Get(GameSession.Current.Stars);
        for (int i = 0; i < StarText.Length; i++)
        {
            if (StarText[i] != null) StarText[i].Value = value;
        }
    }
    public void HideThisGameObject(GameObject target) => target.SetActive(false);
    /// <summary>
    /// With isIndividual set the text is replaced, otherwise info is added to its end: "A" followed
    /// by "B" leaves "AB". Does nothing without a label.
    /// </summary>
    public void BannerInfoShow(string info, bool isIndividual)
    {
        if (InfoText == null) return;
        InfoText.Value = isIndividual ? info : InfoText.Value + info;
    }
    public void OpenUrl(string url)
    {
        Click();
        Engine.App.OpenUrl(url);
    }
    public void MoreGames() => Engine.App.OpenUrl(MoreGamesUrl);
    public void PlayButtonClickedMenu()
    {
        HideMenuPanel();
        ShowGaragePanel();
        Click();
    }
    public void QuitButtonClickedMenu()
    {
        ShowQuitPanel();
        HideHud();
    }
    public void RateUsButtonClickedMenu()
    {
        Click();
        Preferences.SetInt("rateUs", 1);
    }
    public void ShareButtonClickedMenu() => Click();
    public void InAppButtonClicked() => Click();
    public void YesButtonClickedQuit()
    {
        Click();
        Analytics.CustomEvent("quitBtn", ExitTrue);
        Engine.App.Quit();
    }
    public void NoButtonClickedQuit()
    {
        HideQuitPanel();
        Click();
    }
    public void BackButtonClickedInApp() => Click();
    /// <summary>
    /// Index 1 runs the share step and adds 2000 coins half a second later, index 0 only reports a
    /// request, and any other index just clicks.
    /// </summary>
    public void InAppButtonClickedInApp(int bundleIndex)
    {
        Click();
        if (bundleIndex == 1)
        {
            ShareButtonClickedMenu();
            Invoke(AddCoinForShare, 0.5f);
        }
        else if (bundleIndex == 0)
        {
            Analytics.CustomEvent("rewarded_request", RequestTrue);
        }
    }
    public void AddCoinForShare() => GameManager.Instance.AddCoins(2000);
    public void LaterButtonClickedRateUs()
    {
        HideRateUsPanel();
        ShowCompletePanel();
    }
    /// <summary>
    /// Records the answer under "rateUs" and reopens the complete panel 0.4 seconds later through
    /// Invoke, not at once.
    /// </summary>
    public void NowButtonClickedRateUs()
    {
        RateUsButtonClickedMenu();
        HideRateUsPanel();
        Invoke(ShowCompletePanel, 0.4f);
        Preferences.SetInt("rateUs", 1);
    }
    public void OkButtonClickedNoRewarded() => HideNoRewardedPanel();
    /// <summary>
    /// Answers the required-plane panel: leaves level selection for the garage and fades to the
    /// plane stored in PlaneSelectIndex, if there is one.
    /// </summary>
    public void ChangeButtonClickedChangePlane()
    {
        HideRequiredPlanePanel();
        HideLevelSelectionPanel();
        ShowGaragePanel();
        if (PlaneSelectIndex >= 0) SelectPlaneWithFade(PlaneSelectIndex);
        // Must follow SelectPlaneWithFade, which switches this hint off before it returns.
        UnlockTutorial.SetActive(true);
    }
    /// <summary>
    /// Opens the loading panel first so that it covers the resets. The launch itself waits for
    /// AfterLoadingMenuToFlight.
    /// </summary>
    public void AcceptButtonClickedAcceptance()
    {
        ShowLoadingPanel(LoadingKind.MenuToFlight);
        Click();
        ResetBooster();
        ResetThrottle();
        ResetRetried();
        ResetStar();
        ResetReadouts();
        ResetParticles();
        DisablePitchControl();
    }
    /// <summary>
    /// Swaps the HUD for the pause panel, silences the engine and closes the tilt hints. The clock
    /// still runs when this returns; the coroutine stops it.
    /// </summary>
    public void PauseButtonClickedFlight()
    {
        ShowPausePanel();
        HideHud();
        Click();
        ActivePlaneAudio()?.StopSound();
        HideTiltLeftPanel();
        HideTiltRightPanel();
        StartCoroutine(PauseAdDelay());
        ScreenMaySleep();
        InterstitialRequest();
    }
    /// <summary>
    /// Undoes the pause step by step: clock, panels, engine sound, panel mute and screen sleep. The
    /// engine starts again only if the player has sound on.
    /// </summary>
    public void ResumeButtonClickedPause()
    {
        ResumeClock();
        HidePausePanel();
        ShowHud();
        Click();
        if (GameSession.Current.IsSoundOn) ActivePlaneAudio()?.PlaySound();
        SoundManager.Instance?.UnmuteAfterPanel();
        ScreenAwake();
    }
    /// <summary>
    /// Starts the same level over from the pause panel. Unlike a restart after completion it counts
    /// as a retry, and therefore costs the no-retry reward.
    /// </summary>
    public void RestartButtonClickedPause()
    {
        ResumeClock();
        SetTakeOffReached(false);
        ResetThrottle();
        LaunchFlight();
        HidePausePanel();
        ShowHud();
        MarkRetried();
        ResetBooster();
        ResetParticles();
        ForgetWreck();
        ResetStar();
        ResetReadouts();
        DisablePitchControl();
        Click();
        if (GameSession.Current.IsSoundOn) ActivePlaneAudio()?.PlaySound();
        // LevelIndex starts at 0 but events count from 1, so the first level is reported as 1.
        SendEvent("level_restart" + AnalyticsSuffix, "restart", GameSession.Current.LevelIndex + 1);
    }
    /// <summary>
    /// The loading panel goes up before the plane is switched off and the clock restarted, so the
    /// change happens behind it.
    /// </summary>
    public void MenuButtonClickedPause()
    {
        ShowLoadingPanel(LoadingKind.FlightToMenu);
        DeactivateFlyingPlane();
        HidePausePanel();
        SetTakeOffReached(true);
        Click();
        ResumeClock();
        SoundManager.Instance?.StopThunderSound();
        SoundManager.Instance?.UnmuteAfterPanel();
    }
    /// <summary>
    /// The second half of a level start: the start handlers have already reset the flight state, so
    /// only the launch and its event are left.
    /// </summary>
    public void AfterLoadingMenuToFlight()
    {
        HideLoadingPanel();
        LaunchFlight();
        SendEvent("level_start" + AnalyticsSuffix, "level_index", GameSession.Current.LevelIndex + 1);
    }
    /// <summary>
    /// The second half of the way back from a flight: GameManager returns to the garage before the
    /// menu opens.
    /// </summary>
    public void ShowMenuAfterLoading()
    {
        HideLoadingPanel();
        GameManager.Instance.ReturnToGarage();
        ShowMenuPanel();
        // NextLevelButtonClickedComplete leaves this hint on when the next level needs another
        // plane. The player then lands in level selection instead of the menu.
        if (UnlockTutorial.ActiveSelf)
        {
            HideMenuPanel();
            ShowLevelSelectionPanel();
        }
    }
    /// <summary>
    /// Lets a quarter of a second pass before the clock stops, then asks for the banner. Code that
    /// needs the game frozen can't count on it right after the pause click.
    /// </summary>
    public IEnumerator PauseAdDelay()
    {
        yield return _quarterSecond;
        Time.TimeScale = 0f;
        BannerRequest();
    }

    // Garage
    public void PlanePriceShow(bool isShown, int planeIndex)
    {
        // planeIndex is used for the garage buttons here and for the children of GaragePlanes
        // below, so both must list the planes in the same order.
        var button = GaragePlaneButtons.GetChild(planeIndex);
        button.Find("coinIcon")?.GameObject.SetActive(isShown);
        var price = button.Find("Text");
        price?.GameObject.SetActive(isShown);
        // Child 0 is the "next" face and child 1 the "unlock" face, and just one of them is shown.
        // NextButtonClickedGarage reads child 0 to decide what a click does, so this is state and
        // not only looks.
        NextOrUnlockButton.Transform.GetChild(0).GameObject.SetActive(!isShown);
        NextOrUnlockButton.Transform.GetChild(1).GameObject.SetActive(isShown);
        var plane = GameManager.Instance.GaragePlanes.Transform.GetChild(planeIndex).GameObject.GetComponent<PlaneStats>();
        var label = price?.GameObject.GetComponent<Text>();
        if (plane != null && label != null) label.Value = plane.UnlockPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
    public void SetPlaneInfo(float maxSpeed, float control, float weight, bool isLock, int unlockPrice, int upgradePrice)
    {
        SetStat(this.MaxSpeedBar, SpeedText, maxSpeed);
        SetStat(HandlingBar, HandlingText, control);
        SetStat(this.WeightBar, WeightText, weight);
        NextOrUnlockButton.Transform.GetChild(0).GameObject.SetActive(!isLock);
        NextOrUnlockButton.Transform.GetChild(1).GameObject.SetActive(isLock);
        // The badge follows the plane on show, so a locked plane wears its lock.
        SetBadge(isLock);
    }
    /// <summary>
    /// Takes the value as a fraction: 0.75 fills three quarters of the bar and reads 75. Floor
    /// drops the rest, so 0.756 also reads 75.
    /// </summary>
    private void SetStat(Image bar, Text label, float value)
    {
        bar.FillAmount = value;
        label.Value = _plainNumbers.Get((int)MathF.Floor(value * 100f));
    }
    private void SetBadge(bool isLock)
    {
        // The badge is optional, and one with fewer than two children is left alone, because the
        // calls below need children 0 and 1.
        if (SelectOrLockBadge == null || SelectOrLockBadge.Transform.ChildCount < 2) return;
        SelectOrLockBadge.Transform.GetChild(0).GameObject.SetActive(!isLock);
        SelectOrLockBadge.Transform.GetChild(1).GameObject.SetActive(isLock);
    }
    /// <summary>
    /// Saves the choice and makes it current. StartButtonClickedLevelSelection later compares
    /// PlaneIndex with the plane the level needs.
    /// </summary>
    public void SetGarageButtons(int index)
    {
        ProgressStore.Instance.StoreSelectedPlane(index);
        GameManager.Instance.PlaneIndex = index;
    }
    /// <summary>
    /// Shows the plane in the garage and copies its figures and lock state to the panel. It spends
    /// nothing and does not unlock; UpgradeButtonClicked does that.
    /// </summary>
    public void PlaneSelectionButtonClickedGarage(int index)
    {
        var gm = GameManager.Instance;
        gm.ShowGaragePlane(index);
        var plane = gm.GarageActivePlane?.GetComponent<PlaneStats>();
        if (plane != null) SetPlaneInfo(plane.MaxSpeed, plane.Handling, plane.Weight, plane.IsLocked, plane.UnlockPrice, plane.UpgradePrice);
        Click();
    }
    /// <summary>
    /// Starts the fade that hides the swap of planes, and switches the unlock hint off. Callers
    /// that want the hint must turn it on afterwards.
    /// </summary>
    public void SelectPlaneWithFade(int index)
    {
        PlaneChangeFade.Color = PlaneChangeFade.Color.WithAlpha(0f);
        PlaneChangeFade.GameObject.SetActive(true);
        // An earlier fade has to stop first: two at once would both change the same alpha, and the
        // older one would still bring up its own plane.
        if (PathRoutine != null)
        {
            StopCoroutine(PathRoutine);
            PathRoutine = null;
            PlaneChangeFade.Color = PlaneChangeFade.Color.WithAlpha(0f);
        }
        PathRoutine = StartCoroutine(FadePlaneChange(index));
        UnlockTutorial.SetActive(false);
    }
    /// <summary>
    /// Darkens the overlay in steps of 0.2, swaps the plane and clears it again, about five steps
    /// each way. The loops test for a limit, not an exact value, so float rounding can't keep them
    /// running.
    /// </summary>
    public IEnumerator FadePlaneChange(int index)
    {
        while (PlaneChangeFade.Color.A < 1f)
        {
            PlaneChangeFade.Color = PlaneChangeFade.Color.WithAlpha(PlaneChangeFade.Color.A + 0.2f);
            yield return _nextFrame;
        }
        // The swap happens between the loops, while the overlay is opaque, so the player doesn't
        // see one plane jump to the other.
        PlaneSelectionButtonClickedGarage(index);
        while (PlaneChangeFade.Color.A > 0f)
        {
            PlaneChangeFade.Color = PlaneChangeFade.Color.WithAlpha(PlaneChangeFade.Color.A - 0.2f);
            yield return _nextFrame;
        }
        PlaneChangeFade.GameObject.SetActive(false);
        PathRoutine = null;
    }
    /// <summary>
    /// Unlocks the shown plane if it is locked, otherwise upgrades it. When TryPay refuses, the
    /// method returns with nothing changed and no sound or effect from here.
    /// </summary>
    public void UpgradeButtonClicked()
    {
        var gm = GameManager.Instance;
        var planeObj = gm.GarageActivePlane;
        var plane = planeObj?.GetComponent<PlaneStats>();
        if (planeObj == null || plane == null) return;
        GameObject effect;
        if (plane.IsLocked)
        {
            if (!gm.TryPay(plane.UnlockPrice)) return;
            // The lock is cleared before StorePlane runs, so that the plane is saved in its
            // unlocked state. The price, selection and badge are then brought into line with it.
            plane.IsLocked = false;
            PlanePriceShow(false, gm.PlaneIndex);
            ProgressStore.Instance.StorePlane(planeObj);
            SetGarageButtons(gm.PlaneIndex);
            SetBadge(false);
            effect = gm.UnlockParticleEffect;
        }
        else
        {
            if (!gm.TryPay(plane.UpgradePrice)) return;
            plane.Upgrade();
            effect = gm.UpgradeParticleEffect;
        }
        SoundManager.Instance?.PlayUpgradePlaneSound();
        // The effect is optional; when present it appears at the garage's own position, not at the
        // plane's.
        if (effect != null)
        {
            var at = gm.GaragePlanes.Transform;
            GameObject.Instantiate(effect, at.Position, at.Rotation);
        }
    }
    /// <summary>
    /// One button with two meanings: it goes on to level selection for an owned plane and buys a
    /// locked one. After a purchase the face changes, so it takes a second click to go on.
    /// </summary>
    public void NextButtonClickedGarage()
    {
        if (NextOrUnlockButton.Transform.GetChild(0).GameObject.ActiveSelf)
        {
            HideGaragePanel();
            ShowLevelSelectionPanel();
        }
        else
        {
            UpgradeButtonClicked();
        }
        UnlockTutorial.SetActive(false);
        Click();
    }
    public void BackButtonClickedGarage()
    {
        HideGaragePanel();
        ShowMenuPanel();
        Click();
    }

    // Level selection
    public void StartLevelPathAnimation()
    {
        // A run still in progress must end first, or it would go on colouring markers that the new
        // run has just reset.
        if (PlaneFadeRoutine != null)
        {
            StopCoroutine(PlaneFadeRoutine);
            PlaneFadeRoutine = null;
        }
        PlaneFadeRoutine = StartCoroutine(AnimateLevelPath());
    }
    /// <summary>
    /// Resets the markers and stars, selects the newest unlocked level, then colours the path step
    /// by step: green for what lies behind, yellow for the newest step. It also writes LevelIndex,
    /// so it does more than draw.
    /// </summary>
    public IEnumerator AnimateLevelPath()
    {
        var path = LevelPathDots;
        for (int i = 0; i < path.Length; i++)
        {
            path[i].Color = PathWhite;
            if (path[i].Name.Contains("level_", StringComparison.Ordinal)) HideStars(path[i].Transform.Find("starParent"));
        }
        // The first level's marker starts the path rather than ending a step: it turns green with the
        // first unlock, or it alone would stay white once the path is coloured.
        var content = LevelSelectionPanel.Transform.Find("ScrollRect/content");
        var startMarker = content?.Find("level_0")?.GameObject.GetComponent<Image>();
        if (startMarker != null) startMarker.Color = PathWhite;
        // A hand-edited store may hold any number: keep to the levels there are.
        int u = Math.Clamp(GameSession.Current.UnlockedLevels, 0, LevelButtonCount() - 1);
        int selected = u;
        var level = LevelAt(selected);
        ShowLevelInfo(level.Title, level.CoinCompleteMission, level.CoinGetStar, level.CoinDontRetry, level.Description, level.Index);
        LevelHighlight.Target = LevelButtons.Transform.GetChild(selected);
        // The newest unlocked level becomes the one the start button launches, unless the player
        // clicks another card.
        GameSession.Current.LevelIndex = u;
        // With only the first level open there is no path to colour, so its marker stays white and
        // the run ends here.
        if (u <= 0)
        {
            yield return _millisecond;
            yield break;
        }
        if (startMarker != null) startMarker.Color = PathGreen;
        // The first level's stars are handled apart from the loop because its marker is found in
        // the scroll content. The loop stops at the stored count or the number of star objects,
        // whichever is lower.
        var first = content?.Find("level_0/starParent");
        int count = ProgressStore.Instance.GetLevelStars("level_0");
        for (int j = 0; first != null && j < count && j < first.ChildCount; j++)
        {
            first.GetChild(j).GameObject.SetActive(true);
            yield return _millisecond;
        }
        int lastGreen = -1;
        // Each unlocked level past the first adds five markers. With u = 3 the bound is 10, so
        // markers 0 to 9 turn green; with u = 1 it is 0 and none do.
        for (int m = 0; m < 5 * u - 5 && m < path.Length; m++)
        {
            path[m].Color = PathGreen;
            yield return _millisecond;
            string name = path[m].Name;
            if (name.Contains("level_", StringComparison.Ordinal))
            {
                var stars = path[m].Transform.Find("starParent");
                // The marker's name is also the store key, so it must equal the "level_" plus
                // index that RateCompletion saves under, or the stars won't be found.
                int n = ProgressStore.Instance.GetLevelStars(name);
                for (int j = 0; stars != null && j < n && j < stars.ChildCount; j++)
                {
                    stars.GetChild(j).GameObject.SetActive(true);
                    yield return _millisecond;
                }
            }
            lastGreen = m;
        }
        // Marks the five entries after the green run, the way to the newest level: 10 to 14 for u
        // = 3, and 0 to 4 for u = 1, where lastGreen is still -1.
        for (int k = lastGreen + 1; k <= lastGreen + 5 && k < path.Length; k++)
        {
            path[k].Color = PathYellow;
            yield return _millisecond;
        }
        // Level 11 is the highest that ShowCompletePanel unlocks. The yellow run shows no stars,
        // so those earned there are added separately.
        if (u > 10)
        {
            var last = content?.Find("level_11/starParent");
            int lastCount = ProgressStore.Instance.GetLevelStars("level_11");
            for (int j = 0; last != null && j < lastCount && j < last.ChildCount; j++)
            {
                last.GetChild(j).GameObject.SetActive(true);
                yield return _millisecond;
            }
        }
        yield return _millisecond;
        PlaneFadeRoutine = null;
    }
    // The level buttons lead the children of their parent; the path's dots may follow them.
    private int LevelButtonCount()
    {
        var parent = LevelButtons.Transform;
        // Counts cards from the front and stops at the first child without one, so a card placed
        // behind a dot would not be counted.
        int n = 0;
        while (n < parent.ChildCount && parent.GetChild(n).GameObject.GetComponent<LevelCard>() != null) n++;
        // At least 1, because the caller passes the count minus 1 as the upper limit of
        // Math.Clamp, which throws when that lies below the lower limit of 0.
        return Math.Max(n, 1);
    }
    private static void HideStars(Transform? starParent)
    {
        if (starParent == null) return;
        for (int i = 0; i < starParent.ChildCount; i++) starParent.GetChild(i).GameObject.SetActive(false);
    }
    /// <summary>
    /// Selects a level without starting it. A locked card only plays a sound, and the earlier
    /// selection stays in force.
    /// </summary>
    public void LevelButtonClickedLevelSelection(int index)
    {
        var level = LevelAt(index);
        if (level.IsLocked)
        {
            SoundManager.Instance?.PlayNotEnoughCoinsSound();
            return;
        }
        GameSession.Current.LevelIndex = index;
        Click();
        ShowLevelInfo(level.Title, level.CoinCompleteMission, level.CoinGetStar, level.CoinDontRetry, level.Description, level.Index);
        LevelHighlight.Target = LevelButtons.Transform.GetChild(index);
    }
    /// <summary>
    /// Fills the info panel; the three star values are the coins for finishing, for the star and
    /// for not retrying.
    /// </summary>
    public void ShowLevelInfo(string heading, int star1, int star2, int star3, string description, int level)
    {
        LevelHeading.Value = heading;
        LevelDescription.Value = description;
        // Levels below the newest unlocked one pay half, in line with RateCompletion. With 3
        // unlocked, a 1000-coin level 2 shows 500 while level 3 shows its full sum; an odd sum
        // loses the half.
        bool replay = GameSession.Current.UnlockedLevels > level;
        MissionCoinsLabel.Value = _plainNumbers.Get(replay ? star1 / 2 : star1);
        StarCoinsLabel.Value = _plainNumbers.Get(replay ? star2 / 2 : star2);
        NoRetryCoinsLabel.Value = _plainNumbers.Get(replay ? star3 / 2 : star3);
    }
    // The plane a level demands before it starts; -1 when any plane will do.
    private static int RequiredPlaneToStart(int level) => level switch
    {
        2 => 1,
        3 => 2,
        5 => 3,
        6 => 4,
        _ => -1,
    };
    /// <summary>
    /// Starts the selected level, or sends the player to the garage when another plane is needed.
    /// Level index 5, for example, needs plane 3.
    /// </summary>
    public void StartButtonClickedLevelSelection()
    {
        InterstitialRequest();
        int required = RequiredPlaneToStart(GameSession.Current.LevelIndex);
        if (required >= 0 && GameManager.Instance.PlaneIndex != required)
        {
            BackButtonClickedLevelSelection();
            ShowRequiredPlanePanel();
            PlaneSelectIndex = required;
            SelectPlaneWithFade(required);
            // Has to come after SelectPlaneWithFade, which turns the hint off.
            UnlockTutorial.SetActive(true);
            return;
        }
        ShowLoadingPanel(LoadingKind.MenuToFlight);
        HideLevelSelectionPanel();
        Click();
        // State from an earlier flight is cleared now, while the loading panel is up, so that
        // booster, throttle, star and retry mark don't carry over into this one.
        ResetBooster();
        ResetThrottle();
        ResetRetried();
        ResetStar();
        ResetReadouts();
        ResetParticles();
        DisablePitchControl();
    }
    public void BackButtonClickedLevelSelection()
    {
        HideLevelSelectionPanel();
        ShowGaragePanel();
        Click();
    }

    // In-flight HUD
    public void SetHeight(float height)
    {
        // The sign is dropped, so -12.4 puts the slider at 12.4 and the readout at 12.
        float h = MathF.Abs(height);
        HeightSlider.Value = h;
        HeightReadout.Value = _heightLabels.Get((int)MathF.Round(h));
    }
    /// <summary>
    /// Unlike the height, speed keeps its sign. The text shows it rounded to a whole number, while
    /// the needle gets the unrounded value.
    /// </summary>
    public void SetSpeed(float speed)
    {
        SpeedReadout.Value = _speedLabels.Get((int)MathF.Round(speed));
        SetSpeedNeedle(speed);
    }
    public void SetSpeedNeedle(float speed)
    {
        var q = SpeedNeedle.LocalRotation;
        // Subtracting from 108 turns the needle further down its range as speed grows, and the
        // clamp holds the result between -108 and 108.
        float z = Math.Clamp(108f - (q.Z + speed), -108f, 108f);
        SpeedNeedle.LocalRotation = Quat.Euler(q.X, q.Y, z);
    }
    public void SetTargetDistance(float distance) => TargetDistanceReadout.Value = _distanceLabels.Get((int)MathF.Round(distance));
    /// <summary>
    /// Changes the label alone; the booster itself is switched by BoosterButtonClickedFlight and
    /// ResetBooster.
    /// </summary>
    public void BoosterEnable() => BoosterText.Value = "x2";
    public void BoosterDisable() => BoosterText.Value = "x1";
    /// <summary>
    /// Flips the booster: the session flag changes first and is then passed to GameManager, so both
    /// hold the same state. It also sets the clock running.
    /// </summary>
    public void BoosterButtonClickedFlight()
    {
        Time.TimeScale = 1f;
        if (GameSession.Current.IsBoosterOn)
        {
            GameSession.Current.IsBoosterOn = false;
            SoundManager.Instance?.PlayBoosterDisableSound();
        }
        else
        {
            GameSession.Current.IsBoosterOn = true;
            SoundManager.Instance?.PlayBoosterEnableSound();
            // The booster hint belongs to level index 1 and goes away once the player has switched
            // the booster on there.
            if (GameSession.Current.LevelIndex == 1) _boosterTutorial?.GameObject.SetActive(false);
        }
        GameManager.Instance.SetBooster(GameSession.Current.IsBoosterOn);
    }
    public void FireButtonClicked() => GameManager.Instance?.FireMissile();
    /// <summary>
    /// Gives hours, minutes and seconds with at least two digits each: 3725 makes 1 hour, leaving
    /// 125, then 2 minutes, leaving 5, so "01 : 02 : 05".
    /// </summary>
    public string FormatTime(float totalseconds)
    {
        int total = (int)totalseconds;
        int hours = total / 3600;
        float rest = totalseconds - hours * 3600;
        // The cast binds before the division, so whole seconds are divided by 60 as integers and
        // part minutes are dropped.
        int minutes = (int)rest / 60;
        rest -= minutes * 60;
        int seconds = (int)rest;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        // 35999 is the last second before ten hours; from 36000 on the hours have two digits of
        // their own.
        string h = total <= 35999 ? "0" + hours.ToString(inv) : hours.ToString(inv);
        string m = minutes < 10 ? "0" + minutes.ToString(inv) : minutes.ToString(inv);
        string s = seconds < 10 ? "0" + seconds.ToString(inv) : seconds.ToString(inv);
        return h + " : " + m + " : " + s;
    }

    // Complete and fail screens
    public void ShowCompletePanel()
    {
        int l = GameSession.Current.LevelIndex;
        // Must run before the unlock is stored below. RateCompletion takes a stored unlock above
        // this level as a replay, so the other order would halve the first reward.
        RateCompletion();
        CompletePanel.SetActive(true);
        // Finishing level 10 unlocks level 11, the highest; level 11 itself unlocks nothing.
        if (l <= 10) ProgressStore.Instance.StoreUnlockedLevels(l + 1);
        SendEvent("level_complete" + AnalyticsSuffix, "level_index", l + 1);
        StartCoroutine(CompleteAdDelay());
        ScreenMaySleep();
        if (RateUsPanel.ActiveSelf) RateUsPanel.SetActive(false);
    }
    /// <summary>
    /// Works out stars and coins for the flight. Finishing gives one star, the found star a second
    /// and no retry a third, each with its own coin sum. Better results are saved, and the coins
    /// are paid by the three counters.
    /// </summary>
    public void RateCompletion()
    {
        int l = GameSession.Current.LevelIndex;
        var level = LevelAt(l);
        int stars = 1;
        int mission = level.CoinCompleteMission;
        int star = 0;
        int retry = 0;
        // The first two levels grant this star without one being found.
        if (GameSession.Current.HasFoundStar || l <= 1)
        {
            stars = 2;
            star = level.CoinGetStar;
        }
        if (!GameSession.Current.HasRetried)
        {
            stars += 1;
            retry = level.CoinDontRetry;
        }
        ShowStars(stars);
        var prefs = ProgressStore.Instance;
        // The level was finished before, so each sum is halved with integer division: 1000 becomes
        // 500 and 25 becomes 12.
        if (prefs.GetUnlockedLevels() > l)
        {
            mission /= 2;
            star /= 2;
            retry /= 2;
        }
        StartCoroutine(AddCoinLevelComplete(mission, CoinCompleteText));
        StartCoroutine(AddCoinLevelComplete(star, CoinStarText));
        StartCoroutine(AddCoinLevelComplete(retry, CoinDontRetryText));
        string key = "level_" + l.ToString(System.Globalization.CultureInfo.InvariantCulture);
        int old = prefs.GetLevelStars(key);
        // Only a better result changes the stored stars. The coin counters have already started by
        // now, so a replay is still paid.
        if (old >= stars) return;
        // Replaces the level's old share in the total rather than adding to it: going from 1 star
        // to 3 raises the total by 2.
        GameSession.Current.Stars -= old;
        GameSession.Current.Stars += stars;
        prefs.StoreLevelStars(key, stars);
        UpdateAllStarText();
        prefs.StoreStars(GameSession.Current.Stars);
    }
    /// <summary>
    /// Sets the count and clears the finished flag while the object is inactive, so the reveal
    /// comes on with new values and with its children hidden.
    /// </summary>
    public void ShowStars(int noOfStars)
    {
        var effect = StarReveal.GameObject;
        effect.SetActive(false);
        StarReveal.Count = noOfStars;
        StarReveal.IsFinished = false;
        for (int i = 0; i < effect.Transform.ChildCount; i++) effect.Transform.GetChild(i).GameObject.SetActive(false);
        effect.SetActive(true);
    }
    /// <summary>
    /// Waits two seconds, counts the sum up on its label and only then pays it. Until the count
    /// ends, the player's coins are unchanged.
    /// </summary>
    public IEnumerator AddCoinLevelComplete(int noOfCoin, Text text)
    {
        int n = noOfCoin;
        text.Value = "0";
        yield return _twoSeconds;
        int step, count, remainder;
        // Bigger sums take bigger steps to keep the count short: 1250 runs as two steps of 500 and
        // then 25 of 10, and 750 as seven of 100 and five of 10. Below 100 the whole sum appears
        // at once.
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
            text.Value = _plainNumbers.Get(shown);
            sound = CoinTick(sound);
            yield return _nextFrame;
        }
        for (int i = 0; i < remainder / 10; i++)
        {
            shown += 10;
            text.Value = _plainNumbers.Get(shown);
            sound = CoinTick(sound);
            yield return _nextFrame;
        }
        // Three counters run side by side, so each adds its sum to the coins as they stand at its
        // end. A total read at the start would overwrite what another counter had paid.
        GameManager.Instance.SetCoins(GameSession.Current.Coins + n);
        UpdateAllCoinText();
        // Stores the session's coins, so it must follow SetCoins.
        ProgressStore.Instance.StoreCoins(GameSession.Current.Coins);
    }
    // Flips the counter's sound flag; every second update clicks, starting with the second.
    private static bool CoinTick(bool sound)
    {
        if (!sound) SoundManager.Instance?.PlayCoinAddSound();
        return !sound;
    }
    /// <summary>
    /// Opens the fail panel only if the level isn't already completed, so a crash after the finish
    /// doesn't replace the result. The overlays close and the ad is requested either way.
    /// </summary>
    public void ShowFailPanel()
    {
        if (!GameSession.Current.IsLevelCompleted)
        {
            try
            {
                FailPanel.SetActive(true);
                StartCoroutine(FailAdDelay());
                SoundManager.Instance?.MuteForPanel();
                ScreenMaySleep();
            }
            catch (Exception)
            {
                // A fault while the screen opens must not keep the overlays up.
            }
        }
        HideIfActive(TiltPanel);
        HideIfActive(TiltLeftRightTutorial);
        HideIfActive(HitBalloonTutorial);
        InterstitialRequest();
    }
    public void ShowCompleteAllLevelPanel()
    {
        CompleteAllLevelsPanel.SetActive(true);
        HideIfActive(TiltPanel);
        HideIfActive(TiltLeftRightTutorial);
        HideIfActive(HitBalloonTutorial);
    }
    public void HideCompleteAllLevelPanel() => CompleteAllLevelsPanel.SetActive(false);
    /// <summary>
    /// Leaves for the menu behind the loading panel and removes what the completion left in the
    /// scene: plane, particles and camera.
    /// </summary>
    public void MenuButtonClickedComplete()
    {
        ShowLoadingPanel(LoadingKind.FlightToMenu);
        CompletePanel.SetActive(false);
        Click();
        DeactivateFlyingPlane();
        GameManager.Instance.ShowCompleteParticles(false);
        SetTakeOffReached(true);
        ResumeClock();
        DestroyCompletionCamera();
        SoundManager.Instance?.StopThunderSound();
    }
    /// <summary>
    /// Plays the finished level again as a new attempt: the retry mark is cleared, not set, so the
    /// no-retry reward can be earned.
    /// </summary>
    public void RestartButtonClickedComplete()
    {
        ResetThrottle();
        LaunchFlight();
        CompletePanel.SetActive(false);
        ShowHud();
        ResetBooster();
        ResumeClock();
        ResetParticles();
        SetTakeOffReached(false);
        ResetRetried();
        ResetStar();
        ResetReadouts();
        DisablePitchControl();
        Click();
        GameManager.Instance.ShowCompleteParticles(false);
        ForgetWreck();
        DestroyCompletionCamera();
    }
    /// <summary>
    /// Returns straight to the garage scene and menu without a loading panel; the back key and
    /// OkButtonClickedCompleteAllLevel use it too, after the last level.
    /// </summary>
    public void NextButtonClickedComplete()
    {
        GameManager.Instance.ReturnToGarage();
        CompletePanel.SetActive(false);
        ShowMenuPanel();
        GameManager.Instance.ShowCompleteParticles(false);
        Click();
        ResumeClock();
    }
    // The plane the next level demands, keyed by the level just completed; -1 when any plane will do.
    private static int RequiredPlaneForNext(int completed) => completed switch
    {
        1 => 1,
        2 => 6,
        4 => 3,
        5 => 4,
        _ => -1,
    };
    /// <summary>
    /// Goes directly into the next flight, without the menu, unless a different plane is needed or
    /// the last level is done. After level 4, for example, any plane but 3 sends the player out to
    /// change.
    /// </summary>
    public void NextLevelButtonClickedComplete()
    {
        int l = GameSession.Current.LevelIndex;
        int required = RequiredPlaneForNext(l);
        if (required >= 0 && GameManager.Instance.PlaneIndex != required)
        {
            MenuButtonClickedComplete();
            PlaneSelectIndex = required;
            // Stays on through the loading screen, where ShowMenuAfterLoading reads it and opens
            // level selection.
            UnlockTutorial.SetActive(true);
            return;
        }
        // Index 11 is the last level, so the all-levels panel takes the place of a next flight.
        if (l > 10)
        {
            ShowCompleteAllLevelPanel();
            CompletePanel.SetActive(false);
            return;
        }
        CompletePanel.SetActive(false);
        GameManager.Instance.ShowCompleteParticles(false);
        Click();
        SoundManager.Instance?.UnmuteAfterPanel();
        ResumeClock();
        ResetBooster();
        ResetThrottle();
        ResetRetried();
        ResetStar();
        // Moves on before the launch and the start event, so both work with the new level: coming
        // from index 3, the event reports 5.
        GameSession.Current.LevelIndex = l + 1;
        LaunchFlight();
        SetTakeOffReached(false);
        ResetParticles();
        ForgetWreck();
        ResetReadouts();
        DisablePitchControl();
        DestroyCompletionCamera();
        SendEvent("level_start" + AnalyticsSuffix, "level_index", GameSession.Current.LevelIndex + 1);
    }
    public void MenuButtonClickedFail()
    {
        TerrainCrash.HideWreck();
        SetTakeOffReached(true);
        ShowLoadingPanel(LoadingKind.FlightToMenu);
        DeactivateFlyingPlane();
        FailPanel.SetActive(false);
        Click();
        SoundManager.Instance?.StopThunderSound();
        SoundManager.Instance?.UnmuteAfterPanel();
    }
    /// <summary>
    /// Flies the failed level again at once. The wreck is hidden before the launch, and MarkRetried
    /// gives up the no-retry reward for this attempt.
    /// </summary>
    public void RetryButtonClickedFail()
    {
        TerrainCrash.HideWreck();
        SetTakeOffReached(false);
        ResetThrottle();
        LaunchFlight();
        FailPanel.SetActive(false);
        ShowHud();
        MarkRetried();
        ResetBooster();
        ResetParticles();
        ResetStar();
        ResetReadouts();
        DisablePitchControl();
        Click();
        SendEvent("level_restart" + AnalyticsSuffix, "restart", GameSession.Current.LevelIndex + 1);
    }
    public void OkButtonClickedCompleteAllLevel()
    {
        HideCompleteAllLevelPanel();
        NextButtonClickedComplete();
    }
    /// <summary>
    /// Asks for the banner a quarter of a second after the complete panel opens, and then for the
    /// full-screen ad.
    /// </summary>
    public IEnumerator CompleteAdDelay()
    {
        yield return _quarterSecond;
        BannerRequest();
        if (GameSession.Current.LevelIndex >= 0) InterstitialRequest();
    }
    public IEnumerator FailAdDelay()
    {
        yield return _quarterSecond;
        BannerRequest();
    }

    // Tutorial overlays
    public void ShowHoldYourMobilePanel() => HoldYourMobilePanel.SetActive(true);
    public void HideHoldYourMobilePanel()
    {
        // Closing twice must do nothing, since the steps below would set the tilt angles anew in
        // mid-flight.
        if (!HoldYourMobilePanel.ActiveSelf) return;
        var gm = GameManager.Instance;
        gm.PitchTilt?.ResetSidewaysAngle();
        gm.RollTilt?.ResetForwardAngle();
        // What follows depends on the level: the first goes on to the speed slider hint, the
        // second frees the plane and turns on steering, and later ones just close the panel.
        if (GameSession.Current.LevelIndex == 0)
        {
            ShowSpeedSliderTutorial();
        }
        else if (GameSession.Current.LevelIndex == 1)
        {
            var body = gm.ActivePlane?.GetComponent<Rigidbody>();
            // Lifts any constraints on the plane's body, so that it can move and turn freely once
            // tilt control is enabled below.
            if (body != null && body.Constraints != RigidbodyConstraints.None) body.Constraints = RigidbodyConstraints.None;
            if (gm.RollTilt != null) gm.RollTilt.IsLeftRightEnabled = true;
            if (gm.PitchTilt != null) gm.PitchTilt.IsUpDownEnabled = true;
        }
        HoldYourMobilePanel.SetActive(false);
    }
    public void ShowSpeedSliderTutorial() => TutorialSlider.SetActive(true);
    public void HideSpeedSliderTutorial() => TutorialSlider.SetActive(false);
    /// <summary>
    /// Shows the tilt hint and starts the timer that takes it away after five seconds; the back key
    /// can close it sooner.
    /// </summary>
    public void ShowTiltPanel()
    {
        TiltPanel.SetActive(true);
        StartCoroutine(CheckIsTiltHide());
    }
    public void HideTiltPanel() => TiltPanel.SetActive(false);
    public IEnumerator CheckIsTiltHide()
    {
        yield return _fiveSeconds;
        HideTiltPanel();
    }
    public void ShowTiltRightPanel() => TiltRightTutorial.SetActive(true);
    public void HideTiltRightPanel() => TiltRightTutorial.SetActive(false);
    public void ShowTiltLeftPanel() => TiltLeftTutorial.SetActive(true);
    public void HideTiltLeftPanel() => TiltLeftTutorial.SetActive(false);
    public void TapToHideLeftRightTutorial() => TiltLeftRightTutorial.SetActive(false);
    public void TapToHideAirBalloonTutorial() => HitBalloonTutorial.SetActive(false);
    public void TapToHideUpDownTutorial()
    {
        // Bound to the up-down hint, which hides on its own.
    }
    /// <summary>
    /// Sets the text before the panel opens, so the previous message doesn't flash up. Without a
    /// "msgTxt" child the panel still opens, with its text untouched.
    /// </summary>
    public void ShowMessageTrigger(string message)
    {
        var label = MessageTrigger.Transform.Find("msgTxt")?.GameObject.GetComponent<Text>();
        if (label != null) label.Value = message;
        MessageTrigger.SetActive(true);
    }
}
