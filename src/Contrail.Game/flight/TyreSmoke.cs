using Contrail.Platform;

namespace Contrail.Game;

/// <summary>The plane's tyre smoke puffs, started on touch-down and stopped when the landing is done.</summary>
public class TyreSmoke : Component
{
    public GameObject[] Puffs = [];

    public void StartSmoke()
    {
        foreach (var smoke in Puffs) smoke.SetActive(true);
    }

    public void StopSmoke()
    {
        foreach (var smoke in Puffs) smoke.SetActive(false);
    }
}
