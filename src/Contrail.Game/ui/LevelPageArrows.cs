using Contrail.Platform;

namespace Contrail.Game;

public class LevelPageArrows : Component
{
    public GameObject LeftButton = null!;
    public GameObject RightButton = null!;
    public GameObject Panel1 = null!;
    public GameObject Panel2 = null!;

    protected override void Awake()
    {
        LeftButton.SetActive(false);
        if (Preferences.GetInt("Star", 0) > 13) OnNext();
    }

    public void OnNext()
    {
        Panel1.SetActive(false);
        Panel2.SetActive(true);
        LeftButton.SetActive(true);
        RightButton.SetActive(false);
    }
    public void OnPrev()
    {
        Panel1.SetActive(true);
        Panel2.SetActive(false);
        LeftButton.SetActive(false);
        RightButton.SetActive(true);
    }
}
