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
        PlaneStickInput.ArrowReleased = false;
        PlaneStickInput.UpHeld = true;
    }

    public void UpPointerUp()
    {
        Log.Info("up1");
        PlaneStickInput.ArrowReleased = true;
        PlaneStickInput.UpHeld = false;
    }

    public void DownPointerDown()
    {
        Log.Info("down");
        PlaneStickInput.ArrowReleased = false;
        PlaneStickInput.DownHeld = true;
    }

    public void DownPointerUp()
    {
        Log.Info("down1");
        PlaneStickInput.ArrowReleased = true;
        PlaneStickInput.DownHeld = false;
    }

    public void RightPointerDown()
    {
        PlaneStickInput.RightHeld = true;
    }

    public void RightPointerUp()
    {
        PlaneStickInput.RightHeld = false;
    }

    public void LeftPointerDown()
    {
        PlaneStickInput.LeftHeld = true;
    }

    public void LeftPointerUp()
    {
        PlaneStickInput.LeftHeld = false;
    }

    public void ControlsButton()
    {
        PlaneStickInput.UseArrowButtons = true;
        ControlPanel.SetActive(false);
        SetArrows(true);
        Preferences.SetInt("ButtonControls", 1);
    }

    public void ControlsTilt()
    {
        PlaneStickInput.UseArrowButtons = false;
        Preferences.SetInt("ButtonControls", 0);
        ControlPanel.SetActive(false);
        SetArrows(false);
    }

    private void SetArrows(bool visible)
    {
        UpButton.SetActive(visible);
        DownButton.SetActive(visible);
        RightButton.SetActive(visible);
        LeftButton.SetActive(visible);
    }
}
