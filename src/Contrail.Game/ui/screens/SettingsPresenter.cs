/*
 * Builds and runs the settings screen over two fixed lists made in the constructor: setting rows,
 * which carry delegates that read and write the player settings, and binding cells, one for each
 * key or button slot of an action. ShowPage picks the rows of one page, and Refresh copies the
 * current values into the widgets. Update turns device input into page turns, highlight moves and
 * selections. While _waitingCell is set, Update sends input only to WaitForInput, which binds it
 * and ends the wait through Bound.
 */
using System.Globalization;
using Contrail.Platform;

namespace Contrail.Game;

/// <summary>
/// The settings screen, from the menu and from the pause panel: steering, the controls page (every action's
/// keys and gamepad buttons, rebound by pressing the new one, and what the mouse and the stick do), audio and
/// graphics. Every change goes straight into the player settings, which keep it. Mouse, keyboard and gamepad
/// all work it: the arrow keys or the d-pad move the highlight and change a value, the main-button action
/// selects, the page actions turn the pages, the back action closes. The four pages stay in one presenter,
/// longer than the others, because they share the highlight, the wait for a key to bind and the row layout.
/// </summary>
public sealed class SettingsPresenter
{
    /// <summary>
    /// The order StepWindowSize walks through. Entry 1, 1280 by 720, is also where it lands from a
    /// size that is not listed.
    /// </summary>
    public static readonly (int Width, int Height)[] WindowSizes = [(960, 540), (1280, 720), (1600, 900), (1920, 1080), (2560, 1440)];

    /// <summary>What the mouse and the stick do, which no binding changes: the controls page and the README list them.</summary>
    public static readonly (string Device, string Does)[] PointerActions =
    [
        ("Mouse, left button", "press buttons, drag the POWER slider and sliders"),
        ("Mouse, drag the open sky", "turn the camera around the plane"),
        ("Mouse wheel", "zoom the menu and garage camera"),
        ("Mouse, right button held", "moving tilts the phone (forward: nose down)"),
        ("Mouse pointer", "in mouse flight, the plane steers towards it"),
        ("Left stick", "tilt the phone (forward: nose down)"),
        ("Right / left trigger", "throttle up / down"),
    ];

    /// <summary>
    /// Matched index by index with the label array given to the frame-rate row in MakeRows; both
    /// must change together.
    /// </summary>
    private static readonly FrameRateLimit[] FrameRates = [FrameRateLimit.Fps30, FrameRateLimit.Fps60, FrameRateLimit.Fps120, FrameRateLimit.Display, FrameRateLimit.Unlimited];

    private readonly ScreenRouter _router;
    /// <summary>
    /// The rows of all pages, in the order the highlight visits them within a page.
    /// </summary>
    private readonly List<SettingRow> _rows;
    /// <summary>
    /// A flat list read as a grid: one line for each action in GameActions.All order, key slots
    /// first, then button slots. Activate and ShowFocus compute indexes from that layout.
    /// </summary>
    private readonly List<BindingCell> _cells = [];
    /// <summary>
    /// The rows of the page on show, refilled by ShowPage. On the controls page the highlight runs
    /// over the cells instead.
    /// </summary>
    private readonly List<SettingRow> _pageRows = [];
    private BindingCell? _waitingCell;
    private SettingsPage _page;
    /// <summary>
    /// Counts from the top of the page; the last value, FocusRowCount - 1, is the line of bottom
    /// buttons.
    /// </summary>
    private int _focusRow;
    /// <summary>
    /// Matters only on the controls page, where a line has several cells; on the others it stays 0.
    /// </summary>
    private int _focusColumn;
    private string _status = "";

    public SettingsPresenter(ScreenRouter router)
    {
        _router = router;
        _rows = MakeRows();
        // This nesting fixes the grid layout of _cells. Another order would make the highlight and
        // the main-button action hit the wrong slot.
        foreach (var info in GameActions.All)
        {
            for (int k = 0; k < ControlBindings.MaxKeys; k++) _cells.Add(new BindingCell(info.Action, false, k));
            for (int b = 0; b < ControlBindings.MaxButtons; b++) _cells.Add(new BindingCell(info.Action, true, b));
        }
    }

