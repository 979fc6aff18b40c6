using System.Collections;
using Contrail.Platform;

namespace Contrail.Game;

public class AeroplaneController : Component
{
    public float m_MaxEnginePower = 40f;
    public float m_Lift = 0.002f;
    public float m_ZeroLiftSpeed = 300f;
    public float m_RollEffect = 1f;
    public float m_PitchEffect = 1f;
    public float m_YawEffect = 0.2f;
    public float m_BankedTurnEffect = 0.5f;
    public float m_AerodynamicEffect = 0.02f;
    public float m_AutoTurnPitch = 0.5f;
    public float m_AutoRollLevel = 0.2f;
    public float m_AutoPitchLevel = 0.2f;
    public float m_AirBrakesEffect = 3f;
    public float m_ThrottleChangeSpeed = 0.3f;
    public float m_DragIncreaseFactor = 0.001f;
    public bool AirBrakes;
    public GameObject planeRotatingBody = null!;

    public float m_OriginalDrag;
    public float m_OriginalAngularDrag;
    public float m_AeroFactor;
    public bool m_Immobilized;
    public float m_BankedTurnAmount;
    public Rigidbody m_Rigidbody = null!;
    public float valX;
    public float valY;
    public float lastValX;
    public float lastValY;
    private readonly WaitForSeconds zeroPointOne = new(0.1f);

    public static AeroplaneController? Instance;

    // Looked up afresh on every read.
    public static AeroplaneController instance
    {
        get
        {
            Instance = GameObject.FindObjectOfType<AeroplaneController>();
            return Instance!;
        }
    }

    public float Altitude { get; private set; }
    public float Throttle { get; private set; }
    public float ForwardSpeed { get; private set; }
    public float EnginePower { get; private set; }
    public float MaxEnginePower => m_MaxEnginePower;
    public float RollAngle { get; private set; }
    public float PitchAngle { get; private set; }
    public float RollInput { get; private set; }
    public float PitchInput { get; private set; }
    public float YawInput { get; private set; }
    public float ThrottleInput { get; private set; }

    public void Move(float rollInput, float pitchInput, float yawInput, float throttleInput, bool airBrakes)
    {
    }
    public void reset()
    {
    }
    public IEnumerator resetPlane()
    {
        yield break;
    }
    public void Immobilize()
    {
    }
    public void Reset()
    {
    }
    public float getPlaneHight() => default!;
}
