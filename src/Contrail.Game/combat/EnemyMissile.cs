using System.Collections;
using Contrail.Platform;

namespace Contrail.Game;

public class EnemyMissile : Component
{
    private readonly WaitForSeconds _fiveSeconds = new(5f);
    public Coroutine? _routine;

    protected override void OnEnable()
    {
        _routine = StartCoroutine(DisableObject());
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var template = GameManager.Instance.FireExplosionPrefab;
        if (template != null) GameObject.Spawn(template, Transform.Position, Transform.Rotation).SetActive(true);
        if (_routine != null) StopCoroutine(_routine);
        _routine = null;
        GameObject.Release(GameObject);
    }

    public IEnumerator DisableObject()
    {
        yield return _fiveSeconds;
        _routine = null;
        GameObject.Release(GameObject);
    }
}