    public IReadOnlyList<SettingRow> Rows => _rows;

    public IReadOnlyList<BindingCell> Cells => _cells;

    public SettingsPage Page => _page;

    /// <summary>
    /// A panel that has not been set yet counts as closed.
    /// </summary>
    public bool IsOpen => _router.SettingsPanel != null && _router.SettingsPanel.ActiveSelf;

    /// <summary>A binding cell is waiting for the new key or button.</summary>
    public bool IsWaitingForInput => _waitingCell != null;

    /// <summary>The line under the page: what a rebinding is waiting for, or what it did.</summary>
    public string Status => _status;

    // Widgets the screen builder hands over.
    public GameObject[] Pages { get; set; } = [];

    /// <summary>
    /// In the order of the SettingsPage values, since Refresh compares the index with the page
    /// number.
    /// </summary>
    public Image[] Tabs { get; set; } = [];

    public Color TabColor { get; set; }

    /// <summary>
    /// Also the outline colour of whatever widget has the highlight.
    /// </summary>
    public Color SelectedTabColor { get; set; }

    /// <summary>Colours of a switch that is on and off.</summary>
    public Color OnColor { get; set; }

    public Color OffColor { get; set; }

    public Text? StatusLabel { get; set; }

    public Text? HintLabel { get; set; }

    /// <summary>The buttons along the bottom of each page, highlighted last: reset (controls page only) and back.</summary>
    public Button? ResetButton { get; set; }

    public Button? BackButton { get; set; }

    /// <summary>
    /// Looked up from the engine at each use, like Graphics and Audio below, so no settings object
    /// is kept here that could go stale.
    /// </summary>
    private ControlSettings Controls => _router.Engine.PlayerSettings.Controls;

    private GraphicsSettings Graphics => _router.Engine.PlayerSettings.Graphics;

    private AudioVolumes Audio => _router.Engine.PlayerSettings.Audio;

    /// <summary>
    /// Comes back to the page last shown, with the highlight at the top again.
    /// </summary>
    public void Open()
    {
        _router.SettingsPanel.SetActive(true);
        ScreenRouter.Click();
        ShowPage(_page);
    }

    public void Close()
    {
        // Dropped with the screen, so no cell is left waiting for a key behind a closed panel.
        _waitingCell = null;
        _status = "";
        _router.SettingsPanel.SetActive(false);
        ScreenRouter.Click();
    }

    /// <summary>The back action: a rebinding waiting for its key is called off, else the screen closes.</summary>
    public void Back()
    {
        if (_waitingCell != null)
        {
            _waitingCell = null;
            _status = "";
            Refresh();
            return;
        }
        Close();
    }

    /// <summary>
    /// Switches the page and drops the highlight position and any waiting cell, which belong to the
    /// page being left. The status text is left alone; TabClicked and Close clear it.
    /// </summary>
    public void ShowPage(SettingsPage page)
    {
        _page = page;
        _waitingCell = null;
        _focusRow = 0;
        _focusColumn = 0;
        _pageRows.Clear();
        foreach (var row in _rows)
        {
            if (row.Page == page) _pageRows.Add(row);
        }
        // The page's enum value is its index in Pages, so the builder must hand them over in enum
        // order.
        for (int i = 0; i < Pages.Length; i++) Pages[i].SetActive(i == (int)page);
        if (ResetButton != null) ResetButton.GameObject.SetActive(page == SettingsPage.Controls);
        // Must follow the refill of _pageRows, as Refresh writes only the rows in that list.
        Refresh();
    }

    public void TabClicked(SettingsPage page)
    {
        ScreenRouter.Click();
        _status = "";
        ShowPage(page);
    }

    public void StepClicked(SettingRow row, int direction)
    {
        ScreenRouter.Click();
        row.Step(direction);
        // Refreshes the whole page because one change can alter another row: choosing a window
        // mode changes the note beside the window size.
        Refresh();
    }

