using System.Numerics;
using Raylib_cs;

namespace Contrail.Desktop;

/// <summary>
/// The UI's round shapes with as many segments as their size needs: each edge at most half a pixel off the
/// true curve. raylib's own circles always take 36, so a HUD of small dots and rings sent thousands of
/// triangles a frame, and on a software rasteriser every one costs main-thread time.
/// </summary>
internal static class UiShapes
{
    private const float Tolerance = 0.5f;
    private const int MaxSegments = 36;

    // Fewer, and a small dot reads as a diamond.
    private const int MinSegments = 12;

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

    public static void Circle(Vector2 centre, float radius, Color colour) =>
        Raylib.DrawCircleSector(centre, radius, 0f, 360f, CircleSegments(radius), colour);

    public static void Sector(Vector2 centre, float radius, float startDegrees, float endDegrees, Color colour) =>
        Raylib.DrawCircleSector(centre, radius, startDegrees, endDegrees, ArcSegments(radius, endDegrees - startDegrees), colour);

    public static void Ring(Vector2 centre, float inner, float outer, float startDegrees, float endDegrees, Color colour) =>
        Raylib.DrawRing(centre, inner, outer, startDegrees, endDegrees, ArcSegments(outer, endDegrees - startDegrees), colour);

    public static void Rounded(Rectangle r, float roundness, Color colour) =>
        Raylib.DrawRectangleRounded(r, roundness, CornerSegments(r, roundness), colour);

    public static void RoundedLines(Rectangle r, float roundness, float thickness, Color colour) =>
        Raylib.DrawRectangleRoundedLinesEx(r, roundness, CornerSegments(r, roundness), thickness, colour);

    // A corner is a quarter circle of roundness times half the shorter side.
    private static int CornerSegments(Rectangle r, float roundness) =>
        ArcSegments(roundness * MathF.Min(r.Width, r.Height) / 2f, 90f);
}
