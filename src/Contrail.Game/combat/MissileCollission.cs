using System.Collections;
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

    public void setTarget()
    {
    }
    public bool isEnemyAlive() => default!;
    public int NearestEnemy() => default!;
    public IEnumerator addSpeed()
    {
        yield break;
    }
    public IEnumerator enableSmoke()
    {
        yield break;
    }
    public IEnumerator destroyObject()
    {
        yield break;
    }
}