    /// <summary>
    /// Runs for each movement of a drag, so it writes the value and its text only, with no click
    /// sound and no full refresh.
    /// </summary>
    public void SliderMoved(SettingRow row, float value)
    {
        row.Write(value);
        if (row.Value != null) row.Value.Value = row.ValueText();
    }

    public void CellClicked(BindingCell cell)
    {
        ScreenRouter.Click();
        // Starts the wait; Update then passes input to WaitForInput. Clicking another cell while
        // one waits moves the wait there.
        _waitingCell = cell;
        string what = cell.IsGamepad ? "a gamepad button" : "a key";
        _status = KeyLabels.Fill("Press " + what + " for " + GameActions.Get(cell.Action).Label + "   ({Back} cancels)", Controls.Bindings);
        Refresh();
    }

    public void ResetClicked()
    {
        ScreenRouter.Click();
        // A cell still waiting would otherwise take the next key and change the defaults just
        // restored.
        _waitingCell = null;
        Controls.Bindings.ResetToDefaults();
        _status = "Every key and button is back to its default.";
        Refresh();
    }

    /// <summary>
    /// While a cell waits: the first key (or gamepad button) that goes down is bound to its slot, taken from
    /// any action that held it where both are used. The back action's own keys call the wait off instead.
    /// </summary>
    public void WaitForInput(InputState input)
    {
        var cell = _waitingCell;
        if (cell == null) return;
        var bindings = Controls.Bindings;
        // A key cell looks only at keys and a button cell only at gamepad buttons; input from the
        // other device leaves the wait open.
        if (!cell.IsGamepad)
        {
            foreach (var key in input.DeviceKeysDown)
            {
                // Skipped without ending the loop, so another key that went down in the same frame
                // can still be bound.
                if (bindings.IsBound(GameAction.Back, key)) continue;
                // The arguments are evaluated first, so the binding is already in force when Bound
                // refreshes the cells. BindKey returns the action that lost the key, or null.
                Bound(cell, KeyLabels.For(key), bindings.BindKey(cell.Action, cell.Slot, key));
                return;
            }
            return;
        }
        foreach (var button in input.DeviceButtonsDown)
        {
            if (bindings.IsBound(GameAction.Back, button)) continue;
            Bound(cell, KeyLabels.For(button), bindings.BindButton(cell.Action, cell.Slot, button));
            return;
        }
    }

    /// <summary>Keyboard and gamepad use of the screen, each frame it is up.</summary>
    public void Update(InputState input)
    {
        // Comes before all navigation, so that an arrow key or the main-button key can itself be
        // bound instead of moving the highlight.
        if (_waitingCell != null)
        {
            WaitForInput(input);
            return;
        }
        // One chain, so at most one command runs in a frame: page turns win over highlight moves,
        // and selecting comes last.
        if (ActionDown(input, GameAction.PreviousPage)) TurnPage(-1);
        else if (ActionDown(input, GameAction.NextPage) || input.GetDeviceKeyDown(Key.Tab)) TurnPage(1);
        else if (Pressed(input, Key.Up, GamepadButton.DpadUp)) MoveFocus(-1, 0);
        else if (Pressed(input, Key.Down, GamepadButton.DpadDown)) MoveFocus(1, 0);
        else if (Pressed(input, Key.Left, GamepadButton.DpadLeft)) MoveFocus(0, -1);
        else if (Pressed(input, Key.Right, GamepadButton.DpadRight)) MoveFocus(0, 1);
        else if (ActionDown(input, GameAction.Confirm)) Activate();
    }

