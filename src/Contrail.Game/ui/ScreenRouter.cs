/*
 * Decides which panels are up and what the back input does on each. Awake registers the component
 * with the session and listens for setting changes, Start fills the key hints and brings up the
 * menu, and Update hands input to the settings screen first, then to the panel in front.
 * Presenters are given this component and reach the shared panels, labels and cached strings
 * through it. A flight starts in two halves: StartFlightLoading resets the shared state under the
 * loading overlay, and AfterLoadingMenuToFlight launches once LoadingScreen's delay has run out.
 */
using System.Collections;
using Contrail.Platform;

namespace Contrail.Game;

/// <summary>
/// The screens' router: which panel is up, the back key, the pre-flight steps and readouts the screens share,
/// and one presenter per screen or panel. About a hundred of its lines are the panels, labels and sliders the
/// screen builder wires in, which the presenters read through it; the routing itself is short.
/// </summary>
public class ScreenRouter : Component
{
    /// <summary>
    /// Looked up in the session at each read, not stored. The ! only quiets the compiler: the
    /// lookup can give null when no router is registered, which LoadingScreen tests for.
    /// </summary>
    public static ScreenRouter Instance => GameSession.Current.Find<ScreenRouter>()!;

    /// <summary>
    /// The null! on these fields only quiets the compiler: a panel left unwired throws at its first
    /// use, except where the code tests for null, as Awake does for the HUD and loading panels.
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
    public GameObject SettingsPanel = null!;
    public SteeringButtons? SteeringButtons;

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
    public GameObject UpgradeButton = null!;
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
    public Image[] LevelPathDots = [];
    public Text LevelHeading = null!;
    public Text MissionCoinsLabel = null!;
    public Text StarCoinsLabel = null!;
    public Text NoRetryCoinsLabel = null!;
    public Text LevelDescription = null!;
    public SmoothFollow LevelHighlight = null!;
    public StarReveal StarReveal = null!;
    public string AnalyticsSuffix = "";
    public Button ShareButton = null!;
    public GameObject HeightTutorial = null!;
    public GameObject Camera360Tutorial = null!;
    public Image PlaneChangeFade = null!;
    public GameObject FireButton = null!;
    public GameObject UnlockTutorial = null!;
    /// <summary>
    /// These waits are made once and shared, so a coroutine can yield one repeatedly without
    /// allocating.
    /// </summary>
    internal readonly WaitForSeconds NextFrame = new(0.000001f);
    internal readonly WaitForSeconds Millisecond = new(0.001f);
    internal readonly WaitForSeconds QuarterSecond = new(0.25f);
    internal readonly WaitForSeconds TwoSeconds = new(2f);
    internal readonly WaitForSeconds FiveSeconds = new(5f);
    public Coroutine? PathRoutine;
    public int PlaneSelectIndex = -1;
    public Text TargetPanelText = null!;
    public Text CoinCompleteText = null!;
    public Text CoinStarText = null!;
    public Text CoinDontRetryText = null!;
    public Coroutine? PlaneFadeRoutine;


    // Developer page of the maker, opened by the more-games button.
    public const string MoreGamesUrl = "https://store.contrail.example/developer/contrail-games";

    // Colours of the level path animation.
    public static readonly Color PathWhite = Color.White;
    public static readonly Color PathGreen = new(0.35f, 0.85f, 0.3f);
    public static readonly Color PathYellow = new(1f, 0.82f, 0.1f);

    /// <summary>
    /// One dictionary serves each sender, so adding or changing a key in it would alter the later
    /// events too.
    /// </summary>
    internal static readonly Dictionary<string, object> ExitTrue = new() { ["exit"] = true };
    internal static readonly Dictionary<string, object> RequestTrue = new() { ["request"] = true };

