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
        newAngleUpDown = Calibrate(SidewaysAngle());
    }

    public void resetTiltAngle_ForwardAxis()
    {
        newAngleLeftRight = Calibrate(ForwardAngle());
    }

    protected override void OnEnable()
    {
        if (mapping.type != MappingType.NamedAxis) return;
        m_SteerAxis = mapping.axisName;
        Engine.VirtualInput.RegisterAxis(m_SteerAxis);
    }

    protected override void OnDisable()
    {
        if (m_SteerAxis != null) Engine.VirtualInput.RemoveAxis(m_SteerAxis);
    }

    protected override void Update()
    {
        if (!isReadyUpdate) return;
        var a = Engine.Input.Acceleration;
        float angle = 0f;
        if (a != System.Numerics.Vector3.Zero)
        {
            if (tiltAroundAxis == AxisOptions.ForwardAxis) angle = isLeftRightEnable ? ForwardAngle() + centreAngleOffset : newAngleLeftRight;
            else angle = isUpDownEnable ? SidewaysAngle() + centreAngleOffset : newAngleUpDown;
        }
        float value = Mathf.InverseLerp(-fullTiltAngle, fullTiltAngle, angle) * 2f - 1f;
        var registry = Engine.VirtualInput;
        float screenWidth = Engine.Screen.Width;
        var pointer = registry.VirtualMousePosition;
        switch (mapping.type)
        {
            case MappingType.NamedAxis:
                registry.SetAxis(mapping.axisName, value);
                break;
            case MappingType.MousePositionX:
                registry.VirtualMousePosition = pointer with { X = value * screenWidth };
                break;
            case MappingType.MousePositionY:
                registry.VirtualMousePosition = pointer with { Y = value * screenWidth };
                break;
            case MappingType.MousePositionZ:
                registry.VirtualMousePosition = pointer with { Z = value * screenWidth };
                break;
        }
    }

    // Makes the present attitude the centre, in whole-degree steps; returns the angle left over.
    private float Calibrate(float measured)
    {
        centreAngleOffset = 0f;
        float angle = measured;
        while (angle < -1f || angle > 1f)
        {
            if (angle < -1f) centreAngleOffset += 1f;
            else centreAngleOffset -= 1f;
            angle = measured + centreAngleOffset;
        }
        isReadyUpdate = true;
        return angle;
    }

    private float ForwardAngle()
    {
        var a = Engine.Input.Acceleration;
        return MathF.Atan2(a.X, -a.Y) * Mathf.Rad2Deg;
    }

    private float SidewaysAngle()
    {
        var a = Engine.Input.Acceleration;
        return MathF.Atan2(a.Z, -a.Y) * Mathf.Rad2Deg;
    }
}
