/*
 * Builds the settings panel, leaves it hidden, and hands its widgets to the SettingsPresenter
 * taken from the router. Build lays out the card, tabs and pages, then Row turns each of the
 * presenter's rows into widgets by its kind, while BuildControlsPage does the same for the binding
 * cells. Control flows back through click and slider handlers that call the presenter with the
 * row, cell or page concerned. Value texts start empty here, because the layout holds no setting
 * state of its own.
 */
using System.Numerics;
using Contrail.Game;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>
/// The settings screen over the menu or the pause panel: four tabs (steering, the controls page with every
/// binding, audio, graphics), one row per setting, and the back button with the keys of the screen beneath.
/// </summary>
internal static class SettingsScreen
{
    private const float Width = 1220f;
    private const float Height = 690f;
    /// <summary>
    /// The tabs end at 18 + 58 = 76, so rows start clear of them. Eight rows end at 100 + 7 * 62 +
    /// 54 = 588, above the status line at 602; a ninth would run into it.
    /// </summary>
    private const float RowTop = 100f;
    private const float RowStep = 62f;

    // A shade lighter than the card, so each row reads as one line.
    private static readonly Color RowColor = new(0.22f, 0.33f, 0.66f, 0.45f);

    /// <summary>
    /// Reads the presenter's rows and cells while building, so both must be filled before the call.
    /// The keys of other screens must exist by then as well, since the loop at the end visits only
    /// what is already under the canvas.
    /// </summary>
    public static GameObject Build(Transform canvas, ScreenRouter ui)
    {
        var settings = ui.Settings;
        var panel = Ui.Panel(canvas, "Settings_panel", Palette.Dim);
        ui.SettingsPanel = panel;
        var card = Ui.Card(panel.Transform, "card", Ui.Centre, Vector2.Zero, new Vector2(Width, Height), Palette.Navy, 36f).Transform;
        Ui.Icon(card, "titleIcon", Ui.TopLeft, new Vector2(26f, 20f), 52f, IconKind.Gear, Palette.Yellow);
        Ui.Label(card, "title", "SETTINGS", Ui.TopLeft, new Vector2(88f, 18f), new Vector2(270f, 56f), 42f, Palette.Yellow, align: TextAlignment.Left);

        string[] tabNames = ["STEERING", "CONTROLS", "AUDIO", "GRAPHICS"];
        var tabs = new Image[tabNames.Length];
        var pages = new GameObject[tabNames.Length];
        for (int i = 0; i < tabNames.Length; i++)
        {
            // The index is cast to the enum, so the order of tabNames must match the numeric
            // values of SettingsPage. Being declared inside the loop, page is a separate variable
            // for each handler; capturing i instead would make all tabs open the same value.
            var page = (SettingsPage)i;
            var tab = Ui.Btn(card, "tab_" + page.ToString().ToLowerInvariant(), Ui.TopLeft, new Vector2(370f + i * 205f, 18f), new Vector2(190f, 58f),
                Palette.NavySoft, tabNames[i], IconKind.None, () => settings.TabClicked(page), 26f, 29f);
            tabs[i] = tab.GameObject.GetComponent<Image>()!;
            // Only the first page starts active, since the pages fill the same card and would
            // otherwise draw over each other.
            pages[i] = Ui.Node(card, "page_" + page.ToString().ToLowerInvariant(), i == 0);
        }
        settings.Tabs = tabs;
        settings.Pages = pages;
        settings.TabColor = Palette.NavySoft;
        settings.SelectedTabColor = Palette.Orange;
        settings.OnColor = Palette.Green;
        settings.OffColor = Palette.Red;

        // One counter for each page, so rows stack in the order of settings.Rows even when pages
        // are mixed in that list. The third row of a page gets y = 100 + 2 * 62 = 224.
        var rowIndex = new int[tabNames.Length];
        foreach (var row in settings.Rows)
        {
            int page = (int)row.Page;
            Row(pages[page].Transform, settings, row, RowTop + rowIndex[page]++ * RowStep);
        }
        BuildControlsPage(pages[(int)SettingsPage.Controls].Transform, settings);

        settings.StatusLabel = Ui.Label(card, "settings_status", "", Ui.BottomLeft, new Vector2(36f, -60f), new Vector2(730f, 28f), 21f, Palette.Yellow,
            align: TextAlignment.Left);
        settings.HintLabel = Ui.Label(card, "settings_hint", "", Ui.BottomLeft, new Vector2(36f, -28f), new Vector2(760f, 32f), 19f,
            new Color(1f, 1f, 1f, 0.8f), bold: false, align: TextAlignment.Left);
        settings.ResetButton = Ui.Btn(card, "resetBindingsBtn", Ui.BottomRight, new Vector2(-250f, -18f), new Vector2(200f, 58f), Palette.Orange,
            "RESET", IconKind.Retry, settings.ResetClicked, 26f);
        settings.BackButton = Ui.Btn(card, "closeBtn_settings", Ui.BottomRight, new Vector2(-30f, -18f), new Vector2(200f, 58f), Palette.Green,
            "BACK", IconKind.Check, settings.Close, 28f);

        // While the screen is up the keys of the screens under it do nothing.
        foreach (var keys in canvas.GameObject.GetComponentsInChildren<KeyboardButton>(includeInactive: true))
        {
            // Appends to the existing blockers instead of replacing them, so a key keeps the
            // panels that already held it back. Inactive objects are included because most screens
            // can be hidden while this runs.
            keys.Blockers = [.. keys.Blockers, panel];
        }
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Stores the created widgets on the row itself, which is how the presenter reaches them later.
    /// Toggle and Slider are set only for their own kinds, so code using them must check the kind
    /// or null.
    /// </summary>
    private static void Row(Transform page, SettingsPresenter settings, SettingRow row, float y)
    {
        // The height of 54 in a step of 62 leaves 8 units between rows, and a radius of 27, half
        // the height, gives fully rounded ends.
        var back = Ui.Img(page, row.Name + "_row", Ui.Top, new Vector2(0f, y), new Vector2(Width - 80f, 54f), RowColor, 27f);
        row.Background = back;
        var r = back.Transform;
        Ui.Label(r, "caption", row.Caption, Ui.Left, new Vector2(28f, 0f), new Vector2(330f, 46f), 26f, align: TextAlignment.Left);
        const float valueX = 380f;
        switch (row.Kind)
        {
            case SettingKind.Choice:
                // The arrow is 46 wide and the value starts 54 further on, leaving a gap of 8; the
                // value's 250 plus another 8 puts the next arrow at 312.
                Ui.Round(r, row.Name + "_prev", Ui.Left, new Vector2(valueX, 0f), 46f, Palette.Blue, IconKind.ArrowLeft, () => settings.StepClicked(row, -1));
                row.Value = Ui.Label(r, row.Name + "_value", "", Ui.Left, new Vector2(valueX + 54f, 0f), new Vector2(250f, 46f), 26f, Palette.Yellow);
                Ui.Round(r, row.Name + "_next", Ui.Left, new Vector2(valueX + 312f, 0f), 46f, Palette.Blue, IconKind.ArrowRight, () => settings.StepClicked(row, 1));
                break;
            case SettingKind.Toggle:
                var toggle = Ui.Btn(r, row.Name + "_toggle", Ui.Left, new Vector2(valueX + 54f, 0f), new Vector2(250f, 44f), Palette.Blue, "",
                    IconKind.None, () => settings.StepClicked(row, 1), 26f);
                row.Toggle = toggle;
                // Btn creates a child named "label" even for an empty caption, so the lookup
                // succeeds. The value text is therefore the button's own label, not a separate
                // widget as in the other kinds.
                row.Value = toggle.Transform.Find("label")!.GameObject.GetComponent<Text>();
                break;
            // Any kind other than Choice or Toggle is built as a slider, including one added to
            // the enum later.
            default:
                var sliderObj = Ui.Node(r, row.SliderName ?? row.Name + "_slider", Ui.Left, new Vector2(valueX + 10f, 0f), new Vector2(260f, 26f));
                var slider = sliderObj.AddComponent<Slider>();
                slider.MinValue = row.Min;
                slider.MaxValue = row.Max;
                slider.TrackColor = Palette.Track;
                slider.FillColor = Palette.Blue;
                slider.HandleColor = Palette.White;
                // Subscribed after the range is set, so a change raised by setting the limits
                // cannot reach the presenter as if the player had moved the handle.
                slider.OnValueChanged += v => settings.SliderMoved(row, v);
                row.Slider = slider;
                row.Value = Ui.Label(r, row.Name + "_value", "", Ui.Left, new Vector2(valueX + 282f, 0f), new Vector2(90f, 46f), 26f, Palette.Yellow);
                break;
        }
        row.NoteLabel = Ui.Label(r, "note", "", Ui.Right, new Vector2(-26f, 0f), new Vector2(420f, 40f), 20f, new Color(1f, 1f, 1f, 0.75f),
            bold: false, align: TextAlignment.Right);
    }

    /// <summary>Every action in two columns (its keys, then its gamepad buttons), and what the mouse and the stick do beneath.</summary>
    private static void BuildControlsPage(Transform page, SettingsPresenter settings)
    {
        const float columnWidth = 560f;
        const float cellWidth = 72f;
        const float padWidth = 82f;
        const float rowHeight = 36f;
        const float rowStep = 40f;
        // Rounds up, so an odd count puts the extra action on the left: 13 actions give 7 and 6.
        int perColumn = (GameActions.Count + 1) / 2;
        for (int column = 0; column < 2; column++)
        {
            // The columns start at 40 and 620, and the second ends at 1180, leaving the same
            // margin of 40 on both sides of the card.
            float x = 40f + column * (columnWidth + 20f);
            Ui.Label(page, "head_action_" + column, "ACTION", Ui.TopLeft, new Vector2(x + 10f, 90f), new Vector2(180f, 28f), 20f, Palette.Yellow,
                align: TextAlignment.Left);
            Ui.Label(page, "head_keys_" + column, "KEYBOARD", Ui.TopLeft, new Vector2(x + 200f, 90f), new Vector2(cellWidth * 3f, 28f), 20f, Palette.Yellow);
            Ui.Label(page, "head_pad_" + column, "GAMEPAD", Ui.TopLeft, new Vector2(x + 200f + cellWidth * 3f + 6f, 90f), new Vector2(padWidth * 2f, 28f), 20f,
                Palette.Yellow);
        }
        var cells = settings.Cells;
        // Cells form one flat list, with perAction entries for each action in the order of
        // GameActions.All. With 5 per action, action 2 owns cells 10 to 14; a shorter list or
        // another order would fail or bind the wrong action.
        int perAction = ControlBindings.MaxKeys + ControlBindings.MaxButtons;
        for (int a = 0; a < GameActions.Count; a++)
        {
            var info = GameActions.All[a];
            int column = a / perColumn;
            float x = 40f + column * (columnWidth + 20f);
            float y = 122f + (a % perColumn) * rowStep;
            var back = Ui.Img(page, "action_" + SettingNames.Action(info.Action), Ui.TopLeft, new Vector2(x, y), new Vector2(columnWidth, rowHeight),
                RowColor, 20f);
            Ui.Label(back.Transform, "caption", info.Label, Ui.Left, new Vector2(12f, 0f), new Vector2(186f, 36f), 18f, align: TextAlignment.Left, bold: false);
            for (int c = 0; c < perAction; c++)
            {
                var cell = cells[a * perAction + c];
                // Slot counts from zero within its own group. Key slot 1 sits at 200 + 72 = 272,
                // and gamepad slot 0 at 200 + 216 + 6 = 422, past the room for three keys.
                float cx = cell.IsGamepad ? 200f + cellWidth * 3f + 6f + cell.Slot * padWidth : 200f + cell.Slot * cellWidth;
                float w = (cell.IsGamepad ? padWidth : cellWidth) - 6f;
                var button = Ui.Btn(back.Transform, cell.Name, Ui.Left, new Vector2(cx, 0f), new Vector2(w, 34f), cell.IsGamepad ? Palette.Purple : Palette.Blue,
                    "", IconKind.None, () => settings.CellClicked(cell), 17f, 12f);
                // Replaces the outline of 4 that Btn sets, which would take up much of so small a
                // button.
                button.GameObject.GetComponent<Image>()!.Outline = 2f;
                cell.Button = button;
                cell.Label = button.Transform.Find("label")!.GameObject.GetComponent<Text>();
            }
        }
        // Starts below the fuller column: with 7 actions in it, 122 + 7 * 40 + 4 = 406.
        float top = 122f + perColumn * rowStep + 4f;
        // Rounds up like perColumn. An empty list gives zero, but the loop body, which divides by
        // it, then never runs.
        int half = (SettingsPresenter.PointerActions.Length + 1) / 2;
        for (int i = 0; i < SettingsPresenter.PointerActions.Length; i++)
        {
            var (device, does) = SettingsPresenter.PointerActions[i];
            int column = i / half;
            float x = 48f + column * (columnWidth + 20f);
            Ui.Label(page, "pointer_" + i, device + ": " + does, Ui.TopLeft, new Vector2(x, top + (i % half) * 19f), new Vector2(columnWidth, 19f), 15f,
                new Color(1f, 1f, 1f, 0.85f), bold: false, align: TextAlignment.Left, shadow: false);
        }
    }
}
