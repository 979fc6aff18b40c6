using System.Collections;
using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game;

/// <summary>
/// The short shot of the plane after the finish: it travels with the plane as it flies or rolls on and looks
/// at it, hides the HUD, and after two seconds brings up the complete screen and removes itself.
/// </summary>
public class CompletionCamera : Component
{
    public Transform? TargetPlayer;
    private readonly WaitForSeconds _twoSeconds = new(2f);
    private readonly WaitForSeconds _tenthSecond = new(0.1f);
    private Vector3 _offset;

    protected override void Start()
    {
        TargetPlayer = GameObject.FindWithTag("Player")?.Transform;
        if (TargetPlayer != null) _offset = Transform.Position - TargetPlayer.InterpolatedPosition;
        StartCoroutine(EndShot());
    }

    protected override void LateUpdate()
    {
        if (TargetPlayer == null) return;
        // The camera travels with the plane as it flies or rolls on, and keeps looking at it.
        var drawn = TargetPlayer.InterpolatedPosition;
        Transform.Position = drawn + _offset;
        Transform.LookAt(drawn);
    }

    public IEnumerator EndShot()
    {
        ScreenRouter.Instance.HideHud();
        yield return _twoSeconds;
        try
        {
            GameManager.Instance.Launcher.CompleteLevel();
        }
        catch (Exception e)
        {
            // The cinematic camera must never stay over the game.
            Log.Error("completeGame: " + e.Message);
        }
        yield return _tenthSecond;
        var named = GameObject.Find("completeCameraObj");
        if (named != null) GameObject.Destroy(named);
        GameObject.Destroy(GameObject);
    }
}
