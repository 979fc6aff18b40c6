using System.Collections;
using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game;

public class EnemyAttacker : Component
{
    public Transform? IsLookingAtPlayer;
    public GameObject[] Aim = [];
    public Transform FirePosition = null!;
    public bool IsAttacking = true;
    private static readonly WaitForSeconds ThreeSeconds = new(3f);
    // Pause between shots, drawn anew on each activation.
    public WaitForSeconds? Random;
    public Coroutine? _attackRoutine;

    protected override void OnEnable()
    {
        if (!IsAttacking) return;
        IsLookingAtPlayer = GameManager.Instance.ActivePlane?.Transform;
        Random = new WaitForSeconds(GameRandom.Range(0.5f, 1.5f));
        _attackRoutine = StartCoroutine(Attack());
    }

    protected override void OnDisable()
    {
        if (_attackRoutine != null) StopCoroutine(_attackRoutine);
        _attackRoutine = null;
    }

    protected override void Update()
    {
        if (IsLookingAtPlayer == null || IsLookingAtPlayer.GameObject.IsDestroyed)
        {
            IsLookingAtPlayer = GameManager.Instance.ActivePlane?.Transform;
            return;
        }
        if (!IsAttacking) return;
        var aim = IsLookingAtPlayer.Position;
        foreach (var part in Aim) part.Transform.LookAt(aim);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.GetComponent<PlayerMissile>() == null) return;
        SoundManager.Instance.PlayExplosionSound();
        var manager = GameManager.Instance;
        if (manager.BigExplosionPrefab != null)
        {
            GameObject.Spawn(manager.BigExplosionPrefab, Transform.Position, Transform.Rotation).SetActive(true);
        }
        if (Name.Contains("tower", StringComparison.Ordinal) && GameObject.Parent != null) GameObject.Parent.SetActive(false);
        else GameObject.SetActive(false);
    }

    public IEnumerator Attack()
    {
        while (true)
        {
            if (IsLookingAtPlayer == null || !IsLookingAtPlayer.GameObject.ActiveInHierarchy || Vector3.Distance(Transform.Position, IsLookingAtPlayer.Position) > 6000f)
            {
                yield return ThreeSeconds;
            }
            else
            {
                FireBullet();
                yield return Random;
            }
        }
    }
    public void FireBullet()
    {
        var template = GameManager.Instance.EnemyMissilePrefab;
        if (template == null) return;
        var missile = GameObject.Spawn(template, FirePosition.Position, FirePosition.Rotation);
        missile.SetActive(true);
        missile.GetComponent<Rigidbody>()?.AddRelativeForce(new Vector3(0f, 0f, 70000f));
    }
}