    /// <summary>
    /// Copies the settings into the widgets and never the other way. The rows are those of the page
    /// on show, but the cells and tabs are all written.
    /// </summary>
    public void Refresh()
    {
        foreach (var row in _pageRows)
        {
            if (row.Value != null) row.Value.Value = row.ValueText();
            if (row.NoteLabel != null) row.NoteLabel.Value = row.Note();
            var toggle = row.Toggle?.GameObject.GetComponent<Image>();
            // The switch colour follows the text "ON" produced by OnOff in MakeRows; changing that
            // word there alone would leave each switch in its off colour.
            if (toggle != null) toggle.Color = row.ValueText() == "ON" ? OnColor : OffColor;
            // Set without notifying, so that showing a value is not taken for the player moving
            // the slider. On a row without a slider Read is not called.
            row.Slider?.SetValueWithoutNotify(row.Read());
        }
        var bindings = Controls.Bindings;
        foreach (var cell in _cells)
        {
            if (cell.Label == null) continue;
            // The "?" marks the waiting cell and goes when the wait ends and the cells are
            // refreshed.
            cell.Label.Value = cell == _waitingCell ? "?" : CellText(bindings, cell);
            // A free slot reads quieter than a bound one.
            cell.Label.Color = cell.Label.Value == "+" ? new Color(1f, 1f, 1f, 0.45f) : Color.White;
        }
        for (int i = 0; i < Tabs.Length; i++) Tabs[i].Color = i == (int)_page ? SelectedTabColor : TabColor;
        if (StatusLabel != null) StatusLabel.Value = _status;
        if (HintLabel != null)
        {
            HintLabel.Value = KeyLabels.Fill("Arrows or d-pad: choose and change   {Confirm}: select   {PreviousPage}, {NextPage}: pages   {Back}: back", bindings);
        }
        ShowFocus();
    }

    /// <summary>The text of a binding cell: its key or button in force, or "+" for a free slot.</summary>
    public static string CellText(ControlBindings bindings, BindingCell cell)
    {
        if (cell.IsGamepad)
        {
            var buttons = bindings.ButtonsFor(cell.Action);
            // Bindings fill the slots from the first: with one button bound, slot 0 shows it and
            // any later slot shows "+".
            return cell.Slot < buttons.Count ? KeyLabels.For(buttons[cell.Slot]) : "+";
        }
        var keys = bindings.KeysFor(cell.Action);
        return cell.Slot < keys.Count ? KeyLabels.For(keys[cell.Slot]) : "+";
    }

    /// <summary>
    /// Ends a wait after the binding was made. A null takenFrom means no other action lost the key,
    /// and the status then leaves out that half of the sentence.
    /// </summary>
    private void Bound(BindingCell cell, string name, GameAction? takenFrom)
    {
        _waitingCell = null;
        string label = GameActions.Get(cell.Action).Label;
        _status = takenFrom is { } other
            ? name + " now does " + label + "; it no longer does " + GameActions.Get(other).Label + "."
            : name + " now does " + label + ".";
        ScreenRouter.Click();
        Refresh();
    }

    /// <summary>
    /// An action asked for this frame, read from its game keys and buttons as the screens read them, so a
    /// replayed recording works the screen too.
    /// </summary>
    public static bool ActionDown(InputState input, GameAction action)
    {
        var info = GameActions.Get(action);
        for (int i = 0; i < info.GameKeys.Count; i++)
        {
            if (input.GetKeyDown(info.GameKeys[i])) return true;
        }
        for (int i = 0; i < info.GameButtons.Count; i++)
        {
            if (input.GetButtonDown(info.GameButtons[i])) return true;
        }
        return false;
    }

    // Moving the highlight follows the devices themselves: with pitch inverted the up key is the nose-up key.
    private static bool Pressed(InputState input, Key key, GamepadButton button) => input.GetDeviceKeyDown(key) || input.GetDeviceButtonDown(button);

    private void TurnPage(int direction)
    {
        // Adding the count keeps the remainder from going negative: with four pages, back from
        // page 0 gives (0 - 1 + 4) % 4 = 3, the last one.
        int count = Enum.GetValues<SettingsPage>().Length;
        TabClicked((SettingsPage)(((int)_page + direction + count) % count));
    }

    // The highlight runs over the page's rows (on the controls page, each action's cells), then the bottom buttons.
    private int FocusRowCount => (_page == SettingsPage.Controls ? GameActions.Count : _pageRows.Count) + 1;

