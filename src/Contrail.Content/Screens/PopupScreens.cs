/*
 * Builds the pop-up panels and the loading overlay, one method per panel. Most start from Modal,
 * which gives a dimmed panel with a card and a title ribbon, then fill the card, switch the panel
 * off and store it on the router, which is how other code reaches it. Button handlers are taken
 * from the router's Pause, Complete, Fail, Menu and Popups objects while building, so those must
 * be set beforehand. BuildSkip and BuildLoading make their panels without the card.
 */
using System.Numerics;
using Contrail.Game;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>The panels that come up over the game: mission, pause, complete, fail, all levels, quit and the small notices.</summary>
internal static class PopupScreens
{
    /// <summary>
    /// Returns the panel, which is what gets shown and hidden, and the card transform, which is the
    /// parent for content. It does not hide the panel, so the caller has to do that when the
    /// content is in place.
    /// </summary>
    public static (GameObject Panel, Transform Card) Modal(Transform canvas, string name, string title, Vector2 size, Color accent)
    {
        var panel = Ui.Panel(canvas, name, Palette.Dim);
        var card = Ui.Card(panel.Transform, "card", Ui.Centre, Vector2.Zero, size, Palette.Navy, 40f);
        // The ribbon is 60 narrower than the card but at most 620: a 560 wide card gets 500, a 760
        // wide one gets 620 instead of 700. It is 84 high and raised by 36, so it covers the top
        // 48 of the card and content has to start below that.
        var ribbon = Ui.Img(card.Transform, "ribbon", Ui.Top, new Vector2(0f, -36f), new Vector2(MathF.Min(size.X - 60f, 620f), 84f), accent, 42f);
        ribbon.Outline = 4f;
        ribbon.OutlineColor = Palette.White;
        Ui.Fill(ribbon.Transform, "title", title, 46f);
        return (panel, card.Transform);
    }

    /// <summary>
    /// The mission text starts empty and is written later through ui.TargetPanelText. WrapText is
    /// added because its length is not known here.
    /// </summary>
    public static void BuildTarget(Transform canvas, ScreenRouter ui)
    {
        var (panel, card) = Modal(canvas, "target_panel", "MISSION", new Vector2(720f, 360f), Palette.Orange);
        Ui.Icon(card, "icon", Ui.TopLeft, new Vector2(36f, 70f), 80f, IconKind.Next, Palette.Yellow);
        ui.TargetPanelText = Ui.Label(card, "targetText", "", Ui.Top, new Vector2(40f, 70f), new Vector2(540f, 150f), 32f,
            bold: false);
        ui.TargetPanelText.GameObject.AddComponent<WrapText>();
        var go = Ui.Btn(card, "targetOkBtn", Ui.Bottom, new Vector2(0f, -30f), new Vector2(260f, 96f), Palette.Green, "GO!",
            IconKind.Play, ui.Popups.HideMission, 46f);
        Ui.Keys(go, null, GameAction.Confirm);
        panel.SetActive(false);
        ui.TargetPanel = panel;
    }

    /// <summary>
    /// Four 96 high buttons at steps of 116; the last ends at 524 in a card 560 high, so a fifth
    /// would need a taller card.
    /// </summary>
    public static void BuildPause(Transform canvas, ScreenRouter ui)
    {
        var (panel, card) = Modal(canvas, "Pause_panel", "PAUSED", new Vector2(560f, 560f), Palette.Blue);
        var resume = Ui.Btn(card, "resumeBtn", Ui.Top, new Vector2(0f, 80f), new Vector2(380f, 96f), Palette.Green, "RESUME",
            IconKind.Play, ui.Pause.ResumeClicked, 40f);
        // The pause action also resumes, so the same key that opens this panel can close it.
        Ui.Keys(resume, null, GameAction.Pause, GameAction.Confirm);
        Ui.Btn(card, "restartBtn_pause", Ui.Top, new Vector2(0f, 196f), new Vector2(380f, 96f), Palette.Orange, "RESTART",
            IconKind.Retry, ui.Pause.RestartClicked, 40f);
        Ui.Btn(card, "settingsBtn_pause", Ui.Top, new Vector2(0f, 312f), new Vector2(380f, 96f), Palette.Purple, "SETTINGS",
            IconKind.Gear, ui.Pause.SettingsClicked, 40f);
        Ui.Btn(card, "menuBtn_pause", Ui.Top, new Vector2(0f, 428f), new Vector2(380f, 96f), Palette.Red, "MENU",
            IconKind.Home, ui.Pause.MenuClicked, 40f);
        panel.SetActive(false);
        ui.PausePanel = panel;
    }

