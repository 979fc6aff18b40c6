using System.Collections;
using Contrail.Platform;

namespace Contrail.Game;

/// <summary>A one-shot effect (the water splash) that removes itself once it has played.</summary>
public class DestroyAfterDelay : Component
{
    public float Seconds = 1.7f;

    protected override void Start() => StartCoroutine(DestroyLater());

    private IEnumerator DestroyLater()
    {
        yield return new WaitForSeconds(Seconds);
        GameObject.Destroy(GameObject);
    }
}
