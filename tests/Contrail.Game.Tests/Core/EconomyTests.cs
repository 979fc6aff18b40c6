/*
 * Checks the coin and star bookkeeping of gm.Economy. A change of coins reaches the balance in the
 * session at once, while ShownCoins, the figure on the label, catches up over the following
 * frames. CoinTrace samples that figure frame by frame and Steps turns the samples into single
 * movements, which the tests compare with the expected roll. The stored values are read from the
 * harness's Prefs under "Coin" and "Star".
 */
using Contrail.Game.Tests.Harness;

namespace Contrail.Game.Tests.Core;

public class EconomyTests
{
    /// <summary>Runs frames while a coin counter rolls the labels; returns the shown total after each frame.</summary>
    private static List<int> CoinTrace(GameHarness h, int frames)
    {
        // The first step runs at the call itself, as a timed sequence starts.
        var trace = new List<int> { GameSession.Current.ShownCoins };
        for (int i = 0; i < frames; i++)
        {
            // One frame per sample matters: with longer gaps two steps of 100 would read as one of
            // 200.
            h.RunFrames(1);
            trace.Add(GameSession.Current.ShownCoins);
        }
        return trace;
    }

    /// <summary>
    /// Sets the balance and the label but not the stored "Coin" value, which stays 0 until a
    /// payment or a gain writes it.
    /// </summary>
    private static void SetBalance(int coins) => GameManager.Instance.Economy.SetCoins(coins);

    /// <summary>
    /// Lists the changes between neighbouring samples and drops frames where nothing moved: start 0
    /// with samples 100, 200, 200, 201 gives 100, 100, 1. The start value is needed because the
    /// first step is already done when the first sample is taken.
    /// </summary>
    private static List<int> Steps(int start, List<int> trace)
    {
        var steps = new List<int>();
        int last = start;
        foreach (int c in trace)
        {
            if (c != last) steps.Add(c - last);
            last = c;
        }
        return steps;
    }

    /// <summary>
    /// The large steps and the steps of one must sum to the amount: 3 * 50 + 25 * 1 = 175.
    /// </summary>
    [Theory]
    [InlineData(2000, 20, 100, 0)]
    [InlineData(175, 3, 50, 25)]
    [InlineData(60, 1, 60, 0)]
    public void Adding_coins_stores_the_total_at_once_and_rolls_the_label_up_in_steps(int amount, int bigSteps, int size, int ones)
    {
        using var h = new GameHarness();
        var gm = GameManager.Instance;
        gm.Economy.AddCoins(amount);
        // Read before a frame has run, so the store cannot depend on the animation finishing.
        Assert.Equal(amount, h.Prefs.GetInt("Coin"));
        var steps = Steps(0, CoinTrace(h, 60));
        Assert.Equal(Enumerable.Repeat(size, bigSteps).Concat(Enumerable.Repeat(1, ones)), steps);
        Assert.Equal(amount, GameSession.Current.Coins);
        Assert.Equal(amount, h.Prefs.GetInt("Coin"));
    }

    [Fact]
    public void A_rewarded_video_pays_1000_in_20_silent_steps_and_reports_at_once()
    {
        using var h = new GameHarness();
        GameManager.Instance.Economy.GrantReward();
        var e = Assert.Single(h.Analytics.Events, x => x.Name == "rewarded_get_reward");
        Assert.Equal(true, e.Values["reward"]);
        Assert.Equal(1000, h.Prefs.GetInt("Coin"));
        // Only the first step of the roll has been made here, although the full 1000 is already
        // stored.
        Assert.True(GameSession.Current.ShownCoins < 1000);
        var steps = Steps(0, CoinTrace(h, 40));
        Assert.Equal(Enumerable.Repeat(50, 20), steps);
        Assert.Equal(1000, h.Prefs.GetInt("Coin"));
    }

    /// <summary>
    /// A price equal to the balance is still accepted, as the 700 row shows. In the 1005 row ten
    /// steps of 100 are followed by five of 1.
    /// </summary>
    [Theory]
    [InlineData(1000, 200, 800, new[] { 100, 100 })]
    [InlineData(2000, 1600, 400, new[] { 160, 160, 160, 160, 160, 160, 160, 160, 160, 160 })]
    [InlineData(1200, 1005, 195, new[] { 100, 100, 100, 100, 100, 100, 100, 100, 100, 100, 1, 1, 1, 1, 1 })]
    [InlineData(700, 700, 0, new[] { 140, 140, 140, 140, 140 })]
    public void A_purchase_with_enough_coins_is_paid_at_once_and_the_label_counts_down(int balance, int price, int after, int[] steps)
    {
        using var h = new GameHarness();
        SetBalance(balance);
        Assert.True(GameManager.Instance.Economy.TryPay(price));
        Assert.Equal(after, h.Prefs.GetInt("Coin"));
        var trace = CoinTrace(h, 40);
        Assert.Equal(steps.Select(s => -s), Steps(balance, trace));
        Assert.Equal(after, GameSession.Current.Coins);
        Assert.Equal(after, GameSession.Current.ShownCoins);
    }

