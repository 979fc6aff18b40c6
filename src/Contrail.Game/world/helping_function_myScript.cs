/*
 * Gathers several unrelated jobs in one component, and the object's name or tag decides which of
 * them run. Names select the tornado push, the completion camera, the timed water shower and the
 * wheel's height reading, and findJob caches those tests. The airBaloon tag selects the balloon,
 * which goes from OnEnable, which arms its collider, through OnTriggerEnter to the move_airBaloon
 * coroutine. The remaining public methods are small actions that need neither.
 */
using System.Collections;
using System.Numerics;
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

    // The job comes from the name, which never changes after the object is made; test it once.
    private bool isTornado;
    private bool isCompleteCamera;
    private bool isWaterShower;
    private bool isWheelFront;
    private bool jobKnown;

    /// <summary>
    /// Called from both OnEnable and Start, with jobKnown making the second call free. The tests
    /// are case-sensitive and independent, so one name can match several jobs.
    /// </summary>
    private void findJob()
    {
        if (jobKnown) return;
        jobKnown = true;
        isTornado = Name.Contains("tornado", StringComparison.Ordinal);
        isCompleteCamera = Name.Contains("completeCameraObj", StringComparison.Ordinal);
        isWaterShower = Name.Contains("WaterShower", StringComparison.Ordinal);
        isWheelFront = Name.Contains("WheelFront", StringComparison.Ordinal);
    }

    protected override void OnEnable()
    {
        findJob();
        if (CompareTag("airBaloon"))
        {
            Game_Manager.instance.collectStar_reset();
            // Prefers a capsule and falls back to whatever collider is there. It is switched on
            // again because collecting the balloon switches it off.
            capsuleCollForBaloon = GetComponent<CapsuleCollider>() ?? (Collider?)GetComponent<Collider>();
            if (capsuleCollForBaloon != null) capsuleCollForBaloon.Enabled = true;
        }
        if (isStarCompleteSound) Sound_Manager.instance.play_starComplete_Sound();
    }

    protected override void Start()
    {
        findJob();
        if (isCompleteCamera)
        {
            // If no player is found the target stays null and LateUpdate leaves the camera
            // unturned, but the completion sequence still runs.
            targetPlayer = GameObject.FindWithTag("Player")?.Transform;
            StartCoroutine(destroyMySelf());
        }
        if (isWaterShower) StartCoroutine(destroyMySelfOnly(1.7f));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!CompareTag("airBaloon") || !other.CompareTag("Player")) return;
        if (capsuleCollForBaloon != null)
        {
            // Already spent by an earlier entry of this showing.
            if (!capsuleCollForBaloon.Enabled) return;
            // Spends the balloon, so a second contact cannot start another collection before it is
            // next enabled.
            capsuleCollForBaloon.Enabled = false;
        }
        StartCoroutine(move_airBaloon());
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!isTornado || !other.CompareTag("Player")) return;
        // The body is cached between calls and looked up again once its object is gone or
        // inactive, as when another plane takes over.
        if (playerBody == null || !playerBody.GameObject.ActiveInHierarchy)
        {
            playerBody = other.GameObject.GetComponent<Rigidbody>();
            if (playerBody == null) return;
        }
        playerBody.AddForce(new Vector3(-forceSpeed, 0f, 0f));
        playerBody.AddTorque(new Vector3(-forceSpeed, 0f, 0f));
    }

    protected override void LateUpdate()
    {
        if (isWheelFront)
        {
            if (Engine.Physics.Raycast(Transform.Position, new Vector3(0f, -1f, 0f), out RaycastHit hit))
            {
                // A hit 11.18 units below passes on a height of 10. When the ray hits nothing, no
                // new height is sent.
                UI_Manager.instance.setHeight_gamePlay(hit.Distance - 1.18f);
            }
        }
        if (isCompleteCamera && targetPlayer != null)
        {
            Transform.LookAt(targetPlayer);
        }
    }

    public void startTyreSmokeObject()
    {
        foreach (var smoke in tyreSmokeObjects) smoke.SetActive(true);
    }
    public void stopTyreSmokeObject()
    {
        foreach (var smoke in tyreSmokeObjects) smoke.SetActive(false);
    }
    public void play_swipe_sound()
    {
        Sound_Manager.instance.play_swipe_Sound();
    }
    public void play_popUp_sound()
    {
        Sound_Manager.instance.play_popUp_Sound();
    }
    public void hide_my_parent()
    {
        GameObject.Parent?.SetActive(false);
    }
    public void hide_mySelf()
    {
        GameObject.SetActive(false);
    }
    public void tiltInputEnable()
    {
        TiltInput.isReadyForLevel1 = true;
    }
    public void hide_tiltPanel()
    {
        var ui = UI_Manager.instance;
        // The tap handler is called only while the panel is visible, so a repeated call does
        // nothing.
        if (ui.Tilt_leftRight_tutorial.ActiveInHierarchy) ui.tap_to_hide_leftRight_tutorial();
    }
    public void hideBaloonTutorial()
    {
        var ui = UI_Manager.instance;
        if (ui.hit_balloon_tutorial.ActiveInHierarchy) ui.tap_to_hide_airBaloon_tutorial();
    }
    public void hide_airBaloon()
    {
        StartCoroutine(fadeOut());
    }

    private IEnumerator fadeOut()
    {
        var material = GetComponent<MeshRenderer>()?.Material;
        float alpha = 1f;
        // Alpha drops by 0.1 after each wait. Without a material the waits still pass, and the
        // object is hidden at the end all the same.
        while (alpha >= 0f)
        {
            if (material != null)
            {
                var c = material.Color;
                material.Color = new Color(c.R, c.G, c.B, alpha);
            }
            yield return veryVerySmallVal;
            alpha -= 0.1f;
        }
        GameObject.SetActive(false);
    }

    /// <summary>
    /// Collects the balloon: its parent shrinks while flying to the plane, then the star is counted
    /// and the parent is reset and hidden. The parent is the whole balloon here, so without one the
    /// coroutine ends at once.
    /// </summary>
    public IEnumerator move_airBaloon()
    {
        var root = Transform.Parent;
        if (root == null) yield break;
        var startLocalPosition = root.LocalPosition;
        float startScaleX = root.LocalScale.X;
        const float shrinkStep = 1000f;
        const float moveStep = 30f;
        var plane = Game_Manager.instance.gamePlay_active_plane;
        // With no active plane or no such child, the balloon shrinks where it stands and is still
        // collected.
        var attractPoint = plane?.Transform.Find("BaloonAttract");
        while (root.LocalScale.X > 1f)
        {
            // All three axes shrink together but X alone ends the loop: a scale of 3000 goes to
            // 2000, 1000 and 0, three passes.
            root.LocalScale -= new Vector3(shrinkStep);
            yield return zero;
            if (attractPoint != null)
            {
                var toward = attractPoint.Position - root.Position;
                float length = toward.Length();
                // From 100 units away the distance goes 70, 40, 10, then snaps to the target. The
                // snap prevents overshooting and also avoids dividing by a zero length.
                root.Position = length <= moveStep ? attractPoint.Position : root.Position + toward / length * moveStep;
            }
        }
        Sound_Manager.instance.play_collectBaloon_Sound();
        // Position and scale are put back before hiding, so the next showing starts from the same
        // place and size. The saved X scale is applied to all axes.
        root.LocalPosition = startLocalPosition;
        root.LocalScale = new Vector3(startScaleX);
        Game_Manager.instance.collectStar();
        if (attractPoint != null)
        {
            for (int i = 0; i < attractPoint.ChildCount; i++) attractPoint.GetChild(i).GameObject.SetActive(true);
        }
        // Comes last because this component sits below the root and is deactivated with it.
        root.GameObject.SetActive(false);
    }
    /// <summary>
    /// Ends the level behind the completion camera: the panel is hidden, completeGame runs two
    /// seconds later, and the camera goes shortly after that, even if completeGame throws.
    /// </summary>
    public IEnumerator destroyMySelf()
    {
        UI_Manager.instance.hide_gamePlay_panel();
        yield return twoSec;
        try
        {
            Game_Manager.instance.completeGame();
        }
        catch (Exception e)
        {
            // The cinematic camera must never stay over the game.
            Log.Error("completeGame: " + e.Message);
        }
        yield return zeroPointOne;
        // The job test accepts any name containing this text, while this lookup may find a
        // different object, so both that one and this one are destroyed.
        var named = GameObject.Find("completeCameraObj");
        if (named != null) GameObject.Destroy(named);
        GameObject.Destroy(GameObject);
    }
    public IEnumerator destroyMySelfOnly(float delay)
    {
        yield return new WaitForSeconds(delay);
        GameObject.Destroy(GameObject);
    }
}
