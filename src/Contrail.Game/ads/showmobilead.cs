/*
 * On enable, calls ShowMobileThenVideo and then shows the banner, if an AdsManager exists.
 */
using Contrail.Platform;

namespace Contrail.Game;

public class showmobilead : Component
{
    protected override void OnEnable()
    {
        var ads = AdsManager.Instance;
        if (ads == null) return;
        ads.ShowMobileThenVideo();
        ads.showBanner();
    }
}
