/*
 * Connects the game to two ad services, one for banners, interstitials and app-open ads, the other
 * for videos. Awake registers a single manager per session and destroys a latecomer; Start asks
 * for consent and initializes both services, whose answers trigger the first loads. Ads are loaded
 * ahead, kept in fields and shown on request, and the handlers for closed or finished ads load the
 * next. The session's IsAppOpenAdShowing flag marks a pause caused by the game's own ad, so that
 * coming back from it does not open another.
 */
using System.Collections;
using System.Globalization;
using Contrail.Platform;

namespace Contrail.Game;

/// <summary>
/// The game's side of the two ad networks: consent, banners, interstitials, rewarded videos and the app-open
/// ad, with the network callbacks; over 400 lines because each network's calls and answers stay together here.
/// </summary>
public class AdsManager : Component, IVideoAdsListener
{
    public string BannerId = "";
    public string RectBannerId = "";
    public string InterstitialId = "";
    public string AppOpenId = "";
    public string VideoId = "";
    /// <summary>
    /// Makes Start replace the ids above with test ids, and is passed on to the video service. The
    /// two unit ids read from the settings in Awake stay as they are.
    /// </summary>
    public bool IsTest;
    public static AdsManager Instance => GameSession.Current.Find<AdsManager>()!;

    public InterstitialAd? Interstitial;
    public BannerView? BannerView;
    public BannerView? RectangleBanner;
    public string RewardedUnitId = "";
    public string InterstitialUnitId = "";
    /// <summary>
    /// The three flags pick the banner's place. Start checks them in this order and the first one
    /// set wins; with none set, ConsentAttempts keeps its value.
    /// </summary>
    public bool TopCenter;
    public bool TopLeft;
    public bool TopRight;
    /// <summary>
    /// Despite its name this is the banner's position code handed to LoadBannerView: 0 top, 1 top
    /// left, 2 top right.
    /// </summary>
    public int ConsentAttempts;
    public AppOpenAd? AppOpenAd;
    public DateTime AppOpenExpiry;
    public ConsentForm? ConsentForm;
    /// <summary>
    /// Holds the argument of the last ShowRewardBasedVideo call; loading a banner does not change
    /// it.
    /// </summary>
    public int BannerLoads;
    /// <summary>
    /// True while an app-open ad is on screen. Interstitials and videos do not touch it; they set
    /// the session's flag instead.
    /// </summary>
    public bool IsShowingAd;

    // The video grants nothing itself; the scene's reward offer listens here and hands over the reward.
    public event Action? RewardedVideoCompleted;

    private readonly WaitForSeconds _halfSecond = new(0.5f);

    private MobileAds Mobile => Engine.Ads.Mobile;

    private VideoAds Video => Engine.Ads.Video;

