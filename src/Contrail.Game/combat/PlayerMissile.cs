/*
 * Flies the player's homing missile from a copy that is reused between flights. OnEnable picks a
 * target, sets the speed from the plane and rewinds three timers, for speed, smoke and expiry;
 * FixedUpdate steers, and a collision or the expiry leads to Explode, which releases the copy. The
 * timer steps work on fields of this component, so those fields must be set again for each flight:
 * OnReused clears the chase state and OnEnable the speed and smoke.
 */
using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game;

public class PlayerMissile : Component
{
    public Transform? Target;
    public Rigidbody? HomingMissile;
    public float MissileVelocity = 100f;
    public float TurnSpeed = 0.6f;
    private static readonly WaitForSeconds FifthSecond = new(0.2f);
    private static readonly WaitForSeconds TwentiethSecond = new(0.05f);
    private static readonly WaitForSeconds FourSeconds = new(4f);
    public int LastIndex = -1;
    public List<GameObject> EnableObject = [];
    public int NearEnemyIndex;
    /// <summary>
    /// _routine and _destroyRoutine are set only while their timer counts for this flight; the
    /// handles below outlive it and are passed back to RestartCoroutine.
    /// </summary>
    public Coroutine? _routine;
    public Coroutine? _destroyRoutine;
    // The three timers, made with the copy and run again on each flight of it.
    private TimedSteps? _speedUp, _smokeUp, _expire;
    private Coroutine? _speedHandle, _smokeHandle, _expireHandle;
    private ParticleSystem? _smoke;
    private float _smokeLifetime;

    protected override void OnEnable()
    {
        SetTarget();
        HomingMissile = GetComponent<Rigidbody>();
        var planeBody = GameManager.Instance.ActivePlane?.GetComponent<Rigidbody>();
        // Starts 100 above the plane's speed: with the plane at 80 the missile leaves at 180 and
        // gains 100 every 0.2 seconds.
        MissileVelocity = (planeBody?.Velocity.Length() ?? 0f) + 100f;
        if (_routine != null)
        {
            StopCoroutine(_routine);
            _routine = null;
        }
        // Does nothing for a copy that made its timers in OnCloned; a missile that did not come
        // that way gets them here, before they are rewound.
        MakeTimers();
        _smoke = Transform.ChildCount > 2 ? Transform.GetChild(2).GameObject.GetComponent<ParticleSystem>() : null;
        // The smoke step stops for good once this reaches 1, so each flight must start it from
        // zero again.
        _smokeLifetime = 0f;
        _routine = _speedHandle = RestartCoroutine(_speedHandle, _speedUp!.Rewound());
        _smokeHandle = RestartCoroutine(_smokeHandle, _smokeUp!.Rewound());
        _destroyRoutine = _expireHandle = RestartCoroutine(_expireHandle, _expire!.Rewound());
        SoundManager.Instance.PlayRocketSound();
    }

    // A copy flown again chases from scratch, as a fresh copy of the template would.
    protected override void OnReused()
    {
        Target = null;
        // SetTarget raises this before each search, so -1 makes the next flight search from group
        // 0.
        LastIndex = -1;
        NearEnemyIndex = 0;
        EnableObject.Clear();
        _routine = null;
        _destroyRoutine = null;
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        // The template's timers belong to the template; the copy makes its own while it is loaded.
        _speedUp = _smokeUp = _expire = null;
        _speedHandle = ReserveCoroutine();
        _smokeHandle = ReserveCoroutine();
        _expireHandle = ReserveCoroutine();
        MakeTimers();
    }

