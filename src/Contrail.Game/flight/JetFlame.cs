using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game;

/// <summary>Stretches a jet's exhaust flame with the throttle, with a little flicker.</summary>
public class JetFlame : Component
{
    private AeroplaneController? m_Plane;
    private float m_Phase;

    protected override void Start()
    {
        m_Plane = GetComponentInParent<AeroplaneController>();
    }

    protected override void Update()
    {
        float throttle = m_Plane == null ? 0f : m_Plane.Throttle;
        m_Phase += Time.DeltaTime * 40f;
        float flicker = 1f + 0.08f * MathF.Sin(m_Phase);
        float length = (0.15f + 1.1f * throttle) * flicker;
        float width = 0.7f + 0.3f * throttle;
        Transform.LocalScale = new Vector3(width, width, length);
    }
}
