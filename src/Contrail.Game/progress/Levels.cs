using Contrail.Platform;

namespace Contrail.Game;

public class Levels : Component
{
    public string name = "Sample Name";
    public string Description = "Sample Description Shown Here";
    public bool isLock;
    public int noOfStars;
    public int coin_completeMission = 5000;
    public int coin_getStar = 200;
    public int coin_dontRetry = 300;
    public static int unlockLevels;
    public int levelIndex;
    public Transform? starParent;

    public int get_coin_completeMission() => default!;
    public int get_coin_getStar() => default!;
    public int get_coin_dontRetry() => default!;
}
