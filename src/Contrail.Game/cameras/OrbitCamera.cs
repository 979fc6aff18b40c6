using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game;

public class OrbitCamera : Component
{
    public Transform target = null!;
    public bool autoRotateOn;
    public bool autoRotateReverse;
    public float autoRotateSpeed = 1f;
    public float autoRotateValue = 1f;
    public float distance = 1.5f;
    public float xSpeed = 1f;
    public float ySpeed = 1f;
    public float yMinLimit = -20f;
    public float yMaxLimit = 80f;
    public float distanceMin = 1f;
    public float distanceMax = 3f;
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
        var rotation = Quat.Euler(rotationXAxis, rotationYAxis, 0f);
        distance = Mathf.Clamp(distance - input.GetAxis("Mouse ScrollWheel") * 5f, distanceMin, distanceMax);
        // Pull in by the length of whatever stands between the plane and the camera.
        if (Engine.Physics.Linecast(target.Position, Transform.Position, out var hit)) distance -= hit.Distance;
        var position = target.Position + Vector3.Transform(new Vector3(0f, 0f, -distance), rotation);
        Transform.Rotation = rotation;
        Transform.Position = position;
        float t = Time.DeltaTime * smoothTime;
        velocityX = Mathf.Lerp(velocityX, 0f, t);
        velocityY = Mathf.Lerp(velocityY, 0f, t);
    }
}
