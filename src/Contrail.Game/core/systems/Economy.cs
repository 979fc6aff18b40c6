using System.Collections;
using Contrail.Platform;

namespace Contrail.Game;

/// <summary>Coins and stars in play: the counting animations, purchases, rewards, and the star and retry flags of a flight.</summary>
public sealed class Economy
{
    private readonly GameManager _manager;

    public Economy(GameManager manager) => _manager = manager;

    public void SetCoins(int noOfCoin)
    {
        GameSession.Current.Coins = noOfCoin;
    }

    public void SetStars(int noOfStar)
    {
        GameSession.Current.Stars = noOfStar;
    }

    public void AddCoins(int noOfCoin)
    {
        _manager.StartCoroutine(AddCoinsRoutine(noOfCoin));
    }

    public void GrantReward()
    {
        _manager.StartCoroutine(AddCoinsQuietlyRoutine(1000));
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
        _manager.StartCoroutine(SubtractCoinsRoutine(noOfCoin));
        return true;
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

    public IEnumerator AddCoinsRoutine(int noOfCoin)
    {
        SplitCount(noOfCoin, 1000, 100, 100, 50, out int step, out int count, out int remainder);
        for (int i = 0; i < count + remainder; i++)
        {
            GameSession.Current.Coins += i < count ? step : 1;
            GameManager.Ui?.UpdateAllCoinText();
            GameManager.Sound?.PlayCoinAddSound();
            yield return _manager.NextFrame;
        }
        ProgressStore.Instance?.StoreCoins(GameSession.Current.Coins);
    }

    public IEnumerator AddCoinsQuietlyRoutine(int noOfCoin)
    {
        SplitCount(noOfCoin, 500, 50, 100, 10, out int step, out int count, out int remainder);
        for (int i = 0; i < count + remainder; i++)
        {
            GameSession.Current.Coins += i < count ? step : 1;
            GameManager.Ui?.UpdateAllCoinText();
            yield return _manager.NextFrame;
        }
        ProgressStore.Instance?.StoreCoins(GameSession.Current.Coins);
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
        // Only every second step rings, so a big purchase does not chatter.
        bool soundNext = false;
        for (int i = 0; i < steps + remainder; i++)
        {
            GameSession.Current.Coins -= i < steps ? each : 1;
            GameManager.Ui?.UpdateAllCoinText();
            if (soundNext) GameManager.Sound?.PlayCoinAddSound();
            soundNext = !soundNext;
            yield return _manager.NextFrame;
        }
        ProgressStore.Instance?.StoreCoins(GameSession.Current.Coins);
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
