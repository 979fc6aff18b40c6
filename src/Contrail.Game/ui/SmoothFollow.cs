using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game;

public class SmoothFollow : Component
{
    // Ready-made highlight: glides towards its target on its own.
    public Transform? Target;
    public float Speed = 10f;

    // Where the highlight sits relative to its target, in reference units (UI) or world units.
    public Vector2 Offset;

    protected override void Update()
    {
        if (Target == null) return;
        // Real time: the highlight keeps gliding when the game clock is stopped.
        float t = Math.Clamp(Speed * Time.UnscaledDeltaTime, 0f, 1f);
        var own = GetComponent<RectTransform>();
        var goal = Target.GameObject.GetComponent<RectTransform>();
        if (own != null && goal != null)
        {
            own.AnchoredPosition = Vector2.Lerp(own.AnchoredPosition, goal.AnchoredPosition + Offset, t);
            return;
        }
        Transform.Position = Vector3.Lerp(Transform.Position, Target.Position + new Vector3(Offset, 0f), t);
    }
}
