/*
 * Sets the time scale back to normal, waits 4.5 seconds in a coroutine, then loads scene 1.
 */
using System.Collections;
using Contrail.Platform;

namespace Contrail.Game;

public class SplashScreen : Component
{
    private readonly WaitForSeconds _splashTime = new(4.5f);

    protected override void Start()
    {
        Time.TimeScale = 1f;
        StartCoroutine(LoadNext());
    }

    private IEnumerator LoadNext()
    {
        yield return _splashTime;
        Engine.Scenes.LoadScene(1);
    }
}
