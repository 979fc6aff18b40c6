using Contrail.Platform;

namespace Contrail.Content;

/// <summary>
/// Rings the plane button the garage marks as chosen (its frame made opaque) in yellow, so the choice
/// reads over the white hangar floor too.
/// </summary>
public sealed class PlaneRowGlow : Component
{
    protected override void Update()
    {
        var row = Transform;
        for (int i = 0; i < row.ChildCount; i++)
        {
            var button = row.GetChild(i);
            var frame = button.GameObject.GetComponent<Image>();
            var glow = button.Find("glow");
            if (frame == null || glow == null) continue;
            bool chosen = frame.Color.A > 0.5f;
            if (glow.GameObject.ActiveSelf != chosen) glow.GameObject.SetActive(chosen);
        }
    }
}
