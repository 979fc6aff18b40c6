/*
 * Switches level selection between two pages and shows just the arrow that leads to the other
 * page.
 */
using Contrail.Platform;

namespace Contrail.Game;

public class levelSelectionPanels : Component
{
    public GameObject leftBtn = null!;
    public GameObject RightBtn = null!;
    public GameObject Panel1 = null!;
    public GameObject Panel2 = null!;

    protected override void Awake()
    {
        leftBtn.SetActive(false);
        // A stored "Star" value of 14 or more opens the second page at once; a missing value
        // counts as 0.
        if (Preferences.GetInt("Star", 0) > 13) OnNext();
    }

    public void OnNext()
    {
        Panel1.SetActive(false);
        Panel2.SetActive(true);
        leftBtn.SetActive(true);
        RightBtn.SetActive(false);
    }
    public void OnPrev()
    {
        Panel1.SetActive(true);
        Panel2.SetActive(false);
        leftBtn.SetActive(false);
        RightBtn.SetActive(true);
    }
}
