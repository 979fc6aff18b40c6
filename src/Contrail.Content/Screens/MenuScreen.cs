using System.Numerics;
using Contrail.Game;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>The main menu over the garage world: title, play, sound and music, share, rate, more games, quit.</summary>
internal static class MenuScreen
{
    public static void Build(Transform canvas, ScreenRouter ui, List<Text> coins, List<Text> stars)
    {
        var panel = Ui.Node(canvas, "Menu_panel");
        ui.MenuPanel = panel;
        var p = panel.Transform;

        // Dragging anywhere on the open sky turns the menu camera.
        var touch = Ui.Img(p, "TouchAreaMenu", Ui.Centre, Vector2.Zero, Vector2.Zero, Color.Clear, raycast: true);
        touch.Rect.Stretch();
        touch.GameObject.AddComponent<CameraDragArea>();

        var title = Ui.Node(p, "title", Ui.Top, new Vector2(0f, 40f), new Vector2(760f, 170f));
        Ui.Img(title.Transform, "titleBack", Ui.Centre, Vector2.Zero, new Vector2(760f, 150f), Palette.NavySoft, 40f);
        Ui.Icon(title.Transform, "titlePlane", Ui.Left, new Vector2(40f, -4f), 110f, IconKind.Plane, Palette.Yellow);
        Ui.Label(title.Transform, "titleText", "CONTRAIL", Ui.Centre, new Vector2(60f, -14f), new Vector2(600f, 100f), 92f, Palette.White);
        Ui.Label(title.Transform, "subtitle", "SKY  ARCADE", Ui.Centre, new Vector2(60f, 48f), new Vector2(600f, 40f), 30f, Palette.Yellow);

        coins.Add(Ui.Counter(p, "coinCounter_menu", Ui.TopRight, new Vector2(-24f, 24f), IconKind.Coin, Palette.Gold));
        stars.Add(Ui.Counter(p, "starCounter_menu", Ui.TopRight, new Vector2(-24f, 92f), IconKind.Star, Palette.Gold));

        Ui.Round(p, "quitBtn", Ui.TopLeft, new Vector2(24f, 24f), 76f, Palette.Red, IconKind.Close, ui.Menu.QuitClicked);
        Ui.Round(p, "settingsBtn", Ui.TopLeft, new Vector2(116f, 24f), 76f, Palette.Blue, IconKind.Gear, () => ui.Settings.Open());
        // Free coins: the offers pop-up opens from beside the coin total.
        var coinOfferBtn = Ui.Round(p, "coinOfferBtn", Ui.TopRight, new Vector2(-222f, 20f), 64f, Palette.Green, IconKind.Coin);
        // A gold coin says "get coins"; a white one reads as a power symbol.
        coinOfferBtn.Transform.Find("icon")!.GameObject.GetComponent<Image>()!.IconColor = Palette.Gold;
        coinOfferBtn.OnClick += ui.Menu.CoinShopClicked;

        var playBtn = Ui.Btn(p, "playBtn", Ui.Bottom, new Vector2(0f, -60f), new Vector2(360f, 120f), Palette.Green, "PLAY",
            IconKind.Play, ui.Menu.PlayClicked, 60f);
        Ui.Keys(playBtn, null, GameAction.Confirm);

        // Settings down the left side.
        var side = Ui.Node(p, "settings", Ui.BottomLeft, new Vector2(24f, -40f), new Vector2(110f, 430f));
        var s = side.Transform;
        string[] captions = ["SOUND", "MUSIC", "RATE US", "MORE GAMES"];
        for (int i = 0; i < captions.Length; i++)
        {
            // A dark tag behind each caption keeps it readable over the bright hangar floor.
            var tag = Ui.Img(s, "caption_" + i, Ui.TopLeft, new Vector2(84f, 27f + i * 110f), new Vector2(186f, 38f), Palette.NavySoft, 19f);
            Ui.Label(tag.Transform, "label", captions[i], Ui.Left, new Vector2(26f, 0f), new Vector2(160f, 32f), 21f, align: TextAlignment.Left);
        }
        var sound = Ui.Round(s, "soundBtn", Ui.Top, new Vector2(0f, 0f), 90f, Palette.Blue, IconKind.SoundOn,
            () => SoundManager.Instance?.SoundButtonClick());
        var music = Ui.Round(s, "musicBtn", Ui.Top, new Vector2(0f, 110f), 90f, Palette.Purple, IconKind.MusicOn,
            () => SoundManager.Instance?.MusicButtonClick());
        Ui.Round(s, "rateBtn", Ui.Top, new Vector2(0f, 220f), 90f, Palette.Yellow, IconKind.Star, ui.Menu.RateButtonClicked);
        Ui.Round(s, "moreGamesBtn", Ui.Top, new Vector2(0f, 330f), 90f, Palette.Orange, IconKind.Plane, ui.Menu.MoreGames);
        var link = panel.AddComponent<SoundToggleLink>();
        link.SoundImage = sound.Transform.Find("icon")!.GameObject.GetComponent<Image>();
        link.MusicImage = music.Transform.Find("icon")!.GameObject.GetComponent<Image>();

        var offers = MenuPopups.BuildCoinOffers(canvas, ui);
        coinOfferBtn.OnClick += () => offers.SetActive(true);
        // The menu's own keys wait while a pop-up is up; the back key closes the top one first.
        playBtn.GetComponent<KeyboardButton>()!.Blockers = [offers];
        ui.MenuPopups = [offers];

        // The share button's first child is its label: the cooldown writes the time left into it.
        var share = Ui.Btn(p, "shareBtn", Ui.BottomRight, new Vector2(-24f, -60f), new Vector2(250f, 84f), Palette.Blue, "SHARE",
            IconKind.Share, null, 32f);
        share.OnClick += ui.Menu.ShareClicked;
        share.OnClick += () => GameManager.Instance?.Share.ShareGame();
        ui.ShareButton = share;

        Ui.Label(p, "hint_menu", "Drag to look around", Ui.Bottom, new Vector2(0f, -14f), new Vector2(500f, 36f), 22f,
            new Color(1f, 1f, 1f, 0.8f), bold: false);
    }
}
