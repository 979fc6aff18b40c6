/*
 * Opens and closes the pop-ups by switching the router's panels on and off. The mission card also
 * holds the flight: ShowMission mutes the sound and stops the clock, and HideMission must follow
 * to undo both. The rate-us panel can stand in for the complete screen, which _reopenComplete
 * remembers until one of its two buttons is pressed.
 */
using Contrail.Platform;

namespace Contrail.Game;

/// <summary>The pop-ups over flight and menu: the mission card, rate us, no reward, and the required-plane question.</summary>
public sealed class PopupPresenter
{
    private readonly ScreenRouter _router;

    // The rate-us panel took the complete screen's place, which comes back when it closes; from the menu it just closes.
    private bool _reopenComplete;

    public PopupPresenter(ScreenRouter router) => _router = router;

    public void ShowMission()
    {
        _router.TargetPanelText.Value = _router.LevelAt(GameSession.Current.LevelIndex).Description;
        _router.TargetPanel.SetActive(true);
        SoundManager.Instance?.MuteForPanel();
        Time.TimeScale = 0f;
    }

    public void HideMission()
    {
        _router.TargetPanel.SetActive(false);
        SoundManager.Instance?.UnmuteAfterPanel();
        Time.TimeScale = 1f;
    }

    public void ShowRateUs()
    {
        // Read before the complete panel is switched off below; afterwards it would always be
        // false and the panel would not come back.
        _reopenComplete = _router.CompletePanel.ActiveSelf;
        _router.RateUsPanel.SetActive(true);
        if (_router.CompletePanel.ActiveSelf) _router.CompletePanel.SetActive(false);
    }

    public void HideRateUs() => _router.RateUsPanel.SetActive(false);

    public void RateLaterClicked()
    {
        HideRateUs();
        if (_reopenComplete) _router.Complete.Reopen();
    }

    public void RateNowClicked()
    {
        _router.Menu.RateUsClicked();
        HideRateUs();
        _router.Menu.OpenOrCopy(_router.Engine.Settings.StoreLink, "Opening the store page in your browser: thank you!");
        // Comes back 0.4 seconds after the link is handled, where RateLaterClicked reopens it at
        // once.
        if (_reopenComplete) _router.Invoke(_router.Complete.Reopen, 0.4f);
        Preferences.SetInt("rateUs", 1);
    }

    public void ShowNoReward() => _router.NoRewardedPanel.SetActive(true);
    public void HideNoReward() => _router.NoRewardedPanel.SetActive(false);
    public void ShowRequiredPlane() => _router.RequiredPlanePanel.SetActive(true);
    public void HideRequiredPlane() => _router.RequiredPlanePanel.SetActive(false);

    public void ChangePlaneClicked()
    {
        HideRequiredPlane();
        _router.HideLevelSelectionPanel();
        _router.ShowGaragePanel();
        // A negative index means no plane is selected, and the garage then opens as it was.
        if (_router.PlaneSelectIndex >= 0) _router.Garage.SelectPlaneWithFade(_router.PlaneSelectIndex);
        _router.UnlockTutorial.SetActive(true);
    }
}
