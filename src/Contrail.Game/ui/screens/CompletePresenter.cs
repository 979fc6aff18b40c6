/*
 * Runs the end of a completed flight: Show rates and pays it, opens the panel, raises the unlocked
 * levels and schedules the ads, and the button handlers then lead to the menu, a restart or the
 * next level. The coins are credited in one go, while CountCoins coroutines animate the same
 * amounts on the labels. The presenter holds no state but the router; progress lives in
 * GameSession and ProgressStore. Show belongs to one completed flight, because each call pays
 * again, whereas Reopen just brings the panel back.
 */
using System.Collections;
using Contrail.Platform;

namespace Contrail.Game;

/// <summary>The complete screen: stars and coins of the flight, the counters, next level, restart, menu, and the all-levels-done card.</summary>
public sealed class CompletePresenter
{
    private readonly ScreenRouter _router;

    public CompletePresenter(ScreenRouter router) => _router = router;

    public void Show()
    {
        int l = GameSession.Current.LevelIndex;
        // Must come before StoreUnlockedLevels below: the rating compares the level with the
        // unlocked levels to detect a replay, and raising them first could make a first completion
        // look like one.
        RateCompletion();
        _router.CompletePanel.SetActive(true);
        // Finishing index 10 stores 11, the highest value written here. Index 11 stores nothing,
        // which matches the limit in NextLevelClicked.
        if (l <= 10) ProgressStore.Instance.StoreUnlockedLevels(l + 1);
        ScreenRouter.SendEvent("level_complete" + _router.AnalyticsSuffix, "level_index", l + 1);
        // The router runs the coroutine because this class is a plain object and not a component.
        _router.StartCoroutine(ShowAdLater());
        _router.ScreenMaySleep();
        if (_router.RateUsPanel.ActiveSelf) _router.RateUsPanel.SetActive(false);
    }

    /// <summary>Brings the screen back after a pop-up over it; the flight was rated and paid when it first showed.</summary>
    public void Reopen() => _router.CompletePanel.SetActive(true);

    /// <summary>
    /// Pays the coins for any completion, replays included, as far as LevelRules grants them, but
    /// touches the star records only when this flight beats the stored result.
    /// </summary>
    public void RateCompletion()
    {
        int l = GameSession.Current.LevelIndex;
        var level = _router.LevelAt(l);
        var prefs = ProgressStore.Instance;
        var session = GameSession.Current;
        bool replay = LevelRules.IsReplay(l, prefs.GetUnlockedLevels());
        var rating = LevelRules.RateCompletion(l, level.Rewards, session.HasFoundStar, session.HasRetried, replay);
        int stars = rating.Stars;
        ShowStars(stars);
        // The flight's coins are the player's (and stored) now; the counters below only show them arriving.
        var economy = GameManager.Instance.Economy;
        economy.ChangeBalance(rating.Coins);
        economy.StartCount(CountCoins(rating.MissionCoins, _router.CoinCompleteText));
        economy.StartCount(CountCoins(rating.StarCoins, _router.CoinStarText));
        economy.StartCount(CountCoins(rating.NoRetryCoins, _router.CoinDontRetryText));
        // The invariant culture keeps the storage key the same whatever the device language is,
        // for example "level_3" for index 3.
        string key = "level_" + l.ToString(System.Globalization.CultureInfo.InvariantCulture);
        int old = prefs.GetLevelStars(key);
        if (old >= stars) return;
        // The total holds the best result per level, so the old stars are swapped for the new
        // ones: with 2 stored and 3 earned, the total goes down 2 and up 3, a net gain of 1.
        GameSession.Current.Stars -= old;
        GameSession.Current.Stars += stars;
        prefs.StoreLevelStars(key, stars);
        _router.UpdateAllStarText();
        prefs.StoreStars(GameSession.Current.Stars);
    }

