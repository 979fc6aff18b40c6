using System.Collections;
using Contrail.Platform;

namespace Contrail.Game;

public class SteeringButtons : Component
{
    public GameObject ControlPanel = null!;
    public GameObject UpButton = null!;
    public GameObject DownButton = null!;
    public GameObject RightButton = null!;
    public GameObject LeftButton = null!;

    // Unanswered, the control choice goes after this much flight time and the steering in force stays.
    private readonly WaitForSeconds _answerTime = new(10f);

    public void UpPointerDown()
    {
        Log.Info("up");
        GameSession.Current.Arrows.WasReleased = false;
        GameSession.Current.Arrows.UpHeld = true;
    }

    public void UpPointerUp()
    {
        Log.Info("up1");
        GameSession.Current.Arrows.WasReleased = true;
        GameSession.Current.Arrows.UpHeld = false;
    }

    public void DownPointerDown()
    {
        Log.Info("down");
        GameSession.Current.Arrows.WasReleased = false;
        GameSession.Current.Arrows.DownHeld = true;
    }

    public void DownPointerUp()
    {
        Log.Info("down1");
        GameSession.Current.Arrows.WasReleased = true;
        GameSession.Current.Arrows.DownHeld = false;
    }

    public void RightPointerDown()
    {
        GameSession.Current.Arrows.RightHeld = true;
    }

    public void RightPointerUp()
    {
        GameSession.Current.Arrows.RightHeld = false;
    }

    public void LeftPointerDown()
    {
        GameSession.Current.Arrows.LeftHeld = true;
    }

    public void LeftPointerUp()
    {
        GameSession.Current.Arrows.LeftHeld = false;
    }

    public void ControlsButton() => Choose(SteeringMode.ArrowButtons);

    public void ControlsTilt() => Choose(SteeringMode.Tilt);

    /// <summary>Mouse flight: the game steers by tilt, and the host leans the phone towards the pointer.</summary>
    public void ControlsMouse() => Choose(SteeringMode.Mouse);

    private void Choose(SteeringMode mode)
    {
        SteeringChoice.Choose(Engine, mode);
        ControlPanel.SetActive(false);
        SetArrows(GameSession.Current.Arrows.AreInUse);
    }

    /// <summary>The control-choice panel closed without a pick: the steering in force is the answer.</summary>
    public void KeepChoice() => Choose(Engine.PlayerSettings.Controls.Steering);

    /// <summary>Shows the arrows when they steer and hides them otherwise (the mode changed in the settings).</summary>
    public void ShowArrowsInUse() => SetArrows(GameSession.Current.Arrows.AreInUse);

    // With the HUD: the arrows of the mode in force, and the choice asked only until it has been answered once.
    protected override void OnEnable()
    {
        SetArrows(GameSession.Current.Arrows.AreInUse);
        if (SteeringChoice.WasAsked(Engine)) ControlPanel.SetActive(false);
        else if (ControlPanel.ActiveSelf) StartCoroutine(KeepChoiceLater());
    }

    private IEnumerator KeepChoiceLater()
    {
        yield return _answerTime;
        if (ControlPanel.ActiveSelf) KeepChoice();
    }

    private void SetArrows(bool visible)
    {
        UpButton.SetActive(visible);
        DownButton.SetActive(visible);
        RightButton.SetActive(visible);
        LeftButton.SetActive(visible);
    }
}
