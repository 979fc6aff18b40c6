/*
 * Picks the placeholder's title; ConsentForm alone can be declined, or closed before its countdown
 * ends.
 */
namespace Contrail.Platform;

public enum FullScreenAdKind
{
    Interstitial,
    AppOpen,
    VideoInterstitial,
    RewardedVideo,
    ConsentForm,
}
