/*
 * Carries orbit settings, angles and velocities as plain data, with the same defaults as
 * OrbitCameraBase, such as a pitch range of -20 to 80.
 */
using Contrail.Platform;

namespace Contrail.Game;

public class OrbitCameraTesting : Component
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
}
