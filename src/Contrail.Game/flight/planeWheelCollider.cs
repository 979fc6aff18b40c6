using Contrail.Platform;

namespace Contrail.Game;

public class planeWheelCollider : Component
{
    public WheelCollider wheel = null!;
    public GameObject? runwayObj;
    public float distance;
    public float maxDistance = 5f;
    public Rigidbody? activePlayerRigidbody;
    public AeroplaneController? planeController;
    public GameObject? camera_tyreSmokeObj;
    public float PitchEffect_min = 0.5f;
    public float PitchEffect_max = 1f;
}
