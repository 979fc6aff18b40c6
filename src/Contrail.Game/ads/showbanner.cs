/*
 * Shows the banner whenever the component is enabled, if an AdsManager exists.
 */
using Contrail.Platform;

namespace Contrail.Game;

public class showbanner : Component
{
    protected override void OnEnable()
    {
        var ads = AdsManager.Instance;
        if (ads == null) return;
        ads.showBanner();
    }
}