    /// <summary>
    /// Width of a highlight line: on the controls page the bottom line holds reset and back, and an
    /// action line holds its key slots and button slots. Elsewhere each line has one column.
    /// </summary>
    private int ColumnCount(int row)
    {
        if (row == FocusRowCount - 1) return _page == SettingsPage.Controls ? 2 : 1;
        return _page == SettingsPage.Controls ? ControlBindings.MaxKeys + ControlBindings.MaxButtons : 1;
    }

    private void MoveFocus(int rows, int columns)
    {
        // Off the controls page a line has nothing beside it to move to, so left and right change
        // the row's value instead. The bottom line falls through and stays put.
        if (columns != 0 && _page != SettingsPage.Controls && _focusRow < _pageRows.Count)
        {
            StepClicked(_pageRows[_focusRow], columns);
            return;
        }
        // The highlight stops at the top and bottom; it does not wrap as the pages do.
        _focusRow = Math.Clamp(_focusRow + rows, 0, FocusRowCount - 1);
        // Clamped after the row has moved, because the new line may be narrower: going down from
        // column 3 to the bottom line of the controls page lands on column 1, the back button.
        _focusColumn = Math.Clamp(_focusColumn + columns, 0, ColumnCount(_focusRow) - 1);
        ShowFocus();
    }

    private void Activate()
    {
        if (_focusRow == FocusRowCount - 1)
        {
            // On the controls page column 0 is reset and column 1 is back; the other pages have
            // only back.
            var button = _page == SettingsPage.Controls && _focusColumn == 0 ? ResetButton : BackButton;
            button?.Click();
            return;
        }
        if (_page == SettingsPage.Controls)
        {
            CellClicked(_cells[_focusRow * ColumnCount(0) + _focusColumn]);
            return;
        }
        var row = _pageRows[_focusRow];
        // Switches and choices go one step on. A slider has no single next value to select, so
        // only left and right or a drag change it.
        if (row.Kind != SettingKind.Slider) StepClicked(row, 1);
    }

    /// <summary>
    /// Redraws each outline on each call, so the widget that had the highlight loses it without
    /// being remembered.
    /// </summary>
    private void ShowFocus()
    {
        bool keysPage = _page == SettingsPage.Controls;
        // On the controls page no row background may be lit, since _focusRow then counts actions
        // and not rows.
        for (int i = 0; i < _pageRows.Count; i++) Highlight(_pageRows[i].Background, !keysPage && i == _focusRow);
        int columns = ControlBindings.MaxKeys + ControlBindings.MaxButtons;
        for (int i = 0; i < _cells.Count; i++)
        {
            Highlight(_cells[i].Button?.GameObject.GetComponent<Image>(), keysPage && i == _focusRow * columns + _focusColumn && _focusRow < GameActions.Count);
        }
        bool bottom = _focusRow == FocusRowCount - 1;
        Highlight(ResetButton?.GameObject.GetComponent<Image>(), bottom && keysPage && _focusColumn == 0);
        Highlight(BackButton?.GameObject.GetComponent<Image>(), bottom && (!keysPage || _focusColumn == 1));
    }

    private void Highlight(Image? image, bool on)
    {
        if (image == null) return;
        // Buttons keep their white outline; row backgrounds have none until highlighted.
        bool button = image.GameObject.GetComponent<Button>() != null;
        image.Outline = on ? 5f : button ? 4f : 0f;
        image.OutlineColor = on ? SelectedTabColor : new Color(1f, 1f, 1f, 0.9f);
    }