    /// <summary>
    /// Builds the result panel: three stars, three reward rows and the buttons. The star effect and
    /// the coin texts are handed to the router, which lets other code play and fill them.
    /// </summary>
    public static void BuildComplete(Transform canvas, ScreenRouter ui)
    {
        var (panel, card) = Modal(canvas, "Complete_panel", "LEVEL COMPLETE!", new Vector2(760f, 560f), Palette.Green);
        // The complete screen shows the top banner: keep the ribbon clear of it.
        card.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 34f);
        // Empty stars behind, the reveal effect's stars on top of them.
        var slots = new[] { new Vector2(-150f, 10f), new Vector2(0f, -10f), new Vector2(150f, 10f) };
        // This node and starObj have the same anchor, position and size and share the slots array,
        // so each gold star lands exactly on its outline. The middle one is larger (130 against
        // 110) and 20 higher. Change both nodes together.
        var back = Ui.Node(card, "starSlots", Ui.Top, new Vector2(0f, 60f), new Vector2(460f, 150f));
        for (int i = 0; i < 3; i++) Ui.Icon(back.Transform, "slot_" + i, Ui.Centre, slots[i], i == 1 ? 130f : 110f, IconKind.StarOutline, new Color(1f, 1f, 1f, 0.5f));
        var starObj = Ui.Node(card, "starObj", Ui.Top, new Vector2(0f, 60f), new Vector2(460f, 150f));
        for (int i = 0; i < 3; i++) Ui.Icon(starObj.Transform, "star_" + (i + 1), Ui.Centre, slots[i], i == 1 ? 130f : 110f, IconKind.Star, Palette.Gold);
        // Sits on the parent of the gold stars, apart from the outlines, so the empty slots can
        // stay visible while the stars are revealed.
        ui.StarReveal = starObj.AddComponent<StarReveal>();
        starObj.AddComponent<StarCompleteSoundOnShow>().SoundsStarComplete = true;

        string[] names = ["MISSION", "BALLOON", "NO RETRY"];
        IconKind[] icons = [IconKind.Check, IconKind.Star, IconKind.Retry];
        var counters = new Text[3];
        // Rows are 56 high at 222, 286 and 350, so the last ends at 406. The buttons below begin
        // at 560 - 34 - 100 = 426, which leaves 20 between them.
        for (int i = 0; i < 3; i++)
        {
            var row = Ui.Img(card, "reward_" + i, Ui.Top, new Vector2(0f, 222f + i * 64f), new Vector2(520f, 56f), Palette.NavySoft, 28f);
            Ui.Icon(row.Transform, "icon", Ui.Left, new Vector2(14f, 0f), 40f, icons[i], Palette.White);
            Ui.Label(row.Transform, "name", names[i], Ui.Left, new Vector2(64f, 0f), new Vector2(220f, 46f), 28f, align: TextAlignment.Left);
            Ui.Icon(row.Transform, "coin", Ui.Right, new Vector2(-176f, 0f), 38f, IconKind.Coin, Palette.Gold);
            counters[i] = Ui.Label(row.Transform, "counter", "0", Ui.Right, new Vector2(-18f, 0f), new Vector2(150f, 46f), 34f, Palette.Yellow,
                align: TextAlignment.Right);
        }
        // The loop gives all three texts the name "counter"; they get distinct object names here.
        // The index follows the names array: 0 mission, 1 balloon, 2 no retry.
        counters[0].GameObject.Name = "coinCompleteTxt";
        counters[1].GameObject.Name = "coinStarTxt";
        counters[2].GameObject.Name = "coinDontRetryTxt";
        ui.CoinCompleteText = counters[0];
        ui.CoinStarText = counters[1];
        ui.CoinDontRetryText = counters[2];

