using Contrail.Platform;

namespace Contrail.Game;

/// <summary>The two pages of the level list and their arrows.</summary>
public class LevelPageArrows : Component
{
    public GameObject LeftButton = null!;
    public GameObject RightButton = null!;
    public GameObject Panel1 = null!;
    public GameObject Panel2 = null!;

    /// <summary>How many levels the first page holds; the rest are on the second.</summary>
    public int LevelsOnFirstPage = 6;

    protected override void Awake()
    {
        LeftButton.SetActive(false);
    }

    /// <summary>Turns to the page that holds the level.</summary>
    public void ShowPageOf(int levelIndex)
    {
        if (levelIndex >= LevelsOnFirstPage) OnNext();
        else OnPrev();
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
