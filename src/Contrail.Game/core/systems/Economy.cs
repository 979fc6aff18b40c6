using System.Collections;
using Contrail.Platform;

namespace Contrail.Game;

/// <summary>
/// Coins and stars in play: the balance (stored at every change), the counters that roll the coin labels,
/// purchases, rewards, and the star and retry flags of a flight.
/// </summary>
public sealed class Economy
{
    private readonly GameManager _manager;

    // Coin counters rolling the labels now; the labels settle on the balance when the last one ends.
    private int _runningCounts;

    public Economy(GameManager manager) => _manager = manager;

    public void SetCoins(int noOfCoin)
    {
        var session = GameSession.Current;
        session.Coins = CoinBalance.Clamp(noOfCoin);
        session.ShownCoins = session.Coins;
    }

    /// <summary>
    /// Changes the balance and stores it at once, so a game killed while a counter still rolls keeps what it
    /// earned or paid; returns the change made (less than asked when the balance reaches a bound).
    /// </summary>
    public int ChangeBalance(int amount)
    {
        var session = GameSession.Current;
        int before = session.Coins;
        session.Coins = CoinBalance.Add(before, amount);
        ProgressStore.Instance?.StoreCoins(session.Coins);
        return session.Coins - before;
    }

    public void SetStars(int noOfStar)
    {
        GameSession.Current.Stars = noOfStar;
    }

    public void AddCoins(int noOfCoin)
    {
        StartCount(AddCoinsRoutine(ChangeBalance(noOfCoin)));
    }

    public void GrantReward()
    {
        StartCount(AddCoinsQuietlyRoutine(ChangeBalance(1000)));
        Analytics.CustomEvent("rewarded_get_reward", new Dictionary<string, object> { ["reward"] = true });
    }

    public bool TryPay(int noOfCoin)
    {
        if (GameSession.Current.Coins < noOfCoin)
        {
            GameManager.Ui?.ShowInAppPanel();
            GameManager.Sound?.PlayNotEnoughCoinsSound();
            return false;
        }
        StartCount(SubtractCoinsRoutine(-ChangeBalance(-noOfCoin)));
        return true;
    }

    /// <summary>Starts a counter of the coin labels; the balance has already changed.</summary>
    public void StartCount(IEnumerator counter)
    {
        _runningCounts++;
        _manager.StartCoroutine(counter);
    }

    /// <summary>
    /// A counter has ended: the labels move by what it had left to show, and settle on the balance when it was
    /// the last one running.
    /// </summary>
    public void EndCount(int unshownAmount)
    {
        _runningCounts = Math.Max(0, _runningCounts - 1);
        var session = GameSession.Current;
        session.ShownCoins = _runningCounts > 0 ? CoinBalance.Add(session.ShownCoins, unshownAmount) : session.Coins;
        GameManager.Ui?.UpdateAllCoinText();
    }

    public void AddStars(int noOfStar)
    {
        _manager.StartCoroutine(AddStarsRoutine(noOfStar));
    }

    public void CollectStar()
    {
        GameSession.Current.HasFoundStar = true;
    }

    public void ResetStar()
    {
        GameSession.Current.HasFoundStar = false;
    }

    public void MarkRetried()
    {
        GameSession.Current.HasRetried = true;
    }

    public void ResetRetried()
    {
        GameSession.Current.HasRetried = false;
    }

    internal static void SplitCount(int amount, int bigFrom, int bigStep, int smallFrom, int smallStep, out int step, out int count, out int remainder)
    {
        if (amount >= bigFrom) step = bigStep;
        else if (amount >= smallFrom) step = smallStep;
        else
        {
            step = amount;
            count = 1;
            remainder = 0;
            return;
        }
        count = amount / step;
        remainder = amount % step;
    }

    // The counters below only roll the labels: each step shows part of an amount already in the balance.

    public IEnumerator AddCoinsRoutine(int noOfCoin)
    {
        SplitCount(noOfCoin, 1000, 100, 100, 50, out int step, out int count, out int remainder);
        return CountUp(noOfCoin, step, count, remainder, withSound: true);
    }

    public IEnumerator AddCoinsQuietlyRoutine(int noOfCoin)
    {
        SplitCount(noOfCoin, 500, 50, 100, 10, out int step, out int count, out int remainder);
        return CountUp(noOfCoin, step, count, remainder, withSound: false);
    }

    private IEnumerator CountUp(int noOfCoin, int step, int count, int remainder, bool withSound)
    {
        int shown = 0;
        for (int i = 0; i < count + remainder; i++)
        {
            int change = i < count ? step : 1;
            GameSession.Current.ShownCoins += change;
            shown += change;
            GameManager.Ui?.UpdateAllCoinText();
            if (withSound) GameManager.Sound?.PlayCoinAddSound();
            yield return _manager.NextFrame;
        }
        EndCount(noOfCoin - shown);
    }

    public IEnumerator SubtractCoinsRoutine(int noOfCoin)
    {
        int steps;
        if (noOfCoin >= 1000) steps = 10;
        else if (noOfCoin >= 500) steps = 5;
        else if (noOfCoin >= 200) steps = 2;
        else steps = Math.Max(noOfCoin, 0);
        int each = steps == 0 ? 0 : noOfCoin / steps;
        int remainder = steps == 0 ? 0 : noOfCoin % steps;
        int shown = 0;
        // Only every second step rings, so a big purchase does not chatter.
        bool soundNext = false;
        for (int i = 0; i < steps + remainder; i++)
        {
            int change = i < steps ? each : 1;
            GameSession.Current.ShownCoins -= change;
            shown += change;
            GameManager.Ui?.UpdateAllCoinText();
            if (soundNext) GameManager.Sound?.PlayCoinAddSound();
            soundNext = !soundNext;
            yield return _manager.NextFrame;
        }
        EndCount(shown - noOfCoin);
    }

    public IEnumerator AddStarsRoutine(int noOfStar)
    {
        for (int i = 0; i < noOfStar; i++)
        {
            GameSession.Current.Stars += 1;
            GameManager.Ui?.UpdateAllStarText();
            GameManager.Sound?.PlayStarAddSound();
            yield return _manager.ThreeTenthsSecond;
        }
        ProgressStore.Instance?.StoreStars(GameSession.Current.Stars);
    }
}
