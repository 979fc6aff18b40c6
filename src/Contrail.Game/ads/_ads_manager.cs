/*
 * Keeps one persistent ad component in a static field, holds the interstitial ids and stops or
 * restarts time and audio on focus changes. The instance is set either by Awake or by the first
 * read of Instance, whichever comes first, and OnDestroy clears it. Focus handling reads the
 * panels through UI_Manager and the flight state through Game_Manager. CustomInterstitialRequest
 * only copies an id for later use.
 */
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
                // A destroyed object can still sit in the static field; clearing it lets the
                // search below run again.
                if (!LiveInstance.Is(_instance)) _instance = null;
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
            // Also reached after a swallowed exception, so callers must be ready for null.
            return _instance;
        }
    }

    public string _mobile_interstital_pause = "";
    public string _mobile_interstital_fail = "";
    public string _mobile_interstital_complete = "";
    public string _mobile_Interstitial = "";

    protected override void Awake()
    {
        // If Instance already found this very component, the second test lets it through; only a
        // different live instance makes this one destroy itself.
        if (LiveInstance.Is(_instance) && _instance != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        _instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        // A duplicate being destroyed must not clear the reference to the instance that was kept.
        if (_instance == this) _instance = null;
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (_instance != this) return;
        if (focused)
        {
            Time.TimeScale = 1f;
            AudioListener.Pause = false;
            // A game stopped by its own panel stays stopped.
            var ui = UI_Manager.Instance;
            // Time was set to 1 just above, so an open pause or target panel has to set it back to
            // 0.
            if (ui != null && !ui.IsDestroyed && (IsShown(ui.Pause_panel) || IsShown(ui.target_panel))) Time.TimeScale = 0f;
            return;
        }
        AudioListener.Pause = true;
        var manager = Game_Manager.Instance;
        if (manager != null && !manager.IsDestroyed && IsShown(manager.AirPort_Obj))
        {
            var panels = UI_Manager.Instance;
            bool endOrPause = panels != null && !panels.IsDestroyed && (IsShown(panels.Pause_panel) || IsShown(panels.Fail_panel) || IsShown(panels.Complete_panel));
            // Updated only while the airport object is shown; elsewhere the earlier sleep setting
            // stays as it was.
            Engine.App.PreventScreenSleep = !endOrPause;
        }
        Time.TimeScale = 0f;
    }

    public void _show_mobile_Banner_according_deviceSize(string position)
    {
        _ = position;
    }

    public void CustomInterstitialRequest(InterstitialType type)
    {
        // The chosen id replaces the last one; a type that matches no branch leaves it unchanged.
        if (type == InterstitialType.pause_interstital) _mobile_Interstitial = _mobile_interstital_pause;
        else if (type == InterstitialType.fail_interstitial) _mobile_Interstitial = _mobile_interstital_fail;
        else if (type == InterstitialType.complete_interstitial) _mobile_Interstitial = _mobile_interstital_complete;
    }

    public void GetReward()
    {
        try
        {
            // Any failure, including a null manager, is swallowed without a log entry, so a
            // missing reward leaves no trace here.
            Game_Manager.instance.getReward();
        }
        catch (Exception)
        {
            // The reward hand-over never breaks the game.
        }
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

    private static bool IsShown(GameObject? obj) => obj != null && !obj.IsDestroyed && obj.ActiveInHierarchy;
}
