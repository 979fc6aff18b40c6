using Contrail.Platform;

namespace Contrail.Game;

public class PlaneStickInput : Component
{
    // Single-precision π/180, as the attitude conversion has always used.
    private const float DegToRad = 0.0174532924f;

    public float MaxRollAngle = 80f;
    public float MaxPitchAngle = 80f;
    public PlaneFlight _plane = null!;
    public float Throttle;
    public float Yaw;
    public static bool UpHeld;
    public static bool DownHeld;
    public static bool LeftHeld;
    public static bool RightHeld;
    public static bool UseArrowButtons;
    public static bool ArrowReleased;

    protected override void Awake()
    {
        ArrowReleased = false;
        _plane = GetComponent<PlaneFlight>()!;
    }

    protected override void FixedUpdate()
    {
        var registry = Engine.VirtualInput;
        float roll = registry.GetAxis("Mouse X");
        float pitch = registry.GetAxis("Mouse Y");
        Yaw = registry.GetAxis("Horizontal");
        Throttle = registry.GetAxis("Vertical");

        if (Preferences.GetInt("ButtonControls") == 1 && UseArrowButtons)
        {
            if (UpHeld) pitch = 1f;
            else if (DownHeld) pitch = -1f;
            else if (ArrowReleased) pitch = -0.3f;

            if (LeftHeld)
            {
                roll = -1f;
                pitch = -0.7f;
            }
            else if (RightHeld)
            {
                roll = 1f;
                pitch = -0.7f;
            }
            else
            {
                roll = 0f;
            }
        }

        if (_plane == null) return;
        roll = Mathf.Clamp(roll * MaxRollAngle * DegToRad - _plane.RollAngle, -1f, 1f);
        pitch = Mathf.Clamp(pitch * MaxPitchAngle * DegToRad - _plane.PitchAngle, -1f, 1f);
        _plane.Move(roll, pitch, Yaw, Throttle, false);
    }
}