    /// <summary>
    /// Creates only the timers that are missing. Each step returns true to go on and false to
    /// finish, and reads the fields at that moment, so one timer serves many flights.
    /// </summary>
    private void MakeTimers()
    {
        _speedUp ??= new TimedSteps(FifthSecond, () =>
        {
            MissileVelocity += 100f;
            return true;
        });
        // The trail grows from nothing over half a second.
        _smokeUp ??= new TimedSteps(TwentiethSecond, () =>
        {
            if (_smoke == null || _smokeLifetime >= 1f) return false;
            _smoke.StartLifetime = _smokeLifetime;
            _smokeLifetime += 0.1f;
            return true;
        }, stepFirst: true);
        _expire ??= new TimedSteps(FourSeconds, () =>
        {
            // Cleared first, so that Explode does not stop the timer it is being called from.
            _destroyRoutine = null;
            Explode();
            return false;
        });
    }

    protected override void OnDisable()
    {
        if (_routine != null) StopCoroutine(_routine);
        _routine = null;
    }

    protected override void FixedUpdate()
    {
        if (HomingMissile == null) return;
        if (Target == null || Target.GameObject.IsDestroyed)
        {
            HomingMissile.AddRelativeForce(new Vector3(0f, 0f, MissileVelocity));
            return;
        }
        HomingMissile.Velocity = Transform.Forward * MissileVelocity;
        var toTarget = Target.Position - Transform.Position;
        // Closer than 0.0001 units there is no usable direction to turn to, so the heading stays.
        if (toTarget.LengthSquared() < 1e-8f) return;
        var look = Quat.LookRotation(toTarget);
        HomingMissile.Rotation = Quat.RotateTowards(HomingMissile.Rotation, look, TurnSpeed);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        Explode();
    }

    private void Explode()
    {
        var template = GameManager.Instance.FireExplosionPrefab;
        if (template != null) GameObject.Spawn(template, Transform.Position, Transform.Rotation).SetActive(true);
        if (_destroyRoutine != null) StopCoroutine(_destroyRoutine);
        _destroyRoutine = null;
        GameObject.Release(GameObject);
    }

    /// <summary>
    /// Each failed attempt makes the search start one group later: with three groups it covers 0 to
    /// 2, then 1 to 2, then 2. If no attempt succeeds, Target is left alone and the missile flies
    /// straight.
    /// </summary>
    public void SetTarget()
    {
        var groups = GameManager.Instance.EnemyParent;
        for (int attempt = 0; attempt < groups.Length; attempt++)
        {
            if (!IsEnemyAlive()) continue;
            var group = groups[NearEnemyIndex].Transform;
            for (int i = 0; i < group.ChildCount; i++)
            {
                var enemy = group.GetChild(i).GameObject;
                if (enemy.ActiveInHierarchy) EnableObject.Add(enemy);
            }
            // EnableObject cannot be empty here, because IsEnemyAlive has just found an active
            // child in this group.
            Target = EnableObject[GameRandom.Range(0, EnableObject.Count)].Transform;
            EnableObject.Clear();
            return;
        }
    }

    // Alive means shown in the flown level: groups of hidden levels are never chased.
    public bool IsEnemyAlive()
    {
        LastIndex++;
        NearEnemyIndex = NearestEnemy();
        if (NearEnemyIndex < 0) return false;
        var group = GameManager.Instance.EnemyParent[NearEnemyIndex].Transform;
        for (int i = 0; i < group.ChildCount; i++)
        {
            if (group.GetChild(i).GameObject.ActiveInHierarchy) return true;
        }
        return false;
    }

    /// <summary>
    /// Returns the index of the closest group from LastIndex on, or -1 when none qualifies. Null
    /// entries are skipped, and on equal distances the lower index wins.
    /// </summary>
    public int NearestEnemy()
    {
        var groups = GameManager.Instance.EnemyParent;
        float best = 100000000f;
        int result = -1;
        var here = Transform.Position;
        for (int i = Math.Max(LastIndex, 0); i < groups.Length; i++)
        {
            if (groups[i] == null) continue;
            float d = Vector3.Distance(here, groups[i].Transform.Position);
            if (d < best)
            {
                best = d;
                result = i;
            }
        }
        return result;
    }
}
