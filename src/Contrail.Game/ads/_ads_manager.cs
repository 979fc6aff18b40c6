using Contrail.Platform;

namespace Contrail.Game;

public class _ads_manager : Component
{
    public static _ads_manager? _instance;

    // Stored instance, else the scene's one, kept across scene changes; never throws.
    public static _ads_manager? Instance
    {
        get
        {
            try
            {
                if (_instance == null)
                {
                    _instance = GameObject.FindObjectOfType<_ads_manager>();
                    if (_instance != null) GameObject.DontDestroyOnLoad(_instance.GameObject);
                }
            }
            catch (Exception)
            {
                // Ad lookups must never break the game.
            }
            return _instance;
        }
    }

    public string _mobile_interstital_pause = "";
    public string _mobile_interstital_fail = "";
    public string _mobile_interstital_complete = "";
    public string _mobile_Interstitial = "";

    public void _show_mobile_Banner_according_deviceSize(string position)
    {
    }
    public void CustomInterstitialRequest(InterstitialType type)
    {
    }
    public void GetReward()
    {
    }
    public void quit_ad()
    {
    }
    public void Comp_ad()
    {
    }
    public void Pause_ad()
    {
    }
    public void Fail_ad()
    {
    }
}
