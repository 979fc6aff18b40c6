using System.Collections;
using System.Globalization;
using Contrail.Platform;

namespace Contrail.Game;

public class AdsManager : Component, IVideoAdsListener
{
    public string BannerId = "";
    public string RectBannerId = "";
    public string InterstitialId = "";
    public string OpenID = "";
    public string videoid = "";
    public bool istest;
    public static AdsManager? _instance;

    // Stored instance, else the scene's one, kept across scene changes.
    public static AdsManager Instance
    {
        get
        {
            if (!LiveInstance.Is(_instance)) _instance = null;
            if (_instance == null)
            {
                _instance = GameObject.FindObjectOfType<AdsManager>();
                if (_instance != null) GameObject.DontDestroyOnLoad(_instance.GameObject);
            }
            return _instance!;
        }
    }

    public InterstitialAd? interstitial;
    public BannerView? bannerView;
    public BannerView? rectanglebanner;
    public string _androidAdUnitIdRewarded = "";
    public string _androidAdUnitIdInt = "";
    public bool topcenter;
    public bool topleft;
    public bool topright;
    public int i;
    public AppOpenAd? appOpenAd;
    public DateTime _expireTime;
    public ConsentForm? _consentForm;
    public int count;
    public static bool OpenAppPause;
    public bool isShowingAd;

    // The video grants nothing itself; the scene's reward offer listens here and hands over the reward.
    public event Action? rewardedVideoCompleted;

    private readonly WaitForSeconds zeroPointFive = new(0.5f);

    private MobileAds Mobile => Engine.Ads.Mobile;

    private VideoAds Video => Engine.Ads.Video;

