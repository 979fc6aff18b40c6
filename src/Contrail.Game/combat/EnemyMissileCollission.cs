/*
 * Ends an enemy missile either on collision, with an explosion effect, or quietly five seconds
 * after activation, destroying the object both ways.
 */
using System.Collections;
using Contrail.Platform;

namespace Contrail.Game;

public class EnemyMissileCollission : Component
{
    private readonly WaitForSeconds fiveSec = new(5f);
    public Coroutine? ienum;

    protected override void OnEnable()
    {
        ienum = StartCoroutine(disableObject());
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var template = Game_Manager.instance.fireExplosionObj;
        if (template != null) GameObject.Instantiate(template, Transform.Position, Transform.Rotation).SetActive(true);
        // The pending timer is stopped so that it does not destroy the missile a second time.
        if (ienum != null) StopCoroutine(ienum);
        ienum = null;
        GameObject.Destroy(GameObject);
    }

    public IEnumerator disableObject()
    {
        yield return fiveSec;
        ienum = null;
        GameObject.Destroy(GameObject);
    }
}
