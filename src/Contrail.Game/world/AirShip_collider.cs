/*
 * Reacts to the player's plane entering a trigger volume, either as a checkpoint or as the level's
 * finish. OnEnable arms the collider, and OnTriggerEnter disarms it, hides the parent object, then
 * plays a sound or calls completeLevel. That marks the level completed and builds a second camera
 * near the plane.
 */
using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game;

public class AirShip_collider : Component
{
    public bool isFinish;
    public MeshCollider? meshColl;
    public BoxCollider? boxColl;

    protected override void OnEnable()
    {
        // A mesh collider takes precedence; the box is looked up only when there is none, and
        // OnTriggerEnter follows the same order.
        meshColl = GetComponent<MeshCollider>();
        if (meshColl != null)
        {
            meshColl.Enabled = true;
            return;
        }
        boxColl = GetComponent<BoxCollider>();
        if (boxColl != null) boxColl.Enabled = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        // Off from the first touch, so a second contact cannot count again until OnEnable rearms
        // it.
        if (meshColl != null) meshColl.Enabled = false;
        else if (boxColl != null) boxColl.Enabled = false;
        if (isFinish)
        {
            GameObject.Parent?.SetActive(false);
            // A plain call rather than a coroutine, so it still runs after the parent has been
            // hidden.
            completeLevel();
        }
        else
        {
            Sound_Manager.instance.play_collectCheckPoint_Sound();
            GameObject.Parent?.SetActive(false);
        }
    }

    public void completeLevel()
    {
        Game_Manager.isLevelCompleted = true;
        var manager = Game_Manager.instance;
        var plane = manager.gamePlay_active_plane;
        var cameraObj = new GameObject("completeCameraObj");
        var points = plane?.Transform.Find("completeCameraPoints");
        if (points != null && points.ChildCount > 0)
        {
            // Clamped to the last child: with a single point, a draw of 1 becomes index 0.
            int pick = Math.Min(GameRandom.Range(0, 2), points.ChildCount - 1);
            int rise = GameRandom.Range(10, 40);
            cameraObj.Transform.Position = points.GetChild(pick).Position + new Vector3(0f, rise, 0f);
        }
        else if (plane != null)
        {
            cameraObj.Transform.Position = plane.Transform.Position + new Vector3(0f, 25f, 0f);
        }
        cameraObj.AddComponent<helping_function_myScript>();
        var camera = cameraObj.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.619f, 0.6745f, 0.7686f, 0.0196f);
        camera.FarClipPlane = 80000f;
        // Drawn over the gameplay camera while it watches the plane.
        camera.Depth = 10f;

        if (Name.Contains("collider_water", StringComparison.Ordinal) && plane != null)
        {
            // Parented to the plane with a zero offset, so the splash travels with it.
            var splash = GameObject.Instantiate(manager.waterThroughObj, plane.Transform);
            splash.SetActive(true);
            splash.Transform.LocalPosition = Vector3.Zero;
            splash.Transform.LocalRotation = Quat.Euler(115f, 0f, 0f);
            splash.AddComponent<helping_function_myScript>();
            Sound_Manager.instance.play_WaterThrough_Sound();
        }
        // Level indexes 2 and 3 finish without this sound.
        if (Game_Manager.levelIndex != 2 && Game_Manager.levelIndex != 3)
        {
            Sound_Manager.instance.play_levelComplete_Sound();
        }
    }
}
