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
    }
    public void UP_pointerUp()
    {
    }
    public void Down_pointerDown()
    {
    }
    public void Down_pointerUp()
    {
    }
    public void Right_pointerDown()
    {
    }
    public void Right_pointerUp()
    {
    }
    public void Left_pointerDown()
    {
    }
    public void Left_pointerUp()
    {
    }
    public void ControlsButton()
    {
    }
    public void ControlsTilt()
    {
    }
}
