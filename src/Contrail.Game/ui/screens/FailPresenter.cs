/*
 * Opens the fail panel when a flight ends without completing the level, and handles its two exits:
 * the menu, or another try at the same level. Show mutes the sound, requests an interstitial
 * directly and leaves the banner to a short coroutine on the router. The retry mark set here lives
 * outside this class and counts in the rating of a later completion.
 */
using System.Collections;
using Contrail.Platform;

namespace Contrail.Game;

/// <summary>The fail screen: retry and back to the menu.</summary>
public sealed class FailPresenter
{
    private readonly ScreenRouter _router;

    public FailPresenter(ScreenRouter router) => _router = router;

    public void Show()
    {
        // A level already completed keeps its result: the panel stays closed, but the hints are
        // still hidden and the interstitial is still requested.
        if (!GameSession.Current.IsLevelCompleted)
        {
            _router.Engine.EndSteadyFlight();
            try
            {
                _router.FailPanel.SetActive(true);
                _router.StartCoroutine(ShowAdLater());
                SoundManager.Instance?.MuteForPanel();
                _router.ScreenMaySleep();
            }
            catch (Exception e)
            {
                // A fault while the screen opens must not keep the overlays up.
                FaultLog.Caught(_router, "opening the fail screen", e);
            }
        }
        ScreenRouter.HideIfActive(_router.TiltPanel);
        ScreenRouter.HideIfActive(_router.TiltLeftRightTutorial);
        ScreenRouter.HideIfActive(_router.HitBalloonTutorial);
        ScreenRouter.InterstitialRequest();
    }

    public void MenuClicked()
    {
        TerrainCrash.HideWreck();
        ScreenRouter.SetTakeOffReached(true);
        _router.ShowLoadingPanel(LoadingKind.FlightToMenu);
        ScreenRouter.DeactivateFlyingPlane();
        _router.FailPanel.SetActive(false);
        ScreenRouter.Click();
        SoundManager.Instance?.StopThunderSound();
        // Lifts the mute that Show put on when the panel opened.
        SoundManager.Instance?.UnmuteAfterPanel();
    }

    /// <summary>
    /// LevelIndex stays as it is, so the same level is launched.
    /// </summary>
    public void RetryClicked()
    {
        TerrainCrash.HideWreck();
        ScreenRouter.SetTakeOffReached(false);
        _router.ResetThrottle();
        ScreenRouter.LaunchFlight();
        _router.FailPanel.SetActive(false);
        _router.ShowHud();
        // Marks the new flight as a retry, unlike RestartClicked on the complete screen, which
        // resets the mark.
        ScreenRouter.MarkRetried();
        _router.ResetBooster();
        ScreenRouter.ResetParticles();
        ScreenRouter.ResetStar();
        _router.ResetReadouts();
        ScreenRouter.DisablePitchControl();
        ScreenRouter.Click();
        ScreenRouter.SendEvent("level_restart" + _router.AnalyticsSuffix, "restart", GameSession.Current.LevelIndex + 1);
    }

    public IEnumerator ShowAdLater()
    {
        yield return _router.QuarterSecond;
        ScreenRouter.BannerRequest();
    }
}
