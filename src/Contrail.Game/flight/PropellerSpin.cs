using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game;

/// <summary>Spins a propeller about its own z axis, faster as the throttle opens.</summary>
public class PropellerSpin : Component
{
    public float idleDegreesPerSecond = 500f;
    public float fullDegreesPerSecond = 2600f;
    private AeroplaneController? m_Plane;

    protected override void Start()
    {
        m_Plane = GetComponentInParent<AeroplaneController>();
    }

    protected override void Update()
    {
        float throttle = m_Plane == null ? 0f : m_Plane.Throttle;
        float speed = idleDegreesPerSecond + (fullDegreesPerSecond - idleDegreesPerSecond) * throttle;
        Transform.Rotate(new Vector3(0f, 0f, speed * Time.DeltaTime));
    }
}
