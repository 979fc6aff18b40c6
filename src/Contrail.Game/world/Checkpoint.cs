using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game;

public class Checkpoint : Component
{
    public bool IsFinish;
    public MeshCollider? MeshCollider;
    public BoxCollider? BoxCollider;

    protected override void OnEnable()
    {
        MeshCollider = GetComponent<MeshCollider>();
        if (MeshCollider != null)
        {
            MeshCollider.Enabled = true;
            return;
        }
        BoxCollider = GetComponent<BoxCollider>();
        if (BoxCollider != null) BoxCollider.Enabled = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        if (MeshCollider != null) MeshCollider.Enabled = false;
        else if (BoxCollider != null) BoxCollider.Enabled = false;
        if (IsFinish)
        {
            GameObject.Parent?.SetActive(false);
            CompleteLevel();
        }
        else
        {
            SoundManager.Instance.PlayCollectCheckPointSound();
            GameObject.Parent?.SetActive(false);
        }
    }

    public void CompleteLevel()
    {
        GameSession.Current.IsLevelCompleted = true;
        var manager = GameManager.Instance;
        var plane = manager.ActivePlane;
        var cameraObj = new GameObject("completeCameraObj");
        var points = plane?.Transform.Find("completeCameraPoints");
        if (points != null && points.ChildCount > 0)
        {
            int pick = Math.Min(GameRandom.Range(0, 2), points.ChildCount - 1);
            int rise = GameRandom.Range(10, 40);
            cameraObj.Transform.Position = points.GetChild(pick).Position + new Vector3(0f, rise, 0f);
        }
        else if (plane != null)
        {
            cameraObj.Transform.Position = plane.Transform.Position + new Vector3(0f, 25f, 0f);
        }
        cameraObj.AddComponent<CompletionCamera>();
        var camera = cameraObj.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.619f, 0.6745f, 0.7686f, 0.0196f);
        camera.FarClipPlane = 80000f;
        // Drawn over the gameplay camera while it watches the plane.
        camera.Depth = 10f;

        if (Name.Contains("collider_water", StringComparison.Ordinal) && plane != null)
        {
            var splash = GameObject.Instantiate(manager.WaterSplashPrefab, plane.Transform);
            splash.SetActive(true);
            splash.Transform.LocalPosition = Vector3.Zero;
            splash.Transform.LocalRotation = Quat.Euler(115f, 0f, 0f);
            splash.AddComponent<DestroyAfterDelay>();
            SoundManager.Instance.PlayWaterSplashSound();
        }
        if (GameSession.Current.LevelIndex != 2 && GameSession.Current.LevelIndex != 3)
        {
            SoundManager.Instance.PlayLevelCompleteSound();
        }
    }
}
