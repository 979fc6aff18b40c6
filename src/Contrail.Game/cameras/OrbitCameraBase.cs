/*
 * Runs the shared turn in a fixed order. Start reads the angles from the transform, Update adds
 * the automatic turn to the horizontal velocity, and LateUpdate adds the drag, applies both
 * velocities, calls Place and then eases the velocities down. Subclasses supply only Place, and
 * can rely on Target being set when it is called.
 */
using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game;

/// <summary>
/// What both garage orbit cameras do: turn by drag and auto-rotation with easing, pitch kept between the limits.
/// Each one decides where the turned camera stands.
/// </summary>
public abstract class OrbitCameraBase : Component
{
    public Transform Target = null!;
    public bool AutoRotateOn;
    public bool AutoRotateReverse;
    public float AutoRotateSpeed = 1f;
    public float AutoRotateValue = 1f;
    public float XSpeed = 1f;
    public float YSpeed = 1f;
    public float YMinLimit = -20f;
    public float YMaxLimit = 80f;
    public float SmoothTime = 2f;
    public float RotationYAxis;
    public float RotationXAxis;
    public float VelocityX;
    public float VelocityY;

    protected override void Start()
    {
        AutoRotateValue = 1f;
        var angles = Transform.EulerAngles;
        RotationYAxis = angles.Y;
        // The limits are signed: an unsigned 350 would be clamped to 80 instead of staying at -10.
        RotationXAxis = OrbitDrag.Signed(angles.X);
        var body = GetComponent<Rigidbody>();
        // Keeps physics from turning the body against the rotation set here.
        if (body != null) body.Constraints |= RigidbodyConstraints.FreezeRotation;
    }

    protected override void Update()
    {
        // Easing in LateUpdate balances this gain, so with speed 1 and SmoothTime 2 the turn
        // settles near 0.5 degrees a frame.
        if (AutoRotateOn) VelocityX += AutoRotateSpeed * AutoRotateValue * Time.DeltaTime;
        // Read by the line above on the next frame, so a change of direction takes effect one
        // frame later.
        AutoRotateValue = AutoRotateReverse ? -1f : 1f;
    }

    protected override void LateUpdate()
    {
        if (Target == null)
        {
            Log.Warning("Orbit Camera - No Target Set");
            return;
        }
        var input = Engine.Input;
        var drag = OrbitDrag.Read(input);
        if (input.PointerHeld && GameSession.Current.IsCameraDragging)
        {
            VelocityX += drag.X * XSpeed * 0.05f;
            VelocityY += drag.Y * YSpeed * 0.02f;
        }
        RotationYAxis += VelocityX;
        RotationXAxis = OrbitDrag.ClampPitch(RotationXAxis - VelocityY, YMinLimit, YMaxLimit);
        Place(Quat.Euler(RotationXAxis, RotationYAxis, 0f), input);
        float t = Time.DeltaTime * SmoothTime;
        VelocityX = Mathf.Lerp(VelocityX, 0f, t);
        VelocityY = Mathf.Lerp(VelocityY, 0f, t);
    }

    /// <summary>Sets the camera's rotation and position for this frame's turn.</summary>
    protected abstract void Place(Quaternion rotation, InputState input);
}
