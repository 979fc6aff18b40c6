/*
 * Puts the time scale back to 1, then lets a coroutine wait 4.5 seconds before it loads scene 1.
 */
using System.Collections;
using Contrail.Platform;

namespace Contrail.Game;

public class splash : Component
{
    private readonly WaitForSeconds fourPointFiveSec = new(4.5f);

    protected override void Start()
    {
        Time.TimeScale = 1f;
        StartCoroutine(loadNext());
    }

    private IEnumerator loadNext()
    {
        yield return fourPointFiveSec;
        Engine.Scenes.LoadScene(1);
    }
}
