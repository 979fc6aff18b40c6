/*
 * Builds the free-coin pop-up on the shared Modal frame and returns it hidden, so the caller
 * decides when to show it. The two offer buttons call into a CoinOffers component on the panel,
 * which also holds references to them.
 */
using System.Numerics;
using Contrail.Game;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>The free-coin offers pop-up of the main menu (the settings are a screen of their own).</summary>
internal static class MenuPopups
{
    public static GameObject BuildCoinOffers(Transform canvas, ScreenRouter ui)
    {
        var (panel, card) = PopupScreens.Modal(canvas, "inApp_panel", "FREE COINS", new Vector2(760f, 440f), Palette.Yellow);
        // Created before the buttons because their click handlers bind to this instance.
        var offers = panel.AddComponent<CoinOffers>();
        offers.Ui = ui;
        offers.VideoButton = Offer(card, "videoOfferBtn", new Vector2(-180f, 20f), "WATCH A VIDEO", "+1000", IconKind.Play, Palette.Green,
            offers.WatchVideo);
        offers.ShareButton = Offer(card, "shareOfferBtn", new Vector2(180f, 20f), "SHARE", "+2000", IconKind.Share, Palette.Blue,
            offers.Share);
        // Closing takes two steps: the menu is told first, then the panel hides itself. MenuScreen
        // opens it with the same pair, CoinShopClicked and then SetActive(true).
        Ui.Round(card, "backBtn_inApp", Ui.TopRight, new Vector2(24f, -24f), 76f, Palette.Red, IconKind.Close, () =>
        {
            ui.Menu.CoinShopBackClicked();
            panel.SetActive(false);
        });
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The button gets an empty caption and no icon, as its face is built from children instead.
    /// The reward is display text only; changing it does not change what is paid out.
    /// </summary>
    private static Button Offer(Transform card, string name, Vector2 position, string caption, string reward, IconKind icon, Color color,
        Action onClick)
    {
        var button = Ui.Btn(card, name, Ui.Centre, position, new Vector2(320f, 230f), color, "", IconKind.None, onClick, radius: 36f);
        var b = button.Transform;
        Ui.Icon(b, "icon", Ui.Top, new Vector2(0f, 22f), 80f, icon, Palette.White);
        Ui.Label(b, "caption", caption, Ui.Top, new Vector2(0f, 112f), new Vector2(300f, 44f), 30f);
        var coins = Ui.Node(b, "reward", Ui.Bottom, new Vector2(0f, -16f), new Vector2(200f, 50f));
        Ui.Icon(coins.Transform, "coin", Ui.Left, new Vector2(10f, 0f), 44f, IconKind.Coin, Palette.Gold);
        Ui.Label(coins.Transform, "amount", reward, Ui.Left, new Vector2(60f, 0f), new Vector2(130f, 46f), 34f, Palette.Yellow,
            align: TextAlignment.Left);
        return button;
    }
}
