/*
 * Watches one wheel of the plane and turns its height and ground contact into engine pitch, freed
 * controls and the end of the flight. OnEnable finds the plane and picks the runway and height
 * limit for the level. Update then compares heights each frame: above the limit it frees the body,
 * below it the name of the touched object decides what happens. Touching the landing runway runs
 * Land, whose coroutine finishes the level after the smoke has shown.
 */
using System.Collections;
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

    protected override void OnEnable()
    {
        wheel = GetComponent<WheelCollider>()!;
        // The controller and the rigidbody are looked up two levels above the wheel, so moving the
        // wheel in the hierarchy breaks both lookups.
        var root = Transform.Parent?.Parent;
        planeController = root?.GameObject.GetComponent<AeroplaneController>();
        if (planeController != null) planeController.m_PitchEffect = PitchEffect_min;

        var gm = Game_Manager.instance;
        if (Game_Manager.levelIndex == 2)
        {
            maxDistance = 40f;
            runwayObj = gm?.runwayCollider2;
        }
        else
        {
            // The limit is 40 on level 2, 250 on level 3 and 20 on the others, so a maxDistance
            // set beforehand is overwritten here.
            maxDistance = Game_Manager.levelIndex == 3 ? 250f : 20f;
            runwayObj = gm?.runwayCollider;
        }
        activePlayerRigidbody = root?.GameObject.GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        if (runwayObj == null || planeController == null) return;
        // Only height counts: a wheel far along the runway but level with its origin has distance
        // 0.
        distance = MathF.Abs(runwayObj.Transform.Position.Y - Transform.Position.Y);
        if (distance > maxDistance)
        {
            // Testing the constraints makes the release happen once: after they become None, later
            // frames skip this block until something sets them again.
            if (Game_Manager.levelIndex >= 2 && activePlayerRigidbody != null && activePlayerRigidbody.Constraints != RigidbodyConstraints.None)
            {
                activePlayerRigidbody.Constraints = RigidbodyConstraints.None;
                var gm = Game_Manager.instance;
                if (gm != null)
                {
                    if (gm.tiltInputV != null) gm.tiltInputV.isUpDownEnable = true;
                    if (gm.tiltInputH != null) gm.tiltInputH.isLeftRightEnable = true;
                }
            }
            return;
        }

        if (wheel == null || !wheel.GetGroundHit(out var hit) || hit.Collider == null)
        {
            // From 0.9 up to the limit a wheel without contact lowers the pitch; closer than that
            // the last pitch stays.
            if (distance >= 0.9f) planeController.m_PitchEffect = PitchEffect_min;
            return;
        }
        var touched = hit.Collider.GameObject;
        string name = touched.Name;
        // Case and word order matter: "colliderRunways" does not contain "Runwaycollider", so the
        // landing runway falls through to the next branch.
        if (name.Contains("Runwaycollider", StringComparison.Ordinal) || name.Contains("earthMesh", StringComparison.Ordinal) || name.Contains("TidelWater", StringComparison.Ordinal))
        {
            planeController.m_PitchEffect = PitchEffect_max;
        }
        else if (name.Contains("colliderRunways", StringComparison.Ordinal))
        {
            Land(touched);
        }
        else
        {
            planeController.m_PitchEffect = PitchEffect_min;
        }
    }

    // The first wheel on the landing runway ends the flight.
    private void Land(GameObject runway)
    {
        if (Game_Manager.isLevelCompleted) return;
        // The flag is static and set before the rest, so another wheel touching down later returns
        // at the check above.
        Game_Manager.isLevelCompleted = true;

        var ui = UI_Manager.instance;
        if (ui != null && ui.speedSlider != null) ui.speedSlider.Value = ui.speedSlider.MinValue;
        if (activePlayerRigidbody != null) activePlayerRigidbody.Constraints = RigidbodyConstraints.FreezeRotation;

        var gm = Game_Manager.instance;
        var plane = gm?.gamePlay_active_plane;
        if (plane != null)
        {
            var t = plane.Transform;
            var e = t.LocalEulerAngles;
            t.LocalEulerAngles = new System.Numerics.Vector3(0f, e.Y, e.Z);
            if (plane.Name == "A8") t.LocalPosition = t.LocalPosition with { Y = 8.45f };
        }
        gm?.gamePlayAeroplaneCamera?.SetActive(false);

        if (camera_tyreSmokeObj == null) return;
        camera_tyreSmokeObj.SetActive(true);
        plane?.GetComponent<helping_function_myScript>()?.startTyreSmokeObject();
        Sound_Manager.instance?.play_tyreOnLanding_Sound();
        StartCoroutine(hideThisObject(camera_tyreSmokeObj, 2f, runway));
    }

    /// <summary>
    /// Second half of the landing: it waits, hides the smoke, restores the plane camera, and only
    /// then completes the level through the runway's AirShip_collider.
    /// </summary>
    public IEnumerator hideThisObject(GameObject obj, float delay, GameObject runway)
    {
        yield return new WaitForSeconds(delay);
        obj.SetActive(false);
        var gm = Game_Manager.instance;
        gm?.gamePlayAeroplaneCamera?.SetActive(true);
        gm?.gamePlay_active_plane?.GetComponent<helping_function_myScript>()?.stopTyreSmokeObject();
        runway.GetComponent<AirShip_collider>()?.completeLevel();
    }
}
