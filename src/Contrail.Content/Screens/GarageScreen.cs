/*
 * Builds the plane selection screen in code and hands the parts that change later to the
 * ScreenRouter. Build makes a hidden panel and fills it in turn with the stats card, the upgrade
 * and main buttons, and the row of planes with its pointer hint. Clicks leave through the handlers
 * on ui.Garage, which are bound while building, so that object must exist before Build runs.
 * BuildFade is a separate call because the fade hangs on the canvas, not on the panel, and so does
 * not vanish when the panel is hidden.
 */
using System.Numerics;
using Contrail.Game;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>The hangar: plane row with price tags, ratings, badge, upgrade, the main next/unlock button.</summary>
internal static class GarageScreen
{
    /// <summary>
    /// Sets both the row's width and the number of buttons. PlaneTints is indexed by the same
    /// counter, so it needs at least this many entries or the loop throws at the first plane
    /// without a colour.
    /// </summary>
    public const int PlaneCount = 12;

    // Each plane's icon colour on its button, in garage order.
    private static readonly Color[] PlaneTints =
    [
        new(1f, 0.85f, 0.2f), new(1f, 0.45f, 0.3f), new(0.55f, 0.75f, 0.55f), new(0.35f, 0.8f, 1f),
        new(1f, 0.6f, 0.85f), new(0.75f, 0.55f, 1f), new(1f, 0.7f, 0.3f), new(0.5f, 1f, 0.7f),
        new(0.9f, 0.9f, 0.95f), new(1f, 0.35f, 0.45f), new(0.45f, 0.55f, 1f), new(1f, 0.95f, 0.5f),
    ];

    /// <summary>
    /// The coins list belongs to the caller: this screen appends its counter label and keeps no
    /// reference to it, so whoever holds the list has to write the balance.
    /// </summary>
    public static void Build(Transform canvas, ScreenRouter ui, List<Text> coins)
    {
        var panel = Ui.Node(canvas, "Garaj_panel");
        // Hidden before anything is added, and nothing here shows it again; the router's
        // GaragePanel reference is the handle for that.
        panel.SetActive(false);
        ui.GaragePanel = panel;
        var p = panel.Transform;

        // An invisible image that catches drags on the empty parts of the screen. It is created
        // before the other controls so that they lie over it and get their own clicks. The zero
        // size gives way to Stretch.
        var touch = Ui.Img(p, "TouchAreaGaraj", Ui.Centre, Vector2.Zero, Vector2.Zero, Color.Clear, raycast: true);
        touch.Rect.Stretch();
        touch.GameObject.AddComponent<CameraDragArea>();

        Ui.Round(p, "backBtn_garaj", Ui.TopLeft, new Vector2(24f, 24f), 76f, Palette.Orange, IconKind.ArrowLeft,
            ui.Garage.BackClicked);
        Ui.Label(p, "title_garaj", "HANGAR", Ui.Top, new Vector2(0f, 30f), new Vector2(500f, 70f), 60f);
        coins.Add(Ui.Counter(p, "coinCounter_garaj", Ui.TopRight, new Vector2(-24f, 24f), IconKind.Coin, Palette.Gold));

        BuildStats(p, ui);
        BuildButtons(p, ui);
        BuildPlaneRow(p, ui);
    }