    /// <summary>
    /// Lists the rows in highlight order, page by page. The delegates run when a row is shown or
    /// changed, not while the list is built, so they see the settings of that moment.
    /// </summary>
    private List<SettingRow> MakeRows()
    {
        var inv = CultureInfo.InvariantCulture;
        // Shown as a whole percentage: 0.25 becomes "25 %".
        string Percent(float v) => MathF.Round(v * 100f).ToString(inv) + " %";
        string OnOff(bool on) => on ? "ON" : "OFF";
        return
        [
            Choice(SettingsPage.Steering, "steering", "STEERING", [SteeringMode.Tilt, SteeringMode.ArrowButtons, SteeringMode.Mouse],
                ["Tilt", "Arrow buttons", "Mouse flight"], () => Controls.Steering, m => SteeringChoice.Choose(_router.Engine, m),
                () => Controls.Steering switch
                {
                    SteeringMode.ArrowButtons => "four arrows on screen; keys and d-pad hold them",
                    SteeringMode.Mouse => "the plane steers towards the pointer",
                    _ => "keys, stick or right-drag tilt a phone",
                }),
            Toggle(SettingsPage.Steering, "invertPitch", "INVERT PITCH", () => Controls.InvertPitch, v => Controls.InvertPitch = v,
                () => Controls.InvertPitch ? "forward pulls the nose up" : "forward pushes the nose down"),
            Slider(SettingsPage.Steering, "sensitivity", "SENSITIVITY", ControlSettings.MinSensitivity, ControlSettings.MaxSensitivity, 0.25f,
                () => Controls.Sensitivity, v => Controls.Sensitivity = v, () => Controls.Sensitivity.ToString("0.00", inv) + "x", "stick, mouse and tilt speed"),
            Slider(SettingsPage.Steering, "deadZone", "STICK DEAD ZONE", 0f, ControlSettings.MaxDeadZone, 0.05f,
                () => Controls.DeadZone, v => Controls.DeadZone = v, () => Percent(Controls.DeadZone), "stick travel taken as centred"),

            Toggle(SettingsPage.Audio, "sound", "SOUND EFFECTS", () => GameSession.Current.IsSoundOn, _ => SoundManager.Instance?.SoundButtonClick(),
                () => "the menu's sound switch"),
            Slider(SettingsPage.Audio, "effectsVolume", "EFFECTS VOLUME", 0f, 1f, 0.1f, () => Audio.Effects, v =>
                {
                    // Stored before the sound manager is told of the change, so the new volume is
                    // already in the settings when it reacts.
                    Audio.Effects = v;
                    SoundManager.Instance?.SoundVolumeChanged();
                },
                () => Percent(Audio.Effects), "every sound but the music", "sound_slider"),
            Toggle(SettingsPage.Audio, "music", "MUSIC", () => GameSession.Current.IsMusicOn, _ => SoundManager.Instance?.MusicButtonClick(),
                () => "the menu's music switch"),
            Slider(SettingsPage.Audio, "musicVolume", "MUSIC VOLUME", 0f, 1f, 0.1f, () => Audio.Music, v =>
                {
                    // The same order as for the effects: store the volume, then announce it.
                    Audio.Music = v;
                    SoundManager.Instance?.MusicVolumeChanged();
                },
                () => Percent(Audio.Music), "the menu music", "music_slider"),

            Choice(SettingsPage.Graphics, "quality", "QUALITY", [QualityPreset.Auto, QualityPreset.Low, QualityPreset.High], ["Auto", "Low", "High"],
                () => Graphics.Quality, v => Graphics.Quality = v, () => Graphics.Quality == QualityPreset.Auto ? "low on a software renderer" : ""),
            Choice(SettingsPage.Graphics, "antiAliasing", "ANTI-ALIASING", [AntiAliasing.FollowQuality, AntiAliasing.Off, AntiAliasing.Msaa4x],
                ["By quality", "Off", "4x MSAA"], () => Graphics.AntiAliasing, v => Graphics.AntiAliasing = v, () => "from the next start"),
            Choice(SettingsPage.Graphics, "drawDistance", "DRAW DISTANCE", [DrawDistance.FollowQuality, DrawDistance.Near, DrawDistance.Medium, DrawDistance.Far],
                ["By quality", "Near", "Medium", "Far"], () => Graphics.DrawDistance, v => Graphics.DrawDistance = v, () => ""),
            Choice(SettingsPage.Graphics, "frameRate", "FRAME-RATE LIMIT", FrameRates, ["30", "60", "120", "Display", "Unlimited"],
                () => Graphics.FrameRateLimit, v => Graphics.FrameRateLimit = v, () => Graphics.FrameRateLimit == FrameRateLimit.Display ? "the monitor's refresh rate" : ""),
            Toggle(SettingsPage.Graphics, "vsync", "VSYNC", () => Graphics.VSync, v => Graphics.VSync = v, () => "wait for the monitor"),
            Choice(SettingsPage.Graphics, "windowMode", "WINDOW", [WindowMode.Windowed, WindowMode.Borderless, WindowMode.FullScreen],
                ["Windowed", "Borderless", "Full screen"], () => Graphics.WindowMode, v => Graphics.WindowMode = v, () => ""),
            new SettingRow(SettingsPage.Graphics, "windowSize", "WINDOW SIZE", SettingKind.Choice,
                () => Graphics.WindowWidth.ToString(inv) + " x " + Graphics.WindowHeight.ToString(inv))
            {
                Step = StepWindowSize,
                Note = () => Graphics.WindowMode == WindowMode.Windowed ? "" : "used when windowed",
            },
            Slider(SettingsPage.Graphics, "uiScale", "UI SCALE", GraphicsSettings.MinUiScale, GraphicsSettings.MaxUiScale, 0.1f,
                () => Graphics.UiScale, v => Graphics.UiScale = MathF.Round(v * 20f) / 20f, () => Percent(Graphics.UiScale), "screens and HUD"),
        ];

        // A step either way flips the switch. The sound and music rows ignore the value passed to
        // set and press the sound manager's own switch instead, so what they show comes from the
        // session afterwards.
        SettingRow Toggle(SettingsPage page, string name, string caption, Func<bool> get, Action<bool> set, Func<string> note) =>
            new(page, name, caption, SettingKind.Toggle, () => OnOff(get())) { Step = _ => set(!get()), Note = note };
    }

