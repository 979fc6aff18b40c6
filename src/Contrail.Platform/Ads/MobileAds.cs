namespace Contrail.Platform;

/// <summary>
/// Stand-in for the mobile ads network: initialisation, banners, interstitials, app-open ads and the consent
/// flow. Every answer arrives later, through the engine's delivery queue, on the game's thread.
/// </summary>
public sealed class MobileAds
{
    public const string TestBannerId = "standin-mobile/test-banner";
    public const string TestInterstitialId = "standin-mobile/test-interstitial";
    public const string TestAppOpenId = "standin-mobile/test-app-open";

    /// <summary>This device as the consent debug settings name it.</summary>
    public const string DeviceId = "standin-desktop";

    private readonly AdServices _services;
    private readonly List<BannerView> _banners = new();

    internal MobileAds(AdServices services, string? consentFile)
    {
        _services = services;
        Consent = new ConsentInformation(services, consentFile);
    }

    public bool IsInitialized { get; private set; }

    /// <summary>Set by the game: deliver ad events on its own thread (the stand-in always does).</summary>
    public bool DeliverEventsOnGameThread { get; set; }

    public ConsentInformation Consent { get; }

    /// <summary>Banners not destroyed, for the host to draw.</summary>
    public IReadOnlyList<BannerView> Banners => _banners;

    public int InterstitialLoads { get; private set; }

    public int AppOpenLoads { get; private set; }

    public void Initialize(Action onComplete)
    {
        _services.PostAfterLatency(() =>
        {
            IsInitialized = true;
            onComplete();
        });
    }

    public BannerView CreateBanner(string unitId, AdSize size, AdPosition position)
    {
        _banners.RemoveAll(b => b.IsDestroyed);
        var banner = new BannerView(_services, unitId, size, position);
        _banners.Add(banner);
        return banner;
    }

    public void LoadInterstitial(string unitId, AdRequest request, Action<InterstitialAd?, AdError?> answer)
    {
        _ = request;
        InterstitialLoads++;
        bool fills = _services.Fills();
        _services.PostAfterLatency(() =>
        {
            if (fills) answer(new InterstitialAd(_services, unitId), null);
            else answer(null, new AdError(AdError.NoFill, "No fill."));
        });
    }

    public void LoadAppOpen(string unitId, AdOrientation orientation, AdRequest request, Action<AppOpenAd?, AdError?> answer)
    {
        _ = request;
        AppOpenLoads++;
        bool fills = _services.Fills();
        _services.PostAfterLatency(() =>
        {
            if (fills) answer(new AppOpenAd(_services, unitId, orientation), null);
            else answer(null, new AdError(AdError.NoFill, "No fill."));
        });
    }
}
