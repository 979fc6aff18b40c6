using System.Collections;
using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game;

public class GameManager : Component
{
    public static GameManager Instance => GameSession.Current.Find<GameManager>()!;

    public GameObject GaragePlanes = null!;
    public GameObject FlyablePlanes = null!;
    public int PlaneIndex;
    public GameObject? GarageActivePlane;
    public GameObject? ActivePlane;
    public GameObject GarageWorld = null!;
    public GameObject AirportWorld = null!;
    public Transform[] StartingPositions = [];
    public GameObject FlightCameraRig = null!;
    public GameObject LevelRoots = null!;
    public GameObject ExplosionPrefab = null!;
    public GameObject WaterSplashPrefab = null!;
    public ParticleSystem? AirParticles;
    public ParticleSystem? BoosterParticles;
    public GameObject[] WreckPrefabs = [];
    public GameObject UpgradeParticleEffect = null!;
    public GameObject UnlockParticleEffect = null!;
    public GameObject RunwayCollider = null!;
    public GameObject RunwayCollider2 = null!;
    public Radar Radar = null!;
    public float PlaneSpeed;
    public SkyMaterial[] SkyBox = [];
    public GameObject FogParent = null!;
    public Color[] FogColor = [];
    public TiltInput PitchTilt = null!;
    public TiltInput RollTilt = null!;
    public Color[] NightLights = [];
    public Color[] DayLights = [];
    public Light[] DirectionalLights = [];
    public GameObject LightAnimatorParent = null!;
    public GameObject FireExplosionPrefab = null!;
    public GameObject BigExplosionPrefab = null!;
    public GameObject MissilePrefab = null!;
    public GameObject EnemyMissilePrefab = null!;
    public Transform[] MissileMuzzles = [];
    public int MuzzleIndex;
    public GameObject[] EnemyParent = [];
    private readonly WaitForSeconds _noWait = new(0f);
    private readonly WaitForSeconds _nextFrame = new(0.000001f);
    private readonly WaitForSeconds _fifthSecond = new(0.2f);
    private readonly WaitForSeconds _threeTenthsSecond = new(0.3f);
    private readonly WaitForSeconds _twoSeconds = new(2f);
    private readonly WaitForSeconds _threeSeconds = new(3f);
    public bool HasReachedTakeOffSpeed;
    public bool IsSharable;
    public float ShareCooldownSeconds;
    public bool IsFirstShare;
    public float MissileLaunchForce = 10000f;

    private static readonly int[] SliderAtMaxLevels = [1, 2, 3, 6, 8, 10, 12];

    protected override void Awake()
    {
        GameSession.Of(GameObject.Engine).Register(this);
    }

    protected override void OnDestroy()
    {
        GameSession.Of(GameObject.Engine).Unregister(this);
        Engine.App.LowMemory -= UnloadUnusedAssets;
    }

    protected override void Start()
    {
        StartCoroutine(WatchHeightAndSpeed());
        StartCoroutine(WatchTargetDistance());
        if (GarageWorld != null) GarageWorld.SetActive(true);
        if (AirportWorld != null) AirportWorld.SetActive(false);
        SetSkyBox(0);
        if (Radar == null)
        {
            var hud = Ui?.HudPanel;
            var meter = hud != null ? hud.Transform.Find("DirectionMeter") : null;
            if (meter != null) Radar = meter.GameObject.GetComponent<Radar>()!;
        }
        Engine.App.PreventScreenSleep = false;
        ApplyLightSet(DayLights);
        Engine.App.LowMemory += UnloadUnusedAssets;
    }

    private static UiManager? Ui => UiManager.Instance;

    private static SoundManager? Sound => SoundManager.Instance;

    private bool IsHudShown()
    {
        var u = Ui;
        return u != null && u.HudPanel != null && u.HudPanel.ActiveInHierarchy;
    }

    private void SetSkyBox(int entry)
    {
        if (entry < SkyBox.Length) Engine.RenderSettings.Skybox = SkyBox[entry];
    }

    private void ApplyLightSet(Color[] set)
    {
        if (set.Length < 5) return;
        var rs = Engine.RenderSettings;
        rs.AmbientSkyColor = set[0];
        rs.AmbientEquatorColor = set[1];
        rs.AmbientGroundColor = set[2];
        if (DirectionalLights.Length > 0 && DirectionalLights[0] != null) DirectionalLights[0].Color = set[3];
        if (DirectionalLights.Length > 1 && DirectionalLights[1] != null) DirectionalLights[1].Color = set[4];
    }

