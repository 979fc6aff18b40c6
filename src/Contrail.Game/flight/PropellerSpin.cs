/*
 * Turns the object on each frame at a rate set by the throttle of the PlaneFlight found at start,
 * idling when there is none.
 */
using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game;

/// <summary>Spins a propeller about its own z axis, faster as the throttle opens.</summary>
public class PropellerSpin : Component
{
    public float IdleDegreesPerSecond = 500f;
    public float FullDegreesPerSecond = 2600f;
    private PlaneFlight? _plane;

    protected override void Start()
    {
        _plane = GetComponentInParent<PlaneFlight>();
    }

    protected override void Update()
    {
        float throttle = _plane == null ? 0f : _plane.Throttle;
        // Half throttle gives 500 + 2100 × 0.5 = 1550 degrees per second; the frame time then
        // makes the turn independent of frame rate.
        float speed = IdleDegreesPerSecond + (FullDegreesPerSecond - IdleDegreesPerSecond) * throttle;
        Transform.Rotate(new Vector3(0f, 0f, speed * Time.DeltaTime));
    }
}
