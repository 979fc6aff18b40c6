using Contrail.Platform;

namespace Contrail.Game;

public class SteeringButtons : Component
{
    public GameObject ControlPanel = null!;
    public GameObject UpButton = null!;
    public GameObject DownButton = null!;
    public GameObject RightButton = null!;
    public GameObject LeftButton = null!;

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

    public void ControlsButton()
    {
        GameSession.Current.Arrows.AreInUse = true;
        ControlPanel.SetActive(false);
        SetArrows(true);
        Preferences.SetInt("ButtonControls", 1);
        Engine.PlayerSettings.Controls.Steering = SteeringMode.ArrowButtons;
    }

    public void ControlsTilt() => ChooseTilt(SteeringMode.Tilt);

    /// <summary>Mouse flight: the game steers by tilt, and the host leans the phone towards the pointer.</summary>
    public void ControlsMouse() => ChooseTilt(SteeringMode.Mouse);

    private void ChooseTilt(SteeringMode mode)
    {
        GameSession.Current.Arrows.AreInUse = false;
        Preferences.SetInt("ButtonControls", 0);
        ControlPanel.SetActive(false);
        SetArrows(false);
        Engine.PlayerSettings.Controls.Steering = mode;
    }

    // The arrows chosen in an earlier game come back with the HUD: the choice is kept with the player's settings.
    protected override void OnEnable()
    {
        if (Engine.PlayerSettings.Controls.Steering != SteeringMode.ArrowButtons) return;
        GameSession.Current.Arrows.AreInUse = true;
        Preferences.SetInt("ButtonControls", 1);
        SetArrows(true);
    }

    private void SetArrows(bool visible)
    {
        UpButton.SetActive(visible);
        DownButton.SetActive(visible);
        RightButton.SetActive(visible);
        LeftButton.SetActive(visible);
    }
}
