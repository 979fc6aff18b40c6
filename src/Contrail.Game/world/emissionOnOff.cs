/*
 * Blinks a light while enabled: after a random start delay, a coroutine swaps the material's
 * emission between two colours and toggles the first child every 0.6 seconds. Disabling stops it,
 * and enabling starts the cycle afresh.
 */
using System.Collections;
using Contrail.Platform;

namespace Contrail.Game;

public class emissionOnOff : Component
{
    public Material emitionMaterial = null!;
    public Color[] emitionColor = [];
    private readonly WaitForSeconds zeroPointSix = new(0.6f);
    public Coroutine? blinkRoutine;

    protected override void OnEnable()
    {
        if (blinkRoutine != null) StopCoroutine(blinkRoutine);
        blinkRoutine = StartCoroutine(blink());
    }

    protected override void OnDisable()
    {
        if (blinkRoutine != null) StopCoroutine(blinkRoutine);
        blinkRoutine = null;
    }

    private IEnumerator blink()
    {
        // Lights on one mast start out of step with their neighbours.
        yield return new WaitForSeconds(GameRandom.Range(0.1f, 0.7f));
        int colorIndex = 0;
        bool lightOn = false;
        yield return zeroPointSix;
        while (true)
        {
            // Alternates 1, 0, 1, so emitionColor needs at least two entries. The child is on with
            // colour 1 and off with colour 0.
            colorIndex = 1 - colorIndex;
            emitionMaterial.EmissionColor = emitionColor[colorIndex];
            lightOn = !lightOn;
            if (Transform.ChildCount > 0) Transform.GetChild(0).GameObject.SetActive(lightOn);
            yield return zeroPointSix;
        }
    }
}
