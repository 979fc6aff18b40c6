using System.Collections;
using Contrail.Platform;

namespace Contrail.Game;

public class WheelGroundEffects : Component
{
    /// <summary>Deceleration of the wheel brakes on the landing roll, units/s²: from 80 to a stop in about 270 units.</summary>
    public const float RunwayBraking = 12f;

    public WheelCollider Wheel = null!;
    public GameObject? Runway;
    public float Distance;
    public float MaxDistance = 5f;
    public Rigidbody? ActivePlayerRigidbody;
    public PlaneFlight? PlaneController;
    public GameObject? TyreSmokeCamera;
    public float PitchEffectMin = 0.5f;
    public float PitchEffectMax = 1f;

    protected override void OnEnable()
    {
        Wheel = GetComponent<WheelCollider>()!;
        var root = Transform.Parent?.Parent;
        PlaneController = root?.GameObject.GetComponent<PlaneFlight>();
        if (PlaneController != null) PlaneController.PitchEffect = PitchEffectMin;

        var gm = GameManager.Instance;
        if (GameSession.Current.LevelIndex == 2)
        {
            MaxDistance = 40f;
            Runway = gm?.RunwayCollider2;
        }
        else
        {
            MaxDistance = GameSession.Current.LevelIndex == 3 ? 250f : 20f;
            Runway = gm?.RunwayCollider;
        }
        ActivePlayerRigidbody = root?.GameObject.GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        if (Runway == null || PlaneController == null) return;
        Distance = MathF.Abs(Runway.Transform.Position.Y - Transform.Position.Y);
        if (Distance > MaxDistance)
        {
            if (GameSession.Current.LevelIndex >= 2 && ActivePlayerRigidbody != null && ActivePlayerRigidbody.Constraints != RigidbodyConstraints.None)
            {
                ActivePlayerRigidbody.Constraints = RigidbodyConstraints.None;
                var gm = GameManager.Instance;
                if (gm != null)
                {
                    if (gm.PitchTilt != null) gm.PitchTilt.IsUpDownEnabled = true;
                    if (gm.RollTilt != null) gm.RollTilt.IsLeftRightEnabled = true;
                }
            }
            return;
        }

        if (Wheel == null || !Wheel.GetGroundHit(out var hit) || hit.Collider == null)
        {
            if (Distance >= 0.9f) PlaneController.PitchEffect = PitchEffectMin;
            return;
        }
        var touched = hit.Collider.GameObject;
        string name = touched.Name;
        if (name.Contains("Runwaycollider", StringComparison.Ordinal) || name.Contains("earthMesh", StringComparison.Ordinal) || name.Contains("TidelWater", StringComparison.Ordinal))
        {
            PlaneController.PitchEffect = PitchEffectMax;
        }
        else if (name.Contains("colliderRunways", StringComparison.Ordinal))
        {
            Land(touched);
        }
        else
        {
            PlaneController.PitchEffect = PitchEffectMin;
        }
    }

    // The first wheel on the landing runway ends the flight.
    private void Land(GameObject runway)
    {
        if (GameSession.Current.IsLevelCompleted) return;
        GameSession.Current.IsLevelCompleted = true;

        var ui = ScreenRouter.Instance;
        if (ui != null && ui.SpeedSlider != null) ui.SpeedSlider.Value = ui.SpeedSlider.MinValue;
        if (ActivePlayerRigidbody != null) ActivePlayerRigidbody.Constraints = RigidbodyConstraints.FreezeRotation;

        var gm = GameManager.Instance;
        var plane = gm?.ActivePlane;
        if (plane != null)
        {
            // Nose level; the plane stays on its wheels (the old fixed height for "A8" belonged to another
            // model and lifted ours 6 units off the runway).
            var t = plane.Transform;
            var e = t.LocalEulerAngles;
            t.LocalEulerAngles = new System.Numerics.Vector3(0f, e.Y, e.Z);
        }
        // The throttle is closed above; the brakes hold the plane on the runway and roll it to a stop.
        PlaneController?.BrakeToStop(RunwayBraking);
        gm?.FlightCameraRig?.SetActive(false);

        if (TyreSmokeCamera == null) return;
        TyreSmokeCamera.SetActive(true);
        plane?.GetComponent<TyreSmoke>()?.StartSmoke();
        SoundManager.Instance?.PlayTyreOnLandingSound();
        StartCoroutine(HideLaterAndLand(TyreSmokeCamera, 2f, runway));
    }

    /// <summary>Shows the landing camera for at least <paramref name="delay"/> and until the plane has rolled to a stop, then completes the level.</summary>
    public IEnumerator HideLaterAndLand(GameObject target, float delay, GameObject runway)
    {
        yield return new WaitForSeconds(delay);
        while (PlaneController != null && PlaneController.GroundSpeed >= Checkpoint.StoppedSpeed) yield return null;
        target.SetActive(false);
        var gm = GameManager.Instance;
        gm?.FlightCameraRig?.SetActive(true);
        gm?.ActivePlane?.GetComponent<TyreSmoke>()?.StopSmoke();
        runway.GetComponent<Checkpoint>()?.CompleteLevel();
    }
}
