/*
 * Keeps this object level with the camera horizontally, once on enabling and then repeatedly from
 * a coroutine that OnDisable stops.
 */
using System.Collections;
using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game;

public class fogLimitations : Component
{
    public Transform? camera;
    /// <summary>
    /// Even a zero wait yields, which keeps the endless loop from blocking the game.
    /// </summary>
    private readonly WaitForSeconds zero = new(0f);
    public Coroutine? followRoutine;

    protected override void OnEnable()
    {
        followCamera();
        if (followRoutine != null) StopCoroutine(followRoutine);
        followRoutine = StartCoroutine(follow());
    }

    protected override void OnDisable()
    {
        if (followRoutine != null) StopCoroutine(followRoutine);
        followRoutine = null;
    }

    private void followCamera()
    {
        // Not wired yet while the scene is being put together.
        if (camera == null) return;
        var c = camera.Position;
        // Height stays its own: camera (10, 50, 20) and height 3 give (10, 3, 20).
        Transform.Position = new Vector3(c.X, Transform.Position.Y, c.Z);
    }

    private IEnumerator follow()
    {
        while (true)
        {
            followCamera();
            yield return zero;
        }
    }
}
