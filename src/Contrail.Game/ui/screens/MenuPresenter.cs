using Contrail.Platform;

namespace Contrail.Game;

/// <summary>The main menu and its pop-ups: play, quit and its question, rate, share, more games, the coin offers.</summary>
public sealed class MenuPresenter
{
    private readonly ScreenRouter _router;

    public MenuPresenter(ScreenRouter router) => _router = router;

    public void MoreGames()
    {
        ScreenRouter.Click();
        OpenOrCopy(ScreenRouter.MoreGamesUrl, "Opening our games in the store in your browser.");
    }

    /// <summary>Opens the link in the browser and says so; when no browser opens, the link goes to the clipboard instead.</summary>
    public void OpenOrCopy(string url, string openedNotice)
    {
        var app = _router.Engine.App;
        if (app.OpenUrl(url))
        {
            ShareNotice.Show(openedNotice);
            return;
        }
        app.SetClipboard(url);
        ShareNotice.Show("No browser opened: the store link is on the clipboard.");
    }

    public void PlayClicked()
    {
        _router.HideMenuPanel();
        _router.ShowGaragePanel();
        ScreenRouter.Click();
    }

    public void QuitClicked()
    {
        _router.ShowQuitPanel();
        _router.HideHud();
    }

    public void RateUsClicked()
    {
        ScreenRouter.Click();
        Preferences.SetInt("rateUs", 1);
    }

    /// <summary>The menu's rate button asks on the rate-us panel first; its rate button does the rating.</summary>
    public void RateButtonClicked()
    {
        ScreenRouter.Click();
        _router.Popups.ShowRateUs();
    }

    public void ShareClicked() => ScreenRouter.Click();
    public void CoinShopClicked() => ScreenRouter.Click();

    public void QuitConfirmed()
    {
        ScreenRouter.Click();
        Analytics.CustomEvent("quitBtn", ScreenRouter.ExitTrue);
        _router.Engine.App.Quit();
    }

    public void QuitCancelled()
    {
        _router.HideQuitPanel();
        ScreenRouter.Click();
    }

    public void CoinShopBackClicked() => ScreenRouter.Click();

    public void CoinOfferClicked(int bundleIndex)
    {
        ScreenRouter.Click();
        if (bundleIndex == 1)
        {
            ShareClicked();
            _router.Invoke(AddShareReward, 0.5f);
        }
        else if (bundleIndex == 0)
        {
            Analytics.CustomEvent("rewarded_request", ScreenRouter.RequestTrue);
        }
    }

    public void AddShareReward() => GameManager.Instance.Economy.AddCoins(2000);
    public void NoRewardOkClicked() => _router.Popups.HideNoReward();
}