    /// <summary>
    /// The effect is switched off first and on last, so anything that starts on activation finds
    /// the new Count, a cleared IsFinished and its children hidden, even if the effect was still
    /// active from an earlier flight.
    /// </summary>
    public void ShowStars(int noOfStars)
    {
        var effect = _router.StarReveal.GameObject;
        effect.SetActive(false);
        _router.StarReveal.Count = noOfStars;
        _router.StarReveal.IsFinished = false;
        for (int i = 0; i < effect.Transform.ChildCount; i++) effect.Transform.GetChild(i).GameObject.SetActive(false);
        effect.SetActive(true);
    }

    /// <summary>
    /// Counts a label up in steps that grow with the amount, so large sums do not take long. 1230
    /// runs 500, 1000, then 23 steps of 10 to 1230; 650 runs six steps of 100 and five of 10; 250
    /// takes 25 steps of 10.
    /// </summary>
    public IEnumerator CountCoins(int noOfCoin, Text text)
    {
        int n = noOfCoin;
        text.Value = "0";
        yield return _router.TwoSeconds;
        int step, count, remainder;
        if (n >= 1000)
        {
            step = 500;
            count = n / 500;
            remainder = n % 500;
        }
        else if (n >= 500)
        {
            step = 100;
            count = n / 100;
            remainder = n % 100;
        }
        else if (n >= 100)
        {
            step = 10;
            count = n / 10;
            remainder = n % 10;
        }
        else
        {
            // Below 100 the whole amount lands in a single update, which stays silent because
            // CoinTick clicks from the second one on. For 0 the label simply stays at 0.
            step = n;
            count = 1;
            remainder = 0;
        }
        int shown = 0;
        bool sound = true;
        for (int i = 0; i < count; i++)
        {
            shown += step;
            text.Value = _router.PlainNumbers.Get(shown);
            sound = CoinTick(sound);
            yield return _router.NextFrame;
        }
        // Only amounts of 500 and up can get here with tens left over; in the smaller ranges the
        // remainder is below 10 and the loop is skipped.
        for (int i = 0; i < remainder / 10; i++)
        {
            shown += 10;
            text.Value = _router.PlainNumbers.Get(shown);
            sound = CoinTick(sound);
            yield return _router.NextFrame;
        }
        // Closes the StartCount made in RateCompletion and reports the full amount, not the
        // running value of the label. It is reached only if the coroutine runs to its end.
        GameManager.Instance.Economy.EndCount(n);
    }
    // Flips the counter's sound flag; every second update clicks, starting with the second.
    internal static bool CoinTick(bool sound)
    {
        if (!sound) SoundManager.Instance?.PlayCoinAddSound();
        return !sound;
    }

    /// <summary>
    /// Leaves by way of the loading panel, unlike ReturnToMenu, which calls ReturnToGarage itself
    /// and opens the menu directly. NextLevelClicked also uses it when another plane is needed.
    /// </summary>
    public void MenuClicked()
    {
        _router.ShowLoadingPanel(LoadingKind.FlightToMenu);
        _router.CompletePanel.SetActive(false);
        ScreenRouter.Click();
        ScreenRouter.DeactivateFlyingPlane();
        GameManager.Instance.Launcher.ShowCompleteParticles(false);
        ScreenRouter.SetTakeOffReached(true);
        ScreenRouter.ResumeClock();
        ScreenRouter.DestroyCompletionCamera();
        SoundManager.Instance?.StopThunderSound();
    }

    /// <summary>
    /// Flies the same level again, since LevelIndex is left alone. The retry mark is reset here,
    /// while a retry from the fail screen sets it.
    /// </summary>
    public void RestartClicked()
    {
        _router.ResetThrottle();
        ScreenRouter.LaunchFlight();
        _router.CompletePanel.SetActive(false);
        _router.ShowHud();
        _router.ResetBooster();
        ScreenRouter.ResumeClock();
        ScreenRouter.ResetParticles();
        ScreenRouter.SetTakeOffReached(false);
        ScreenRouter.ResetRetried();
        ScreenRouter.ResetStar();
        _router.ResetReadouts();
        ScreenRouter.DisablePitchControl();
        ScreenRouter.Click();
        GameManager.Instance.Launcher.ShowCompleteParticles(false);
        ScreenRouter.ForgetWreck();
        ScreenRouter.DestroyCompletionCamera();
    }

