/*
 * Moves its own object each frame to sit above the button at the router's PlaneSelectIndex, found
 * by child order in Row.
 */
using System.Numerics;
using Contrail.Game;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>Keeps the "pick this plane" pointer bobbing over the button of the plane a level demands.</summary>
public sealed class PlaneHint : Component
{
    public ScreenRouter? Ui { get; set; }

    public Transform? Row { get; set; }

    public float Width { get; set; } = 92f;

    protected override void Update()
    {
        if (Ui == null || Row == null) return;
        int index = Ui.PlaneSelectIndex;
        // An index outside the row leaves the pointer where it was; it is not hidden.
        if (index < 0 || index >= Row.ChildCount) return;
        var button = Row.GetChild(index).GameObject.GetComponent<RectTransform>();
        var own = GetComponent<RectTransform>();
        if (button == null || own == null) return;
        float bob = 8f * MathF.Sin(Time.RealtimeSinceStartup * 6f);
        // Swings between -96 and -80, about once a second (2π / 6).
        own.AnchoredPosition = new Vector2(button.AnchoredPosition.X + (button.SizeDelta.X - Width) / 2f, -88f + bob);
    }
}
