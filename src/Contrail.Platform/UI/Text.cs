namespace Contrail.Platform;

/// <summary>A line or block of text inside its rectangle, vertically centred.</summary>
public sealed class Text : Widget
{
    public Text() => RaycastTarget = false;

    public string Value { get; set; } = string.Empty;

    /// <summary>How many characters of <see cref="Value"/> are drawn (a text typing itself out); -1 draws them all.</summary>
    public int VisibleLength { get; set; } = -1;

    /// <summary>The part of the text on screen, without a copy (the renderer draws it).</summary>
    public ReadOnlySpan<char> Shown => VisibleLength < 0 || VisibleLength >= Value.Length ? Value : Value.AsSpan(0, VisibleLength);

    /// <summary>The part of the text on screen, as a string.</summary>
    public string ShownValue => Shown.Length == Value.Length ? Value : Shown.ToString();

    /// <summary>Font size in reference units.</summary>
    public float FontSize { get; set; } = 28f;

    public Color Color { get; set; } = Color.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool Bold { get; set; }

    /// <summary>Draws a soft dark shadow behind the letters so they read over the 3D view.</summary>
    public bool Shadow { get; set; } = true;
}
