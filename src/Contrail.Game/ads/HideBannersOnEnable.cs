/*
 * Hides both the normal and the rectangular banner on every enable, if an AdsManager exists.
 */
using Contrail.Platform;

namespace Contrail.Game;

public class HideBannersOnEnable : Component
{
    protected override void OnEnable()
    {
        var ads = AdsManager.Instance;
        if (ads == null) return;
        ads.HideBanner();
        ads.HideRectBanner();
    }
}
