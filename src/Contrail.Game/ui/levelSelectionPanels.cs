using Contrail.Platform;

namespace Contrail.Game;

public class levelSelectionPanels : Component
{
    public GameObject leftBtn = null!;
    public GameObject RightBtn = null!;
    public GameObject Panel1 = null!;
    public GameObject Panel2 = null!;

    public void OnNext()
    {
    }
    public void OnPrev()
    {
    }
}
