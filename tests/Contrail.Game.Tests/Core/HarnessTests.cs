/*
 * Checks two promises the other tests rely on: a new harness replaces the static game session, and
 * RunUntil fails instead of waiting forever.
 */
using Contrail.Game.Tests.Harness;

namespace Contrail.Game.Tests.Core;

public class HarnessTests
{
    [Fact]
    public void Each_harness_starts_from_a_fresh_game_session()
    {
        using (new GameHarness())
        {
            // Values other than the defaults, so anything carried over into the next harness would
            // show.
            GameSession.Current.LevelIndex = 7;
            GameSession.Current.Coins = 1234;
            GameSession.Current.IsBoosterOn = true;
        }
        using var h = new GameHarness();
        Assert.Equal(0, GameSession.Current.LevelIndex);
        Assert.Equal(0, GameSession.Current.Coins);
        Assert.False(GameSession.Current.IsBoosterOn);
    }

    [Fact]
    public void Run_until_fails_with_a_message_when_the_condition_never_holds()
    {
        using var h = new GameHarness();
        var ex = Assert.ThrowsAny<Exception>(() => h.RunUntil(() => false, 0.1, "nothing"));
        Assert.Contains("nothing", ex.Message);
    }
}