    private static void BuildStats(Transform p, ScreenRouter ui)
    {
        var card = Ui.Card(p, "statsCard", Ui.Left, new Vector2(24f, -40f), new Vector2(360f, 290f), Palette.Navy);
        var c = card.Transform;
        // Names, colours, bars and numbers run in parallel: index 0 is speed, 1 handling, 2
        // weight. The assignments after the loop rely on that order, so a row that moves has to
        // move in all of them.
        string[] names = ["SPEED", "HANDLING", "WEIGHT"];
        Color[] colours = [Palette.Orange, Palette.Green, Palette.Blue];
        var bars = new Image[3];
        var numbers = new Text[3];
        for (int i = 0; i < 3; i++)
        {
            // Offsets grow downwards from the card's top, 70 to a row: 78, 148, 218. The last bar
            // ends at 218 + 4 + 22 = 244, inside the 290 high card; a fourth row would end at 314
            // and stick out.
            float y = 78f + i * 70f;
            Ui.Label(c, "statName_" + i, names[i], Ui.TopLeft, new Vector2(24f, y - 30f), new Vector2(220f, 32f), 26f,
                align: TextAlignment.Left);
            Ui.Img(c, "statTrack_" + i, Ui.TopLeft, new Vector2(24f, y + 4f), new Vector2(240f, 22f), Palette.Track, 11f);
            // Lies exactly on its track at full width and is cut by FillAmount, so 0.1 shows 24 of
            // the 240 units and agrees with the starting text of 10.
            var bar = Ui.Img(c, "statBar_" + i, Ui.TopLeft, new Vector2(24f, y + 4f), new Vector2(240f, 22f), colours[i], 11f);
            bar.FillMethod = FillMethod.Horizontal;
            bar.FillAmount = 0.1f;
            bars[i] = bar;
            numbers[i] = Ui.Label(c, "statValue_" + i, "10", Ui.TopLeft, new Vector2(272f, y - 6f), new Vector2(70f, 40f), 32f,
                Palette.Yellow);
        }
        ui.MaxSpeedBar = bars[0];
        ui.HandlingBar = bars[1];
        ui.WeightBar = bars[2];
        ui.SpeedText = numbers[0];
        ui.HandlingText = numbers[1];
        ui.WeightText = numbers[2];

        // Badge over the card: child 0 the owned mark, child 1 the lock.
        var badge = Ui.Node(c, "selectOrLockObj", Ui.Top, new Vector2(0f, -34f), new Vector2(220f, 56f));
        var owned = Ui.Img(badge.Transform, "selectedMark", Ui.Centre, Vector2.Zero, new Vector2(220f, 56f), Palette.Green, 28f);
        Ui.Icon(owned.Transform, "icon", Ui.Left, new Vector2(10f, 0f), 40f, IconKind.Check, Palette.White);
        Ui.Label(owned.Transform, "label", "OWNED", Ui.Centre, new Vector2(20f, 0f), new Vector2(150f, 50f), 30f);
        var locked = Ui.Img(badge.Transform, "lockedMark", Ui.Centre, Vector2.Zero, new Vector2(220f, 56f), Palette.Red, 28f);
        Ui.Icon(locked.Transform, "icon", Ui.Left, new Vector2(10f, 0f), 40f, IconKind.Lock, Palette.White);
        Ui.Label(locked.Transform, "label", "LOCKED", Ui.Centre, new Vector2(20f, 0f), new Vector2(150f, 50f), 30f);
        // Both marks fill the same rectangle, so they have to be switched as a pair; the badge
        // starts as owned.
        locked.GameObject.SetActive(false);
        ui.SelectOrLockBadge = badge;
    }

    private static void BuildButtons(Transform p, ScreenRouter ui)
    {
        var upgrade = Ui.Btn(p, "upgradeBtn", Ui.Right, new Vector2(-24f, -60f), new Vector2(300f, 96f), Palette.Purple, "UPGRADE",
            IconKind.Gear, ui.Garage.UpgradeClicked, 36f);
        Ui.Keys(upgrade, null, GameAction.Upgrade);
        // Anchored to the button's bottom edge and pushed 34 down, so the 40 high price tag
        // overlaps the button by 6 and hangs below it for the rest.
        var cost = Ui.Img(upgrade.Transform, "cost", Ui.Bottom, new Vector2(0f, 34f), new Vector2(170f, 40f), Palette.Navy, 20f);
        Ui.Icon(cost.Transform, "coin", Ui.Left, new Vector2(10f, 0f), 28f, IconKind.Coin, Palette.Gold);
        var costLabel = Ui.Label(cost.Transform, "value", "0", Ui.Right, new Vector2(-14f, 0f), new Vector2(120f, 34f), 24f, Palette.Yellow,
            align: TextAlignment.Right);
        // Sits on the panel and not on the label, so hiding the upgrade button does not switch the
        // component off too.
        p.GameObject.AddComponent<UpgradeCostLabel>().Label = costLabel;
        ui.UpgradeButton = upgrade.GameObject;

        // The main button: child 0 its next face, child 1 its unlock face.
        var main = new GameObject("next_or_unlock_btn", p);
        main.AddComponent<RectTransform>().Place(Ui.Right, new Vector2(-24f, 110f), new Vector2(300f, 110f));
        // The clear image gives the whole 300 x 110 area to the button whichever face is showing,
        // since the faces are only child pictures that come and go.
        var hit = main.AddComponent<Image>();
        hit.Color = Color.Clear;
        var button = main.AddComponent<Button>();
        // One handler serves both faces, so the click itself does not say whether NEXT or UNLOCK
        // was showing.
        button.OnClick += ui.Garage.NextClicked;
        var next = Ui.Img(main.Transform, "nextFace", Ui.Centre, Vector2.Zero, new Vector2(300f, 110f), Palette.Green, 34f);
        next.Outline = 4f;
        next.OutlineColor = Palette.White;
        Ui.Label(next.Transform, "label", "NEXT", Ui.Centre, new Vector2(-24f, 0f), new Vector2(200f, 90f), 50f);
        Ui.Icon(next.Transform, "icon", Ui.Right, new Vector2(-18f, 0f), 64f, IconKind.Next, Palette.White);
        var unlock = Ui.Img(main.Transform, "unlockFace", Ui.Centre, Vector2.Zero, new Vector2(300f, 110f), Palette.Orange, 34f);
        unlock.Outline = 4f;
        unlock.OutlineColor = Palette.White;
        Ui.Icon(unlock.Transform, "icon", Ui.Left, new Vector2(18f, 0f), 60f, IconKind.Lock, Palette.White);
        Ui.Label(unlock.Transform, "label", "UNLOCK", Ui.Centre, new Vector2(30f, 0f), new Vector2(200f, 90f), 46f);
        unlock.GameObject.SetActive(false);
        ui.NextOrUnlockButton = main;
        Ui.Keys(button, null, GameAction.Confirm);
    }

