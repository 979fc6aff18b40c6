using Contrail.Platform;

namespace Contrail.Game;

public class ScreenAds : Component
{
    public static ScreenAds? Cached;

    // Stored instance, else the scene's one, kept across scene changes; never throws.
    public static ScreenAds? Instance
    {
        get
        {
            try
            {
                if (!LiveInstance.Is(Cached)) Cached = null;
                if (Cached == null)
                {
                    Cached = GameObject.FindObjectOfType<ScreenAds>();
                    if (Cached != null) GameObject.DontDestroyOnLoad(Cached.GameObject);
                }
            }
            catch (Exception)
            {
                // Ad lookups must never break the game.
            }
            return Cached;
        }
    }

    public string PauseInterstitialId = "";
    public string FailInterstitialId = "";
    public string CompleteInterstitialId = "";
    public string InterstitialId = "";

    protected override void Awake()
    {
        if (LiveInstance.Is(Cached) && Cached != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        Cached = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Cached == this) Cached = null;
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (Cached != this) return;
        if (focused)
        {
            Time.TimeScale = 1f;
            AudioListener.Pause = false;
            // A game stopped by its own panel stays stopped.
            var ui = UiManager.Cached;
            if (ui != null && !ui.IsDestroyed && (IsShown(ui.PausePanel) || IsShown(ui.TargetPanel))) Time.TimeScale = 0f;
            return;
        }
        AudioListener.Pause = true;
        var manager = GameManager.Cached;
        if (manager != null && !manager.IsDestroyed && IsShown(manager.AirportWorld))
        {
            var panels = UiManager.Cached;
            bool endOrPause = panels != null && !panels.IsDestroyed && (IsShown(panels.PausePanel) || IsShown(panels.FailPanel) || IsShown(panels.CompletePanel));
            Engine.App.PreventScreenSleep = !endOrPause;
        }
        Time.TimeScale = 0f;
    }

    public void ShowBannerForScreen(string position)
    {
        _ = position;
    }

    public void CustomInterstitialRequest(InterstitialType type)
    {
        if (type == InterstitialType.Pause) InterstitialId = PauseInterstitialId;
        else if (type == InterstitialType.Fail) InterstitialId = FailInterstitialId;
        else if (type == InterstitialType.Complete) InterstitialId = CompleteInterstitialId;
    }

    public void GetReward()
    {
        try
        {
            GameManager.Instance.GrantReward();
        }
        catch (Exception)
        {
            // The reward hand-over never breaks the game.
        }
    }

    public void QuitAd()
    {
    }

    public void CompleteAd()
    {
    }

    public void PauseAd()
    {
    }

    public void FailAd()
    {
    }

    private static bool IsShown(GameObject? target) => target != null && !target.IsDestroyed && target.ActiveInHierarchy;
}
