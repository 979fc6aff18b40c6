/*
 * Hides the banner whenever the component is enabled, if an AdsManager exists.
 */
using Contrail.Platform;

namespace Contrail.Game;

public class HideBannerOnEnable : Component
{
    protected override void OnEnable()
    {
        var ads = AdsManager.Instance;
        if (ads == null) return;
        ads.HideBanner();
    }
}
