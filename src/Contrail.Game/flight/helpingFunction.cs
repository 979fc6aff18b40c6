/*
 * Spins an object whose name contains "Fan" from the moment it is enabled, and offers a method
 * that deactivates its object.
 */
using System.Collections;
using Contrail.Platform;

namespace Contrail.Game;

public class helpingFunction : Component
{
    public bool isRotateFan;
    private readonly WaitForSeconds zeroPointZeroFive = new(0.05f);

    public void disableThisGameObject()
    {
        GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        // The match is case-sensitive: "TailFan" spins, "tailfan" does not.
        if (!Name.Contains("Fan", StringComparison.Ordinal)) return;
        isRotateFan = true;
        StartCoroutine(rotateFan());
    }

    protected override void OnDisable()
    {
        isRotateFan = false;
    }

    public IEnumerator rotateFan()
    {
        while (true)
        {
            // With 0.05 s between steps of 30, the spin reaches at most about 600 per second.
            yield return zeroPointZeroFive;
            Transform.Rotate(new System.Numerics.Vector3(0f, 0f, 30f));
        }
    }
}