    [Fact]
    public void A_second_purchase_while_the_first_still_counts_down_is_checked_against_the_new_balance()
    {
        using var h = new GameHarness();
        SetBalance(1700);
        var economy = GameManager.Instance.Economy;
        Assert.True(economy.TryPay(1500));
        h.RunFrames(3);
        // The first purchase left 1700 - 1500 = 200, so 300 must be refused even while the label
        // is still counting down.
        Assert.False(economy.TryPay(300));
        h.RunFrames(30);
        Assert.Equal(200, GameSession.Current.Coins);
        Assert.Equal(200, h.Prefs.GetInt("Coin"));
        Assert.Equal("200", ScreenRouter.Instance.CoinText[0].Value);
    }

    /// <summary>
    /// 2147483000 + 2000 would pass int.MaxValue, 2147483647, so only 647 of the coins fit; in the
    /// second row none do.
    /// </summary>
    [Theory]
    [InlineData(2147483000, 2000, int.MaxValue)]
    [InlineData(int.MaxValue, 1000, int.MaxValue)]
    public void Added_coins_stop_at_the_bounds_of_the_balance_instead_of_wrapping(int balance, int amount, int after)
    {
        using var h = new GameHarness();
        SetBalance(balance);
        GameManager.Instance.Economy.AddCoins(amount);
        h.RunFrames(80);
        Assert.Equal(after, GameSession.Current.Coins);
        Assert.Equal(after, h.Prefs.GetInt("Coin"));
        Assert.Equal(after, GameSession.Current.ShownCoins);
    }

    [Theory]
    [InlineData(150, 200)]
    [InlineData(199, 200)]
    [InlineData(0, 1500)]
    public void A_purchase_with_too_few_coins_is_refused_and_changes_nothing(int balance, int price)
    {
        using var h = new GameHarness();
        SetBalance(balance);
        Assert.False(GameManager.Instance.Economy.TryPay(price));
        h.RunFrames(20);
        Assert.Equal(balance, GameSession.Current.Coins);
        // Still 0 because SetBalance does not write the store, which shows that a refused purchase
        // does not write it either.
        Assert.Equal(0, h.Prefs.GetInt("Coin"));
    }

    /// <summary>
    /// 1000 + 175 - 500 = 675. Both counters run over the same frames, so each has to move the
    /// label by differences; writing absolute figures would wipe out the other's steps.
    /// </summary>
    [Fact]
    public void Two_animations_at_once_each_move_exactly_their_own_amount()
    {
        using var h = new GameHarness();
        SetBalance(1000);
        var gm = GameManager.Instance;
        gm.Economy.AddCoins(175);
        Assert.True(gm.Economy.TryPay(500));
        h.RunFrames(60);
        Assert.Equal(675, GameSession.Current.Coins);
        Assert.Equal(675, GameSession.Current.ShownCoins);
        Assert.Equal(675, h.Prefs.GetInt("Coin"));
    }

    /// <summary>
    /// The first star comes at once, the second after 0.3 s and the third after 0.6 s. The store is
    /// written only after one more wait, so it still reads 0 when the third star already counts.
    /// </summary>
    [Fact]
    public void Stars_are_added_one_every_03_seconds_and_stored_after_the_last_wait()
    {
        using var h = new GameHarness();
        GameManager.Instance.Economy.AddStars(3);
        h.RunFrames(1);
        Assert.Equal(1, GameSession.Current.Stars);
        h.RunSeconds(0.25);
        Assert.Equal(1, GameSession.Current.Stars);
        h.RunSeconds(0.1);
        Assert.Equal(2, GameSession.Current.Stars);
        h.RunSeconds(0.3);
        Assert.Equal(3, GameSession.Current.Stars);
        Assert.Equal(0, h.Prefs.GetInt("Star"));
        h.RunSeconds(0.35);
        Assert.Equal(3, h.Prefs.GetInt("Star"));
    }

    [Fact]
    public void The_bonus_flags_follow_their_setters()
    {
        using var h = new GameHarness();
        var gm = GameManager.Instance;
        gm.Economy.CollectStar();
        gm.Economy.MarkRetried();
        Assert.True(GameSession.Current.HasFoundStar && GameSession.Current.HasRetried);
        gm.Economy.ResetStar();
        gm.Economy.ResetRetried();
        Assert.False(GameSession.Current.HasFoundStar || GameSession.Current.HasRetried);
    }

    /// <summary>
    /// Gains ring on each step, 3 + 25 = 28 for 175. Purchases ring on every second step, rounded
    /// down: the 15 steps for 1005 give 7. The reward is silent.
    /// </summary>
    [Theory]
    [InlineData("add", 2000, 20)]
    [InlineData("add", 175, 28)]
    [InlineData("buy", 200, 1)]
    [InlineData("buy", 1600, 5)]
    [InlineData("buy", 1005, 7)]
    [InlineData("reward", 0, 0)]
    public void Coin_counters_ring_the_coin_sound_on_their_steps(string kind, int amount, int sounds)
    {
        using var h = new GameHarness();
        // Sounds played during these first frames fall into the baseline and are not counted
        // against the coins.
        h.RunFrames(2);
        var source = SoundManager.Instance.AudioSourceSound;
        int before = source.OneShotCount;
        GameSession.Current.Coins = 5000;
        var gm = GameManager.Instance;
        if (kind == "add") gm.Economy.AddCoins(amount);
        else if (kind == "buy") Assert.True(gm.Economy.TryPay(amount));
        else gm.Economy.GrantReward();
        h.RunFrames(40);
        Assert.Equal(sounds, source.OneShotCount - before);
    }
}
