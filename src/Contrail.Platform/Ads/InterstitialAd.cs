/*
 * Passes its kind and the configured InterstitialSeconds to the base class, which handles showing
 * and events.
 */
namespace Contrail.Platform;

public sealed class InterstitialAd : MobileFullScreenAd
{
    internal InterstitialAd(AdServices services, string unitId)
        : base(services, unitId, FullScreenAdKind.Interstitial, services.Settings.InterstitialSeconds)
    {
    }
}
