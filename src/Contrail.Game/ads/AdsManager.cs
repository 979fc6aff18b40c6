using Contrail.Platform;

namespace Contrail.Game;

public class AdsManager : Component
{
    public string BannerId = "";
    public string RectBannerId = "";
    public string InterstitialId = "";
    public string OpenID = "";
    public string videoid = "";
    public bool istest;
    public static AdsManager? _instance;

    // Stored instance, else the scene's one, kept across scene changes.
    public static AdsManager Instance
    {
        get
        {
            if (_instance == null)
            {
                _instance = GameObject.FindObjectOfType<AdsManager>();
                if (_instance != null) GameObject.DontDestroyOnLoad(_instance.GameObject);
            }
            return _instance!;
        }
    }

    public string _androidAdUnitIdRewarded = "";
    public string _androidAdUnitIdInt = "";
    public bool topcenter;
    public bool topleft;
    public bool topright;
    public int i;
    public DateTime _expireTime;
    public int count;
    public static bool OpenAppPause;
    public bool isShowingAd;

    public void ShowMobileThenVideo()
    {
    }
    public void showBanner()
    {
    }
    public void hideBanner()
    {
    }
    public void ShowRectBanner()
    {
    }
    public void HideRectBanner()
    {
    }
    public void ShowRewardBasedVideo(int val)
    {
    }
    public void ShowVideoThenMobile()
    {
    }
    public void ShowInterstitail()
    {
    }
    public void ShowVideoADS()
    {
    }
    public void LoadOpenAd()
    {
    }
    public bool IsAdAvailable => default;

    public void ShowAdIfAvailable()
    {
    }
}
