/*
 * Reveals the child stars one after another, each popping up with a sound and a brief overshoot.
 * Enabling the component calls Restart, which hides the children and starts Reveal; that coroutine
 * switches stars on at intervals while Update grows the ones already showing. The two share
 * _popAge: Reveal zeroes a star's age and Update advances it to PopTime. Count is read once a run,
 * after StartDelay.
 */
using System.Collections;
using Contrail.Platform;

namespace Contrail.Game;

public class StarReveal : Component
{
    // Ready-made effect: reveals its first `count` child stars one by one.
    public int Count;
    public bool IsFinished;
    public float StartDelay = 0.3f;
    public float BetweenDelay = 0.4f;

    // Seconds a star takes to pop to full size.
    public float PopTime = 0.25f;

    private WaitForSeconds? _startWait;
    private WaitForSeconds? _betweenWait;
    private readonly float[] _popAge = new float[8];

    protected override void OnEnable() => Restart();

    public void Restart()
    {
        // Ends a reveal still under way, or two coroutines would switch on the same stars.
        StopAllCoroutines();
        IsFinished = false;
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.SetActive(false);
        // On an inactive object the stars just stay hidden; OnEnable starts the reveal later.
        if (!GameObject.ActiveInHierarchy) return;
        StartCoroutine(Reveal());
    }

    private IEnumerator Reveal()
    {
        if (_startWait == null || _startWait.Seconds != StartDelay) _startWait = new WaitForSeconds(StartDelay);
        if (_betweenWait == null || _betweenWait.Seconds != BetweenDelay) _betweenWait = new WaitForSeconds(BetweenDelay);
        yield return _startWait;
        int n = Math.Min(Count, Transform.ChildCount);
        for (int i = 0; i < n; i++)
        {
            var star = Transform.GetChild(i).GameObject;
            var rect = star.GetComponent<RectTransform>();
            if (rect != null) rect.Scale = 0f;
            if (i < _popAge.Length) _popAge[i] = 0f;
            star.SetActive(true);
            SoundManager.Instance?.PlayStarAddSound();
            if (i < n - 1) yield return _betweenWait;
        }
        IsFinished = true;
    }

    protected override void Update()
    {
        // Each shown star grows with a small overshoot, then rests at full size.
        float dt = Time.UnscaledDeltaTime;
        int n = Math.Min(Transform.ChildCount, _popAge.Length);
        for (int i = 0; i < n; i++)
        {
            var star = Transform.GetChild(i).GameObject;
            if (!star.ActiveSelf || _popAge[i] >= PopTime) continue;
            _popAge[i] = MathF.Min(PopTime, _popAge[i] + dt);
            var rect = star.GetComponent<RectTransform>();
            if (rect == null) continue;
            float t = PopTime <= 0f ? 1f : _popAge[i] / PopTime;
            // Rises to 1.25 over the first 70% of PopTime, then settles to 1: with 0.25 s the peak
            // comes at 0.175 s.
            rect.Scale = t < 0.7f ? 1.25f * (t / 0.7f) : 1.25f - 0.25f * ((t - 0.7f) / 0.3f);
        }
    }
}