    protected override void Awake()
    {
        // A second manager, such as one from a scene loaded again, removes itself and leaves the
        // registered one in charge. Start and OnDestroy repeat the check, so the refused copy
        // neither initializes the services nor unregisters the real one.
        if (GameSession.Of(GameObject.Engine).Registered<AdsManager>() is { } other && other != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        GameSession.Of(GameObject.Engine).Register(this);
        // Keeps the manager, and the ads it has loaded, across scene changes.
        GameObject.DontDestroyOnLoad(GameObject);
        var settings = Engine.Settings.Ads;
        // Read here because the video service's initialization answer, asked for in Start, loads
        // both units.
        RewardedUnitId = settings.VideoRewardedUnit;
        InterstitialUnitId = settings.VideoInterstitialUnit;
    }

    protected override void Start()
    {
        if (GameSession.Of(GameObject.Engine).Registered<AdsManager>() != this) return;
        // The coroutine begins with a half-second wait, so the initialization calls below go out
        // before the consent request.
        StartCoroutine(RequestConsent());
        // Has to come before both initialize calls: the video one takes its id at once, and the
        // mobile answer loads ads with the others.
        if (IsTest)
        {
            BannerId = MobileAds.TestBannerId;
            RectBannerId = MobileAds.TestBannerId;
            InterstitialId = MobileAds.TestInterstitialId;
            AppOpenId = MobileAds.TestAppOpenId;
            VideoId = VideoAds.TestGameId;
        }
        if (TopCenter) ConsentAttempts = 0;
        else if (TopLeft) ConsentAttempts = 1;
        else if (TopRight) ConsentAttempts = 2;
        InitVideoAds();
        // Set before Initialize so that its answer already arrives on the game thread; the
        // callbacks change fields and game objects without any locking.
        Mobile.DeliverEventsOnGameThread = true;
        Mobile.Initialize(OnMobileAdsInitialized);
        Log.Info("init");
    }

    protected override void OnDestroy()
    {
        // Without this check, the destruction of a refused duplicate would unregister the manager
        // still in use.
        if (GameSession.Of(GameObject.Engine).Registered<AdsManager>() != this) return;
        GameSession.Of(GameObject.Engine).Unregister(this);
        if (BannerView != null || RectangleBanner != null) Log.Info("Destroying banner ad.");
        BannerView?.Destroy();
        RectangleBanner?.Destroy();
    }

    private void InitVideoAds() => Video.Initialize(VideoId, IsTest, this);

    private void OnMobileAdsInitialized()
    {
        // The load methods create the banner views before they return, so the two hide calls below
        // have views to act on. The banners then stay hidden until ShowBanner or ShowRectBanner is
        // called.
        LoadBannerView(BannerId, ConsentAttempts);
        LoadRectBannerView(RectBannerId);
        LoadInterstitial(InterstitialId);
        LoadOpenAd();
        HideBanner();
        HideRectBanner();
    }

    // Consent

    public IEnumerator RequestConsent()
    {
        yield return _halfSecond;
        // At most two test devices are passed on: of three configured ids, the first two are sent.
        var devices = Engine.Settings.Ads.TestDeviceIds;
        var request = new ConsentRequest
        {
            TagForUnderAgeOfConsent = false,
            DebugGeography = ConsentDebugGeography.Eea,
            TestDeviceIds = devices.Length > 2 ? devices[..2] : devices,
        };
        Mobile.Consent.Update(request, OnConsentInfoUpdated);
    }

    private void OnConsentInfoUpdated(AdError? error)
    {
        if (error != null)
        {
            Log.Error(error.ToString());
            return;
        }
        // When no form is available the consent flow ends here.
        if (Mobile.Consent.IsConsentFormAvailable) LoadConsentForm();
    }

    private void LoadConsentForm() => Mobile.Consent.LoadForm(OnLoadConsentForm);

    private void OnLoadConsentForm(ConsentForm? form, AdError? error)
    {
        if (error != null || form == null)
        {
            Log.Error(error?.ToString() ?? "The consent form did not load.");
            return;
        }
        ConsentForm = form;
        // The form is kept in either case but shown only while consent is still required.
        if (Mobile.Consent.Status == ConsentStatus.Required) form.Show(OnShowForm);
    }

    private void OnShowForm(AdError? error)
    {
        if (error != null)
        {
            Log.Error(error.ToString());
            return;
        }
        // Loads a fresh form after the player closes one. OnLoadConsentForm then checks the status
        // again, so the form returns if consent is still required and is otherwise just kept.
        LoadConsentForm();
    }

    // Banners

    public void LoadBannerView(string id, int position)
    {
        // The id and position count only when the view is first created; later calls reuse that
        // view and just load a new ad into it. A position outside 0 to 2 returns before anything
        // is created or loaded.
        if (BannerView == null)
        {
            AdPosition place;
            if (position == 0) place = AdPosition.Top;
            else if (position == 1) place = AdPosition.TopLeft;
            else if (position == 2) place = AdPosition.TopRight;
            else return;
            BannerView = Mobile.CreateBanner(id, AdSize.Banner, place);
            // Done once, at creation: adding the handlers on each load would log every event
            // several times.
            RegisterBannerLogs(BannerView, "Banner view");
        }
        Log.Info("Loading banner ad.");
        BannerView.LoadAd(BannerRequest());
    }

    public void LoadRectBannerView(string id)
    {
        // Reuses its view like LoadBannerView, but the place is fixed at the bottom left.
        if (RectangleBanner == null)
        {
            RectangleBanner = Mobile.CreateBanner(id, AdSize.MediumRectangle, AdPosition.BottomLeft);
            RegisterBannerLogs(RectangleBanner, "RectBanner view");
        }
        Log.Info("Loading Rect banner ad.");
        RectangleBanner.LoadAd(BannerRequest());
    }

    private AdRequest BannerRequest()
    {
        var request = new AdRequest();
        request.Keywords.Add(Engine.Settings.Ads.BannerKeyword);
        return request;
    }

    private static void RegisterBannerLogs(BannerView banner, string name)
    {
        // Loading answers read the same for both banners; the other events name the banner.
        banner.Loaded += response => Log.Info("Banner view loaded an ad with response : " + response);
        banner.LoadFailed += error => Log.Error("Banner view failed to load an ad with error : " + error);
        banner.Paid += value => Log.Info(Paid(name, value));
        banner.ImpressionRecorded += () => Log.Info(name + " recorded an impression.");
        banner.Clicked += () => Log.Info(name + " was clicked.");
        banner.FullScreenContentOpened += () => Log.Info(name + " full screen content opened.");
        banner.FullScreenContentClosed += () => Log.Info(name + " full screen content closed.");
    }

    public void ShowBanner()
    {
        if (BannerView == null) return;
        Log.Info("Showing banner view.");
        BannerView.Show();
    }

    public void HideBanner()
    {
        if (BannerView == null) return;
        Log.Info("hiding banner view.");
        BannerView.Hide();
    }

    public void ShowRectBanner()
    {
        RectangleBanner?.Show();
        Log.Info("Showing Rect banner view.");
    }

    public void HideRectBanner()
    {
        RectangleBanner?.Hide();
        Log.Info("Hiding Rect banner view.");
    }

    // Interstitials

    public void LoadInterstitial(string id)
    {
        // Releases the held ad before asking for the next. Until the answer comes Interstitial is
        // null, and ShowMobileThenVideo falls back to a video.
        if (Interstitial != null)
        {
            Log.Info("Destroying interstitial ad.");
            Interstitial.Destroy();
            Interstitial = null;
        }
        Log.Info("Loading interstitial ad.");
        Mobile.LoadInterstitial(id, new AdRequest(), OnInterstitialLoaded);
    }

    private void OnInterstitialLoaded(InterstitialAd? ad, AdError? error)
    {
        if (error != null)
        {
            // Nothing is retried here; ShowMobileThenVideo starts a new load when it finds no ad
            // ready.
            Log.Error("Interstitial ad failed to load an ad with error : " + error);
            return;
        }
        if (ad == null)
        {
            Log.Error("Unexpected error: Interstitial load event fired with null ad and null error.");
            return;
        }
        Log.Info("Interstitial ad loaded with response : " + ad.ResponseInfo);
        // Two loads can overlap (a fallback during a load); keep the newest and let the older one go.
        Interstitial?.Destroy();
        Interstitial = ad;
        ad.Paid += value => Log.Info(Paid("Interstitial ad", value));
        ad.ImpressionRecorded += () => Log.Info("Interstitial ad recorded an impression.");
        ad.Clicked += () => Log.Info("Interstitial ad was clicked.");
        ad.FullScreenContentOpened += () => Log.Info("Interstitial ad full screen content opened.");
        // A closed ad is spent, so the next one is loaded right away; LoadInterstitial destroys
        // the old one first.
        ad.FullScreenContentClosed += () =>
        {
            Log.Info("Interstitial ad full screen content closed.");
            LoadInterstitial(InterstitialId);
        };
        ad.FullScreenContentFailed += e => Log.Error("Interstitial ad failed to open full screen content with error : " + e);
    }

    public void ShowMobileThenVideo()
    {
        // Prefers the loaded interstitial. If there is none, or it cannot be shown, a video takes
        // its place and a new interstitial is requested for next time.
        if (Interstitial != null && Interstitial.CanShowAd())
        {
            Interstitial.Show();
            // Lets OnApplicationPause recognize the return from this ad and not answer it with an
            // app-open ad.
            GameSession.Current.IsAppOpenAdShowing = true;
            return;
        }
        GameSession.Current.IsAppOpenAdShowing = true;
        Video.Show(InterstitialUnitId);
        LoadInterstitial(InterstitialId);
    }

    public void ShowRewardBasedVideo(int val)
    {
        // The value is only stored. The reward is announced by RewardedVideoCompleted, raised from
        // OnShowComplete once the video has been watched to the end.
        BannerLoads = val;
        GameSession.Current.IsAppOpenAdShowing = true;
        Video.Show(RewardedUnitId, this);
    }

    // Video ads listener

    public void OnInitializationComplete()
    {
        Log.Info("Initialize Completed");
        // The first loads wait for this answer; after that, OnShowComplete reloads each unit as it
        // is used.
        Video.Load(InterstitialUnitId, this);
        Video.Load(RewardedUnitId, this);
    }

    public void OnInitializationFailed(string error, string message)
    {
        Log.Error("Video ads initialization failed: " + error + " - " + message);
        InitVideoAds();
    }

    public void OnUnitLoaded(string unitId)
    {
        if (unitId == InterstitialUnitId) Log.Info("Interstitial video loaded");
        else if (unitId == RewardedUnitId) Log.Info("Rewarded video loaded");
    }

    public void OnUnitFailedToLoad(string unitId, string error, string message)
    {
        // UnitName gives null for a unit other than the two configured ones, and its answers are
        // then ignored.
        if (UnitName(unitId) is { } name) Log.Error(name + " failed to load - " + unitId + " - " + error + " - " + message);
    }

    public void OnShowFailure(string unitId, string error, string message)
    {
        if (UnitName(unitId) is { } name) Log.Error(name + " failed to show - " + unitId + " - " + error + " - " + message);
    }

    /// <summary>
    /// Required by the listener interface; the start of a video changes no state here.
    /// </summary>
    public void OnShowStart(string unitId)
    {
    }

    public void OnShowClick(string unitId)
    {
    }

    public void OnShowComplete(string unitId, VideoShowCompletion completion)
    {
        if (UnitName(unitId) is not { } name) return;
        Log.Info(name + " finished showing");
        // Either unit is loaded again however its video ended, ahead of the reward event, so the
        // next video is already requested when listeners run.
        Video.Load(unitId, this);
        // Only the rewarded unit, shown to completion, raises the event. A rewarded video that was
        // skipped is reloaded but earns nothing, and so is an interstitial video that ran to its
        // end.
        if (unitId == RewardedUnitId && completion == VideoShowCompletion.Completed) RewardedVideoCompleted?.Invoke();
    }

    private string? UnitName(string unitId) =>
        unitId == InterstitialUnitId ? "Interstitial video" : unitId == RewardedUnitId ? "Rewarded video" : null;

    // App-open ad

    public void LoadOpenAd()
    {
        // Same pattern as LoadInterstitial: the old ad goes first, so IsAdAvailable is false until
        // the new one arrives.
        if (AppOpenAd != null)
        {
            Log.Info("Destroying app open ad.");
            AppOpenAd.Destroy();
            AppOpenAd = null;
        }
        Log.Info("Loading app open ad.");
        Mobile.LoadAppOpen(AppOpenId, AdOrientation.LandscapeLeft, new AdRequest(), OnAppOpenLoaded);
    }

    private void OnAppOpenLoaded(AppOpenAd? ad, AdError? error)
    {
        if (error != null)
        {
            Log.Error("App open ad failed to load an ad with error : " + error);
            return;
        }
        if (ad == null)
        {
            Log.Error("Unexpected error: App open ad load event fired with  null ad and null error.");
            return;
        }
        Log.Info("App open ad loaded with response : " + ad.ResponseInfo);
        // An ad may have arrived from an overlapping load; the newest is kept and the other
        // released.
        AppOpenAd?.Destroy();
        AppOpenAd = ad;
        // An ad counts as fresh for four hours after loading: one loaded at 10:00 is available
        // until just before 14:00.
        AppOpenExpiry = Engine.App.Now + TimeSpan.FromHours(4);
        ad.FullScreenContentOpened += () =>
        {
            Log.Info("App open ad full screen content opened.");
            IsShowingAd = true;
        };
        ad.FullScreenContentClosed += () =>
        {
            Log.Info("App open ad full screen content closed.");
            IsShowingAd = false;
            LoadOpenAd();
        };
        // Failure clears the flag and loads a new ad just as closing does. If the flag stayed set,
        // ShowAdIfAvailable would not show another ad.
        ad.FullScreenContentFailed += e =>
        {
            Log.Error("App open ad failed to open full screen content with error : " + e);
            IsShowingAd = false;
            LoadOpenAd();
        };
        ad.Paid += value => Log.Info(Paid("App open ad", value));
        ad.ImpressionRecorded += () => Log.Info("App open ad recorded an impression.");
        ad.Clicked += () => Log.Info("App open ad was clicked.");
    }

    public bool IsAdAvailable => AppOpenAd != null && Engine.App.Now < AppOpenExpiry;

    protected override void OnApplicationPause(bool paused)
    {
        // Acts only on the return to the game, and only in the registered manager.
        if (paused || GameSession.Of(GameObject.Engine).Registered<AdsManager>() != this) return;
        if (GameSession.Current.IsAppOpenAdShowing)
        {
            // This pause was the game's own full-screen ad.
            GameSession.Current.IsAppOpenAdShowing = false;
            return;
        }
        Instance.ShowAdIfAvailable();
    }

    public void ShowAdIfAvailable()
    {
        // IsAdAvailable has already ruled out null, which makes the forced access valid.
        if (IsAdAvailable && !IsShowingAd) AppOpenAd!.Show();
    }

    public void ShowOpenAd()
    {
        // Asks the ad itself whether it can be shown, where ShowAdIfAvailable goes by the expiry
        // time and IsShowingAd.
        if (AppOpenAd != null && AppOpenAd.CanShowAd())
        {
            Log.Info("Showing app open ad.");
            AppOpenAd.Show();
            return;
        }
        Log.Info("<color=red>App open ad is not ready yet.</color>");
    }

    /// <summary>
    /// The amount is logged in micros, unconverted: a value of 2500 in USD for the banner reads
    /// "Banner view paid 2500 USD." The invariant culture keeps the text the same under every
    /// system language.
    /// </summary>
    private static string Paid(string name, AdValue value) =>
        string.Format(CultureInfo.InvariantCulture, "{0} paid {1} {2}.", name, value.ValueMicros, value.CurrencyCode);
}
