/*
 * Builds icons from a few filled shapes and thick strokes, measured as fractions of half the
 * icon's side, so a picture grows and shrinks with its rectangle. Draw works out the centre, the
 * half side, a darker shade and a stroke width once, then a single case of the switch issues the
 * calls. Later shapes cover earlier ones, so the order of calls within a case is part of the
 * picture. Circles and rounded boxes go through the UiShapes given to the constructor, and filled
 * triangles go through Tri, which puts their corners in the order raylib needs. The calls draw at
 * once, so Draw belongs inside a raylib drawing pass.
 */
using System.Numerics;
using Contrail.Platform;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Contrail.Desktop;

/// <summary>Draws each <see cref="IconKind"/> with 2D primitives, centred in a square inside the rectangle.</summary>
internal sealed class IconPainter
{
    /// <summary>
    /// Scratch space that StarPoints overwrites on every call, kept in a field so that drawing a
    /// star allocates no array. The points hold only for the star being drawn, so a case must call
    /// StarPoints before reading them.
    /// </summary>
    private readonly Vector2[] _star = new Vector2[10];
    private readonly UiShapes _shapes;

    public IconPainter(UiShapes shapes) => _shapes = shapes;

    /// <summary>
    /// The shorter side sets the size and the longer one only adds margin: a 100 by 40 rectangle at
    /// the origin gives centre (50, 20) and h = 20. Screen y grows downwards, so negative y offsets
    /// go up. A kind without a case draws nothing.
    /// </summary>
    public void Draw(IconKind kind, Rectangle r, RlColor c)
    {
        float s = MathF.Min(r.Width, r.Height);
        var o = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        float h = s / 2f;
        // Only the colour channels drop to 60 percent; alpha is kept, so details drawn in this
        // shade fade together with the icon.
        var dark = new RlColor((byte)(c.R * 0.6f), (byte)(c.G * 0.6f), (byte)(c.B * 0.6f), c.A);
        // Strokes are 9 percent of the side but at least 2 pixels; the floor takes over below a
        // side of about 22.
        float line = MathF.Max(2f, s * 0.09f);
        switch (kind)
        {
            case IconKind.Coin:
                // The coloured disc sits 0.06h higher than the dark one. Both tops meet at -0.9h,
                // while the bottoms end at 0.78h and 0.9h, which leaves a dark rim that is
                // thickest below.
                _shapes.Circle(o, h * 0.9f, dark);
                _shapes.Circle(o - new Vector2(0, h * 0.06f), h * 0.84f, c);
                UiShapes.Ring(o - new Vector2(0, h * 0.06f), h * 0.56f, h * 0.66f, 0f, 360f, dark);
                Raylib.DrawRectangleRec(new Rectangle(o.X - h * 0.1f, o.Y - h * 0.4f, h * 0.2f, h * 0.68f), dark);
                break;
            case IconKind.Star:
                StarPoints(o, h * 0.95f);
                // Ten triangles fan out from the centre. This loop takes the edges that start at
                // an outer point, the next one those that start at an inner point; there the
                // remainder brings index 10 back to 0 and closes the star.
                for (int i = 0; i < 5; i++) Tri(o, _star[2 * i], _star[2 * i + 1], c);
                for (int i = 0; i < 5; i++) Tri(o, _star[2 * i + 1], _star[(2 * i + 2) % 10], c);
                break;
            case IconKind.StarOutline:
                StarPoints(o, h * 0.95f);
                for (int i = 0; i < 10; i++) Raylib.DrawLineEx(_star[i], _star[(i + 1) % 10], line * 0.8f, c);
                break;
            case IconKind.Lock:
                UiShapes.Ring(o - new Vector2(0, h * 0.12f), h * 0.32f, h * 0.48f, 180f, 360f, c);
                // The two short legs carry the half ring down into the body: they are 0.16h wide,
                // the same as the ring's thickness (0.48h - 0.32h), and end at 0.06h, just below
                // the body's top at 0.02h.
                Raylib.DrawRectangle((int)(o.X - h * 0.48f), (int)(o.Y - h * 0.14f), (int)(h * 0.16f), (int)(h * 0.2f), c);
                Raylib.DrawRectangle((int)(o.X + h * 0.32f), (int)(o.Y - h * 0.14f), (int)(h * 0.16f), (int)(h * 0.2f), c);
                _shapes.Rounded(new Rectangle(o.X - h * 0.68f, o.Y + h * 0.02f, h * 1.36f, h * 0.92f), 0.25f, c);
                _shapes.Circle(o + new Vector2(0, h * 0.4f), h * 0.13f, dark);
                break;
            case IconKind.ArrowUp: Arrow(o, h, new Vector2(0, -1), c); break;
            case IconKind.ArrowDown: Arrow(o, h, new Vector2(0, 1), c); break;
            case IconKind.ArrowLeft: Arrow(o, h, new Vector2(-1, 0), c); break;
            case IconKind.ArrowRight: Arrow(o, h, new Vector2(1, 0), c); break;
            case IconKind.Pause:
                _shapes.Rounded(new Rectangle(o.X - h * 0.55f, o.Y - h * 0.65f, h * 0.38f, h * 1.3f), 0.3f, c);
                _shapes.Rounded(new Rectangle(o.X + h * 0.17f, o.Y - h * 0.65f, h * 0.38f, h * 1.3f), 0.3f, c);
                break;
            case IconKind.Play:
                Tri(o + new Vector2(-h * 0.45f, -h * 0.65f), o + new Vector2(-h * 0.45f, h * 0.65f), o + new Vector2(h * 0.65f, 0), c);
                break;
            case IconKind.Next:
                Tri(o + new Vector2(-h * 0.6f, -h * 0.6f), o + new Vector2(-h * 0.6f, h * 0.6f), o + new Vector2(h * 0.35f, 0), c);
                Raylib.DrawRectangleRec(new Rectangle(o.X + h * 0.38f, o.Y - h * 0.6f, h * 0.22f, h * 1.2f), c);
                break;
            case IconKind.Booster:
                Chevron(o + new Vector2(0, -h * 0.3f), h * 0.7f, line * 1.4f, c);
                Chevron(o + new Vector2(0, h * 0.25f), h * 0.7f, line * 1.4f, c);
                break;
            case IconKind.Fire:
                // The triangle's base corners, at 0.52h to the sides and 0.12h down, lie just
                // inside this circle, whose half width there is about 0.53h, so the two shapes
                // join without a step.
                _shapes.Circle(o + new Vector2(0, h * 0.25f), h * 0.55f, c);
                Tri(o + new Vector2(-h * 0.52f, h * 0.12f), o + new Vector2(h * 0.52f, h * 0.12f), o + new Vector2(h * 0.05f, -h * 0.9f), c);
                _shapes.Circle(o + new Vector2(0, h * 0.38f), h * 0.28f, new RlColor((byte)255, (byte)230, (byte)120, c.A));
                break;
            case IconKind.Radar:
                UiShapes.Ring(o, h * 0.84f, h * 0.92f, 0f, 360f, c);
                UiShapes.Ring(o, h * 0.46f, h * 0.52f, 0f, 360f, c);
                UiShapes.Sector(o, h * 0.84f, -90f, -30f, new RlColor(c.R, c.G, c.B, (byte)(c.A / 3)));
                // The angle of -30 degrees is the sector's end angle written in radians, so the
                // line runs along the sector's edge; change both together.
                Raylib.DrawLineEx(o, o + new Vector2(MathF.Cos(-MathF.PI / 6f), MathF.Sin(-MathF.PI / 6f)) * h * 0.84f, line * 0.7f, c);
                _shapes.Circle(o, h * 0.1f, c);
                break;
            case IconKind.Home:
                Tri(o + new Vector2(-h * 0.85f, -h * 0.05f), o + new Vector2(h * 0.85f, -h * 0.05f), o + new Vector2(0, -h * 0.85f), c);
                // The walls start at -0.1h, above the roof's lower edge at -0.05h, so no gap shows
                // between them. The door ends at 0.75h, level with the walls.
                Raylib.DrawRectangleRec(new Rectangle(o.X - h * 0.58f, o.Y - h * 0.1f, h * 1.16f, h * 0.85f), c);
                Raylib.DrawRectangleRec(new Rectangle(o.X - h * 0.16f, o.Y + h * 0.3f, h * 0.32f, h * 0.45f), dark);
                break;
            case IconKind.Retry:
                UiShapes.Ring(o, h * 0.5f, h * 0.5f + line, -60f, 220f, c);
                // The arrowhead sits at the arc's start: -60 degrees in radians, at the middle of
                // the ring's thickness. It must follow any change to the ring's start angle or
                // radii.
                var tip = o + new Vector2(MathF.Cos(-MathF.PI / 3f), MathF.Sin(-MathF.PI / 3f)) * (h * 0.5f + line / 2f);
                Tri(tip + new Vector2(-h * 0.38f, -h * 0.12f), tip + new Vector2(h * 0.12f, h * 0.36f), tip + new Vector2(h * 0.2f, -h * 0.3f), c);
                break;
            case IconKind.SoundOn:
            case IconKind.SoundOff:
                Speaker(o, h, c);
                if (kind == IconKind.SoundOn)
                {
                    UiShapes.Ring(o + new Vector2(h * 0.05f, 0), h * 0.45f, h * 0.45f + line * 0.8f, -45f, 45f, c);
                    UiShapes.Ring(o + new Vector2(h * 0.05f, 0), h * 0.72f, h * 0.72f + line * 0.8f, -45f, 45f, c);
                }
                else
                {
                    Cross(o + new Vector2(h * 0.5f, 0), h * 0.3f, line, c);
                }
                break;
            case IconKind.MusicOn:
            case IconKind.MusicOff:
                _shapes.Circle(o + new Vector2(-h * 0.3f, h * 0.5f), h * 0.25f, c);
                Raylib.DrawRectangleRec(new Rectangle(o.X - h * 0.1f, o.Y - h * 0.7f, line, h * 1.2f), c);
                Tri(o + new Vector2(-h * 0.1f, -h * 0.7f), o + new Vector2(-h * 0.1f, -h * 0.3f), o + new Vector2(h * 0.45f, -h * 0.35f), c);
                if (kind == IconKind.MusicOff) Cross(o + new Vector2(h * 0.5f, h * 0.35f), h * 0.28f, line, c);
                break;
            case IconKind.Share:
                var a = o + new Vector2(h * 0.5f, -h * 0.55f);
                var b = o + new Vector2(-h * 0.5f, 0);
                var d = o + new Vector2(h * 0.5f, h * 0.55f);
                Raylib.DrawLineEx(a, b, line, c);
                Raylib.DrawLineEx(b, d, line, c);
                // The discs come after the lines so that they cover the square stroke ends.
                _shapes.Circle(a, h * 0.24f, c);
                _shapes.Circle(b, h * 0.24f, c);
                _shapes.Circle(d, h * 0.24f, c);
                break;
            case IconKind.Gear:
                for (int i = 0; i < 8; i++)
                {
                    float ang = i * MathF.PI / 4f;
                    var dir = new Vector2(MathF.Cos(ang), MathF.Sin(ang));
                    // The teeth start at 0.4h, inside the disc drawn next, so only the stretch
                    // from 0.66h to 0.9h shows. The hub is painted in the dark shade and is not a
                    // hole.
                    Raylib.DrawLineEx(o + dir * h * 0.4f, o + dir * h * 0.9f, h * 0.28f, c);
                }
                _shapes.Circle(o, h * 0.66f, c);
                _shapes.Circle(o, h * 0.26f, dark);
                break;
            case IconKind.Plane:
                _shapes.Rounded(new Rectangle(o.X - h * 0.12f, o.Y - h * 0.9f, h * 0.24f, h * 1.7f), 1f, c);
                Tri(o + new Vector2(0, -h * 0.35f), o + new Vector2(-h * 0.95f, h * 0.15f), o + new Vector2(h * 0.95f, h * 0.15f), c);
                Tri(o + new Vector2(0, h * 0.5f), o + new Vector2(-h * 0.42f, h * 0.85f), o + new Vector2(h * 0.42f, h * 0.85f), c);
                break;
            case IconKind.Check:
                Raylib.DrawLineEx(o + new Vector2(-h * 0.65f, 0), o + new Vector2(-h * 0.2f, h * 0.5f), line * 1.6f, c);
                // Starts 0.05h left of where the first stroke ends, so the two thick strokes
                // overlap at the corner.
                Raylib.DrawLineEx(o + new Vector2(-h * 0.25f, h * 0.5f), o + new Vector2(h * 0.7f, -h * 0.55f), line * 1.6f, c);
                break;
            case IconKind.Close:
                Cross(o, h * 0.6f, line * 1.6f, c);
                break;
            case IconKind.Circle:
                _shapes.Circle(o, h * 0.9f, c);
                break;
            case IconKind.Dot:
                _shapes.Circle(o, h * 0.35f, c);
                break;
            case IconKind.Tilt:
                Rlgl.PushMatrix();
                // Moving the origin to the centre before rotating makes the outline turn about the
                // icon's middle, which is why its rectangle is given around (0, 0). The matrix
                // must be popped before the rings, which use screen positions again.
                Rlgl.Translatef(o.X, o.Y, 0f);
                Rlgl.Rotatef(-20f, 0f, 0f, 1f);
                UiShapes.RoundedLines(new Rectangle(-h * 0.75f, -h * 0.42f, h * 1.5f, h * 0.84f), 0.3f, line, c);
                Rlgl.PopMatrix();
                UiShapes.Ring(o, h * 0.92f, h * 0.92f + line * 0.7f, 200f, 250f, c);
                UiShapes.Ring(o, h * 0.92f, h * 0.92f + line * 0.7f, 20f, 70f, c);
                break;
            case IconKind.Buttons:
                // The smaller arrows reach from 0.27h to 0.87h from the centre (0.55h - 0.28h and
                // 0.55h + 0.32h), so their tails stay apart in the middle.
                Arrow(o + new Vector2(0, -h * 0.55f), h * 0.4f, new Vector2(0, -1), c);
                Arrow(o + new Vector2(0, h * 0.55f), h * 0.4f, new Vector2(0, 1), c);
                Arrow(o + new Vector2(-h * 0.55f, 0), h * 0.4f, new Vector2(-1, 0), c);
                Arrow(o + new Vector2(h * 0.55f, 0), h * 0.4f, new Vector2(1, 0), c);
                break;
            case IconKind.Needle:
                Tri(o + new Vector2(-h * 0.08f, 0), o + new Vector2(h * 0.08f, 0), o + new Vector2(0, -h * 0.95f), c);
                _shapes.Circle(o, h * 0.12f, c);
                break;
            case IconKind.Compass:
                UiShapes.Ring(o, h * 0.82f, h * 0.82f + line * 0.7f, 0f, 360f, c);
                Tri(o + new Vector2(-h * 0.2f, 0), o + new Vector2(h * 0.2f, 0), o + new Vector2(0, -h * 0.7f), new RlColor((byte)230, (byte)60, (byte)50, c.A));
                Tri(o + new Vector2(-h * 0.2f, 0), o + new Vector2(h * 0.2f, 0), o + new Vector2(0, h * 0.7f), c);
                break;
        }
    }

