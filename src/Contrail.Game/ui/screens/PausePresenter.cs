using System.Collections;
using Contrail.Platform;

namespace Contrail.Game;

/// <summary>The pause screen: resume, restart and back to the menu.</summary>
public sealed class PausePresenter
{
    private readonly ScreenRouter _router;

    // Real time: an ad taking the focus stops the game clock, and the pause screen's banner must still come.
    private readonly WaitForSecondsRealtime _quarterSecond = new(0.25f);

    // The step that stops the clock a quarter second after the pause button; leaving the pause cancels it.
    private Coroutine? _pendingStop;

    public PausePresenter(ScreenRouter router) => _router = router;

    public void StartPauseStep()
    {
        CancelPauseStep();
        _pendingStop = _router.StartCoroutine(ShowAdLater());
    }

    private void CancelPauseStep()
    {
        if (_pendingStop == null) return;
        _router.StopCoroutine(_pendingStop);
        _pendingStop = null;
    }

    public void ResumeClicked()
    {
        CancelPauseStep();
        ScreenRouter.ResumeClock();
        _router.HidePausePanel();
        _router.ShowHud();
        ScreenRouter.Click();
        if (GameSession.Current.IsSoundOn) ScreenRouter.ActivePlaneAudio()?.PlaySound();
        SoundManager.Instance?.UnmuteAfterPanel();
        _router.ScreenAwake();
    }

    public void RestartClicked()
    {
        CancelPauseStep();
        ScreenRouter.ResumeClock();
        ScreenRouter.SetTakeOffReached(false);
        _router.ResetThrottle();
        ScreenRouter.LaunchFlight();
        _router.HidePausePanel();
        _router.ShowHud();
        ScreenRouter.MarkRetried();
        _router.ResetBooster();
        ScreenRouter.ResetParticles();
        ScreenRouter.ForgetWreck();
        ScreenRouter.ResetStar();
        _router.ResetReadouts();
        ScreenRouter.DisablePitchControl();
        ScreenRouter.Click();
        if (GameSession.Current.IsSoundOn) ScreenRouter.ActivePlaneAudio()?.PlaySound();
        ScreenRouter.SendEvent("level_restart" + _router.AnalyticsSuffix, "restart", GameSession.Current.LevelIndex + 1);
    }

    public void MenuClicked()
    {
        CancelPauseStep();
        _router.ShowLoadingPanel(LoadingKind.FlightToMenu);
        ScreenRouter.DeactivateFlyingPlane();
        _router.HidePausePanel();
        ScreenRouter.SetTakeOffReached(true);
        ScreenRouter.Click();
        ScreenRouter.ResumeClock();
        SoundManager.Instance?.StopThunderSound();
        SoundManager.Instance?.UnmuteAfterPanel();
    }

    public void SettingsClicked() => _router.Settings.Open();

    /// <summary>
    /// The player left the window during a flight: the flight waits behind the pause panel, so coming back
    /// does not throw them into it. The mission card already holds the flight, and an ended flight has no HUD.
    /// </summary>
    public void PauseForTimeAway()
    {
        if (_router.HudPanel == null || !_router.HudPanel.ActiveSelf || _router.PausePanel.ActiveSelf || _router.TargetPanel.ActiveSelf) return;
        _router.ShowPausePanel();
        _router.HideHud();
        ScreenRouter.ActivePlaneAudio()?.StopSound();
        _router.Tutorials.HideTiltLeftHint();
        _router.Tutorials.HideTiltRightHint();
        Time.TimeScale = 0f;
        _router.ScreenMaySleep();
    }

    public IEnumerator ShowAdLater()
    {
        yield return _quarterSecond;
        _pendingStop = null;
        Time.TimeScale = 0f;
        ScreenRouter.BannerRequest();
    }
}
