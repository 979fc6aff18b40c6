using Contrail.Platform;

namespace Contrail.Game;

public class AeroplaneUserControl4Axis : Component
{
    public float maxRollAngle = 80f;
    public float maxPitchAngle = 80f;
    public AeroplaneController m_Aeroplane = null!;
    public float m_Throttle;
    public float m_Yaw;
    public static bool up;
    public static bool Low;
    public static bool Left;
    public static bool Right;
    public static bool Controls;
    public static bool uppress;
}
