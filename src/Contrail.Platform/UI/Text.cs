namespace Contrail.Platform;

/// <summary>A line or block of text inside its rectangle, vertically centred.</summary>
public sealed class Text : Widget
{
    public Text() => RaycastTarget = false;

    public string Value { get; set; } = string.Empty;

    /// <summary>Font size in reference units.</summary>
    public float FontSize { get; set; } = 28f;

    public Color Color { get; set; } = Color.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool Bold { get; set; }

    /// <summary>Draws a soft dark shadow behind the letters so they read over the 3D view.</summary>
    public bool Shadow { get; set; } = true;
}