    private void ApplyFogColor(int entry)
    {
        if (entry >= FogColor.Length) return;
        var c = FogColor[entry];
        Engine.RenderSettings.FogColor = c;
        var cam = FlightCameraObject()?.GetComponent<Camera>();
        if (cam != null) cam.BackgroundColor = c;
        if (FogParent == null) return;
        var fogs = FogParent.Transform;
        for (int i = 0; i < fogs.ChildCount; i++)
        {
            var sprite = fogs.GetChild(i).GameObject.GetComponent<SpriteRenderer>();
            if (sprite != null) sprite.Color = c;
        }
    }

    // The camera itself sits three first-children below the rig.
    private GameObject? FlightCameraObject()
    {
        if (FlightCameraRig == null) return null;
        var t = FlightCameraRig.Transform;
        for (int depth = 0; depth < 3; depth++)
        {
            if (t.ChildCount == 0) return null;
            t = t.GetChild(0);
        }
        return t.GameObject;
    }

    private void SetLandingLights(bool isLanding)
    {
        if (LightAnimatorParent == null) return;
        foreach (var animator in LightAnimatorParent.GetComponentsInChildren<Animator>(includeInactive: true))
        {
            animator.SetBool("isLanding", isLanding);
        }
    }

    private static GameObject? ChildOf(GameObject? parent, int index)
    {
        if (parent == null || index < 0 || index >= parent.Transform.ChildCount) return null;
        return parent.Transform.GetChild(index).GameObject;
    }

    public void ShowGaragePlane(int index)
    {
        var u = Ui;
        int count = GaragePlanes.Transform.ChildCount;
        for (int i = 0; i < count; i++)
        {
            GaragePlanes.Transform.GetChild(i).GameObject.SetActive(false);
            SetGarageButtonColor(u, i, Color.White.WithAlpha(0.01f));
        }
        PlaneIndex = index;
        var plane = ChildOf(GaragePlanes, index);
        if (plane == null) return;
        plane.SetActive(true);
        SetGarageButtonColor(u, index, Color.White);
        GarageActivePlane = plane;
        var record = plane.GetComponent<PlaneStats>();
        if (u != null && record != null)
        {
            u.SetPlaneInfo(record.MaxSpeed, record.Handling, record.Weight, record.IsLocked, record.UnlockPrice, record.UpgradePrice);
        }
    }

    private static void SetGarageButtonColor(UiManager? u, int index, Color color)
    {
        if (u == null || u.GaragePlaneButtons == null || index >= u.GaragePlaneButtons.ChildCount) return;
        var image = u.GaragePlaneButtons.GetChild(index).GameObject.GetComponent<Image>();
        if (image != null) image.Color = color;
    }

