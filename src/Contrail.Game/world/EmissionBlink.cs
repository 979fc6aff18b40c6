/*
 * Alternates a material's emission between two colours and toggles the first child in step, from a
 * coroutine that runs while the component is enabled.
 */
using System.Collections;
using Contrail.Platform;

namespace Contrail.Game;

public class EmissionBlink : Component
{
    public Material EmissionMaterial = null!;
    /// <summary>
    /// Needs at least two entries: Blink indexes 0 and 1.
    /// </summary>
    public Color[] EmissionColors = [];
    private readonly WaitForSeconds _blinkInterval = new(0.6f);
    public Coroutine? BlinkRoutine;

    protected override void OnEnable()
    {
        if (BlinkRoutine != null) StopCoroutine(BlinkRoutine);
        BlinkRoutine = StartCoroutine(Blink());
    }

    protected override void OnDisable()
    {
        if (BlinkRoutine != null) StopCoroutine(BlinkRoutine);
        BlinkRoutine = null;
    }

    private IEnumerator Blink()
    {
        // Lights on one mast start out of step with their neighbours.
        yield return new WaitForSeconds(GameRandom.Range(0.1f, 0.7f));
        int colorIndex = 0;
        bool lightOn = false;
        // With the random delay, the first change comes about 0.7 to 1.3 seconds after enabling.
        yield return _blinkInterval;
        while (true)
        {
            // Flips 0 to 1 and back: colour 1 goes with the child on, colour 0 with it off.
            colorIndex = 1 - colorIndex;
            EmissionMaterial.EmissionColor = EmissionColors[colorIndex];
            lightOn = !lightOn;
            if (Transform.ChildCount > 0) Transform.GetChild(0).GameObject.SetActive(lightOn);
            yield return _blinkInterval;
        }
    }
}
