using System.Collections;
using Contrail.Platform;

namespace Contrail.Game;

public class EnemyMissileCollission : Component
{
    private readonly WaitForSeconds fiveSec = new(5f);
    public Coroutine? ienum;

    public IEnumerator disableObject()
    {
        yield break;
    }
}