    /// <summary>
    /// Fills the array with points 36 degrees apart, starting straight up: index 0 is at (0,
    /// -outer) from the centre. Even indices are the tips, odd ones the notches at 45 percent of
    /// the radius.
    /// </summary>
    private void StarPoints(Vector2 o, float outer)
    {
        float inner = outer * 0.45f;
        for (int i = 0; i < 10; i++)
        {
            float ang = -MathF.PI / 2f + i * MathF.PI / 5f;
            float rad = i % 2 == 0 ? outer : inner;
            _star[i] = o + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * rad;
        }
    }

    /// <summary>
    /// Expects a direction of length 1, since it scales every distance along the arrow. The tip is
    /// at 0.8h and the tail ends at -0.7h (0.05h - 0.75h).
    /// </summary>
    private static void Arrow(Vector2 o, float h, Vector2 dir, RlColor c)
    {
        // The direction turned by a quarter: up, (0, -1), gives (1, 0). Which side it points to
        // does not matter, as the shape is symmetric and Tri accepts either order.
        var side = new Vector2(-dir.Y, dir.X);
        var tip = o + dir * h * 0.8f;
        var baseCentre = o + dir * h * 0.05f;
        Tri(tip, baseCentre + side * h * 0.7f, baseCentre - side * h * 0.7f, c);
        var a = baseCentre + side * h * 0.26f;
        var b = baseCentre - side * h * 0.26f;
        var tail = -dir * h * 0.75f;
        // The shaft is a four-cornered shape cut along the diagonal from a to b + tail; both
        // triangles need that same diagonal to fill it.
        Tri(a, b, b + tail, c);
        Tri(a, b + tail, a + tail, c);
    }

