namespace Contrail.Game;

/// <summary>The rules of levels, each once: replays, the rating of a completed flight, and the plane a level asks for.</summary>
public static class LevelRules
{
    /// <summary>No plane asked for.</summary>
    public const int AnyPlane = -1;

    // The next-level button asks for these planes instead of the next level's own (keyed by the level just
    // completed). Intended: after level 2 it points the player at A7 rather than level 3's A3.
    private static readonly (int Completed, int Plane)[] NextLevelExceptions = [(2, 6)];

    /// <summary>A level below the number of unlocked ones was completed before: flying it again is a replay.</summary>
    public static bool IsReplay(int levelIndex, int unlockedLevels) => levelIndex < unlockedLevels;

    /// <summary>A replay pays half of each amount.</summary>
    public static int Pay(int coins, bool replay) => replay ? coins / 2 : coins;

    /// <summary>
    /// One star for the mission, one for the balloon (the first two levels give it free), one for no retry;
    /// each star's coins come with it, halved on a replay.
    /// </summary>
    public static CompletionResult RateCompletion(int levelIndex, LevelRewards rewards, bool foundStar, bool retried, bool replay)
    {
        bool second = foundStar || levelIndex <= 1;
        bool third = !retried;
        int stars = 1 + (second ? 1 : 0) + (third ? 1 : 0);
        return new CompletionResult(
            stars,
            Pay(rewards.Mission, replay),
            Pay(second ? rewards.Star : 0, replay),
            Pay(third ? rewards.NoRetry : 0, replay));
    }

    /// <summary>The plane the next-level button asks for after <paramref name="completed"/>, or <see cref="AnyPlane"/>.</summary>
    /// <param name="requiredPlanes">The plane each level asks for to start, by level index.</param>
    public static int RequiredPlaneForNext(int completed, IReadOnlyList<int> requiredPlanes)
    {
        foreach (var (level, plane) in NextLevelExceptions)
        {
            if (level == completed) return plane;
        }
        int next = completed + 1;
        return next >= 0 && next < requiredPlanes.Count ? requiredPlanes[next] : AnyPlane;
    }
}