    // Readouts change every frame in flight; cached labels keep that free of garbage.
    internal readonly IntLabelCache HeightLabels = new(" M", -100, 5000);
    /// <summary>
    /// Both bounds are included, which makes 4401 slots here. A speed outside them still reads
    /// correctly, but its string is built again at each call.
    /// </summary>
    internal readonly IntLabelCache SpeedLabels = new(" " + HudPresenter.SpeedUnit, -400, 4000);
    internal readonly IntLabelCache DistanceLabels = new(" Mtr", -100, 20000);
    /// <summary>
    /// Coin and star totals come from here: 20000 is the last cached value, while 20001 is
    /// formatted afresh each time.
    /// </summary>
    internal readonly IntLabelCache PlainNumbers = new("", 0, 20000);

    internal Transform? BoosterTutorial;
    internal LoadingScreen? LoadingOverlay;

    // One presenter per screen or panel; this component routes between them and holds what they share.
    private MenuPresenter? _menu;
    private GaragePresenter? _garage;
    private LevelSelectPresenter? _levelSelect;
    private HudPresenter? _hud;
    private TutorialPresenter? _tutorials;
    private PausePresenter? _pause;
    private CompletePresenter? _complete;
    private FailPresenter? _fail;
    private PopupPresenter? _popups;
    private SettingsPresenter? _settings;
    private Action<string>? _settingChanged;
    /// <summary>
    /// Empty until Start collects the hints, so a bindings change that arrives earlier refreshes
    /// nothing; Start then fills them from the bindings in force.
    /// </summary>
    private BindingHint[] _hints = [];

    /// <summary>
    /// Each presenter is made at the first read of its property and then kept, so a screen's state
    /// lasts as long as the router does.
    /// </summary>
    public MenuPresenter Menu => _menu ??= new(this);
    public GaragePresenter Garage => _garage ??= new(this);
    public LevelSelectPresenter LevelSelect => _levelSelect ??= new(this);
    public HudPresenter Hud => _hud ??= new(this);
    public TutorialPresenter Tutorials => _tutorials ??= new(this);
    public PausePresenter Pause => _pause ??= new(this);
    public CompletePresenter Complete => _complete ??= new(this);
    public FailPresenter Fail => _fail ??= new(this);
    public PopupPresenter Popups => _popups ??= new(this);
    public SettingsPresenter Settings => _settings ??= new(this);

    protected override void Awake()
    {
        // Instance finds the router through this registration, so it comes before anything that
        // might look the router up.
        GameSession.Of(GameObject.Engine).Register(this);
        // Both children are found by name: renaming either object, or leaving the HUD unwired,
        // leaves BoosterTutorial null without an error here.
        var booster = HudPanel != null ? HudPanel.Transform.Find("boosterBtn") : null;
        BoosterTutorial = booster?.Find("boosterTutorial");
        LoadingOverlay = LoadingPanel != null ? LoadingPanel.GetComponent<LoadingScreen>() : null;
        // Its hints are shown mid-flight, so the tutorial presenter is made here rather than on its first hint.
        _tutorials = new(this);
        // The readouts' usual values, made once here rather than during the first flights.
        HeightLabels.Prewarm(0, 1500);
        SpeedLabels.Prewarm(0, 1400);
        // Both ends are included, so this makes 5101 strings at once; distances from 5001 to 20000
        // are still cached, but only when first shown.
        DistanceLabels.Prewarm(-100, 5000);
        // The field lets OnDestroy remove this same delegate, and its null tells that Awake never
        // subscribed.
        _settingChanged = SettingChanged;
        GameObject.Engine.PlayerSettings.Changed += _settingChanged;
    }

    protected override void Start()
    {
        // Replaces whatever the field held before and ends the names of analytics events, as in
        // "level_start_VC_17".
        AnalyticsSuffix = "_VC_17";
        SteeringChoice.Restore(Engine);
        // Inactive objects are included because most panels are hidden at the start. The list is
        // taken once, so a hint added under the router later is not refreshed when the bindings
        // change.
        _hints = GameObject.GetComponentsInChildren<BindingHint>(includeInactive: true);
        RefreshBindingHints();
        ShowStartScreens();
    }

