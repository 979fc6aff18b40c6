using System.Numerics;
using Contrail.Game;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>The two pop-ups of the main menu: the settings with the volume sliders, and the free-coin offers.</summary>
internal static class MenuPopups
{
    public static GameObject BuildSettings(Transform canvas, SoundToggleLink link)
    {
        var (panel, card) = PopupScreens.Modal(canvas, "Settings_panel", "SETTINGS", new Vector2(660f, 420f), Palette.Blue);
        link.SoundSlider = VolumeRow(card, "sound_slider", "SOUND", IconKind.SoundOn, Palette.Blue, 110f,
            _ => SoundManager.Instance?.SoundVolumeChanged());
        link.MusicSlider = VolumeRow(card, "music_slider", "MUSIC", IconKind.MusicOn, Palette.Purple, 210f,
            _ => SoundManager.Instance?.MusicVolumeChanged());
        Action close = () => closePopup(panel);
        Ui.Round(card, "closeBtn_settings", Ui.TopRight, new Vector2(24f, -24f), 76f, Palette.Red, IconKind.Close, close);
        var ok = Ui.Btn(card, "okBtn_settings", Ui.Bottom, new Vector2(0f, -30f), new Vector2(220f, 90f), Palette.Green, "OK",
            IconKind.Check, close, 40f);
        Ui.Keys(ok, null, GameAction.Confirm);
        panel.SetActive(false);
        return panel;
    }

    public static GameObject BuildCoinOffers(Transform canvas, ScreenRouter ui)
    {
        var (panel, card) = PopupScreens.Modal(canvas, "inApp_panel", "FREE COINS", new Vector2(760f, 440f), Palette.Yellow);
        var offers = panel.AddComponent<CoinOffers>();
        offers.Ui = ui;
        offers.VideoButton = Offer(card, "videoOfferBtn", new Vector2(-180f, 20f), "WATCH A VIDEO", "+1000", IconKind.Play, Palette.Green,
            offers.WatchVideo);
        offers.ShareButton = Offer(card, "shareOfferBtn", new Vector2(180f, 20f), "SHARE", "+2000", IconKind.Share, Palette.Blue,
            offers.Share);
        Ui.Round(card, "backBtn_inApp", Ui.TopRight, new Vector2(24f, -24f), 76f, Palette.Red, IconKind.Close, () =>
        {
            ui.Menu.CoinShopBackClicked();
            panel.SetActive(false);
        });
        panel.SetActive(false);
        return panel;
    }

    private static Slider VolumeRow(Transform card, string name, string caption, IconKind icon, Color color, float y, Action<float> changed)
    {
        var row = Ui.Img(card, name + "_row", Ui.Top, new Vector2(0f, y), new Vector2(580f, 80f), Palette.NavySoft, 40f);
        var r = row.Transform;
        Ui.Img(r, "iconBack", Ui.Left, new Vector2(8f, 0f), new Vector2(64f, 64f), color, 32f, icon);
        Ui.Label(r, "caption", caption, Ui.Left, new Vector2(86f, 0f), new Vector2(130f, 50f), 28f, align: TextAlignment.Left);
        var sliderObj = Ui.Node(r, name, Ui.Right, new Vector2(-30f, 0f), new Vector2(320f, 30f));
        var slider = sliderObj.AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.TrackColor = Palette.Track;
        slider.FillColor = color;
        slider.HandleColor = Palette.White;
        slider.OnValueChanged += changed;
        return slider;
    }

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

    private static void closePopup(GameObject panel)
    {
        SoundManager.Instance?.PlayButtonClickSound();
        panel.SetActive(false);
    }
}
