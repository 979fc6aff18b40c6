/*
 * Keeps this object at the camera's X and Z, once on enabling and then from a repeating coroutine
 * until disabled.
 */
using System.Collections;
using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game;

public class FogFollowCamera : Component
{
    public Transform? Camera;
    /// <summary>
    /// Reused on each pass, so the loop creates no new wait.
    /// </summary>
    private readonly WaitForSeconds _noWait = new(0f);
    public Coroutine? FollowRoutine;

    protected override void OnEnable()
    {
        FollowCamera();
        if (FollowRoutine != null) StopCoroutine(FollowRoutine);
        FollowRoutine = StartCoroutine(Follow());
    }

    protected override void OnDisable()
    {
        if (FollowRoutine != null) StopCoroutine(FollowRoutine);
        FollowRoutine = null;
    }

    private void FollowCamera()
    {
        // Not wired yet while the scene is being put together.
        if (Camera == null) return;
        var c = Camera.Position;
        // With the camera at (10, 50, 20) and this object at height 3, it moves to (10, 3, 20).
        Transform.Position = new Vector3(c.X, Transform.Position.Y, c.Z);
    }

    private IEnumerator Follow()
    {
        while (true)
        {
            FollowCamera();
            yield return _noWait;
        }
    }
}
