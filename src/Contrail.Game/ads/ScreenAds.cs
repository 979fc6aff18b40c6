/*
 * Holds the interstitial ids and freezes or resumes the game as the application loses or gains
 * focus. Awake registers the first instance with the GameSession and OnDestroy unregisters it; the
 * focus handler acts only for the registered one. CustomInterstitialRequest merely selects an id
 * and shows nothing itself.
 */
using Contrail.Platform;

namespace Contrail.Game;

public class ScreenAds : Component
{
    // Never throws: ad lookups must not break the game (there may be no engine at all).
    public static ScreenAds? Instance => Engine.HasCurrent ? GameSession.Current.Find<ScreenAds>() : null;

    public string PauseInterstitialId = "";
    public string FailInterstitialId = "";
    public string CompleteInterstitialId = "";
    public string InterstitialId = "";

    protected override void Awake()
    {
        // The first instance registered wins; a later copy destroys its whole GameObject and
        // returns before it can register.
        if (GameSession.Of(GameObject.Engine).Registered<ScreenAds>() is { } other && other != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        GameSession.Of(GameObject.Engine).Register(this);
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        GameSession.Of(GameObject.Engine).Unregister(this);
    }

    protected override void OnApplicationFocus(bool focused)
    {
        // Time scale and audio pause are global, so a copy that is not registered must leave them
        // alone.
        if (GameSession.Of(GameObject.Engine).Registered<ScreenAds>() != this) return;
        if (focused)
        {
            Time.TimeScale = 1f;
            AudioListener.Pause = false;
            // A game stopped by its own panel stays stopped.
            var ui = GameSession.Current.Registered<ScreenRouter>();
            if (ui != null && !ui.IsDestroyed && (IsShown(ui.PausePanel) || IsShown(ui.TargetPanel))) Time.TimeScale = 0f;
            return;
        }
        AudioListener.Pause = true;
        var manager = GameSession.Current.Registered<GameManager>();
        if (manager != null && !manager.IsDestroyed && IsShown(manager.AirportWorld))
        {
            var panels = GameSession.Current.Registered<ScreenRouter>();
            // With no live router this is false, so the screen is kept awake. In flight with
            // PausePanel shown it is true, and the screen may sleep.
            bool endOrPause = panels != null && !panels.IsDestroyed && (IsShown(panels.PausePanel) || IsShown(panels.FailPanel) || IsShown(panels.CompletePanel));
            Engine.App.PreventScreenSleep = !endOrPause;
        }
        Time.TimeScale = 0f;
    }

    public void ShowBannerForScreen(string position)
    {
        _ = position;
    }

    /// <summary>
    /// Copies the matching id into InterstitialId, so Fail selects FailInterstitialId. A value
    /// outside the enum keeps the previous choice.
    /// </summary>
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
            // A null manager or economy throws here and lands in the catch, so the reward is
            // skipped and logged.
            GameManager.Instance.Economy.GrantReward();
        }
        catch (Exception e)
        {
            // The reward hand-over never breaks the game.
            FaultLog.Caught(this, "handing over the reward", e);
        }
    }

    private static bool IsShown(GameObject? target) => target != null && !target.IsDestroyed && target.ActiveInHierarchy;
}
