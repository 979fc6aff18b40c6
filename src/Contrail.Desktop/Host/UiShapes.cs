using System.Numerics;
using Raylib_cs;

namespace Contrail.Desktop;

/// <summary>
/// The UI's round shapes. Circles and the corners of rounded panels are quads of one smooth disc texture:
/// a fan of triangles per circle cost thousands of vertices a frame, and on a software rasteriser each one
/// costs main-thread time; the texture also gives the edges their anti-aliasing. Rings, sectors and
/// outlines stay geometric, with as many segments as their size needs (each edge at most half a pixel
/// off the true curve). Every shape raylib draws samples the disc's solid middle, so shapes and discs
/// share one texture and batch together.
/// </summary>
internal sealed class UiShapes : IDisposable
{
    private const float Tolerance = 0.5f;
    private const int MaxSegments = 36;

    // Fewer, and a small dot reads as a diamond.
    private const int MinSegments = 12;

    // Large enough that the biggest HUD circle is drawn at most about one and a half times the texture.
    private const int DiscSize = 256;

    private readonly Texture2D _disc;

    public unsafe UiShapes()
    {
        var image = Raylib.GenImageColor(DiscSize, DiscSize, new Color(255, 255, 255, 0));
        var pixels = (Color*)image.Data;
        float centre = DiscSize / 2f;
        for (int y = 0; y < DiscSize; y++)
        {
            for (int x = 0; x < DiscSize; x++)
            {
                // Coverage of the pixel by the disc, from its distance to the rim.
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(centre));
                float coverage = Math.Clamp(centre - d + 0.5f, 0f, 1f);
                pixels[y * DiscSize + x].A = (byte)MathF.Round(coverage * 255f);
            }
        }
        _disc = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_disc, TextureFilter.Bilinear);
        Raylib.SetShapesTexture(_disc, new Rectangle(centre - 2f, centre - 2f, 4f, 4f));
    }

    /// <summary>Segments for a whole circle of this radius in pixels.</summary>
    public static int CircleSegments(float radius)
    {
        if (radius <= Tolerance * 2f) return MinSegments;
        int n = (int)MathF.Ceiling(MathF.PI / MathF.Acos(1f - Tolerance / radius));
        return Math.Clamp(n, MinSegments, MaxSegments);
    }

    // raylib works out its own count below four, coarser than ours for small shapes (a dot becomes a diamond).
    private static int ArcSegments(float radius, float degrees) =>
        Math.Max(4, (int)MathF.Ceiling(CircleSegments(radius) * MathF.Abs(degrees) / 360f));

    public void Circle(Vector2 centre, float radius, Color colour)
    {
        if (radius <= 0f) return;
        Disc(new Rectangle(0f, 0f, DiscSize, DiscSize), new Rectangle(centre.X - radius, centre.Y - radius, 2f * radius, 2f * radius), colour);
    }

    public static void Sector(Vector2 centre, float radius, float startDegrees, float endDegrees, Color colour) =>
        Raylib.DrawCircleSector(centre, radius, startDegrees, endDegrees, ArcSegments(radius, endDegrees - startDegrees), colour);

    public static void Ring(Vector2 centre, float inner, float outer, float startDegrees, float endDegrees, Color colour) =>
        Raylib.DrawRing(centre, inner, outer, startDegrees, endDegrees, ArcSegments(outer, endDegrees - startDegrees), colour);

    /// <summary>
    /// A rounded rectangle as raylib sizes it (the corner radius is roundness times half the shorter side):
    /// four disc quarters for the corners and up to three plain bands between them.
    /// </summary>
    public void Rounded(Rectangle r, float roundness, Color colour)
    {
        float radius = Math.Clamp(roundness, 0f, 1f) * MathF.Min(r.Width, r.Height) / 2f;
        if (radius < Tolerance)
        {
            Raylib.DrawRectangleRec(r, colour);
            return;
        }
        const float half = DiscSize / 2f;
        float right = r.X + r.Width - radius, bottom = r.Y + r.Height - radius;
        Disc(new Rectangle(0f, 0f, half, half), new Rectangle(r.X, r.Y, radius, radius), colour);
        Disc(new Rectangle(half, 0f, half, half), new Rectangle(right, r.Y, radius, radius), colour);
        Disc(new Rectangle(0f, half, half, half), new Rectangle(r.X, bottom, radius, radius), colour);
        Disc(new Rectangle(half, half, half, half), new Rectangle(right, bottom, radius, radius), colour);
        float between = r.Width - 2f * radius;
        if (between > 0f)
        {
            Raylib.DrawRectangleRec(new Rectangle(r.X + radius, r.Y, between, radius), colour);
            Raylib.DrawRectangleRec(new Rectangle(r.X + radius, bottom, between, radius), colour);
        }
        float middle = r.Height - 2f * radius;
        if (middle > 0f) Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y + radius, r.Width, middle), colour);
    }

    public static void RoundedLines(Rectangle r, float roundness, float thickness, Color colour) =>
        Raylib.DrawRectangleRoundedLinesEx(r, roundness, CornerSegments(r, roundness), thickness, colour);

    // A corner is a quarter circle of roundness times half the shorter side.
    private static int CornerSegments(Rectangle r, float roundness) =>
        ArcSegments(roundness * MathF.Min(r.Width, r.Height) / 2f, 90f);

    private void Disc(Rectangle source, Rectangle destination, Color colour) =>
        Raylib.DrawTexturePro(_disc, source, destination, Vector2.Zero, 0f, colour);

    public void Dispose()
    {
        // raylib's own 1 × 1 white texture again, so nothing drawn after this samples a texture that is gone.
        var white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetShapesTexture(white, new Rectangle(0f, 0f, 1f, 1f));
        Raylib.UnloadTexture(_disc);
    }
}
