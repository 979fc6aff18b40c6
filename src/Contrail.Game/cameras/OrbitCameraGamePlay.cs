/*
 * Orbits the gameplay camera by drag while enabled, which rotateArea switches on and off. OnEnable
 * starts from the angles the transform already has, so the view carries on without a jump.
 * LateUpdate builds up velocity while rotateArea.isRotating is set, turns by it, and then lets it
 * fade so the motion runs out smoothly.
 */
using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game;

public class OrbitCameraGamePlay : Component
{
    public Transform? target;
    public float xSpeed = 1f;
    public float ySpeed = 1f;
    public float smoothTime = 3f;
    public float rotationYAxis;
    public float rotationXAxis;
    public float velocityX;
    public float velocityY;
    /// <summary>
    /// The pitch in degrees when the camera was enabled; it serves as both pitch limits.
    /// </summary>
    public float startingVelocityX;

    protected override void OnEnable()
    {
        if (target == null || !target.GameObject.ActiveInHierarchy) target = GameObject.FindWithTag("CameraFollowObject")?.Transform;
        var angles = Transform.EulerAngles;
        rotationYAxis = angles.Y;
        rotationXAxis = angles.X;
        startingVelocityX = angles.X;
    }

    protected override void LateUpdate()
    {
        if (target == null) return;
        var input = Engine.Input;
        var delta = new Vector2(input.GetAxis("Mouse X"), input.GetAxis("Mouse Y"));
        if (input.TouchCount > 0 && rotateArea.isRotating) delta = input.Touches[0].DeltaPosition;
        if (input.PointerHeld && rotateArea.isRotating)
        {
            velocityX += delta.X * xSpeed * 0.05f;
            velocityY += delta.Y * ySpeed * 0.02f;
        }
        rotationYAxis += velocityX;
        // With equal limits the clamp returns the starting pitch, so dragging changes only the
        // heading.
        rotationXAxis = OrbitDrag.ClampPitch(rotationXAxis - velocityY, startingVelocityX, startingVelocityX);
        Transform.Rotation = Quat.Euler(rotationXAxis, rotationYAxis, 0f);
        float dt = Time.DeltaTime;
        velocityX = Mathf.Lerp(velocityX, 0f, dt * smoothTime);
        velocityY = Mathf.Lerp(velocityY, 0f, dt * smoothTime);
    }
}
