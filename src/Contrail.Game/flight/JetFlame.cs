/*
 * Takes the throttle from the PlaneFlight found once at start, or 0 when there is none, and
 * rescales this object from it on each frame.
 */
using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game;

/// <summary>Stretches a jet's exhaust flame with the throttle, with a little flicker.</summary>
public class JetFlame : Component
{
    private PlaneFlight? _plane;
    private float _phase;

    protected override void Start()
    {
        _plane = GetComponentInParent<PlaneFlight>();
    }

    protected override void Update()
    {
        float throttle = _plane == null ? 0f : _plane.Throttle;
        _phase += Time.DeltaTime * 40f;
        float flicker = 1f + 0.08f * MathF.Sin(_phase);
        // The flicker swings 8% either way around 0.15 at zero throttle and 1.25 at full.
        float length = (0.15f + 1.1f * throttle) * flicker;
        float width = 0.7f + 0.3f * throttle;
        Transform.LocalScale = new Vector3(width, width, length);
    }
}
