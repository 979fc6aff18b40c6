namespace Contrail.Platform;

/// <summary>Something drawn on a canvas; its object's <see cref="RectTransform"/> places it.</summary>
public abstract class Widget : Component
{
    /// <summary>Takes the pointer: widgets under it that are not targets let it through.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform Rect => GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{Name} has no RectTransform.");

    public Rect ScreenRect => Rect.ScreenRect;
}
