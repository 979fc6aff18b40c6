/*
 * Turns the device's tilt into a steering value and writes it on each frame to a virtual axis or a
 * virtual pointer coordinate. One of the two reset methods must run first: it takes the present
 * attitude as the centre and opens the gate that Update checks. PlaneFlight's launch reset
 * switches the live tilt off through the enable flags, and the stored calibration angle then
 * stands in for it.
 */
using Contrail.Platform;

namespace Contrail.Game;

public class TiltInput : Component
{
    public AxisMapping Mapping = new();
    public AxisOptions TiltAroundAxis;
    public float FullTiltAngle = 25f;
    public float CentreAngleOffset;
    public bool IsLeftRightEnabled = true;
    public bool IsUpDownEnabled = true;
    // Name of the registry axis this reader registered, when it writes a named axis.
    public string? SteerAxis;
    public float NewAngleLeftRight;
    public float NewAngleUpDown;
    public bool IsReadyUpdate;

    public void ResetSidewaysAngle()
    {
        NewAngleUpDown = Calibrate(SidewaysAngle());
    }

    public void ResetForwardAngle()
    {
        NewAngleLeftRight = Calibrate(ForwardAngle());
    }

    protected override void OnEnable()
    {
        // Pointer mappings register no axis, so OnDisable has nothing to remove for them.
        if (Mapping.Type != MappingType.NamedAxis) return;
        SteerAxis = Mapping.AxisName;
        Engine.VirtualInput.RegisterAxis(SteerAxis);
    }

    protected override void OnDisable()
    {
        if (SteerAxis != null) Engine.VirtualInput.RemoveAxis(SteerAxis);
    }

    protected override void Update()
    {
        if (!IsReadyUpdate) return;
        var a = Engine.Input.Acceleration;
        float angle = 0f;
        // An all-zero acceleration has no direction to measure, so the angle stays 0 and the
        // steering centred.
        if (a != System.Numerics.Vector3.Zero)
        {
            if (TiltAroundAxis == AxisOptions.ForwardAxis) angle = IsLeftRightEnabled ? ForwardAngle() + CentreAngleOffset : NewAngleLeftRight;
            else angle = IsUpDownEnabled ? SidewaysAngle() + CentreAngleOffset : NewAngleUpDown;
        }
        // Maps the tilt range to -1 to 1: with a full tilt of 25°, 12.5° becomes 0.75 × 2 - 1 =
        // 0.5.
        float value = Mathf.InverseLerp(-FullTiltAngle, FullTiltAngle, angle) * 2f - 1f;
        var registry = Engine.VirtualInput;
        float screenWidth = Engine.Screen.Width;
        var pointer = registry.VirtualMousePosition;
        switch (Mapping.Type)
        {
            case MappingType.NamedAxis:
                registry.SetAxis(Mapping.AxisName, value);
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
        CentreAngleOffset = 0f;
        float angle = measured;
        // A measured 30.5° ends with an offset of -30 and returns 0.5; anything already within one
        // degree needs no offset.
        while (angle < -1f || angle > 1f)
        {
            if (angle < -1f) CentreAngleOffset += 1f;
            else CentreAngleOffset -= 1f;
            angle = measured + CentreAngleOffset;
        }
        IsReadyUpdate = true;
        return angle;
    }

    private float ForwardAngle()
    {
        var a = Engine.Input.Acceleration;
        // Angle in degrees of the measured acceleration from the device's negative Y axis: 0 when
        // it points straight along it, about 30 for X 0.5 and Y -0.866.
        return MathF.Atan2(a.X, -a.Y) * Mathf.Rad2Deg;
    }

    private float SidewaysAngle()
    {
        var a = Engine.Input.Acceleration;
        return MathF.Atan2(a.Z, -a.Y) * Mathf.Rad2Deg;
    }
}
