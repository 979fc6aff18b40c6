namespace Contrail.Platform;

/// <summary>A banner's size in density-independent pixels (reference units on the desktop).</summary>
public sealed record AdSize(int Width, int Height)
{
    public static readonly AdSize Banner = new(320, 50);
    public static readonly AdSize MediumRectangle = new(300, 250);
}