    protected override void OnDestroy()
    {
        GameSession.Of(GameObject.Engine).Unregister(this);
        // Without this the settings' event would keep a reference to the destroyed router and go
        // on calling it.
        if (_settingChanged != null) GameObject.Engine.PlayerSettings.Changed -= _settingChanged;
    }

    protected override void Update()
    {
        var input = Engine.Input;
        // Through the bindings the back action holds Escape and the pad's B and Back together, so a pad press
        // counts only when Escape is not held with it: one press goes back once, when Escape is let go.
        bool padBack = (input.GetButtonDown(GamepadButton.East) || input.GetButtonDown(GamepadButton.Select)) && !input.GetKey(Key.Escape);
        // Escape counts when it is let go, the pad's buttons when they go down.
        bool back = input.GetKeyUp(Key.Escape) || padBack;
        if (Settings.IsOpen)
        {
            // The settings screen has the keys to itself while it is up.
            if (back) Settings.Back();
            else Settings.Update(input);
            // Leaving here keeps the press from being used twice: if Settings.Back closes the
            // screen over the pause panel, going on would let BackKey resume the flight as well.
            return;
        }
        if (back)
        {
            BackKey();
            // A back press uses up the frame, so the settings key and the fire key are not read in
            // it.
            return;
        }
        if (SettingsPresenter.ActionDown(input, GameAction.Settings) && SettingsMayOpen()) Settings.Open();
        // Space counts on release and the pad's West button on press. No panel is tested here, so
        // FireClicked is called from the menu as well as in flight.
        if (input.GetKeyUp(Key.Space) || input.GetButtonDown(GamepadButton.West)) Instance.Hud.FireClicked();
    }

