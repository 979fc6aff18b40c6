/*
 * Checks how a LevelCard takes its lock and stars from the preference store when its object is
 * switched on. Button builds a card on an inactive object, the test writes the stored values, and
 * only then is the object activated. The harness comes first in each test, as it supplies the
 * running engine and its store.
 */
using Contrail.Game.Tests.Harness;
using Contrail.Platform;

namespace Contrail.Game.Tests.Progress;

public class LevelsTests
{
    private static LevelCard Button(int index, int starImages = 3)
    {
        var go = new GameObject("level_btn_" + index);
        // Switched off before the component is added, so that the card does not read the store
        // before its index, title and stored values are set.
        go.SetActive(false);
        var stars = new GameObject("starParent", go.Transform);
        for (int k = 0; k < starImages; k++) new GameObject("star" + k, stars.Transform);
        var level = go.AddComponent<LevelCard>();
        level.Index = index;
        level.Title = "level_" + index;
        return level;
    }

    [Theory]
    [InlineData(null, 0, false)]
    [InlineData(null, 1, true)]
    [InlineData(null, 11, true)]
    [InlineData(4, 4, false)]
    [InlineData(4, 5, true)]
    public void A_button_is_locked_above_the_stored_unlocked_level(int? unlocked, int index, bool locked)
    {
        using var h = new GameHarness();
        if (unlocked is { } u) h.Prefs.SetInt("unlockLevels", u);
        var level = Button(index);
        // Stars are stored for the locked cards too, so hidden images prove that the lock wins
        // over the result.
        h.Prefs.SetInt("level_" + index, 3);
        level.GameObject.SetActive(true);
        Assert.Equal(locked, level.IsLocked);
        // A missing key counts as 0, which leaves only level 0 open.
        Assert.Equal(unlocked ?? 0, GameSession.Current.UnlockedLevels);
        var stars = level.Transform.Find("starParent")!;
        for (int k = 0; k < 3; k++) Assert.Equal(!locked, stars.GetChild(k).GameObject.ActiveSelf);
    }

    [Fact]
    public void An_unlocked_button_shows_as_many_star_images_as_its_best_result_and_refreshes_each_time()
    {
        using var h = new GameHarness();
        h.Prefs.SetInt("unlockLevels", 3);
        h.Prefs.SetInt("level_2", 2);
        var level = Button(2);
        level.GameObject.SetActive(true);
        var stars = level.Transform.Find("starParent")!;
        Assert.Equal(2, level.StarCount);
        Assert.Equal([true, true, false], Enumerable.Range(0, 3).Select(k => stars.GetChild(k).GameObject.ActiveSelf));
        // The new result shows only after the card is switched off and on again, the way a
        // reopened screen refreshes it.
        level.GameObject.SetActive(false);
        h.Prefs.SetInt("level_2", 3);
        level.GameObject.SetActive(true);
        Assert.Equal([true, true, true], Enumerable.Range(0, 3).Select(k => stars.GetChild(k).GameObject.ActiveSelf));
    }

    [Fact]
    public void A_definition_left_at_its_defaults_offers_5000_200_and_300_coins()
    {
        using var h = new GameHarness();
        var level = new GameObject("defaults").AddComponent<LevelCard>();
        Assert.Equal((5000, 200, 300), (level.Rewards.Mission, level.Rewards.Star, level.Rewards.NoRetry));
        Assert.Equal("Sample Name", level.Title);
    }
}
