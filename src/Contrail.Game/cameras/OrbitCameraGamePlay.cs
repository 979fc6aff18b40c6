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
    public float startingVelocityX;
}
