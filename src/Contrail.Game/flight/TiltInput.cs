using Contrail.Platform;

namespace Contrail.Game;

public class TiltInput : Component
{
    public AxisMapping mapping = new();
    public AxisOptions tiltAroundAxis;
    public float fullTiltAngle = 25f;
    public float centreAngleOffset;
    public bool isLeftRightEnable = true;
    public bool isUpDownEnable = true;
    // Name of the registry axis this reader registered, when it writes a named axis.
    public string? m_SteerAxis;
    public float newAngleLeftRight;
    public float newAngleUpDown;
    public bool isReadyUpdate;
    public static bool isReadyForLevel1;

    public void resetTiltAngle_SidewayAxis()
    {
    }
    public void resetTiltAngle_ForwardAxis()
    {
    }
}