    public void LaunchFlight()
    {
        var u = Ui;
        AirportWorld.SetActive(true);
        GarageWorld.SetActive(false);
        Engine.App.PreventScreenSleep = true;

        if (GameSession.Current.LevelIndex == 1)
        {
            SetSkyBox(3);
            ApplyFogColor(2);
            ApplyLightSet(NightLights);
            if (u != null)
            {
                u.HideTiltLeftPanel();
                u.HideTiltRightPanel();
                if (u.MessageTrigger != null) u.MessageTrigger.SetActive(false);
            }
            Sound?.StopThunderSound();
        }
        else if (GameSession.Current.LevelIndex == 2)
        {
            SetSkyBox(2);
            ApplyFogColor(1);
            ApplyLightSet(DayLights);
            Sound?.StartThunderSound();
            SetLandingLights(true);
        }
        else
        {
            SetSkyBox(1);
            ApplyFogColor(0);
            ApplyLightSet(DayLights);
            Sound?.StopThunderSound();
            SetLandingLights(false);
        }

        FlightCameraRig.SetActive(false);
        ActivePlane = ChildOf(FlyablePlanes, PlaneIndex);
        ShowLevel(GameSession.Current.LevelIndex);
        u?.ShowHud();
        if (u != null && u.FireButton != null) u.FireButton.SetActive(PlaneIndex == 2);

        var plane = ActivePlane;
        if (plane != null && GameSession.Current.LevelIndex < StartingPositions.Length)
        {
            var start = StartingPositions[GameSession.Current.LevelIndex];
            var position = start.Position;
            if (PlaneIndex == 1) position.Y += 5f;
            plane.Transform.Position = position;
            plane.Transform.LocalEulerAngles = start.LocalEulerAngles;
        }

        if (u != null && u.SpeedSlider != null && Array.IndexOf(SliderAtMaxLevels, GameSession.Current.LevelIndex) >= 0)
        {
            u.SpeedSlider.Value = u.SpeedSlider.MaxValue;
        }
        if (Radar != null) Radar.GameObject.SetActive(GameSession.Current.LevelIndex >= 1);
        if (plane == null) return;
        plane.SetActive(true);

        try
        {
            EnableFlightCamera();
        }
        catch (Exception)
        {
            // A camera that cannot be prepared leaves the launch going; the player still flies.
        }

        plane.GetComponent<PlaneFlight>()?.ResetForLaunch();
        var air = plane.Transform.Find("nitrousSpeedParticle");
        if (air != null) AirParticles = air.GameObject.GetComponent<ParticleSystem>();
        var turbo = plane.Transform.Find("TurboEffect");
        if (turbo != null) BoosterParticles = turbo.GameObject.GetComponent<ParticleSystem>();
        ResetParticles();
        ApplyPlaneUpgrades();
        GameSession.Current.IsLevelCompleted = false;

        var planeAudio = plane.GetComponent<PlaneAudio>();
        if (planeAudio != null)
        {
            bool mute = !GameSession.Current.IsSoundOn;
            if (planeAudio.EngineSoundSource != null) planeAudio.EngineSoundSource.Mute = mute;
            if (planeAudio.WindSoundSource != null) planeAudio.WindSoundSource.Mute = mute;
        }
        Sound?.PlayFlightMusic();
        HasReachedTakeOffSpeed = false;
        u?.ShowTargetPanel();
        if (u != null && u.HeightTutorial != null && u.HeightTutorial.ActiveSelf) u.HeightTutorial.SetActive(false);
    }

    public void ShowLevel(int index)
    {
        var levels = LevelRoots.Transform;
        for (int i = 0; i < levels.ChildCount; i++) levels.GetChild(i).GameObject.SetActive(false);
        var root = ChildOf(LevelRoots, index);
        if (root != null)
        {
            root.SetActive(true);
            var items = root.Transform;
            for (int i = 0; i < items.ChildCount; i++)
            {
                var c = items.GetChild(i).GameObject;
                c.SetActive(c.CompareTag("enableItems"));
                if (c.Name.Contains("enemy_"))
                {
                    for (int e = 0; e < c.Transform.ChildCount; e++) c.Transform.GetChild(e).GameObject.SetActive(true);
                }
                if (c.Name.Contains("Final") && c.Transform.ChildCount > 0
                    && c.Transform.GetChild(0).GameObject.GetComponent<Checkpoint>() is { IsFinish: true }
                    && Radar != null)
                {
                    Radar.Target = c.Transform;
                }
            }
        }
        var u = Ui;
        if (u != null)
        {
            u.HideSkipPanel();
            u.ShowHud();
            if (index == 0 || index == 1)
            {
                u.ShowHoldYourMobilePanel();
                StartCoroutine(HideHoldPhoneLater(u.HoldYourMobilePanel));
            }
        }
        try
        {
            ScreenAds.Instance?.ShowBannerForScreen("top");
        }
        catch (Exception)
        {
            // No banner this time; the flight does not depend on it.
        }
    }

    public void EnableFlightCamera()
    {
        var rig = FlightCameraRig.Transform.GetChild(0);
        rig.LocalPosition = Vector3.Zero;
        rig.LocalRotation = Quaternion.Identity;
        var orbit = rig.GameObject.GetComponent<FlightOrbitCamera>();
        if (orbit != null) orbit.Enabled = false;
        StartCoroutine(EaseInFollowCamera());
        FlightCameraRig.SetActive(true);
    }