    public void ReturnToMenu()
    {
        GameManager.Instance.World.ReturnToGarage();
        _router.CompletePanel.SetActive(false);
        _router.ShowMenuPanel();
        GameManager.Instance.Launcher.ShowCompleteParticles(false);
        ScreenRouter.Click();
        ScreenRouter.ResumeClock();
    }
    /// <summary>
    /// Has three outcomes, checked in this order: the next level needs another plane, there is no
    /// next level, or the next flight starts.
    /// </summary>
    public void NextLevelClicked()
    {
        int l = GameSession.Current.LevelIndex;
        int required = LevelRules.RequiredPlaneForNext(l, _router.RequiredPlanes());
        // AnyPlane means the next level sets no demand, so the current plane is compared only when
        // a specific one is required.
        if (required != LevelRules.AnyPlane && GameManager.Instance.PlaneIndex != required)
        {
            MenuClicked();
            // Hands the required plane to the router, so the player is guided to it instead of
            // starting the level.
            _router.PlaneSelectIndex = required;
            _router.UnlockTutorial.SetActive(true);
            return;
        }
        // Index 11 is the last level: finishing index 10 still moves on to 11, and finishing 11
        // shows the closing card.
        if (l > 10)
        {
            ShowAllLevelsDone();
            _router.CompletePanel.SetActive(false);
            return;
        }
        _router.CompletePanel.SetActive(false);
        GameManager.Instance.Launcher.ShowCompleteParticles(false);
        ScreenRouter.Click();
        SoundManager.Instance?.UnmuteAfterPanel();
        ScreenRouter.ResumeClock();
        _router.ResetBooster();
        _router.ResetThrottle();
        ScreenRouter.ResetRetried();
        ScreenRouter.ResetStar();
        // LaunchFlight takes no level argument, so the index has to move on before it is called.
        // The event at the end reads the new index too: going from index 2 to 3 sends 4.
        GameSession.Current.LevelIndex = l + 1;
        ScreenRouter.LaunchFlight();
        ScreenRouter.SetTakeOffReached(false);
        ScreenRouter.ResetParticles();
        ScreenRouter.ForgetWreck();
        _router.ResetReadouts();
        ScreenRouter.DisablePitchControl();
        ScreenRouter.DestroyCompletionCamera();
        ScreenRouter.SendEvent("level_start" + _router.AnalyticsSuffix, "level_index", GameSession.Current.LevelIndex + 1);
    }

    /// <summary>
    /// Also clears the flight hints that may still be up, so they do not stay on screen together
    /// with the card.
    /// </summary>
    public void ShowAllLevelsDone()
    {
        _router.CompleteAllLevelsPanel.SetActive(true);
        ScreenRouter.HideIfActive(_router.TiltPanel);
        ScreenRouter.HideIfActive(_router.TiltLeftRightTutorial);
        ScreenRouter.HideIfActive(_router.HitBalloonTutorial);
    }

    public void HideAllLevelsDone() => _router.CompleteAllLevelsPanel.SetActive(false);

    public void AllLevelsDoneOkClicked()
    {
        HideAllLevelsDone();
        ReturnToMenu();
    }

    /// <summary>
    /// LevelIndex is read after the wait, so a quick tap on next level means the new index is the
    /// one tested.
    /// </summary>
    public IEnumerator ShowAdLater()
    {
        yield return _router.QuarterSecond;
        ScreenRouter.BannerRequest();
        if (GameSession.Current.LevelIndex >= 0) ScreenRouter.InterstitialRequest();
    }
}