    /// <summary>
    /// Builds a row that steps through a fixed list. The values and labels arrays are parallel and
    /// must have the same length and order.
    /// </summary>
    private static SettingRow Choice<T>(SettingsPage page, string name, string caption, T[] values, string[] labels, Func<T> get, Action<T> set, Func<string> note)
        where T : struct, Enum =>
        new(page, name, caption, SettingKind.Choice, () =>
        {
            int i = Array.IndexOf(values, get());
            // A stored value outside the list is shown by its enum name instead of failing.
            return i >= 0 ? labels[i] : get().ToString();
        })
        {
            Step = direction =>
            {
                // Wraps at both ends: with three values, one step back from the first gives (0 - 1
                // + 3) % 3 = 2. A value outside the list counts as the first, so a step forward
                // from it lands on index 1.
                int i = Array.IndexOf(values, get());
                set(values[((i < 0 ? 0 : i) + direction + values.Length) % values.Length]);
            },
            Note = note,
        };

    /// <summary>
    /// Builds a slider row. A key step adds one increment and is clamped to the range, so 0.95 plus
    /// 0.1 stops at 1, while a drag goes through Write directly. The note is fixed text here,
    /// unlike the computed notes of the other kinds.
    /// </summary>
    private static SettingRow Slider(SettingsPage page, string name, string caption, float min, float max, float increment, Func<float> read,
        Action<float> write, Func<string> valueText, string note, string? sliderName = null) =>
        new(page, name, caption, SettingKind.Slider, valueText)
        {
            Min = min,
            Max = max,
            Increment = increment,
            Read = read,
            Write = write,
            Step = direction => write(Math.Clamp(read() + direction * increment, min, max)),
            Note = () => note,
            SliderName = sliderName,
        };

    /// <summary>
    /// Moves to the neighbouring entry of WindowSizes and wraps: a step forward from 2560 by 1440
    /// gives (4 + 1 + 5) % 5 = 0, which is 960 by 540.
    /// </summary>
    private void StepWindowSize(int direction)
    {
        int current = Array.FindIndex(WindowSizes, s => s.Width == Graphics.WindowWidth && s.Height == Graphics.WindowHeight);
        // FindIndex gives -1 when the width and height match no entry; either direction then goes
        // to 1280 by 720.
        int next = current < 0 ? 1 : (current + direction + WindowSizes.Length) % WindowSizes.Length;
        Graphics.WindowWidth = WindowSizes[next].Width;
        Graphics.WindowHeight = WindowSizes[next].Height;
    }
}
