/*
 * Turns an object whose name contains "Fan" in 30° steps about z, using a coroutine started on
 * enable.
 */
using System.Collections;
using Contrail.Platform;

namespace Contrail.Game;

public class FanSpinner : Component
{
    public bool IsSpinning;
    private readonly WaitForSeconds _twentiethSecond = new(0.05f);

    protected override void OnEnable()
    {
        if (!Name.Contains("Fan", StringComparison.Ordinal)) return;
        IsSpinning = true;
        StartCoroutine(Spin());
    }

    protected override void OnDisable()
    {
        IsSpinning = false;
    }

    public IEnumerator Spin()
    {
        while (true)
        {
            // Waiting first delays the initial step; twelve steps make a full turn, in at least
            // 0.6 s.
            yield return _twentiethSecond;
            Transform.Rotate(new System.Numerics.Vector3(0f, 0f, 30f));
        }
    }
}
