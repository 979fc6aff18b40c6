using System.Numerics;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>On a page object of the level list: while the page is shown, the path glides to its part.</summary>
public sealed class PageView : Component
{
    public RectTransform? Content { get; set; }

    /// <summary>Horizontal position of the path that shows this page.</summary>
    public float X { get; set; }

    private bool _moving;

    protected override void OnEnable() => _moving = true;

    protected override void Update()
    {
        if (!_moving || Content == null) return;
        var at = Content.AnchoredPosition;
        float t = Math.Clamp(12f * Time.UnscaledDeltaTime, 0f, 1f);
        float x = at.X + (X - at.X) * t;
        if (MathF.Abs(X - x) < 0.5f)
        {
            x = X;
            _moving = false;
        }
        Content.AnchoredPosition = new Vector2(x, at.Y);
    }
}