        Ui.Round(card, "menuBtn_complete", Ui.BottomLeft, new Vector2(90f, -34f), 100f, Palette.Red, IconKind.Home, ui.Complete.MenuClicked);
        Ui.Round(card, "restartBtn_complete", Ui.Bottom, new Vector2(-90f, -34f), 100f, Palette.Orange, IconKind.Retry, ui.Complete.RestartClicked);
        var next = Ui.Btn(card, "nextBtn_complete", Ui.BottomRight, new Vector2(-60f, -34f), new Vector2(260f, 100f), Palette.Green, "NEXT",
            IconKind.Next, ui.Complete.NextLevelClicked, 44f);
        // Confirm moves on to the next level; menu and restart get no key here.
        Ui.Keys(next, null, GameAction.Confirm);
        panel.SetActive(false);
        ui.CompletePanel = panel;
    }

    /// <summary>
    /// The message is fixed text, the same for any cause of failure.
    /// </summary>
    public static void BuildFail(Transform canvas, ScreenRouter ui)
    {
        var (panel, card) = Modal(canvas, "Fail_panel", "CRASHED!", new Vector2(600f, 420f), Palette.Red);
        Ui.Icon(card, "icon", Ui.Top, new Vector2(0f, 70f), 110f, IconKind.Close, Palette.Red);
        Ui.Label(card, "text", "Keep clear of the ground and the obstacles.", Ui.Top, new Vector2(0f, 190f), new Vector2(540f, 40f), 26f,
            bold: false);
        var retry = Ui.Btn(card, "retryBtn_fail", Ui.BottomRight, new Vector2(-40f, -34f), new Vector2(260f, 100f), Palette.Green, "RETRY",
            IconKind.Retry, ui.Fail.RetryClicked, 40f);
        // Both actions lead to RetryClicked, so a player can restart without the pointer.
        Ui.Keys(retry, null, GameAction.Confirm, GameAction.Retry);
        Ui.Btn(card, "menuBtn_fail", Ui.BottomLeft, new Vector2(40f, -34f), new Vector2(240f, 100f), Palette.Red, "MENU",
            IconKind.Home, ui.Fail.MenuClicked, 40f);
        panel.SetActive(false);
        ui.FailPanel = panel;
    }

    public static void BuildAllLevels(Transform canvas, ScreenRouter ui)
    {
        var (panel, card) = Modal(canvas, "completeAllLevels_panel", "YOU DID IT!", new Vector2(680f, 420f), Palette.Purple);
        // Offsets -130, 0 and 130 keep the row centred. These stars are decoration and do not
        // reflect a score.
        for (int i = 0; i < 3; i++) Ui.Icon(card, "star_" + i, Ui.Top, new Vector2(-130f + i * 130f, 70f), 100f, IconKind.Star, Palette.Gold);
        Ui.Label(card, "text", "Every level complete. What a pilot!", Ui.Top, new Vector2(0f, 190f), new Vector2(600f, 44f), 30f, bold: false);
        var ok = Ui.Btn(card, "okBtn_completeAllLevel", Ui.Bottom, new Vector2(0f, -34f), new Vector2(240f, 96f), Palette.Green, "OK",
            IconKind.Check, ui.Complete.AllLevelsDoneOkClicked, 44f);
        Ui.Keys(ok, null, GameAction.Confirm);
        panel.SetActive(false);
        ui.CompleteAllLevelsPanel = panel;
    }

    /// <summary>
    /// Asks for a rating with two answers, each passed to the router's Popups object. The five
    /// stars, centred from -200 to 200, are plain icons without click handlers.
    /// </summary>
    public static void BuildRateUs(Transform canvas, ScreenRouter ui)
    {
        var (panel, card) = Modal(canvas, "RateUS_panel", "ENJOYING IT?", new Vector2(620f, 400f), Palette.Yellow);
        for (int i = 0; i < 5; i++) Ui.Icon(card, "star_" + i, Ui.Top, new Vector2(-200f + i * 100f, 80f), 80f, IconKind.Star, Palette.Gold);
        Ui.Label(card, "text", "Tell other pilots with a rating!", Ui.Top, new Vector2(0f, 180f), new Vector2(560f, 44f), 30f, bold: false);
        Ui.Btn(card, "laterBtn_rateUs", Ui.BottomLeft, new Vector2(40f, -34f), new Vector2(230f, 90f), Palette.Blue, "LATER", IconKind.None,
            ui.Popups.RateLaterClicked, 36f);
        Ui.Btn(card, "nowBtn_rateUs", Ui.BottomRight, new Vector2(-40f, -34f), new Vector2(230f, 90f), Palette.Green, "RATE", IconKind.Star,
            ui.Popups.RateNowClicked, 36f);
        panel.SetActive(false);
        ui.RateUsPanel = panel;
    }

    public static void BuildNoRewarded(Transform canvas, ScreenRouter ui)
    {
        var (panel, card) = Modal(canvas, "noRewarded_panel", "SORRY!", new Vector2(580f, 340f), Palette.Orange);
        // The line break is written into the text, and the 110 high label leaves room for two
        // lines at size 30.
        Ui.Label(card, "text", "No video is ready right now.\nPlease try again later.", Ui.Top, new Vector2(0f, 80f), new Vector2(520f, 110f), 30f,
            bold: false);
        Ui.Btn(card, "okBtn_noRewarded", Ui.Bottom, new Vector2(0f, -30f), new Vector2(220f, 90f), Palette.Green, "OK", IconKind.Check,
            ui.Menu.NoRewardOkClicked, 40f);
        panel.SetActive(false);
        ui.NoRewardedPanel = panel;
    }

    /// <summary>
    /// Both answers go to the Menu object. No key is bound to either here, unlike the panels where
    /// Confirm picks the main button.
    /// </summary>
    public static void BuildQuit(Transform canvas, ScreenRouter ui)
    {
        var (panel, card) = Modal(canvas, "Quit_panel", "QUIT GAME?", new Vector2(580f, 330f), Palette.Red);
        Ui.Label(card, "text", "Your progress is saved.", Ui.Top, new Vector2(0f, 90f), new Vector2(520f, 50f), 30f, bold: false);
        Ui.Btn(card, "noBtn_quit", Ui.BottomLeft, new Vector2(40f, -34f), new Vector2(220f, 90f), Palette.Red, "NO", IconKind.Close,
            ui.Menu.QuitCancelled, 40f);
        Ui.Btn(card, "yesBtn_quit", Ui.BottomRight, new Vector2(-40f, -34f), new Vector2(220f, 90f), Palette.Green, "YES", IconKind.Check,
            ui.Menu.QuitConfirmed, 40f);
        panel.SetActive(false);
        ui.QuitPanel = panel;
    }

    public static void BuildRequiredPlane(Transform canvas, ScreenRouter ui)
    {
        var (panel, card) = Modal(canvas, "changeSpecificAeroPlane", "PLANE NEEDED", new Vector2(640f, 360f), Palette.Orange);
        Ui.Icon(card, "icon", Ui.TopLeft, new Vector2(40f, 80f), 90f, IconKind.Plane, Palette.Yellow);
        var label = Ui.Label(card, "text", "This level needs another plane.", Ui.Top, new Vector2(50f, 80f), new Vector2(460f, 100f), 30f,
            bold: false);
        // The component sits on the label's own object and gets the router, so the wording above
        // is only the starting text. Ui must be assigned here because the component is created
        // without it.
        var watch = label.GameObject.AddComponent<RequiredPlaneLabel>();
        watch.Ui = ui;
        Ui.Btn(card, "changeBtn", Ui.Bottom, new Vector2(40f, -30f), new Vector2(320f, 92f), Palette.Green, "CHANGE", IconKind.Plane,
            ui.Popups.ChangePlaneClicked, 40f);
        // Closes the notice through HideRequiredPlane, separately from the CHANGE route.
        Ui.Round(card, "closeBtn_changePlane", Ui.BottomLeft, new Vector2(40f, -30f), 92f, Palette.Red, IconKind.Close,
            ui.Popups.HideRequiredPlane);
        panel.SetActive(false);
        ui.RequiredPlanePanel = panel;
    }

    /// <summary>
    /// A dimmed panel with no content of its own. It is created inactive, so no SetActive(false) is
    /// needed at the end.
    /// </summary>
    public static void BuildSkip(Transform canvas, ScreenRouter ui)
    {
        var panel = Ui.Panel(canvas, "Skip_panel", Palette.Dim, active: false);
        ui.SkipPanel = panel;
    }

    /// <summary>
    /// Builds the loading overlay. LoadingScreen holds the bar and the text, and OverlayProgress
    /// finds it with GetComponent, so both must sit on the same panel object.
    /// </summary>
    public static void BuildLoading(Transform canvas, ScreenRouter ui)
    {
        var panel = Ui.Panel(canvas, "Loading_panel", Palette.SkyDeep);
        var p = panel.Transform;
        Ui.Img(p, "cloud_0", Ui.TopLeft, new Vector2(160f, 160f), new Vector2(260f, 70f), Palette.Cloud, 35f);
        Ui.Img(p, "cloud_1", Ui.TopRight, new Vector2(-200f, 240f), new Vector2(320f, 80f), Palette.Cloud, 40f);
        Ui.Icon(p, "plane", Ui.Centre, new Vector2(0f, -90f), 150f, IconKind.Plane, Palette.Yellow);
        Ui.Label(p, "title", "CONTRAIL", Ui.Centre, new Vector2(0f, 20f), new Vector2(700f, 90f), 80f);
        var sliderObj = Ui.Node(p, "loadingSlider", Ui.Centre, new Vector2(0f, 120f), new Vector2(620f, 34f));
        var slider = sliderObj.AddComponent<Slider>();
        slider.MinValue = 0f;
        // The range must stay 0 to 100 because OverlayProgress writes a percentage into Value:
        // after 0.5 of its 2 seconds it writes 25.
        slider.MaxValue = 100f;
        // The bar only displays progress, so it takes no pointer input.
        slider.RaycastTarget = false;
        slider.FillColor = Palette.Yellow;
        slider.HandleColor = Palette.White;
        var text = Ui.Label(p, "loadingTxt", "Loading...", Ui.Centre, new Vector2(0f, 180f), new Vector2(620f, 44f), 30f);
        var loading = panel.AddComponent<LoadingScreen>();
        loading.Slider = slider;
        loading.LoadingText = text;
        loading.ProgressUpdateValue = 100f;
        // Fills the bar only when the loading type is not StartUp, and starts again from zero each
        // time the panel is enabled, so one panel serves repeated loads.
        panel.AddComponent<OverlayProgress>();
        panel.SetActive(false);
        ui.LoadingPanel = panel;
    }
}