    protected override void Awake()
    {
        if (LiveInstance.Is(_instance) && _instance != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        _instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        var settings = Engine.Settings.Ads;
        _androidAdUnitIdRewarded = settings.VideoRewardedUnit;
        _androidAdUnitIdInt = settings.VideoInterstitialUnit;
    }

    protected override void Start()
    {
        if (_instance != this) return;
        StartCoroutine(CallConsentfoam());
        if (istest)
        {
            BannerId = MobileAds.TestBannerId;
            RectBannerId = MobileAds.TestBannerId;
            InterstitialId = MobileAds.TestInterstitialId;
            OpenID = MobileAds.TestAppOpenId;
            videoid = VideoAds.TestGameId;
        }
        if (topcenter) i = 0;
        else if (topleft) i = 1;
        else if (topright) i = 2;
        InitVideoadd();
        Mobile.DeliverEventsOnGameThread = true;
        Mobile.Initialize(OnMobileAdsInitialized);
        Log.Info("init");
    }

    protected override void OnDestroy()
    {
        if (_instance != this) return;
        _instance = null;
        if (bannerView != null || rectanglebanner != null) Log.Info("Destroying banner ad.");
        bannerView?.Destroy();
        rectanglebanner?.Destroy();
    }

    private void InitVideoadd() => Video.Initialize(videoid, istest, this);

    private void OnMobileAdsInitialized()
    {
        LoadBannerView(BannerId, i);
        LoadRectBannerView(RectBannerId);
        initMobileInterstitial(InterstitialId);
        LoadOpenAd();
        hideBanner();
        HideRectBanner();
    }

    // Consent

    public IEnumerator CallConsentfoam()
    {
        yield return zeroPointFive;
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
        _consentForm = form;
        if (Mobile.Consent.Status == ConsentStatus.Required) form.Show(OnShowForm);
    }

    private void OnShowForm(AdError? error)
    {
        if (error != null)
        {
            Log.Error(error.ToString());
            return;
        }
        LoadConsentForm();
    }

    // Banners

    public void LoadBannerView(string id, int position)
    {
        if (bannerView == null)
        {
            AdPosition place;
            if (position == 0) place = AdPosition.Top;
            else if (position == 1) place = AdPosition.TopLeft;
            else if (position == 2) place = AdPosition.TopRight;
            else return;
            bannerView = Mobile.CreateBanner(id, AdSize.Banner, place);
            RegisterBannerLogs(bannerView, "Banner view");
        }
        Log.Info("Loading banner ad.");
        bannerView.LoadAd(BannerRequest());
    }

    public void LoadRectBannerView(string id)
    {
        if (rectanglebanner == null)
        {
            rectanglebanner = Mobile.CreateBanner(id, AdSize.MediumRectangle, AdPosition.BottomLeft);
            RegisterBannerLogs(rectanglebanner, "RectBanner view");
        }
        Log.Info("Loading Rect banner ad.");
        rectanglebanner.LoadAd(BannerRequest());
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

    public void showBanner()
    {
        if (bannerView == null) return;
        Log.Info("Showing banner view.");
        bannerView.Show();
    }

    public void hideBanner()
    {
        if (bannerView == null) return;
        Log.Info("hiding banner view.");
        bannerView.Hide();
    }

    public void ShowRectBanner()
    {
        rectanglebanner?.Show();
        Log.Info("Showing Rect banner view.");
    }

    public void HideRectBanner()
    {
        rectanglebanner?.Hide();
        Log.Info("Hiding Rect banner view.");
    }

    // Interstitials

    public void initMobileInterstitial(string id)
    {
        if (interstitial != null)
        {
            Log.Info("Destroying interstitial ad.");
            interstitial.Destroy();
            interstitial = null;
        }
        Log.Info("Loading interstitial ad.");
        Mobile.LoadInterstitial(id, new AdRequest(), OnInterstitialLoaded);
    }

    private void OnInterstitialLoaded(InterstitialAd? ad, AdError? error)
    {
        if (error != null)
        {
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
        interstitial?.Destroy();
        interstitial = ad;
        ad.Paid += value => Log.Info(Paid("Interstitial ad", value));
        ad.ImpressionRecorded += () => Log.Info("Interstitial ad recorded an impression.");
        ad.Clicked += () => Log.Info("Interstitial ad was clicked.");
        ad.FullScreenContentOpened += () => Log.Info("Interstitial ad full screen content opened.");
        ad.FullScreenContentClosed += () =>
        {
            Log.Info("Interstitial ad full screen content closed.");
            initMobileInterstitial(InterstitialId);
        };
        ad.FullScreenContentFailed += e => Log.Error("Interstitial ad failed to open full screen content with error : " + e);
    }

    public void ShowMobileThenVideo()
    {
        if (interstitial != null && interstitial.CanShowAd())
        {
            interstitial.Show();
            OpenAppPause = true;
            return;
        }
        OpenAppPause = true;
        Video.Show(_androidAdUnitIdInt);
        initMobileInterstitial(InterstitialId);
    }

    public void ShowVideoThenMobile()
    {
        OpenAppPause = true;
        if (Video.IsInitialized) Video.Show(_androidAdUnitIdInt);
        else if (interstitial != null && interstitial.CanShowAd()) interstitial.Show();
    }

    public void ShowInterstitail()
    {
        if (interstitial != null && interstitial.CanShowAd())
        {
            Log.Info("Showing interstitial ad.");
            OpenAppPause = true;
            interstitial.Show();
            return;
        }
        if (Video.IsInitialized)
        {
            OpenAppPause = true;
            Video.Show(_androidAdUnitIdInt, this);
        }
        Log.Error("Interstitial ad is not ready yet.");
        initMobileInterstitial(InterstitialId);
    }

    public void ShowVideoADS()
    {
        if (!Video.IsInitialized) return;
        OpenAppPause = true;
        Video.Show(_androidAdUnitIdInt, this);
    }

    public void ShowRewardBasedVideo(int val)
    {
        count = val;
        OpenAppPause = true;
        Video.Show(_androidAdUnitIdRewarded, this);
    }

    // Video ads listener

    public void OnInitializationComplete()
    {
        Log.Info("Initialize Completed");
        Video.Load(_androidAdUnitIdInt, this);
        Video.Load(_androidAdUnitIdRewarded, this);
    }

    public void OnInitializationFailed(string error, string message)
    {
        Log.Error("Video ads initialization failed: " + error + " - " + message);
        InitVideoadd();
    }

    public void OnUnitLoaded(string unitId)
    {
        if (unitId == _androidAdUnitIdInt) Log.Info("Interstitial video loaded");
        else if (unitId == _androidAdUnitIdRewarded) Log.Info("Rewarded video loaded");
    }

    public void OnUnitFailedToLoad(string unitId, string error, string message)
    {
        if (UnitName(unitId) is { } name) Log.Error(name + " failed to load - " + unitId + " - " + error + " - " + message);
    }

    public void OnShowFailure(string unitId, string error, string message)
    {
        if (UnitName(unitId) is { } name) Log.Error(name + " failed to show - " + unitId + " - " + error + " - " + message);
    }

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
        Video.Load(unitId, this);
        if (unitId == _androidAdUnitIdRewarded && completion == VideoShowCompletion.Completed) rewardedVideoCompleted?.Invoke();
    }

    private string? UnitName(string unitId) =>
        unitId == _androidAdUnitIdInt ? "Interstitial video" : unitId == _androidAdUnitIdRewarded ? "Rewarded video" : null;

    // App-open ad

    public void LoadOpenAd()
    {
        if (appOpenAd != null)
        {
            Log.Info("Destroying app open ad.");
            appOpenAd.Destroy();
            appOpenAd = null;
        }
        Log.Info("Loading app open ad.");
        Mobile.LoadAppOpen(OpenID, AdOrientation.LandscapeLeft, new AdRequest(), OnAppOpenLoaded);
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
        appOpenAd?.Destroy();
        appOpenAd = ad;
        _expireTime = Engine.App.Now + TimeSpan.FromHours(4);
        ad.FullScreenContentOpened += () =>
        {
            Log.Info("App open ad full screen content opened.");
            isShowingAd = true;
        };
        ad.FullScreenContentClosed += () =>
        {
            Log.Info("App open ad full screen content closed.");
            isShowingAd = false;
            LoadOpenAd();
        };
        ad.FullScreenContentFailed += e =>
        {
            Log.Error("App open ad failed to open full screen content with error : " + e);
            isShowingAd = false;
            LoadOpenAd();
        };
        ad.Paid += value => Log.Info(Paid("App open ad", value));
        ad.ImpressionRecorded += () => Log.Info("App open ad recorded an impression.");
        ad.Clicked += () => Log.Info("App open ad was clicked.");
    }

    public bool IsAdAvailable => appOpenAd != null && Engine.App.Now < _expireTime;

    protected override void OnApplicationPause(bool paused)
    {
        if (paused || _instance != this) return;
        if (OpenAppPause)
        {
            // This pause was the game's own full-screen ad.
            OpenAppPause = false;
            return;
        }
        Instance.ShowAdIfAvailable();
    }

    public void ShowAdIfAvailable()
    {
        if (IsAdAvailable && !isShowingAd) appOpenAd!.Show();
    }

    public void ShowOpenAd()
    {
        if (appOpenAd != null && appOpenAd.CanShowAd())
        {
            Log.Info("Showing app open ad.");
            appOpenAd.Show();
            return;
        }
        Log.Info("<color=red>App open ad is not ready yet.</color>");
    }

    private static string Paid(string name, AdValue value) =>
        string.Format(CultureInfo.InvariantCulture, "{0} paid {1} {2}.", name, value.ValueMicros, value.CurrencyCode);
}
