using Contrail.Platform;

namespace Contrail.Game;

public class TutorialTriggers : Component
{
    public int noOfTriggers;
    public GameObject? slope_Lvl2;
    private readonly WaitForSeconds threeSec = new(3f);

    public void hide_tiltPanel()
    {
    }
    public void destroythat()
    {
    }
}
