using Contrail.Platform;

namespace Contrail.Game;

/// <summary>
/// One setting on the settings screen: what it is called, how it reads and how it changes. The screen builder
/// makes its widgets from it and hands them back in the widget fields.
/// </summary>
public sealed class SettingRow
{
    public SettingRow(SettingsPage page, string name, string caption, SettingKind kind, Func<string> valueText)
    {
        Page = page;
        Name = name;
        Caption = caption;
        Kind = kind;
        ValueText = valueText;
    }

    public SettingsPage Page { get; }

    /// <summary>The stem of its objects' names ("quality" gives "quality_row", "quality_next").</summary>
    public string Name { get; }

    public string Caption { get; }

    public SettingKind Kind { get; }

    public Func<string> ValueText { get; }

    /// <summary>A choice or toggle steps by −1 or +1; a slider moves by <see cref="Increment"/> that many times.</summary>
    public Action<int> Step { get; init; } = _ => { };

    /// <summary>A short line beside the value (what the choice does, when it applies); empty for none.</summary>
    public Func<string> Note { get; init; } = () => "";

    public float Min { get; init; }

    public float Max { get; init; } = 1f;

    public float Increment { get; init; } = 0.1f;

    public Func<float> Read { get; init; } = () => 0f;

    public Action<float> Write { get; init; } = _ => { };

    /// <summary>The object name of the slider when the design gave it one ("sound_slider").</summary>
    public string? SliderName { get; init; }

    // Widgets, set by the screen builder.
    public Image? Background { get; set; }

    public Text? Value { get; set; }

    public Text? NoteLabel { get; set; }

    public Slider? Slider { get; set; }

    public Button? Toggle { get; set; }
}