    // Leaving the window (another window takes the focus, or it is minimised) pauses a flight.
    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) Pause.PauseForTimeAway();
    }

    protected override void OnApplicationPause(bool paused)
    {
        // OnApplicationFocus ends in the same call, so leaving the window once can reach
        // PauseForTimeAway twice.
        if (paused) Pause.PauseForTimeAway();
    }

    // The settings open over the menu (no pop-up or question up) and over the pause panel.
    private bool SettingsMayOpen()
    {
        // The pause panel is tested first, so the state of the menu and its pop-ups does not
        // matter while it is up.
        if (PausePanel.ActiveSelf) return true;
        if (!MenuPanel.ActiveSelf || QuitPanel.ActiveSelf || (NoRewardedPanel != null && NoRewardedPanel.ActiveSelf)) return false;
        foreach (var popup in MenuPopups)
        {
            if (popup != null && popup.ActiveSelf) return false;
        }
        return true;
    }

    /// <summary>
    /// Called for each changed setting with its name; only these two exact names matter to the
    /// screens, and the rest fall through.
    /// </summary>
    private void SettingChanged(string name)
    {
        if (name == "controls.steering")
        {
            // The new choice is recorded before the arrows are redrawn. SteeringButtons may be
            // unwired, and then only the record is made.
            SteeringChoice.Record(Engine, Engine.PlayerSettings.Controls.Steering);
            SteeringButtons?.ShowArrowsInUse();
        }
        else if (name == "controls.bindings")
        {
            RefreshBindingHints();
        }
    }

    private void RefreshBindingHints()
    {
        var bindings = Engine.PlayerSettings.Controls.Bindings;
        foreach (var hint in _hints) hint.Refresh(bindings);
    }

    /// <summary>
    /// The order of the tests is the priority: the first active panel takes the press and the
    /// others are not asked. Update calls this only with the settings closed, so the settings test
    /// serves other callers.
    /// </summary>
    internal void BackKey()
    {
        if (Settings.IsOpen)
        {
            Settings.Back();
            return;
        }
        // A closed pop-up uses up the press, so the quit question comes up only on a later one.
        if (MenuPanel.ActiveSelf && CloseMenuPopup()) return;
        if (MenuPanel.ActiveSelf)
        {
            // Back works as a toggle here: it raises the quit question over the bare menu and
            // cancels it when it is already up.
            if (QuitPanel.ActiveSelf)
            {
                Menu.QuitCancelled();
            }
            else
            {
                ShowQuitPanel();
                HideHud();
            }
        }
        else if (GaragePanel.ActiveSelf)
        {
            Garage.BackClicked();
        }
        else if (LevelSelectionPanel.ActiveSelf)
        {
            LevelSelect.BackClicked();
        }
        else if (HudPanel.ActiveSelf)
        {
            // Whatever lies over the flight goes first, one thing per press, and only a clear HUD
            // pauses. With just TiltPanel and HitBalloonTutorial up, the first press hides the
            // tilt panel, the second the balloon hint, and the third pauses.
            if (TargetPanel.ActiveSelf) Popups.HideMission();
            else if (TiltPanel.ActiveSelf) TiltPanel.SetActive(false);
            else if (TiltLeftRightTutorial.ActiveSelf) TiltLeftRightTutorial.SetActive(false);
            else if (HitBalloonTutorial.ActiveSelf) HitBalloonTutorial.SetActive(false);
            else if (HoldYourMobilePanel.ActiveSelf) Tutorials.HideHoldPhone();
            else if (SteeringButtons != null && SteeringButtons.ControlPanel.ActiveSelf) SteeringButtons.KeepChoice();
            else Hud.PauseClicked();
        }
        else if (RateUsPanel.ActiveSelf)
        {
            Popups.HideRateUs();
            // Dismissing the rating question leads on to the completion screen, not straight to
            // the menu.
            Complete.Show();
        }
        else if (CompletePanel.ActiveSelf)
        {
            Complete.MenuClicked();
        }
        else if (CompleteAllLevelsPanel.ActiveSelf)
        {
            Complete.HideAllLevelsDone();
            Complete.ReturnToMenu();
        }
        else if (FailPanel.ActiveSelf)
        {
            Fail.MenuClicked();
        }
        else if (PausePanel.ActiveSelf)
        {
            // Reached only while the HUD and the other panels tested above are inactive. If the
            // HUD stayed up under the pause panel, back would go to the HUD's branch and not
            // resume.
            Pause.ResumeClicked();
        }
    }

    /// <summary>
    /// Returns true when something was closed, which tells BackKey that the press is spent. The
    /// no-reward notice is asked before the list, and it closes through the menu presenter, not by
    /// a plain SetActive.
    /// </summary>
    internal bool CloseMenuPopup()
    {
        if (NoRewardedPanel != null && NoRewardedPanel.ActiveSelf)
        {
            Menu.NoRewardOkClicked();
            return true;
        }
        // Runs from the end because the array is ordered lowest first: of three pop-ups, index 2
        // is tried before 1 and 0. Empty slots are skipped, and one call closes one pop-up at
        // most.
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

    internal static void Click() => SoundManager.Instance?.PlayButtonClickSound();

    /// <summary>
    /// Does nothing when there is no AdsManager. A failure is logged and goes no further, so the
    /// caller cannot tell whether an ad was requested.
    /// </summary>
    internal static void InterstitialRequest()
    {
        try
        {
            AdsManager.Instance?.ShowMobileThenVideo();
        }
        catch (Exception e)
        {
            // Ads never stop the game.
            FaultLog.Caught(nameof(ScreenRouter), "requesting an interstitial", e);
        }
    }

    internal static void BannerRequest()
    {
        try
        {
            AdsManager.Instance?.ShowBanner();
        }
        catch (Exception e)
        {
            // Ads never stop the game.
            FaultLog.Caught(nameof(ScreenRouter), "requesting a banner", e);
        }
    }

    internal void ScreenMaySleep() => Engine.App.PreventScreenSleep = false;

    internal void ScreenAwake() => Engine.App.PreventScreenSleep = true;

    /// <summary>
    /// Accepts null, so callers can pass optional panels without a test of their own.
    /// </summary>
    internal static void HideIfActive(GameObject? target)
    {
        if (target != null && target.ActiveSelf) target.SetActive(false);
    }

    internal static void SendEvent(string name, string key, int value) =>
        Analytics.CustomEvent(name, new Dictionary<string, object> { [key] = value });

    /// <summary>The plane each level asks for to start, by level index, as the level buttons carry it.</summary>
    internal int[] RequiredPlanes()
    {
        var levels = LevelButtons.Transform;
        var planes = new int[levels.ChildCount];
        // A level's index is its button's place among the children, so reordering the buttons
        // renumbers the levels. A child without a LevelCard counts as asking for any plane.
        for (int i = 0; i < planes.Length; i++) planes[i] = levels.GetChild(i).GameObject.GetComponent<LevelCard>()?.RequiredPlane ?? LevelRules.AnyPlane;
        return planes;
    }

    /// <summary>
    /// Has no fallback, unlike RequiredPlanes: the index must be that of an existing child, and a
    /// child without a LevelCard gives null despite the !.
    /// </summary>
    internal LevelCard LevelAt(int index) => LevelButtons.Transform.GetChild(index).GameObject.GetComponent<LevelCard>()!;

    internal static PlaneAudio? ActivePlaneAudio()
    {
        var plane = GameManager.Instance?.ActivePlane;
        // The plane's own component is preferred, then one on a child, inactive children included.
        // The result is null when there is no active plane or it has no PlaneAudio.
        return plane?.GetComponent<PlaneAudio>() ?? plane?.GetComponentInChildren<PlaneAudio>(true);
    }

    internal static void DestroyCompletionCamera()
    {
        // Found by its object name, so the code that makes the camera must use the same one; when
        // there is none, nothing happens.
        var cam = GameObject.Find("completeCameraObj");
        if (cam != null) GameObject.Destroy(cam);
    }

    internal static void DeactivateFlyingPlane()
    {
        var plane = GameManager.Instance.ActivePlane;
        plane?.SetActive(false);
    }

    // Pre-flight reset steps, named by their codes.
    internal void ResetBooster()
    {
        // The session's flag and the plane controls each hold the booster state, so both are set;
        // changing only one would leave them apart.
        GameSession.Current.IsBoosterOn = false;
        GameManager.Instance.Controls.SetBooster(GameSession.Current.IsBoosterOn);
    }

    internal void ResetThrottle()
    {
        SpeedSlider.Value = SpeedSlider.MinValue;
        // The axis gets an explicit zero besides the moved slider, so the throttle input is
        // cleared too. A slider without an InputAxisScrollbar is only moved.
        SpeedSlider.GetComponent<InputAxisScrollbar>()?.HandleInput(0f);
    }

    internal static void ResetRetried() => GameManager.Instance.Economy.ResetRetried();

    internal static void MarkRetried() => GameManager.Instance.Economy.MarkRetried();

    internal static void ResetStar() => GameManager.Instance.Economy.ResetStar();

    internal void ResetReadouts()
    {
        // Goes through the HUD's own setters, so the readouts are written the same way as in
        // flight.
        Hud.SetHeight(0f);
        Hud.SetSpeed(0f);
    }

    internal static void ResetParticles() => GameManager.Instance.Controls.ResetParticles();

    internal static void DisablePitchControl() => GameManager.Instance.Controls.DisablePitchControl();

    internal static void ForgetWreck() => GameSession.Current.Wreck = null;

    internal static void LaunchFlight() => GameManager.Instance.Launcher.LaunchFlight();

    internal static void ResumeClock() => Time.TimeScale = 1f;

    internal static void SetTakeOffReached(bool value) => GameManager.Instance.HasReachedTakeOffSpeed = value;

    // Screen flow
    public void ShowMenuPanel()
    {
        MenuPanel.SetActive(true);
        // The time scale is global: a clock stopped or slowed during a flight would otherwise
        // carry over into the menu.
        Time.TimeScale = 1f;
    }
    public void HideMenuPanel() => MenuPanel.SetActive(false);
    public void ShowGaragePanel() => GaragePanel.SetActive(true);
    public void HideGaragePanel() => GaragePanel.SetActive(false);
    public void ShowLevelSelectionPanel()
    {
        LevelSelectionPanel.SetActive(true);
        // Activating the panel directly would leave the path animation out, so the level list
        // should be opened through this method.
        LevelSelect.StartPathAnimation();
    }
    public void HideLevelSelectionPanel() => LevelSelectionPanel.SetActive(false);
    public void ShowHud() => HudPanel.SetActive(true);
    public void HideHud() => HudPanel.SetActive(false);
    public void ShowLoadingPanel(LoadingKind type)
    {
        // Covers a call made before Awake has found the overlay, or after it found none.
        LoadingOverlay ??= LoadingPanel.GetComponent<LoadingScreen>();
        // Must come before the activation: LoadingScreen.OnEnable reads the type to choose between
        // changing scene and finishing on this one. If the panel is already up, activating it
        // again does not restart the two-second delay.
        if (LoadingOverlay != null) LoadingOverlay.LoadingType = type;
        LoadingPanel.SetActive(true);
    }
    public void HideLoadingPanel() => LoadingPanel.SetActive(false);
    public void ShowPausePanel()
    {
        PausePanel.SetActive(true);
        // These would otherwise stay up beside the pause panel. HidePausePanel does not bring them
        // back, so a hint cut short by a pause is gone after it.
        HideIfActive(TiltPanel);
        HideIfActive(TiltLeftRightTutorial);
        HideIfActive(HitBalloonTutorial);
        SoundManager.Instance?.MuteForPanel();
    }
    public void HidePausePanel() => PausePanel.SetActive(false);
    public void ShowQuitPanel() => QuitPanel.SetActive(true);
    public void HideQuitPanel() => QuitPanel.SetActive(false);
    public void HideSkipPanel() => SkipPanel.SetActive(false);
    public void ShowInAppPanel()
    {
        // The sound alone left a refused purchase unexplained.
        ShareNotice.Show("Not enough coins: fly a level or watch a video to earn more.");
    }
    public void ShowStartScreens()
    {
        // ShowMenuPanel also sets the clock running. Panels not named below, such as the loading
        // panel and the menu pop-ups, keep the state they already have.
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
        // One string is fetched and shared by all the labels; empty slots in the array are
        // skipped.
        string value = PlainNumbers.Get(GameSession.Current.ShownCoins);
        for (int i = 0; i < CoinText.Length; i++)
        {
            if (CoinText[i] != null) CoinText[i].Value = value;
        }
    }
    public void UpdateAllStarText()
    {
        string value = PlainNumbers.Get(GameSession.Current.Stars);
        for (int i = 0; i < StarText.Length; i++)
        {
            if (StarText[i] != null) StarText[i].Value = value;
        }
    }
    public void HideThisGameObject(GameObject target) => target.SetActive(false);
    public void StartFlightLoading()
    {
        // The overlay goes up first, and the resets run at once under it. LoadingScreen waits two
        // seconds before it asks for the launch, so booster, throttle, readouts and particles are
        // already reset when LaunchFlight runs.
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
    public void AfterLoadingMenuToFlight()
    {
        // Takes the overlay down before the launch; LoadingScreen.FinishLoading hides it once more
        // afterwards, which changes nothing.
        HideLoadingPanel();
        LaunchFlight();
        // Levels are reported from 1: a LevelIndex of 0 is sent as 1.
        SendEvent("level_start" + AnalyticsSuffix, "level_index", GameSession.Current.LevelIndex + 1);
    }
    public void ShowMenuAfterLoading()
    {
        HideLoadingPanel();
        // The world goes back to the garage before the menu comes up.
        GameManager.Instance.World.ReturnToGarage();
        ShowMenuPanel();
        // While the unlock tutorial is up the player lands on the level list instead.
        // ShowMenuPanel has still run before this, and the clock depends on it, so the menu is
        // shown and then hidden, not skipped.
        if (UnlockTutorial.ActiveSelf)
        {
            HideMenuPanel();
            ShowLevelSelectionPanel();
        }
    }
}
