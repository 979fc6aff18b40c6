namespace Contrail.Platform;

/// <summary>A coloured (optionally rounded) rectangle, optionally filled in part, with an icon drawn by code.</summary>
public sealed class Image : Widget
{
    public Color Color { get; set; } = Color.White;

    public float FillAmount { get; set; } = 1f;

    public FillMethod FillMethod { get; set; }

    public IconKind Icon { get; set; }

    /// <summary>Colour of the icon; the rectangle itself is not drawn when its colour's alpha is 0.</summary>
    public Color IconColor { get; set; } = Color.White;

    /// <summary>Corner radius in reference units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Outline width in reference units (0 for none).</summary>
    public float Outline { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;
}
