using System.Collections;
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

    public IEnumerator attack()
    {
        yield break;
    }
    public void fireBullet()
    {
    }
}
