/*
 * Turns presses of the on-screen buttons into static flags on AeroplaneUserControl4Axis and
 * switches between button and tilt steering. A press handler sets a flag that stays set until its
 * release handler clears it, so the two must be wired as a pair. The steering choice is also
 * stored under "ButtonControls", 1 for buttons and 0 for tilt.
 */
using Contrail.Platform;

namespace Contrail.Game;

public class buttonscontroller : Component
{
    public GameObject ControlPanel = null!;
    public GameObject btn1 = null!;
    public GameObject btn2 = null!;
    public GameObject btn3 = null!;
    public GameObject btn4 = null!;

    public void UP_pointerDown()
    {
        Log.Info("up");
        // For the up and down pair uppress runs opposite to the press: false from the press, true
        // from the release. The left and right handlers leave it alone.
        AeroplaneUserControl4Axis.uppress = false;
        AeroplaneUserControl4Axis.up = true;
    }

    public void UP_pointerUp()
    {
        Log.Info("up1");
        AeroplaneUserControl4Axis.uppress = true;
        AeroplaneUserControl4Axis.up = false;
    }

    public void Down_pointerDown()
    {
        Log.Info("down");
        AeroplaneUserControl4Axis.uppress = false;
        AeroplaneUserControl4Axis.Low = true;
    }

    public void Down_pointerUp()
    {
        Log.Info("down1");
        AeroplaneUserControl4Axis.uppress = true;
        AeroplaneUserControl4Axis.Low = false;
    }

    public void Right_pointerDown()
    {
        AeroplaneUserControl4Axis.Right = true;
    }

    public void Right_pointerUp()
    {
        AeroplaneUserControl4Axis.Right = false;
    }

    public void Left_pointerDown()
    {
        AeroplaneUserControl4Axis.Left = true;
    }

    public void Left_pointerUp()
    {
        AeroplaneUserControl4Axis.Left = false;
    }

    public void ControlsButton()
    {
        AeroplaneUserControl4Axis.Controls = true;
        ControlPanel.SetActive(false);
        SetArrows(true);
        Preferences.SetInt("ButtonControls", 1);
    }

    public void ControlsTilt()
    {
        AeroplaneUserControl4Axis.Controls = false;
        Preferences.SetInt("ButtonControls", 0);
        ControlPanel.SetActive(false);
        SetArrows(false);
    }

    /// <summary>
    /// Both steering choices end up here, so btn1 to btn4 must be assigned before either is made.
    /// </summary>
    private void SetArrows(bool visible)
    {
        btn1.SetActive(visible);
        btn2.SetActive(visible);
        btn3.SetActive(visible);
        btn4.SetActive(visible);
    }
}
