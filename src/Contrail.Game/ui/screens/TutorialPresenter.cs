/*
 * Switches the router's tutorial overlays on and off, holding only the router and a delayed-hide
 * helper between calls. Dismissing the hold-phone panel moves a first flight on: it resets the
 * tilt angles, then raises the throttle hint on level index 0, or frees the plane and enables both
 * tilt axes on index 1.
 */
using Contrail.Platform;

namespace Contrail.Game;

/// <summary>The tutorial overlays of the first flights: hold the phone, throttle, tilt and balloon hints, trigger messages.</summary>
public sealed class TutorialPresenter
{
    private readonly ScreenRouter _router;
    private readonly DelayedCalls<GameObject> _hideLater;

    public TutorialPresenter(ScreenRouter router)
    {
        _router = router;
        // The overlay to hide is the argument given to Start, so the lambda captures nothing.
        _hideLater = new DelayedCalls<GameObject>(router, router.FiveSeconds, static overlay => overlay.SetActive(false));
    }

    public void ShowHoldPhone() => _router.HoldYourMobilePanel.SetActive(true);

    public void HideHoldPhone()
    {
        // A repeated hide ends here, so the angle resets and the level's next step run once per
        // showing.
        if (!_router.HoldYourMobilePanel.ActiveSelf) return;
        var gm = GameManager.Instance;
        gm.PitchTilt?.ResetSidewaysAngle();
        gm.RollTilt?.ResetForwardAngle();
        if (GameSession.Current.LevelIndex == 0)
        {
            ShowThrottleHint();
        }
        else if (GameSession.Current.LevelIndex == 1)
        {
            var body = gm.ActivePlane?.GetComponent<Rigidbody>();
            if (body != null && body.Constraints != RigidbodyConstraints.None) body.Constraints = RigidbodyConstraints.None;
            if (gm.RollTilt != null) gm.RollTilt.IsLeftRightEnabled = true;
            if (gm.PitchTilt != null) gm.PitchTilt.IsUpDownEnabled = true;
        }
        _router.HoldYourMobilePanel.SetActive(false);
    }

    public void ShowThrottleHint()
    {
        // At full power already (levels that start so) there is nothing to power up.
        var slider = _router.SpeedSlider;
        // A missing slider does not hold the hint back; a value at the maximum does.
        if (slider != null && slider.Value >= slider.MaxValue) return;
        _router.TutorialSlider.SetActive(true);
    }
    public void HideThrottleHint() => _router.TutorialSlider.SetActive(false);

    public void ShowTiltHint()
    {
        _router.TiltPanel.SetActive(true);
        // The panel goes off by itself after the router's FiveSeconds wait, even if HideTiltHint
        // is not called.
        _hideLater.Start(_router.TiltPanel);
    }

    public void HideTiltHint() => _router.TiltPanel.SetActive(false);
    public void HideTiltRightHint() => _router.TiltRightTutorial.SetActive(false);
    public void HideTiltLeftHint() => _router.TiltLeftTutorial.SetActive(false);
    public void HideBankHint() => _router.TiltLeftRightTutorial.SetActive(false);
    public void HideBalloonHint() => _router.HitBalloonTutorial.SetActive(false);

    public void ShowMessage(string message)
    {
        // Without a msgTxt child carrying a Text the message is dropped, yet the panel is still
        // shown again.
        var label = _router.MessageTrigger.Transform.Find("msgTxt")?.GameObject.GetComponent<Text>();
        if (label != null) label.Value = message;
        // Shown afresh, so a new message types out and reads in full before it docks.
        _router.MessageTrigger.SetActive(false);
        _router.MessageTrigger.SetActive(true);
    }
}
