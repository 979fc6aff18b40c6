using Contrail.Game;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>The two ad singletons, filled from the build settings.</summary>
public static class AdsObjects
{
    /// <summary>"AdsManager" (the SDK wrapper) and "_ads_manager" (the facade), each a root of its own.</summary>
    public static void Build()
    {
        var settings = Engine.Current.Settings.Ads;
        var managerObj = new GameObject("AdsManager");
        var manager = managerObj.AddComponent<AdsManager>();
        manager.BannerId = settings.BannerId;
        manager.RectBannerId = settings.RectBannerId;
        manager.InterstitialId = settings.InterstitialId;
        manager.AppOpenId = settings.AppOpenId;
        manager.VideoId = settings.VideoGameId;
        manager.IsTest = settings.TestMode;
        manager.TopCenter = true;

        var facade = new GameObject("_ads_manager").AddComponent<ScreenAds>();
        facade.PauseInterstitialId = settings.InterstitialId;
        facade.FailInterstitialId = settings.InterstitialId;
        facade.CompleteInterstitialId = settings.InterstitialId;
        facade.InterstitialId = settings.InterstitialId;
    }
}
