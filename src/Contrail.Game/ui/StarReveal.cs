using System.Collections;
using Contrail.Platform;

namespace Contrail.Game;

public class StarReveal : Component
{
    // Ready-made effect: reveals its first `count` child stars one by one.
    public int count;
    public bool isFinished;
    public float startDelay = 0.3f;
    public float betweenDelay = 0.4f;

    // Seconds a star takes to pop to full size.
    public float popTime = 0.25f;

    private WaitForSeconds? startWait;
    private WaitForSeconds? betweenWait;
    private readonly float[] popAge = new float[8];

    protected override void OnEnable() => Restart();

    public void Restart()
    {
        StopAllCoroutines();
        isFinished = false;
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.SetActive(false);
        if (!GameObject.ActiveInHierarchy) return;
        StartCoroutine(reveal());
    }

    private IEnumerator reveal()
    {
        if (startWait == null || startWait.Seconds != startDelay) startWait = new WaitForSeconds(startDelay);
        if (betweenWait == null || betweenWait.Seconds != betweenDelay) betweenWait = new WaitForSeconds(betweenDelay);
        yield return startWait;
        int n = Math.Min(count, Transform.ChildCount);
        for (int i = 0; i < n; i++)
        {
            var star = Transform.GetChild(i).GameObject;
            var rect = star.GetComponent<RectTransform>();
            if (rect != null) rect.Scale = 0f;
            if (i < popAge.Length) popAge[i] = 0f;
            star.SetActive(true);
            Sound_Manager.instance?.play_starADD_Sound();
            if (i < n - 1) yield return betweenWait;
        }
        isFinished = true;
    }

    protected override void Update()
    {
        // Each shown star grows with a small overshoot, then rests at full size.
        float dt = Time.UnscaledDeltaTime;
        int n = Math.Min(Transform.ChildCount, popAge.Length);
        for (int i = 0; i < n; i++)
        {
            var star = Transform.GetChild(i).GameObject;
            if (!star.ActiveSelf || popAge[i] >= popTime) continue;
            popAge[i] = MathF.Min(popTime, popAge[i] + dt);
            var rect = star.GetComponent<RectTransform>();
            if (rect == null) continue;
            float t = popTime <= 0f ? 1f : popAge[i] / popTime;
            rect.Scale = t < 0.7f ? 1.25f * (t / 0.7f) : 1.25f - 0.25f * ((t - 0.7f) / 0.3f);
        }
    }
}
