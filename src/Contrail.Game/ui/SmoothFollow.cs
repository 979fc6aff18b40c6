using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game;

public class SmoothFollow : Component
{
    // Ready-made highlight: glides towards its target on its own.
    public Transform? target;
    public float speed = 10f;

    // Where the highlight sits relative to its target, in reference units (UI) or world units.
    public Vector2 offset;

    protected override void Update()
    {
        if (target == null) return;
        // Real time: the highlight keeps gliding when the game clock is stopped.
        float t = Math.Clamp(speed * Time.UnscaledDeltaTime, 0f, 1f);
        var own = GetComponent<RectTransform>();
        var goal = target.GameObject.GetComponent<RectTransform>();
        if (own != null && goal != null)
        {
            own.AnchoredPosition = Vector2.Lerp(own.AnchoredPosition, goal.AnchoredPosition + offset, t);
            return;
        }
        Transform.Position = Vector3.Lerp(Transform.Position, target.Position + new Vector3(offset, 0f), t);
    }
}
