using System.Collections;
using Contrail.Platform;

namespace Contrail.Game;

/// <summary>
/// The short shot of the plane after the finish: it looks at the plane, hides the HUD, and after two seconds
/// brings up the complete screen and removes itself.
/// </summary>
public class CompletionCamera : Component
{
    public Transform? TargetPlayer;
    private readonly WaitForSeconds _twoSeconds = new(2f);
    private readonly WaitForSeconds _tenthSecond = new(0.1f);

    protected override void Start()
    {
        TargetPlayer = GameObject.FindWithTag("Player")?.Transform;
        StartCoroutine(EndShot());
    }

    protected override void LateUpdate()
    {
        if (TargetPlayer != null) Transform.LookAt(TargetPlayer);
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
