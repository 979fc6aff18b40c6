/*
 * Runs an enemy that aims at the active plane and fires at it. On activation it takes the plane as
 * lookAt, draws a firing pause and starts the attack loop, while Update keeps the parts in
 * lookingObj turned to the plane and fetches it again when lookAt is missing or destroyed. A hit
 * by an object carrying MissileCollission hides the enemy, and OnDisable stops the loop.
 */
using System.Collections;
using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game;

public class Attack_enemy : Component
{
    public Transform? lookAt;
    public GameObject[] lookingObj = [];
    public Transform firePosition = null!;
    public bool isAttackingObj = true;
    private static readonly WaitForSeconds threeSec = new(3f);
    // Pause between shots, drawn anew on each activation.
    public WaitForSeconds? randomVal;
    public Coroutine? ienum;

    protected override void OnEnable()
    {
        if (!isAttackingObj) return;
        lookAt = Game_Manager.instance.gamePlay_active_plane?.Transform;
        randomVal = new WaitForSeconds(GameRandom.Range(0.5f, 1.5f));
        ienum = StartCoroutine(attack());
    }

    protected override void OnDisable()
    {
        if (ienum != null) StopCoroutine(ienum);
        ienum = null;
    }

    protected override void Update()
    {
        if (lookAt == null || lookAt.GameObject.IsDestroyed)
        {
            lookAt = Game_Manager.instance.gamePlay_active_plane?.Transform;
            return;
        }
        if (!isAttackingObj) return;
        var aim = lookAt.Position;
        foreach (var part in lookingObj) part.Transform.LookAt(aim);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.GetComponent<MissileCollission>() == null) return;
        Sound_Manager.instance.play_explusion_Sound();
        var manager = Game_Manager.instance;
        if (manager.bigExplosionObj != null)
        {
            GameObject.Instantiate(manager.bigExplosionObj, Transform.Position, Transform.Rotation).SetActive(true);
        }
        // A tower is hidden through its parent, so everything else under that parent goes with it.
        if (Name.Contains("tower", StringComparison.Ordinal) && GameObject.Parent != null) GameObject.Parent.SetActive(false);
        else GameObject.SetActive(false);
    }

    public IEnumerator attack()
    {
        while (true)
        {
            // With no target, a hidden one or one beyond 6000 units, the loop only looks again
            // after three seconds; a plane 5000 units away is shot at every 0.5 to 1.5 seconds.
            if (lookAt == null || !lookAt.GameObject.ActiveInHierarchy || Vector3.Distance(Transform.Position, lookAt.Position) > 6000f)
            {
                yield return threeSec;
            }
            else
            {
                fireBullet();
                yield return randomVal;
            }
        }
    }
    public void fireBullet()
    {
        var template = Game_Manager.instance.enemyMissile;
        if (template == null) return;
        var missile = GameObject.Instantiate(template, firePosition.Position, firePosition.Rotation);
        missile.SetActive(true);
        // The force is relative to the missile, so the rotation of firePosition sets the direction
        // of the shot.
        missile.GetComponent<Rigidbody>()?.AddRelativeForce(new Vector3(0f, 0f, 70000f));
    }
}