    private static void Chevron(Vector2 o, float h, float thick, RlColor c)
    {
        Raylib.DrawLineEx(o + new Vector2(-h * 0.75f, h * 0.4f), o + new Vector2(0, -h * 0.35f), thick, c);
        Raylib.DrawLineEx(o + new Vector2(0, -h * 0.35f), o + new Vector2(h * 0.75f, h * 0.4f), thick, c);
    }

    private static void Speaker(Vector2 o, float h, RlColor c)
    {
        Raylib.DrawRectangleRec(new Rectangle(o.X - h * 0.8f, o.Y - h * 0.25f, h * 0.35f, h * 0.5f), c);
        // The cone widens from 0.25h to 0.65h either side of the middle and is cut into two
        // triangles. It begins at -0.5h, inside the box that ends at -0.45h, so the parts join.
        Tri(o + new Vector2(-h * 0.5f, -h * 0.25f), o + new Vector2(-h * 0.5f, h * 0.25f), o + new Vector2(-h * 0.05f, h * 0.65f), c);
        Tri(o + new Vector2(-h * 0.5f, -h * 0.25f), o + new Vector2(-h * 0.05f, h * 0.65f), o + new Vector2(-h * 0.05f, -h * 0.65f), c);
    }

    /// <summary>
    /// Here h is half the side of the square whose diagonals are drawn, so a stroke is about 2.8h
    /// long.
    /// </summary>
    private static void Cross(Vector2 o, float h, float thick, RlColor c)
    {
        Raylib.DrawLineEx(o + new Vector2(-h, -h), o + new Vector2(h, h), thick, c);
        Raylib.DrawLineEx(o + new Vector2(-h, h), o + new Vector2(h, -h), thick, c);
    }

    /// <summary>raylib fills a triangle only with its corners counter-clockwise on screen; any order works here.</summary>
    private static void Tri(Vector2 a, Vector2 b, Vector2 c, RlColor colour)
    {
        // With y growing downwards a positive result means clockwise on screen: (0,0), (1,0),
        // (0,1) gives 1, so the last two corners are swapped. Zero means the corners lie on one
        // line and there is no area to fill.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f) Raylib.DrawTriangle(a, c, b, colour);
        else Raylib.DrawTriangle(a, b, c, colour);
    }
}
