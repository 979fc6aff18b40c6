/*
 * Hides the normal and rectangular banners on enable, if an AdsManager exists.
 */
using Contrail.Platform;

namespace Contrail.Game;

public class shoads : Component
{
    protected override void OnEnable()
    {
        var ads = AdsManager.Instance;
        if (ads == null) return;
        ads.hideBanner();
        ads.HideRectBanner();
    }
}