    private static void BuildPlaneRow(Transform p, ScreenRouter ui)
    {
        const float width = 92f;
        const float gap = 8f;
        // Gaps lie only between buttons: 12 * 92 + 11 * 8 = 1192. The last button starts at 11 *
        // 100 = 1100 and ends exactly at that edge.
        var rowSize = new Vector2(PlaneCount * width + (PlaneCount - 1) * gap, 118f);
        var row = Ui.Node(p, "garajPlaneParent", Ui.Bottom, new Vector2(0f, -22f), rowSize);
        for (int i = 0; i < PlaneCount; i++)
        {
            // A copy for the click handler below. A for loop has one shared variable, so capturing
            // i would make every button select plane 12, one past the last index.
            int index = i;
            var pos = new Vector2(i * (width + gap), 0f);
            // The button's own image is the selection frame: the garage dims it on every plane but the one on show.
            var btn = Ui.Img(row.Transform, "planeBtn_" + i, Ui.TopLeft, pos, new Vector2(width, 118f), new Color(1f, 1f, 1f, 0.01f), 18f,
                raycast: true);
            btn.GameObject.AddComponent<Button>().OnClick += () => ui.Garage.SelectPlaneWithFade(index);
            var b = btn.Transform;
            Ui.Img(b, "face", Ui.Centre, Vector2.Zero, new Vector2(width - 10f, 108f), Palette.Navy, 14f);
            Ui.Icon(b, "plane", Ui.Top, new Vector2(0f, 8f), 58f, IconKind.Plane, PlaneTints[i]);
            Ui.Label(b, "name", "A" + (i + 1), Ui.Top, new Vector2(0f, 62f), new Vector2(width, 26f), 22f);
            Ui.Icon(b, "coinIcon", Ui.BottomLeft, new Vector2(7f, -8f), 20f, IconKind.Coin, Palette.Gold);
            Ui.Label(b, "Text", "0", Ui.BottomRight, new Vector2(-8f, -6f), new Vector2(62f, 24f), 17f, Palette.Yellow,
                align: TextAlignment.Right);
            // Only the outline shows, as the fill is clear. It reaches 3 units beyond the button
            // on each side, which still fits in the 8 unit gap.
            var glow = Ui.Img(b, "glow", Ui.Centre, Vector2.Zero, new Vector2(width + 6f, 124f), Color.Clear, 20f);
            glow.Outline = 5f;
            glow.OutlineColor = Palette.Yellow;
            glow.GameObject.SetActive(false);
        }
        row.AddComponent<PlaneRowGlow>();
        ui.GaragePlaneButtons = row.Transform;

        // The pointer hint sits on a layer the size of the row, so it shares the buttons' coordinates.
        var hintLayer = Ui.Node(p, "planeHintLayer", Ui.Bottom, new Vector2(0f, -22f), rowSize);
        // Kept out of the row itself, so the row's children are just the plane buttons and a
        // child's index equals its plane's index.
        var hint = Ui.Node(hintLayer.Transform, "unlockTutorialObj", Ui.TopLeft, Vector2.Zero, new Vector2(width, 80f));
        Ui.Icon(hint.Transform, "arrow", Ui.Bottom, Vector2.Zero, 56f, IconKind.ArrowDown, Palette.Yellow);
        var tag = Ui.Img(hint.Transform, "tag", Ui.Top, new Vector2(0f, -14f), new Vector2(170f, 40f), Palette.Navy, 20f);
        Ui.Label(tag.Transform, "label", "THIS ONE!", Ui.Centre, Vector2.Zero, new Vector2(170f, 34f), 26f, Palette.Yellow);
        var follow = hint.AddComponent<PlaneHint>();
        follow.Ui = ui;
        follow.Row = row.Transform;
        follow.Width = width;
        hint.SetActive(false);
        ui.UnlockTutorial = hint;
    }

    /// <summary>The black fade drawn over every screen while a plane is swapped.</summary>
    public static void BuildFade(Transform canvas, ScreenRouter ui)
    {
        // Starts with zero alpha and switched off. It accepts the pointer, so while it is active
        // it also keeps clicks from the controls beneath it.
        var fade = Ui.Img(canvas, "blackImg", Ui.Centre, Vector2.Zero, Vector2.Zero, new Color(0f, 0f, 0f, 0f), raycast: true);
        fade.Rect.Stretch();
        fade.GameObject.SetActive(false);
        ui.PlaneChangeFade = fade;
    }
}
