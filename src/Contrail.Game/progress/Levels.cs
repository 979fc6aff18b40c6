/*
 * Describes one level and refreshes its lock and stars from Prefrences when enabled, reading
 * Preferences directly if no Prefrences exists. The unlock value is static, so the instance
 * enabled last sets it for them all.
 */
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

    protected override void OnEnable()
    {
        unlockLevels = Prefrences.instance?.getUnlockLevel() ?? Preferences.GetInt("unlockLevels", 0);
        isLock = unlockLevels < levelIndex;
        starParent = Transform.Find("starParent");
        if (starParent == null) return;
        if (!isLock) noOfStars = Prefrences.instance?.get_levels_stars(name) ?? Preferences.GetInt(name, 0);
        // Children count from zero: with noOfStars 2, children 0 and 1 show and child 2 is hidden.
        // A locked level shows none.
        for (int k = 0; k < starParent.ChildCount; k++)
        {
            starParent.GetChild(k).GameObject.SetActive(!isLock && k < noOfStars);
        }
    }

    public int get_coin_completeMission() => coin_completeMission;
    public int get_coin_getStar() => coin_getStar;
    public int get_coin_dontRetry() => coin_dontRetry;
}
