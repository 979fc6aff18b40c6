using Contrail.Platform;

namespace Contrail.Game;

public class PlaneStickInput : Component
{
    // Single-precision π/180, as the attitude conversion has always used.
    private const float DegToRad = 0.0174532924f;

    public float MaxRollAngle = 80f;
    public float MaxPitchAngle = 80f;
    public PlaneFlight Flight = null!;
    public float Throttle;
    public float Yaw;

    protected override void Awake()
    {
        GameSession.Current.Arrows.WasReleased = false;
        Flight = GetComponent<PlaneFlight>()!;
    }

    protected override void FixedUpdate()
    {
        var registry = Engine.VirtualInput;
        float roll = registry.GetAxis("Mouse X");
        float pitch = registry.GetAxis("Mouse Y");
        Yaw = registry.GetAxis("Horizontal");
        Throttle = registry.GetAxis("Vertical");

        bool arrows = Preferences.GetInt("ButtonControls") == 1 && GameSession.Current.Arrows.AreInUse;
        if (arrows)
        {
            if (GameSession.Current.Arrows.UpHeld) pitch = 1f;
            else if (GameSession.Current.Arrows.DownHeld) pitch = -1f;
            else if (GameSession.Current.Arrows.WasReleased) pitch = -0.3f;

            if (GameSession.Current.Arrows.LeftHeld)
            {
                roll = -1f;
                pitch = -0.7f;
            }
            else if (GameSession.Current.Arrows.RightHeld)
            {
                roll = 1f;
                pitch = -0.7f;
            }
            else
            {
                roll = 0f;
            }
        }

        if (Flight == null) return;
        roll = Mathf.Clamp(roll * MaxRollAngle * DegToRad - Flight.RollAngle, -1f, 1f);
        pitch = Mathf.Clamp(pitch * MaxPitchAngle * DegToRad - Flight.PitchAngle, -1f, 1f);
        // The flight model's pull-up while banked acts only on a pitch input of exactly 0, which this
        // conversion never passes, so a tilted turn sank; the tilt steering adds it itself. The arrows keep
        // their own fixed climbs.
        if (!arrows)
        {
            float bank = MathF.Sin(Flight.RollAngle);
            pitch -= bank * bank * Flight.AutoTurnPitch;
        }
        Flight.Move(roll, pitch, Yaw, Throttle, false);
    }
}
