/*
 * Holds one level's texts, rewards and lock state, and shows its earned stars. Enabling the card
 * reads the stored progress again, so a card shown after a flight picks up the new values.
 */
using Contrail.Platform;

namespace Contrail.Game;

public class LevelCard : Component
{
    /// <summary>
    /// Also the key the star count is stored under, so renaming a level detaches its saved stars.
    /// </summary>
    public string Title = "Sample Name";
    public string Description = "Sample Description Shown Here";
    public bool IsLocked;
    public int StarCount;
    public int CoinCompleteMission = 5000;
    public int CoinGetStar = 200;
    public int CoinDontRetry = 300;
    public int Index;

    /// <summary>The plane this level asks for to start (index in the garage), or <see cref="LevelRules.AnyPlane"/>.</summary>
    public int RequiredPlane = LevelRules.AnyPlane;
    public Transform? StarParent;

    protected override void OnEnable()
    {
        GameSession.Current.UnlockedLevels = ProgressStore.Instance?.GetUnlockedLevels() ?? Preferences.GetInt("unlockLevels", 0);
        // With 2 stored, indexes 0 to 2 are open and 3 is locked.
        IsLocked = GameSession.Current.UnlockedLevels < Index;
        StarParent = Transform.Find("starParent");
        if (StarParent == null) return;
        if (!IsLocked) StarCount = ProgressStore.Instance?.GetLevelStars(Title) ?? Preferences.GetInt(Title, 0);
        for (int k = 0; k < StarParent.ChildCount; k++)
        {
            StarParent.GetChild(k).GameObject.SetActive(!IsLocked && k < StarCount);
        }
    }

    public LevelRewards Rewards => new(CoinCompleteMission, CoinGetStar, CoinDontRetry);
}