    public void ApplyPlaneUpgrades()
    {
        var flyable = ChildOf(FlyablePlanes, PlaneIndex);
        var flight = flyable?.GetComponent<PlaneFlight>();
        var record = ChildOf(GaragePlanes, PlaneIndex)?.GetComponent<PlaneStats>();
        if (flyable == null || flight == null || record == null) return;
        flight.MaxEnginePower = record.MaxSpeed * 3f + 33f;
        float rollBase = flyable.Name switch
        {
            "A8" => 1f,
            "A9" or "A12" => 3f,
            _ => 1.5f,
        };
        flight.RollEffect = record.Handling * 0.5f + rollBase;
        GameSession.Current.BaseEnginePower = flight.MaxEnginePower;
    }

    public void ReturnToGarage()
    {
        GarageWorld.SetActive(true);
        AirportWorld.SetActive(false);
        Engine.App.PreventScreenSleep = false;
        SetSkyBox(0);
        FlightCameraRig.SetActive(false);
        ChildOf(FlyablePlanes, PlaneIndex)?.SetActive(false);
        var garage = GaragePlanes.Transform;
        for (int i = 0; i < garage.ChildCount; i++) garage.GetChild(i).GameObject.SetActive(false);
        ChildOf(GaragePlanes, PlaneIndex)?.SetActive(true);
        ApplyLightSet(DayLights);
        Sound?.PlayMenuMusic();
    }

    public void CompleteLevel()
    {
        Ui?.ShowCompletePanel();
        if (ActivePlane != null) ActivePlane.SetActive(false);
        Sound?.StopThunderSound();
    }

    public void ShowCompleteParticles(bool isShow)
    {
        _ = isShow;
    }

    // Mission checks
    public IEnumerator WatchHeightAndSpeed()
    {
        var flight = ActivePlane?.GetComponent<PlaneFlight>();
        var body = flight?.GetComponent<Rigidbody>();
        bool measure = false;
        while (true)
        {
            if (measure)
            {
                var u = Ui;
                if (flight != null && !flight.IsDestroyed && flight.GameObject.ActiveInHierarchy)
                {
                    if (body != null) PlaneSpeed = body.Velocity.Length();
                    u?.SetHeight(flight.Altitude - 4f);
                }
                else
                {
                    flight = ActivePlane?.GetComponent<PlaneFlight>();
                    body = flight?.GetComponent<Rigidbody>();
                }
                u?.SetSpeed(PlaneSpeed);
                ApplyThrottleDrag();
                if (PlaneSpeed > 10f && u != null && u.TutorialSlider != null && u.TutorialSlider.ActiveSelf)
                {
                    u.TutorialSlider.SetActive(false);
                }
                if (!HasReachedTakeOffSpeed && PlaneSpeed > 50f)
                {
                    HasReachedTakeOffSpeed = true;
                    if (!GameSession.Current.IsPitchControlEnabled)
                    {
                        EnablePitchControl();
                        if (GameSession.Current.LevelIndex == 0) u?.ShowTiltPanel();
                    }
                }
                float t = 5f * Time.DeltaTime;
                if (AirParticles != null)
                {
                    float target = PlaneSpeed > 60f ? PlaneSpeed / 3f : 0f;
                    AirParticles.EmissionRateMultiplier = Mathf.Lerp(AirParticles.EmissionRateMultiplier, target, t);
                }
                if (BoosterParticles != null)
                {
                    float target = PlaneSpeed > 100f ? PlaneSpeed * 0.25f : 0f;
                    BoosterParticles.EmissionRateMultiplier = Mathf.Lerp(BoosterParticles.EmissionRateMultiplier, target, t);
                }
            }
            measure = IsHudShown();
            yield return measure ? _fifthSecond : _twoSeconds;
        }
    }

    public IEnumerator WatchTargetDistance()
    {
        while (true)
        {
            if (IsHudShown())
            {
                yield return _noWait;
                var target = Radar != null ? Radar.Target : null;
                if (target != null && ActivePlane != null)
                {
                    float d = Vector3.Distance(ActivePlane.Transform.Position, target.Position);
                    Ui?.SetTargetDistance((d - 33f) / 10f);
                }
            }
            else
            {
                yield return _twoSeconds;
            }
        }
    }

