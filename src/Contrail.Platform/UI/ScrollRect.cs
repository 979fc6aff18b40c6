using System.Numerics;

namespace Contrail.Platform;

/// <summary>Shows part of a larger content object, dragged or scrolled; it clips its content to its rectangle.</summary>
public sealed class ScrollRect : Widget, IDragHandler
{
    public RectTransform? Content { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; }

    public void OnDrag(PointerEventData eventData)
    {
        if (Content == null) return;
        float scale = GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        var d = eventData.Delta / scale;
        Content.AnchoredPosition += new Vector2(Horizontal ? d.X : 0f, Vertical ? d.Y : 0f);
    }
}
