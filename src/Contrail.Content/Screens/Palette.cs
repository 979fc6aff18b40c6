/*
 * Holds the shared colours of the screens in one place, so changing a value here recolours every
 * element that uses it.
 */
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>The colours of the screens: bright, friendly, readable over the 3D view.</summary>
internal static class Palette
{
    public static readonly Color Sky = new(0.22f, 0.58f, 0.96f);
    public static readonly Color SkyDeep = new(0.12f, 0.36f, 0.78f);
    /// <summary>
    /// Navy and NavySoft share one base colour and differ only in alpha, 0.92 against 0.6; change
    /// the first three numbers in both to keep them matched.
    /// </summary>
    public static readonly Color Navy = new(0.09f, 0.16f, 0.38f, 0.92f);
    public static readonly Color NavySoft = new(0.09f, 0.16f, 0.38f, 0.6f);
    public static readonly Color CardInk = new(0.12f, 0.18f, 0.36f);
    public static readonly Color Dim = new(0.02f, 0.05f, 0.15f, 0.6f);
    public static readonly Color Green = new(0.3f, 0.8f, 0.32f);
    public static readonly Color Orange = new(1f, 0.58f, 0.12f);
    public static readonly Color Yellow = new(1f, 0.82f, 0.16f);
    public static readonly Color Red = new(0.94f, 0.3f, 0.3f);
    public static readonly Color Blue = new(0.2f, 0.62f, 1f);
    public static readonly Color Purple = new(0.6f, 0.4f, 0.95f);
    public static readonly Color Gold = new(1f, 0.8f, 0.1f);
    public static readonly Color White = Color.White;
    /// <summary>
    /// Black at 0.35 alpha, so it darkens whatever lies beneath.
    /// </summary>
    public static readonly Color Track = new(0f, 0f, 0f, 0.35f);
    public static readonly Color Cloud = new(1f, 1f, 1f, 0.55f);
}
