using Contrail.Platform;

namespace Contrail.Content;

/// <summary>A small lamp on the altitude gauge that lights while its animator says the plane was aloft when the HUD came up.</summary>
public sealed class TopLamp : Component
{
    public static readonly Color Lit = new(1f, 0.82f, 0.16f);
    public static readonly Color Unlit = new(1f, 1f, 1f, 0.25f);

    protected override void Update()
    {
        var animator = GetComponent<Animator>();
        var image = GetComponent<Image>();
        if (animator == null || image == null) return;
        var color = animator.GetBool("isTop") ? Lit : Unlit;
        if (!image.Color.Equals(color)) image.Color = color;
    }
}