    public IEnumerator EaseInFollowCamera()
    {
        var follow = FlightCameraRig.Transform.GetChild(0).GameObject.GetComponent<AutoFollowCamera>();
        if (follow == null) yield break;
        follow.TurnSpeed = 10f;
        yield return _twoSeconds;
        while (follow.TurnSpeed > 1f)
        {
            follow.TurnSpeed -= 1f;
            yield return _fifthSecond;
        }
    }

    public IEnumerator HideHoldPhoneLater(GameObject target)
    {
        _ = target;
        yield return _threeSeconds;
        Ui?.HideHoldYourMobilePanel();
    }

    public void AssignNextTarget(Transform target)
    {
        if (Radar != null) Radar.Target = target;
    }

    // Coins and stars
    public void SetCoins(int noOfCoin)
    {
        GameSession.Current.Coins = noOfCoin;
    }
    public int GetCoins() => GameSession.Current.Coins;
    public void SetStars(int noOfStar)
    {
        GameSession.Current.Stars = noOfStar;
    }
    public int GetStars() => GameSession.Current.Stars;
    public void AddCoins(int noOfCoin)
    {
        StartCoroutine(AddCoinsRoutine(noOfCoin));
    }
    public void AddCoinsQuietly(int noOfCoin)
    {
        StartCoroutine(AddCoinsQuietlyRoutine(noOfCoin));
    }
    public void GrantReward()
    {
        StartCoroutine(AddCoinsQuietlyRoutine(1000));
        Analytics.CustomEvent("rewarded_get_reward", new Dictionary<string, object> { ["reward"] = true });
    }
    public void SubtractCoins(int noOfCoin)
    {
        StartCoroutine(SubtractCoinsRoutine(noOfCoin));
    }
    public bool TryPay(int noOfCoin)
    {
        if (GameSession.Current.Coins < noOfCoin)
        {
            Ui?.ShowInAppPanel();
            Sound?.PlayNotEnoughCoinsSound();
            return false;
        }
        StartCoroutine(SubtractCoinsRoutine(noOfCoin));
        return true;
    }
    public void AddStars(int noOfStar)
    {
        StartCoroutine(AddStarsRoutine(noOfStar));
    }
    public void CollectStar()
    {
        GameSession.Current.HasFoundStar = true;
    }
    public void ResetStar()
    {
        GameSession.Current.HasFoundStar = false;
    }
    public void MarkRetried()
    {
        GameSession.Current.HasRetried = true;
    }
    public void ResetRetried()
    {
        GameSession.Current.HasRetried = false;
    }

    private static void SplitCount(int amount, int bigFrom, int bigStep, int smallFrom, int smallStep, out int step, out int count, out int remainder)
    {
        if (amount >= bigFrom) step = bigStep;
        else if (amount >= smallFrom) step = smallStep;
        else
        {
            step = amount;
            count = 1;
            remainder = 0;
            return;
        }
        count = amount / step;
        remainder = amount % step;
    }

    public IEnumerator AddCoinsRoutine(int noOfCoin)
    {
        SplitCount(noOfCoin, 1000, 100, 100, 50, out int step, out int count, out int remainder);
        for (int i = 0; i < count + remainder; i++)
        {
            GameSession.Current.Coins += i < count ? step : 1;
            Ui?.UpdateAllCoinText();
            Sound?.PlayCoinAddSound();
            yield return _nextFrame;
        }
        ProgressStore.Instance?.StoreCoins(GameSession.Current.Coins);
    }

    public IEnumerator AddCoinsQuietlyRoutine(int noOfCoin)
    {
        SplitCount(noOfCoin, 500, 50, 100, 10, out int step, out int count, out int remainder);
        for (int i = 0; i < count + remainder; i++)
        {
            GameSession.Current.Coins += i < count ? step : 1;
            Ui?.UpdateAllCoinText();
            yield return _nextFrame;
        }
        ProgressStore.Instance?.StoreCoins(GameSession.Current.Coins);
    }

