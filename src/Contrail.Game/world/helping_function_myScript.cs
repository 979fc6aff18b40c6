using System.Collections;
using Contrail.Platform;

namespace Contrail.Game;

public class helping_function_myScript : Component
{
    public Transform? targetPlayer;
    public bool isStarCompleteSound;
    public GameObject[] tyreSmokeObjects = [];
    // The balloon's own trigger; a capsule in the level data.
    public Collider? capsuleCollForBaloon;
    public float forceSpeed = 200f;
    public Rigidbody? playerBody;
    private readonly WaitForSeconds veryVerySmallVal = new(0.00001f);
    private readonly WaitForSeconds zero = new(0f);
    private readonly WaitForSeconds twoSec = new(2f);
    private readonly WaitForSeconds zeroPointOne = new(0.1f);

    public void startTyreSmokeObject()
    {
    }
    public void stopTyreSmokeObject()
    {
    }
    public void play_swipe_sound()
    {
    }
    public void play_popUp_sound()
    {
    }
    public void hide_my_parent()
    {
    }
    public void hide_mySelf()
    {
    }
    public void tiltInputEnable()
    {
    }
    public void hide_tiltPanel()
    {
    }
    public void hideBaloonTutorial()
    {
    }
    public void hide_airBaloon()
    {
    }
    public IEnumerator move_airBaloon()
    {
        yield break;
    }
    public IEnumerator destroyMySelf()
    {
        yield break;
    }
    public IEnumerator destroyMySelfOnly(float delay)
    {
        yield break;
    }
}
