/*
 * Drives the player's homing missile from activation to explosion. OnEnable picks a target, sets
 * the starting speed from the plane and starts three coroutines: one raises the speed, one grows
 * the smoke trail and one ends the flight after four seconds. FixedUpdate then steers towards the
 * target, or pushes straight ahead without one. A collision and the four-second timer both end in
 * explode, which destroys the object.
 */
using System.Collections;
using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game;

public class MissileCollission : Component
{
    public Transform? target;
    public Rigidbody? homingMissile;
    public float missileVelocity = 100f;
    public float turn = 0.6f;
    private static readonly WaitForSeconds zeroPointTwo = new(0.2f);
    private static readonly WaitForSeconds zeroPointZeroFive = new(0.05f);
    private static readonly WaitForSeconds fourSec = new(4f);
    public int lastIndex = -1;
    public List<GameObject> enableObj = [];
    public int nearEnemyIndex;
    public Coroutine? ienum;
    public Coroutine? ienumDestroy;

    protected override void OnEnable()
    {
        setTarget();
        homingMissile = GetComponent<Rigidbody>();
        var planeBody = Game_Manager.instance.gamePlay_active_plane?.GetComponent<Rigidbody>();
        // Starts 100 above the plane's speed so the missile pulls away from it: a plane at 80
        // gives 180, and addSpeed makes that about 680 a second later.
        missileVelocity = (planeBody?.Velocity.Length() ?? 0f) + 100f;
        if (ienum != null)
        {
            StopCoroutine(ienum);
            ienum = null;
        }
        ienum = StartCoroutine(addSpeed());
        StartCoroutine(enableSmoke());
        ienumDestroy = StartCoroutine(destroyObject());
        Sound_Manager.instance.play_rocket_Sound();
    }

    protected override void OnDisable()
    {
        if (ienum != null) StopCoroutine(ienum);
        ienum = null;
    }

    protected override void FixedUpdate()
    {
        if (homingMissile == null) return;
        if (target == null || target.GameObject.IsDestroyed)
        {
            homingMissile.AddRelativeForce(new Vector3(0f, 0f, missileVelocity));
            return;
        }
        homingMissile.Velocity = Transform.Forward * missileVelocity;
        var toTarget = target.Position - Transform.Position;
        // Closer than 0.0001 units there is no usable direction to turn to, so the heading stays.
        if (toTarget.LengthSquared() < 1e-8f) return;
        var look = Quat.LookRotation(toTarget);
        // The heading changes by at most turn in each physics step, so the missile flies a curve
        // and can miss.
        homingMissile.Rotation = Quat.RotateTowards(homingMissile.Rotation, look, turn);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        explode();
    }

    private void explode()
    {
        var template = Game_Manager.instance.fireExplosionObj;
        if (template != null) GameObject.Instantiate(template, Transform.Position, Transform.Rotation).SetActive(true);
        if (ienumDestroy != null) StopCoroutine(ienumDestroy);
        ienumDestroy = null;
        GameObject.Destroy(GameObject);
    }

    /// <summary>
    /// Each failed attempt raises lastIndex, so the next search starts one group later: with three
    /// groups the searches cover 0 to 2, then 1 to 2, then 2. If none has an active enemy, target
    /// keeps its value.
    /// </summary>
    public void setTarget()
    {
        var groups = Game_Manager.instance.enemyParent;
        for (int attempt = 0; attempt < groups.Length; attempt++)
        {
            if (!isEnemyAlive()) continue;
            var group = groups[nearEnemyIndex].Transform;
            for (int i = 0; i < group.ChildCount; i++)
            {
                var enemy = group.GetChild(i).GameObject;
                if (enemy.ActiveInHierarchy) enableObj.Add(enemy);
            }
            // The list holds at least one enemy here, because isEnemyAlive has just seen an active
            // child in this same group.
            target = enableObj[GameRandom.Range(0, enableObj.Count)].Transform;
            enableObj.Clear();
            return;
        }
    }

    // Alive means shown in the flown level: groups of hidden levels are never chased.
    public bool isEnemyAlive()
    {
        lastIndex++;
        nearEnemyIndex = NearestEnemy();
        if (nearEnemyIndex < 0) return false;
        var group = Game_Manager.instance.enemyParent[nearEnemyIndex].Transform;
        for (int i = 0; i < group.ChildCount; i++)
        {
            if (group.GetChild(i).GameObject.ActiveInHierarchy) return true;
        }
        return false;
    }

    /// <summary>
    /// Returns the index of the closest group from lastIndex on, skipping null entries, or -1 when
    /// there is none within the starting limit of best. On equal distances the lower index wins.
    /// </summary>
    public int NearestEnemy()
    {
        var groups = Game_Manager.instance.enemyParent;
        float best = 100000000f;
        int result = -1;
        var here = Transform.Position;
        for (int i = Math.Max(lastIndex, 0); i < groups.Length; i++)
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

    public IEnumerator addSpeed()
    {
        while (true)
        {
            yield return zeroPointTwo;
            missileVelocity += 100f;
        }
    }

    public IEnumerator enableSmoke()
    {
        // The smoke is expected as the third child; a missile without it flies with no trail.
        var smoke = Transform.ChildCount > 2 ? Transform.GetChild(2).GameObject.GetComponent<ParticleSystem>() : null;
        if (smoke == null) yield break;
        for (float lifetime = 0f; lifetime < 1f; lifetime += 0.1f)
        {
            smoke.StartLifetime = lifetime;
            yield return zeroPointZeroFive;
        }
    }

    public IEnumerator destroyObject()
    {
        yield return fourSec;
        // Cleared first, so that explode does not stop the coroutine it is being called from.
        ienumDestroy = null;
        explode();
    }
}
