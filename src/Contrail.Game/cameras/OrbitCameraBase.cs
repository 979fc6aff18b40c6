using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game;

/// <summary>
/// What both garage orbit cameras do: turn by drag and auto-rotation with easing, pitch kept between the limits.
/// Each one decides where the turned camera stands.
/// </summary>
public abstract class OrbitCameraBase : Component
{
    public Transform target = null!;
    public bool autoRotateOn;
    public bool autoRotateReverse;
    public float autoRotateSpeed = 1f;
    public float autoRotateValue = 1f;
    public float xSpeed = 1f;
    public float ySpeed = 1f;
    public float yMinLimit = -20f;
    public float yMaxLimit = 80f;
    public float smoothTime = 2f;
    public float rotationYAxis;
    public float rotationXAxis;
    public float velocityX;
    public float velocityY;

    protected override void Start()
    {
        autoRotateValue = 1f;
        var angles = Transform.EulerAngles;
        rotationYAxis = angles.Y;
        rotationXAxis = OrbitDrag.Signed(angles.X);
        var body = GetComponent<Rigidbody>();
        if (body != null) body.Constraints |= RigidbodyConstraints.FreezeRotation;
    }

    protected override void Update()
    {
        if (autoRotateOn) velocityX += autoRotateSpeed * autoRotateValue * Time.DeltaTime;
        autoRotateValue = autoRotateReverse ? -1f : 1f;
    }

    protected override void LateUpdate()
    {
        if (target == null)
        {
            Log.Warning("Orbit Camera - No Target Set");
            return;
        }
        var input = Engine.Input;
        var drag = OrbitDrag.Read(input);
        if (input.PointerHeld && rotateArea.isRotating)
        {
            velocityX += drag.X * xSpeed * 0.05f;
            velocityY += drag.Y * ySpeed * 0.02f;
        }
        rotationYAxis += velocityX;
        rotationXAxis = OrbitDrag.ClampPitch(rotationXAxis - velocityY, yMinLimit, yMaxLimit);
        Place(Quat.Euler(rotationXAxis, rotationYAxis, 0f), input);
        float t = Time.DeltaTime * smoothTime;
        velocityX = Mathf.Lerp(velocityX, 0f, t);
        velocityY = Mathf.Lerp(velocityY, 0f, t);
    }

    /// <summary>Sets the camera's rotation and position for this frame's turn.</summary>
    protected abstract void Place(Quaternion rotation, InputState input);
}
