using System.Numerics;

namespace Contrail.Platform;

/// <summary>
/// The layout of a widget inside its parent: anchors (0..1 of the parent, y down), a pivot, an offset and a
/// size, both in reference units. With anchors apart the size adds to the stretched span.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Scale about the pivot (animated pop-ups); the rect's children and their text shrink or grow with it.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Rotation about the pivot in degrees, clockwise on screen (needles, compass).</summary>
    public float Rotation { get; set; }

    /// <summary>Anchors at one point of the parent.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent, inset by a margin in reference units.</summary>
    public RectTransform Stretch(float margin = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * margin, -2f * margin);
        return this;
    }

    /// <summary>The rectangle in window pixels, from the canvas down.</summary>
    public Rect ScreenRect
    {
        get
        {
            var canvas = GetComponentInParent<Canvas>();
            return LayoutIn(ParentRect(canvas), InheritedScale(canvas));
        }
    }

    /// <summary>Pixels per reference unit inside this rect, for its children: the given scale times its own.</summary>
    public float ScaleForChildren(float scale) => scale * Scale;

    // The canvas's pixels per reference unit times the scale of every rect above this one.
    private float InheritedScale(Canvas? canvas)
    {
        float scale = canvas?.ScaleFactor ?? 1f;
        for (var t = Transform.Parent; t != null && (canvas == null || t.GameObject != canvas.GameObject); t = t.Parent)
        {
            var rect = t.GameObject.GetComponent<RectTransform>();
            if (rect != null) scale = rect.ScaleForChildren(scale);
        }
        return scale;
    }

    private Rect ParentRect(Canvas? canvas)
    {
        var parent = Transform.Parent?.GameObject.GetComponent<RectTransform>();
        if (parent != null && canvas != null && parent.GameObject != canvas.GameObject) return parent.ScreenRect;
        return canvas?.PixelRect ?? new Rect(0, 0, Engine.Screen.Size.X, Engine.Screen.Size.Y);
    }

    /// <summary>The rectangle inside a parent rectangle (window pixels) at a canvas scale; walkers pass rects down.</summary>
    public Rect LayoutIn(Rect parent, float scale)
    {
        float minX = parent.X + parent.Width * AnchorMin.X;
        float maxX = parent.X + parent.Width * AnchorMax.X;
        float minY = parent.Y + parent.Height * AnchorMin.Y;
        float maxY = parent.Y + parent.Height * AnchorMax.Y;
        float w = (maxX - minX) + SizeDelta.X * scale;
        float h = (maxY - minY) + SizeDelta.Y * scale;
        float pivotX = minX + (maxX - minX) * Pivot.X + AnchoredPosition.X * scale;
        float pivotY = minY + (maxY - minY) * Pivot.Y + AnchoredPosition.Y * scale;
        w *= Scale;
        h *= Scale;
        return new Rect(pivotX - w * Pivot.X, pivotY - h * Pivot.Y, w, h);
    }
}