    public IEnumerator SubtractCoinsRoutine(int noOfCoin)
    {
        int steps;
        if (noOfCoin >= 1000) steps = 10;
        else if (noOfCoin >= 500) steps = 5;
        else if (noOfCoin >= 200) steps = 2;
        else steps = Math.Max(noOfCoin, 0);
        int each = steps == 0 ? 0 : noOfCoin / steps;
        int remainder = steps == 0 ? 0 : noOfCoin % steps;
        // Only every second step rings, so a big purchase does not chatter.
        bool soundNext = false;
        for (int i = 0; i < steps + remainder; i++)
        {
            GameSession.Current.Coins -= i < steps ? each : 1;
            Ui?.UpdateAllCoinText();
            if (soundNext) Sound?.PlayCoinAddSound();
            soundNext = !soundNext;
            yield return _nextFrame;
        }
        ProgressStore.Instance?.StoreCoins(GameSession.Current.Coins);
    }

    public IEnumerator AddStarsRoutine(int noOfStar)
    {
        for (int i = 0; i < noOfStar; i++)
        {
            GameSession.Current.Stars += 1;
            Ui?.UpdateAllStarText();
            Sound?.PlayStarAddSound();
            yield return _threeTenthsSecond;
        }
        ProgressStore.Instance?.StoreStars(GameSession.Current.Stars);
    }

    // Booster, speed control and fire
    private PlaneFlight? ActiveFlightModel() => ActivePlane?.GetComponent<PlaneFlight>();

    public void SetBooster(bool isEnable)
    {
        if (BoosterParticles == null) return;
        var flight = ActiveFlightModel();
        if (isEnable)
        {
            BoosterParticles.GameObject.SetActive(true);
            BoosterParticles.EmissionRateMultiplier = 1f;
            Ui?.BoosterEnable();
            if (flight != null) flight.MaxEnginePower = GameSession.Current.BaseEnginePower + 30f;
        }
        else
        {
            BoosterParticles.GameObject.SetActive(false);
            Ui?.BoosterDisable();
            if (flight != null) flight.MaxEnginePower = GameSession.Current.BaseEnginePower;
        }
    }
    public void ResetParticles()
    {
        if (AirParticles != null) AirParticles.EmissionRateMultiplier = 0f;
        if (BoosterParticles != null) BoosterParticles.EmissionRateMultiplier = 0f;
    }
    public void ApplyThrottleDrag()
    {
        if (ActivePlane == null || !ActivePlane.ActiveInHierarchy) return;
        var slider = Ui?.SpeedSlider;
        var flight = ActiveFlightModel();
        if (slider == null || flight == null) return;
        float v = slider.Value;
        if (v >= 0.4f && v < 0.5f) flight.DragIncreaseFactor = 0.0013f;
        else if (v >= 0.5f && v < 0.7f) flight.DragIncreaseFactor = 0.0012f;
        else if (v >= 0.7f && v <= 1f) flight.DragIncreaseFactor = 0.001f;
    }
    public void FireMissile()
    {
        MissileLaunchForce = GameSession.Current.IsBoosterOn ? 15000f : 10000f;
        MuzzleIndex = 1 - MuzzleIndex;
        try
        {
            var point = MissileMuzzles[MuzzleIndex];
            var missile = GameObject.Instantiate(MissilePrefab, point.Position, point.Rotation);
            var planeBody = ActivePlane?.GetComponent<Rigidbody>();
            float s = planeBody != null ? planeBody.Velocity.Length() : 0f;
            missile.GetComponent<Rigidbody>()!.AddRelativeForce(new Vector3(0f, 0f, MissileLaunchForce + s));
        }
        catch (Exception)
        {
            // A shot that cannot be spawned is simply not fired.
        }
    }
    public void EnablePitchControl()
    {
        if (GameSession.Current.LevelIndex == 1) return;
        GameSession.Current.IsPitchControlEnabled = true;
        PitchTilt?.ResetSidewaysAngle();
        RollTilt?.ResetForwardAngle();
        var body = ActivePlane?.GetComponent<Rigidbody>();
        if (body == null) return;
        body.Constraints = RigidbodyConstraints.FreezeRotationY;
        if (PitchTilt != null) PitchTilt.IsUpDownEnabled = true;
        if (RollTilt != null) RollTilt.IsLeftRightEnabled = false;
    }
    public void DisablePitchControl()
    {
        GameSession.Current.IsPitchControlEnabled = false;
        try
        {
            var body = ActivePlane?.GetComponent<Rigidbody>();
            if (body == null) return;
            body.Constraints = RigidbodyConstraints.FreezeRotation;
            PitchTilt.IsUpDownEnabled = false;
            RollTilt.IsLeftRightEnabled = false;
        }
        catch (Exception)
        {
            // A plane without its tilt inputs keeps its locks as they were.
        }
    }

