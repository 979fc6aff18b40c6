/*
 * Swings the flight camera round by drag while it is enabled, which CameraDragArea controls.
 * OnEnable takes the current angles as the starting point, so the view does not jump. LateUpdate
 * adds the drag to the velocities, turns by them, then eases them towards zero so the turn glides
 * to a stop.
 */
using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game;

public class FlightOrbitCamera : Component
{
    public Transform? Target;
    public float XSpeed = 1f;
    public float YSpeed = 1f;
    public float SmoothTime = 3f;
    public float RotationYAxis;
    public float RotationXAxis;
    public float VelocityX;
    public float VelocityY;
    /// <summary>
    /// Holds the pitch in degrees at the moment of enabling, not a speed.
    /// </summary>
    public float StartingVelocityX;

    protected override void OnEnable()
    {
        if (Target == null || !Target.GameObject.ActiveInHierarchy) Target = GameObject.FindWithTag("CameraFollowObject")?.Transform;
        var angles = Transform.EulerAngles;
        RotationYAxis = angles.Y;
        RotationXAxis = angles.X;
        StartingVelocityX = angles.X;
    }

    protected override void LateUpdate()
    {
        if (Target == null) return;
        var input = Engine.Input;
        var delta = new Vector2(input.GetAxis("Mouse X"), input.GetAxis("Mouse Y"));
        if (input.TouchCount > 0 && GameSession.Current.IsCameraDragging) delta = input.Touches[0].DeltaPosition;
        if (input.PointerHeld && GameSession.Current.IsCameraDragging)
        {
            VelocityX += delta.X * XSpeed * 0.05f;
            VelocityY += delta.Y * YSpeed * 0.02f;
        }
        RotationYAxis += VelocityX;
        // Both limits are the starting pitch, so the pitch stays there and only the heading
        // follows the drag.
        RotationXAxis = OrbitDrag.ClampPitch(RotationXAxis - VelocityY, StartingVelocityX, StartingVelocityX);
        Transform.Rotation = Quat.Euler(RotationXAxis, RotationYAxis, 0f);
        float dt = Time.DeltaTime;
        VelocityX = Mathf.Lerp(VelocityX, 0f, dt * SmoothTime);
        VelocityY = Mathf.Lerp(VelocityY, 0f, dt * SmoothTime);
    }
}
