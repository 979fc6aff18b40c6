using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game;

public class EnemyAttacker : Component
{
    public Transform? IsLookingAtPlayer;
    public GameObject[] Aim = [];
    public Transform FirePosition = null!;
    public bool IsAttacking = true;

    private const float IdleLook = 3f;

    // Pause between shots, drawn anew on each activation; the game time of the next shot or look. A timer,
    // not a timed sequence: enemies wake by the dozen mid-flight, and starting a sequence allocates.
    private float _pause;
    private float _nextShotAt;

    protected override void OnEnable()
    {
        if (!IsAttacking) return;
        IsLookingAtPlayer = GameManager.Instance.ActivePlane?.Transform;
        _pause = GameRandom.Range(0.5f, 1.5f);
        _nextShotAt = Time.GameTime;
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
        if (Time.GameTime >= _nextShotAt) Attack();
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

    /// <summary>Fires when the player is near and in play; otherwise looks again a little later.</summary>
    private void Attack()
    {
        if (!IsLookingAtPlayer!.GameObject.ActiveInHierarchy || Vector3.Distance(Transform.Position, IsLookingAtPlayer.Position) > 6000f)
        {
            _nextShotAt = Time.GameTime + IdleLook;
            return;
        }
        FireBullet();
        _nextShotAt = Time.GameTime + _pause;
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
