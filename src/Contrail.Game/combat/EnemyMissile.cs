/*
 * Flies one enemy missile from a reusable copy: each activation restarts a five-second expiry, and
 * a collision or that expiry, whichever comes first, releases the copy.
 */
using Contrail.Platform;

namespace Contrail.Game;

public class EnemyMissile : Component
{
    private readonly WaitForSeconds _fiveSeconds = new(5f);
    public Coroutine? _routine;
    // Made with the copy and run again on each flight of it.
    private TimedSteps? _expire;
    private Coroutine? _expireHandle;

    protected override void OnEnable()
    {
        _expire ??= MakeExpiry();
        _routine = _expireHandle = RestartCoroutine(_expireHandle, _expire.Rewound());
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        _expireHandle = ReserveCoroutine();
        // The expiry step acts on the missile that made it, so a copy needs its own; one taken
        // from the template would release the template.
        _expire = MakeExpiry();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var template = GameManager.Instance.FireExplosionPrefab;
        if (template != null) GameObject.Spawn(template, Transform.Position, Transform.Rotation).SetActive(true);
        if (_routine != null) StopCoroutine(_routine);
        _routine = null;
        GameObject.Release(GameObject);
    }

    private TimedSteps MakeExpiry() => new(_fiveSeconds, () =>
    {
        _routine = null;
        GameObject.Release(GameObject);
        return false;
    });
}
