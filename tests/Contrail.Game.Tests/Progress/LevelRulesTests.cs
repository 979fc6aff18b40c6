/*
 * Checks the rules for stars, pay, replays and demanded planes as plain calculations on
 * LevelRules, with no game running. The last test starts a harness and compares the plane on each
 * level button with the data file, so that the scene and the catalogue cannot drift apart.
 */
using Contrail.Content;
using Contrail.Game.Tests.Harness;

namespace Contrail.Game.Tests.Progress;

public class LevelRulesTests
{
    /// <summary>
    /// The two odd amounts show that half pay rounds down: 301 gives 150 and 401 gives 200.
    /// </summary>
    private static readonly LevelRewards Rewards = new(2500, 301, 401);

    [Theory]
    // level, balloon, retried, replay -> stars, mission, star, no-retry coins
    [InlineData(2, false, true, false, 1, 2500, 0, 0)]
    [InlineData(2, true, true, false, 2, 2500, 301, 0)]
    [InlineData(2, false, false, false, 2, 2500, 0, 401)]
    [InlineData(2, true, false, false, 3, 2500, 301, 401)]
    [InlineData(2, true, false, true, 3, 1250, 150, 200)]
    [InlineData(1, false, true, false, 2, 2500, 301, 0)]
    [InlineData(0, false, false, true, 3, 1250, 150, 200)]
    public void A_completed_flight_earns_a_star_each_for_mission_balloon_and_no_retry_and_half_pay_on_a_replay(
        int level, bool balloon, bool retried, bool replay, int stars, int mission, int star, int noRetry)
    {
        var r = LevelRules.RateCompletion(level, Rewards, balloon, retried, replay);
        Assert.Equal(new CompletionResult(stars, mission, star, noRetry), r);
        Assert.Equal(mission + star + noRetry, r.Coins);
    }

    /// <summary>
    /// The count itself is the newest open level: with 3 unlocked, level 3 is a first flight and
    /// level 2 a replay.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(2, 3, true)]
    [InlineData(3, 3, false)]
    public void Only_a_level_below_the_unlocked_count_is_a_replay(int level, int unlocked, bool replay) =>
        Assert.Equal(replay, LevelRules.IsReplay(level, unlocked));

    [Fact]
    public void The_next_level_asks_for_its_own_plane_except_the_intended_a7_after_level_2()
    {
        // An entry of -1 means that any plane will do. The result is this list moved up by one, so
        // level 1 gives 1, the demand of level 2. Level 2 gives 6 instead of 2, and level 11 gives
        // -1 as nothing follows it.
        int[] required = [-1, -1, 1, 2, -1, 3, 4, -1, -1, -1, -1, -1];
        int[] next = [.. Enumerable.Range(0, 12).Select(l => LevelRules.RequiredPlaneForNext(l, required))];
        Assert.Equal([-1, 1, 6, -1, 3, 4, -1, -1, -1, -1, -1, -1], next);
    }

    [Fact]
    public void The_level_buttons_carry_the_plane_each_level_asks_for_in_the_data_file()
    {
        using var h = new GameHarness();
        var catalogue = GameCatalogue.Shipped;
        var buttons = ScreenRouter.Instance.LevelButtons.Transform;
        for (int l = 0; l < catalogue.Levels.Count; l++)
        {
            var name = catalogue.Levels[l].RequiredPlane;
            Assert.Equal(name == null ? LevelRules.AnyPlane : catalogue.PlaneIndex(name), buttons.GetChild(l).GameObject.GetComponent<LevelCard>()!.RequiredPlane);
        }
    }
}
