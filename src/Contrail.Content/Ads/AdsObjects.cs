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
        manager.OpenID = settings.AppOpenId;
        manager.videoid = settings.VideoGameId;
        manager.istest = settings.TestMode;
        manager.topcenter = true;

        var facade = new GameObject("_ads_manager").AddComponent<_ads_manager>();
        facade._mobile_interstital_pause = settings.InterstitialId;
        facade._mobile_interstital_fail = settings.InterstitialId;
        facade._mobile_interstital_complete = settings.InterstitialId;
        facade._mobile_Interstitial = settings.InterstitialId;
    }
}
