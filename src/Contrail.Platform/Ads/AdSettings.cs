namespace Contrail.Platform;

/// <summary>
/// Identifiers and behaviour of the two ad network stand-ins. Ids default to the networks' test ids; fill rate,
/// latency and the countdowns let tests and testers make loads fail or answer late.
/// </summary>
public sealed record AdSettings
{
    public bool TestMode { get; init; } = true;

    public string BannerId { get; init; } = MobileAds.TestBannerId;

    public string RectBannerId { get; init; } = MobileAds.TestBannerId;

    public string InterstitialId { get; init; } = MobileAds.TestInterstitialId;

    public string AppOpenId { get; init; } = MobileAds.TestAppOpenId;

    public string VideoGameId { get; init; } = VideoAds.TestGameId;

    public string VideoInterstitialUnit { get; init; } = "Interstitial_Desktop";

    public string VideoRewardedUnit { get; init; } = "Rewarded_Desktop";

    /// <summary>Devices for which the consent request forces the European Economic Area.</summary>
    public string[] TestDeviceIds { get; init; } = ["CONTRAIL-TEST-DEVICE-A", "CONTRAIL-TEST-DEVICE-B"];

    public string BannerKeyword { get; init; } = "flight game";

    /// <summary>Chance from 0 to 1 that a load finds an ad.</summary>
    public float FillRate { get; init; } = 1f;

    /// <summary>Real seconds before a load, an initialisation or a consent answer arrives.</summary>
    public float LatencySeconds { get; init; } = 0.4f;

    /// <summary>Whether the consent form is required on a fresh install.</summary>
    public bool ConsentRequired { get; init; } = true;

    /// <summary>Seconds before a full-screen ad may be closed.</summary>
    public float InterstitialSeconds { get; init; } = 5f;

    public float RewardedSeconds { get; init; } = 10f;

    public float AppOpenSeconds { get; init; } = 3f;

    /// <summary>When full-screen ads close by themselves, how long the consent form waits before it answers.</summary>
    public float ConsentAutoAnswerSeconds { get; init; }

    internal static AdSettings Read(SettingsReader r)
    {
        var d = new AdSettings();
        return new AdSettings
        {
            TestMode = r.Bool("testMode", d.TestMode),
            BannerId = r.String("bannerId", d.BannerId),
            RectBannerId = r.String("rectBannerId", d.RectBannerId),
            InterstitialId = r.String("interstitialId", d.InterstitialId),
            AppOpenId = r.String("appOpenId", d.AppOpenId),
            VideoGameId = r.String("videoGameId", d.VideoGameId),
            VideoInterstitialUnit = r.String("videoInterstitialUnit", d.VideoInterstitialUnit),
            VideoRewardedUnit = r.String("videoRewardedUnit", d.VideoRewardedUnit),
            TestDeviceIds = r.Strings("testDeviceIds", d.TestDeviceIds),
            BannerKeyword = r.String("bannerKeyword", d.BannerKeyword),
            FillRate = r.Float("fillRate", d.FillRate, 0f, 1f),
            LatencySeconds = r.Float("latencySeconds", d.LatencySeconds, 0f, 60f),
            ConsentRequired = r.Bool("consentRequired", d.ConsentRequired),
            InterstitialSeconds = r.Float("interstitialSeconds", d.InterstitialSeconds, 0f, 120f),
            RewardedSeconds = r.Float("rewardedSeconds", d.RewardedSeconds, 0f, 120f),
            AppOpenSeconds = r.Float("appOpenSeconds", d.AppOpenSeconds, 0f, 120f),
            ConsentAutoAnswerSeconds = r.Float("consentAutoAnswerSeconds", d.ConsentAutoAnswerSeconds, 0f, 120f),
        };
    }
}
