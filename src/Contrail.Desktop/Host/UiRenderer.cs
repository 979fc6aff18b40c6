/*
 * Turns the game's UI object trees into raylib draw calls, frame by frame. For each canvas, a
 * recursive walk lays out a child's rectangle inside its parent's, draws that child's widgets,
 * then descends with the new rectangle and scale, so later siblings and deeper children land on
 * top. Rotation and clipping are global raylib state, opened before a subtree and closed after it.
 * Images, sliders and text end in the shared disc-textured shapes, the icon painter or the font
 * set, with sizes scaled to pixels on the way.
 */
using System.Numerics;
using Contrail.Platform;
using Raylib_cs;
using Image = Contrail.Platform.Image;
using PlatformRect = Contrail.Platform.Rect;
using RlColor = Raylib_cs.Color;

namespace Contrail.Desktop;

/// <summary>
/// Draws the canvases over the 3D view in sort order, each tree depth first (children over parents):
/// rounded images with fills and code-drawn icons, TTF text, sliders; scroll views clip their content.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly FontSet _fonts;
    private readonly UiShapes _shapes;
    private readonly IconPainter _icons;
    /// <summary>
    /// Only 0 or 1: a scroll view inside a clipping one opens no scissor of its own, because ending
    /// the inner one would switch clipping off for the rest of the outer one.
    /// </summary>
    private int _scissorDepth;

    public UiRenderer(FontSet fonts)
    {
        _fonts = fonts;
        _shapes = new UiShapes();
        _icons = new IconPainter(_shapes);
    }

    public void Draw(SceneLists lists)
    {
        foreach (var canvas in lists.Canvases)
        {
            float scale = canvas.ScaleFactor;
            DrawChildren(canvas.GameObject, canvas.PixelRect, scale);
        }
    }

    /// <summary>
    /// Draws what lies below the parent, not the parent's own widgets, so components sitting on a
    /// canvas object itself are not drawn.
    /// </summary>
    private void DrawChildren(GameObject parent, PlatformRect parentRect, float scale)
    {
        var children = parent.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            // Skipping here drops the whole subtree, not just this object.
            if (!go.ActiveInHierarchy) continue;
            // A nested canvas is drawn as a canvas of its own, in its sort order.
            if (go.GetComponent<Canvas>() != null) continue;
            var rt = go.GetComponent<RectTransform>();
            // An object without a RectTransform passes its parent's rectangle and scale through
            // unchanged.
            var rect = rt?.LayoutIn(parentRect, scale) ?? parentRect;
            bool rotated = rt != null && rt.Rotation != 0f;
            // The matrix stays pushed until after the children are drawn, so the whole subtree
            // turns with this object.
            if (rotated) BeginRotation(rect, rt!);
            float inner = rt?.ScaleForChildren(scale) ?? scale;
            DrawWidgets(go, rect, inner);
            var scroll = go.GetComponent<ScrollRect>();
            bool clip = scroll != null && scroll.IsActiveAndEnabled && _scissorDepth == 0;
            if (clip)
            {
                // Flushes what is batched so far, this object's own widgets included, so the
                // scissor cuts only the children.
                Rlgl.DrawRenderBatchActive();
                Raylib.BeginScissorMode((int)rect.X, (int)rect.Y, (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));
                _scissorDepth++;
            }
            DrawChildren(go, rect, inner);
            if (clip)
            {
                Raylib.EndScissorMode();
                _scissorDepth--;
            }
            if (rotated) Rlgl.PopMatrix();
        }
    }

    /// <summary>
    /// Pushes a matrix that the caller must pop. The last translation acts on vertices first: the
    /// pivot moves to the origin, the turn happens there, and the pivot moves back. With X 100,
    /// width 40 and pivot 0.5, the turn is about x = 120.
    /// </summary>
    private static void BeginRotation(PlatformRect rect, RectTransform rt)
    {
        var pivot = new Vector2(rect.X + rect.Width * rt.Pivot.X, rect.Y + rect.Height * rt.Pivot.Y);
        Rlgl.PushMatrix();
        Rlgl.Translatef(pivot.X, pivot.Y, 0f);
        Rlgl.Rotatef(rt.Rotation, 0f, 0f, 1f);
        Rlgl.Translatef(-pivot.X, -pivot.Y, 0f);
    }

    private void DrawWidgets(GameObject go, PlatformRect rect, float scale)
    {
        var comps = go.Components;
        Button? button = null;
        // The button is looked up before anything is drawn, since an image may precede it in the
        // component list. With several active buttons the last one counts.
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Button b && b.IsActiveAndEnabled) button = b;
        }
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case Image image: DrawImage(image, rect, scale, button); break;
                case Slider slider: DrawSlider(slider, rect); break;
                case Text text: DrawText(text, rect, scale); break;
            }
        }
    }

    private void DrawImage(Image image, PlatformRect rect, float scale, Button? button)
    {
        var colour = image.Color;
        var iconColour = image.IconColor;
        // Disabled wins over pressed. Only images receive the button, so a label's text keeps its
        // colour.
        if (button != null && !button.Interactable)
        {
            colour = Greyed(colour);
            iconColour = Greyed(iconColour);
        }
        else if (button != null && button.IsPressed)
        {
            colour *= 0.78f;
            iconColour *= 0.85f;
        }
        var r = ToRect(rect);
        float roundness = Roundness(image.CornerRadius * scale, r);
        // This guards the body only; outline and icon test their own alpha, so an image with a
        // clear body can still show an icon.
        if (colour.A > 0.002f)
        {
            var rc = RenderColors.ToBytes(colour);
            float fill = Math.Clamp(image.FillAmount, 0f, 1f);
            switch (image.FillMethod)
            {
                // The guards send a full fill to the default case, so a radial image at 1 is drawn
                // as its whole rectangle. Roundness is a ratio, so corners shrink with a narrow
                // bar: 100 × 20 at roundness 0.5 has radius 5, but filled to 0.1 it is 10 wide
                // with radius 2.5.
                case FillMethod.Horizontal when fill < 1f:
                    if (fill > 0f) Fill(r with { Width = r.Width * fill }, roundness, rc);
                    break;
                case FillMethod.Vertical when fill < 1f:
                    // Grows from the bottom edge: Y 100, height 40 and fill 0.25 give Y 130,
                    // height 10.
                    if (fill > 0f) Fill(r with { Y = r.Y + r.Height * (1f - fill), Height = r.Height * fill }, roundness, rc);
                    break;
                case FillMethod.Radial360 when fill < 1f:
                    if (fill > 0f)
                    {
                        var centre = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
                        // Angle 0 points right and y runs down, so the sector starts at the top
                        // and runs clockwise; fill 0.25 ends at 0 degrees.
                        UiShapes.Sector(centre, MathF.Min(r.Width, r.Height) / 2f, -90f, -90f + 360f * fill, rc);
                    }
                    break;
                default:
                    Fill(r, roundness, rc);
                    break;
            }
        }
        if (image.Outline > 0f && image.OutlineColor.A > 0f)
        {
            float thick = MathF.Max(1f, image.Outline * scale);
            if (roundness > 0f) UiShapes.RoundedLines(r, roundness, thick, RenderColors.ToBytes(image.OutlineColor));
            else Raylib.DrawRectangleLinesEx(r, thick, RenderColors.ToBytes(image.OutlineColor));
        }
        if (image.Icon != IconKind.None && iconColour.A > 0f) _icons.Draw(image.Icon, r, RenderColors.ToBytes(iconColour));
    }

    private static Platform.Color Greyed(Platform.Color c)
    {
        float g = (c.R + c.G + c.B) / 3f;
        return new Platform.Color(g * 0.8f, g * 0.8f, g * 0.8f, c.A * 0.6f);
    }

    private void Fill(Rectangle r, float roundness, RlColor c)
    {
        if (roundness > 0f) _shapes.Rounded(r, roundness, c);
        else Raylib.DrawRectangleRec(r, c);
    }

    /// <summary>
    /// Inverts the radius formula of UiShapes.Rounded: 5 pixels on a 100 × 20 rectangle give 2 × 5
    /// / 20 = 0.5. Larger radii stop at 1, and an empty rectangle returns 0 before the division.
    /// </summary>
    private static float Roundness(float radiusPixels, Rectangle r)
    {
        float shorter = MathF.Min(r.Width, r.Height);
        if (radiusPixels <= 0f || shorter <= 0f) return 0f;
        return MathF.Min(1f, 2f * radiusPixels / shorter);
    }

    private void DrawSlider(Slider slider, PlatformRect rect)
    {
        var r = ToRect(rect);
        float t = Math.Clamp(slider.NormalizedValue, 0f, 1f);
        var fill = slider.Interactable ? slider.FillColor : Greyed(slider.FillColor);
        if (slider.Vertical)
        {
            float w = MathF.Max(4f, r.Width * 0.36f);
            var track = new Rectangle(r.X + (r.Width - w) / 2f, r.Y, w, r.Height);
            _shapes.Rounded(track, 1f, RenderColors.ToBytes(slider.TrackColor));
            float fh = track.Height * t;
            // Measured up from the bottom: height 100 at 0.25 fills the lowest 25 pixels, and the
            // handle sits on that upper edge. A fill of half a pixel or less is skipped, but the
            // handle is still drawn.
            if (fh > 0.5f) _shapes.Rounded(track with { Y = track.Y + track.Height - fh, Height = fh }, 1f, RenderColors.ToBytes(fill));
            var handle = new Vector2(r.X + r.Width / 2f, track.Y + track.Height - fh);
            DrawHandle(handle, MathF.Max(6f, r.Width * 0.5f), slider.HandleColor);
        }
        else
        {
            float h = MathF.Max(4f, r.Height * 0.36f);
            var track = new Rectangle(r.X, r.Y + (r.Height - h) / 2f, r.Width, h);
            _shapes.Rounded(track, 1f, RenderColors.ToBytes(slider.TrackColor));
            float fw = track.Width * t;
            if (fw > 0.5f) _shapes.Rounded(track with { Width = fw }, 1f, RenderColors.ToBytes(fill));
            var handle = new Vector2(track.X + fw, r.Y + r.Height / 2f);
            DrawHandle(handle, MathF.Max(6f, r.Height * 0.5f), slider.HandleColor);
        }
    }

    private void DrawHandle(Vector2 centre, float radius, Platform.Color colour)
    {
        // The shadow goes first so the handle covers it, leaving a rim mostly below: radius 10
        // gives a 10.5 disc moved down 1.2.
        _shapes.Circle(centre + new Vector2(0f, radius * 0.12f), radius * 1.05f, new RlColor(0, 0, 0, 70));
        _shapes.Circle(centre, radius, RenderColors.ToBytes(colour));
    }

    private void DrawText(Text text, PlatformRect rect, float scale)
    {
        var value = text.Shown;
        if (value.IsEmpty || text.Color.A <= 0f) return;
        float size = MathF.Max(6f, text.FontSize * scale);
        var measured = _fonts.Measure(value, size, text.Bold);
        float x = text.Alignment switch
        {
            TextAlignment.Left => rect.X,
            TextAlignment.Right => rect.XMax - measured.X,
            _ => rect.X + (rect.Width - measured.X) / 2f,
        };
        float y = rect.Y + (rect.Height - measured.Y) / 2f;
        // Centring can give fractions; whole pixels keep the glyphs from being smeared between
        // neighbours.
        var pos = new Vector2(MathF.Round(x), MathF.Round(y));
        if (text.Shadow)
        {
            float off = MathF.Max(1f, size * 0.06f);
            // The shadow's alpha follows the text's, so both fade together: 110 becomes 55 at half
            // alpha.
            _fonts.Draw(value, pos + new Vector2(off, off), size, text.Bold, new RlColor(0, 0, 0, (int)(110 * text.Color.A)));
        }
        _fonts.Draw(value, pos, size, text.Bold, RenderColors.ToBytes(text.Color));
    }

    private static Rectangle ToRect(PlatformRect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// The icon painter draws with these same shapes, so it must not be used afterwards. The font
    /// set came from the caller and is not released here.
    /// </summary>
    public void Dispose() => _shapes.Dispose();
}