    // Share, pause, low memory
    private const string ShareTimePattern = "MM/dd/yyyy HH:mm:ss";
    private string? _parsedShareText;
    private DateTime _parsedShareTime;
    private bool _parsedShareOk;
    private long _shownShareSeconds = -1;
    private bool _awayReported;
    private readonly Dictionary<string, object> _exitValues = new() { ["exit"] = 0 };

    /// <summary>The desktop's share sheet: the store link goes to the clipboard and a notice says so.</summary>
    public void ShareGame()
    {
        UpdateShareCooldown(true);
        Engine.App.SetClipboard(Engine.Settings.ShareLink);
        ShareNotice.Show("Link copied to the clipboard: paste it to a friend!");
    }

    public void UpdateShareCooldown(bool reset)
    {
        try
        {
            var culture = System.Globalization.CultureInfo.InvariantCulture;
            var now = Engine.App.Now;
            if (reset)
            {
                Preferences.SetString("shareTime", now.ToString(ShareTimePattern, culture));
                IsSharable = false;
                return;
            }
            string t;
            if (Preferences.HasKey("shareTime"))
            {
                t = Preferences.GetString("shareTime");
                IsFirstShare = false;
            }
            else
            {
                t = now.ToString(ShareTimePattern, culture);
                Preferences.SetString("shareTime", t);
                IsFirstShare = true;
            }
            // The check runs every frame of the cooldown: parse the stored time only when it changes.
            if (!ReferenceEquals(t, _parsedShareText))
            {
                _parsedShareText = t;
                _parsedShareOk = DateTime.TryParseExact(t, ShareTimePattern, culture, System.Globalization.DateTimeStyles.None, out _parsedShareTime);
            }
            // A stored time that cannot be read leaves the button as it was.
            if (!_parsedShareOk) return;
            var remaining = TimeSpan.FromSeconds(ShareCooldownSeconds) - (now - _parsedShareTime);
            var button = UiManager.Instance.ShareButton;
            if (remaining.TotalSeconds < 2.0 || IsFirstShare)
            {
                button.Interactable = true;
                SetShareLabel(button, "SHARE");
                _shownShareSeconds = -1;
                IsSharable = true;
                return;
            }
            IsSharable = false;
            button.Interactable = false;
            // Nobody reads the countdown while the menu is hidden (in flight): it catches up when shown.
            if (!button.GameObject.ActiveInHierarchy) return;
            long whole = (long)Math.Floor(remaining.TotalSeconds);
            if (whole == _shownShareSeconds) return;
            _shownShareSeconds = whole;
            SetShareLabel(button, TimeSpan.FromSeconds(whole).ToString("c", culture));
        }
        catch (Exception)
        {
            // The cooldown never breaks the menu; the next frame tries again.
        }
    }

    private static void SetShareLabel(Button button, string text)
    {
        if (button.Transform.ChildCount == 0) return;
        var label = button.Transform.GetChild(0).GameObject.GetComponent<Text>();
        if (label != null) label.Value = text;
    }

    protected override void Update()
    {
        if (!IsSharable) UpdateShareCooldown(false);
    }

    protected override void OnApplicationPause(bool isPause)
    {
        if (isPause) ReportAway();
        else _awayReported = false;
    }

    // On the desktop, leaving the window without minimising it only takes the focus: that is leaving the app too.
    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) ReportAway();
        else _awayReported = false;
    }

    /// <summary>The pause report, once per time away however many notifications announce it.</summary>
    private void ReportAway()
    {
        if (_awayReported) return;
        _awayReported = true;
        try
        {
            _exitValues["exit"] = GarageWorld != null && GarageWorld.ActiveInHierarchy ? 0 : GameSession.Current.LevelIndex + 1;
            Analytics.CustomEvent("homeBtn" + UiManager.Instance.AnalyticsSuffix, _exitValues);
        }
        catch (Exception)
        {
            // The report is best effort.
        }
    }

    /// <summary>The platform warns of low memory: let go of the assets nothing uses any more.</summary>
    public void UnloadUnusedAssets() => Engine.App.UnloadUnusedAssets();
}
