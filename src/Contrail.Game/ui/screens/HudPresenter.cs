/*
 * Drives the flight HUD through widgets held by the shared ScreenRouter; the presenter keeps no
 * state besides that reference. The Set methods turn raw flight values into whole numbers and
 * fetch their text from the router's label caches, and SetSpeed moves the needle as well. The
 * click handlers change the session, the controls or the open panels. PauseClicked hands over to
 * the pause presenter, whose delayed step stops the clock.
 */
using Contrail.Platform;

namespace Contrail.Game;

/// <summary>The in-flight HUD: height, speed and distance readouts, booster, fire and pause.</summary>
public sealed class HudPresenter
{
    /// <summary>The speed readout's unit: the game's units are metres, so metres per second times 3.6.</summary>
    public const string SpeedUnit = "KM/H";

    private const float KilometresPerHourPerMetrePerSecond = 3.6f;

    private readonly ScreenRouter _router;

    public HudPresenter(ScreenRouter router) => _router = router;

    public void SetHeight(float height)
    {
        // The slider and the readout both take the magnitude, so a height of -3 shows as 3.
        float h = MathF.Abs(height);
        _router.HeightSlider.Value = h;
        _router.HeightReadout.Value = _router.HeightLabels.Get((int)MathF.Round(h));
    }

    public void SetSpeed(float speed)
    {
        // Converted before rounding: 12.4 becomes 44.64 and shows 45, where rounding first would
        // give 43.
        _router.SpeedReadout.Value = _router.SpeedLabels.Get((int)MathF.Round(speed * KilometresPerHourPerMetrePerSecond));
        SetSpeedNeedle(speed);
    }

    public void SetSpeedNeedle(float speed)
    {
        var q = _router.SpeedNeedle.LocalRotation;
        // A higher speed gives a lower angle, held within 108 either side of zero: with q.Z at 0,
        // a speed of 50 gives 58, and from 216 up it stays at -108.
        float z = Math.Clamp(108f - (q.Z + speed), -108f, 108f);
        _router.SpeedNeedle.LocalRotation = Quat.Euler(q.X, q.Y, z);
    }

    public void SetTargetDistance(float distance) => _router.TargetDistanceReadout.Value = _router.DistanceLabels.Get((int)MathF.Round(distance));
    public void ShowBoosterOn() => _router.BoosterText.Value = "x2";
    public void ShowBoosterOff() => _router.BoosterText.Value = "x1";

    public void BoosterClicked()
    {
        Time.TimeScale = 1f;
        if (GameSession.Current.IsBoosterOn)
        {
            GameSession.Current.IsBoosterOn = false;
            SoundManager.Instance?.PlayBoosterDisableSound();
        }
        else
        {
            GameSession.Current.IsBoosterOn = true;
            SoundManager.Instance?.PlayBoosterEnableSound();
            // LevelIndex counts from zero, so this is the second level; only switching the booster
            // on puts its tutorial away.
            if (GameSession.Current.LevelIndex == 1) _router.BoosterTutorial?.GameObject.SetActive(false);
        }
        GameManager.Instance.Controls.SetBooster(GameSession.Current.IsBoosterOn);
    }

    public void FireClicked() => GameManager.Instance?.Controls.FireMissile();

    public void PauseClicked()
    {
        _router.ShowPausePanel();
        _router.HideHud();
        ScreenRouter.Click();
        ScreenRouter.ActivePlaneAudio()?.StopSound();
        _router.Tutorials.HideTiltLeftHint();
        _router.Tutorials.HideTiltRightHint();
        // Only starts a wait of a quarter second in real time; the game clock is still running
        // when this handler returns.
        _router.Pause.StartPauseStep();
        _router.ScreenMaySleep();
        ScreenRouter.InterstitialRequest();
    }

    public string FormatTime(float totalseconds)
    {
        // Whole seconds are cut, not rounded: 3725.9 gives 1 hour, leaves 125.9, then 2 minutes
        // and 5 seconds, shown as "01 : 02 : 05".
        int total = (int)totalseconds;
        int hours = total / 3600;
        float rest = totalseconds - hours * 3600;
        int minutes = (int)rest / 60;
        rest -= minutes * 60;
        int seconds = (int)rest;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        // 35999 seconds is 9:59:59, the last time whose hour has one digit and needs the leading
        // zero.
        string h = total <= 35999 ? "0" + hours.ToString(inv) : hours.ToString(inv);
        string m = minutes < 10 ? "0" + minutes.ToString(inv) : minutes.ToString(inv);
        string s = seconds < 10 ? "0" + seconds.ToString(inv) : seconds.ToString(inv);
        return h + " : " + m + " : " + s;
    }
}
