/*
 * Turns player input into attitude commands on each physics step. The virtual axes supply the
 * stick values, the static arrow flags replace pitch and roll in button mode, and the controller
 * receives the remaining attitude error. Yaw and throttle pass through unscaled. Being static, the
 * flags are shared by all instances.
 */
using Contrail.Platform;

namespace Contrail.Game;

public class AeroplaneUserControl4Axis : Component
{
    // Single-precision π/180, as the attitude conversion has always used.
    private const float DegToRad = 0.0174532924f;

    public float maxRollAngle = 80f;
    public float maxPitchAngle = 80f;
    public AeroplaneController m_Aeroplane = null!;
    public float m_Throttle;
    public float m_Yaw;
    public static bool up;
    public static bool Low;
    public static bool Left;
    public static bool Right;
    public static bool Controls;
    public static bool uppress;

    protected override void Awake()
    {
        uppress = false;
        m_Aeroplane = GetComponent<AeroplaneController>()!;
    }

    protected override void FixedUpdate()
    {
        var registry = Engine.VirtualInput;
        float roll = registry.GetAxis("Mouse X");
        float pitch = registry.GetAxis("Mouse Y");
        m_Yaw = registry.GetAxis("Horizontal");
        m_Throttle = registry.GetAxis("Vertical");

        if (Preferences.GetInt("ButtonControls") == 1 && Controls)
        {
            if (up) pitch = 1f;
            else if (Low) pitch = -1f;
            else if (uppress) pitch = -0.3f;

            // Side arrows come last, so their pitch of -0.7 beats an up or down arrow; with
            // neither held, roll is zeroed but pitch stands.
            if (Left)
            {
                roll = -1f;
                pitch = -0.7f;
            }
            else if (Right)
            {
                roll = 1f;
                pitch = -0.7f;
            }
            else
            {
                roll = 0f;
            }
        }

        if (m_Aeroplane == null) return;
        // Angles are in radians: full stick wants 80°, about 1.396, so level flight gives 1 after
        // clamping, and a roll angle of 1.2 gives about 0.196.
        roll = Mathf.Clamp(roll * maxRollAngle * DegToRad - m_Aeroplane.RollAngle, -1f, 1f);
        pitch = Mathf.Clamp(pitch * maxPitchAngle * DegToRad - m_Aeroplane.PitchAngle, -1f, 1f);
        m_Aeroplane.Move(roll, pitch, m_Yaw, m_Throttle, false);
    }
}
