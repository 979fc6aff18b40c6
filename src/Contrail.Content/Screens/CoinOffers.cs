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

    public ScreenRouter Ui { get; set; } = null!;

    public Button VideoButton { get; set; } = null!;

    public Button ShareButton { get; set; } = null!;

    public void WatchVideo()
    {
        Ui.Menu.CoinOfferClicked(0);
        var ads = GameSession.Current.Registered<AdsManager>();
        if (ads == null || ads.IsDestroyed || !Engine.Ads.Video.IsInitialized || !Engine.Ads.Video.IsLoaded(ads.RewardedUnitId))
        {
            Ui.Popups.ShowNoReward();
            return;
        }
        listenTo(ads);
        waitingForVideo = true;
        ads.ShowRewardBasedVideo(0);
    }

    public void Share()
    {
        var manager = GameManager.Instance;
        if (manager == null || !manager.IsSharable) return;
        Ui.Menu.CoinOfferClicked(1);
        manager.Share.ShareGame();
    }

    protected override void Update()
    {
        var manager = GameSession.Current.Registered<GameManager>();
        bool sharable = manager != null && manager.IsSharable;
        if (ShareButton.Interactable != sharable) ShareButton.Interactable = sharable;
    }

    protected override void OnDestroy() => listenTo(null);

    private void listenTo(AdsManager? ads)
    {
        if (videoAds == ads) return;
        if (videoAds != null) videoAds.RewardedVideoCompleted -= onVideoCompleted;
        videoAds = ads;
        if (videoAds != null) videoAds.RewardedVideoCompleted += onVideoCompleted;
    }

    private void onVideoCompleted()
    {
        if (!waitingForVideo) return;
        waitingForVideo = false;
        ScreenAds.Instance?.GetReward();
    }
}
