using Contrail.Game;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>
/// The free-coin offers of the menu. A rewarded video watched to the end hands over the ad facade's reward;
/// without a video ready the player is told so. The share offer follows the share button's cooldown, so its
/// coins come once per cooldown like the share itself.
/// </summary>
public sealed class CoinOffers : Component
{
    private bool waitingForVideo;
    private AdsManager? videoAds;

    public UI_Manager Ui { get; set; } = null!;

    public Button VideoButton { get; set; } = null!;

    public Button ShareButton { get; set; } = null!;

    public void WatchVideo()
    {
        Ui.inAppBtnClicked_inApp(0);
        var ads = AdsManager._instance;
        if (ads == null || ads.IsDestroyed || !Engine.Ads.Video.IsInitialized || !Engine.Ads.Video.IsLoaded(ads._androidAdUnitIdRewarded))
        {
            Ui.show_noRewarded_panel();
            return;
        }
        listenTo(ads);
        waitingForVideo = true;
        ads.ShowRewardBasedVideo(0);
    }

    public void Share()
    {
        var manager = Game_Manager.instance;
        if (manager == null || !manager.isSharable) return;
        Ui.inAppBtnClicked_inApp(1);
        manager.share_thisGame();
    }

    protected override void Update()
    {
        var manager = Game_Manager.Instance;
        bool sharable = manager != null && manager.isSharable;
        if (ShareButton.Interactable != sharable) ShareButton.Interactable = sharable;
    }

    protected override void OnDestroy() => listenTo(null);

    private void listenTo(AdsManager? ads)
    {
        if (videoAds == ads) return;
        if (videoAds != null) videoAds.rewardedVideoCompleted -= onVideoCompleted;
        videoAds = ads;
        if (videoAds != null) videoAds.rewardedVideoCompleted += onVideoCompleted;
    }

    private void onVideoCompleted()
    {
        if (!waitingForVideo) return;
        waitingForVideo = false;
        _ads_manager.Instance?.GetReward();
    }
}
