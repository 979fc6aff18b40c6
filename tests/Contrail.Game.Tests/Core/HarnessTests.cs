using Contrail.Game.Tests.Harness;

namespace Contrail.Game.Tests.Core;

public class HarnessTests
{
    [Fact]
    public void The_game_statics_are_back_to_their_first_values_for_each_harness()
    {
        using (new GameHarness())
        {
            GameManager.LevelIndex = 7;
            GameManager.Coins = 1234;
            UiManager.IsBoosterOn = true;
        }
        using var h = new GameHarness();
        Assert.Equal(0, GameManager.LevelIndex);
        Assert.Equal(0, GameManager.Coins);
        Assert.False(UiManager.IsBoosterOn);
    }

    [Fact]
    public void Run_until_fails_with_a_message_when_the_condition_never_holds()
    {
        using var h = new GameHarness();
        var ex = Assert.ThrowsAny<Exception>(() => h.RunUntil(() => false, 0.1, "nothing"));
        Assert.Contains("nothing", ex.Message);
    }
}
