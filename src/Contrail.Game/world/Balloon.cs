using System.Collections;
using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game;

/// <summary>
/// The bonus balloon of a level: on the plane's first touch it shrinks towards the plane's attract point,
/// counts the star and hides; every showing of the level arms it again.
/// </summary>
public class Balloon : Component
{
    // The balloon's own trigger; a capsule in the level data.
    public Collider? Trigger;
    private readonly WaitForSeconds _noWait = new(0f);

    protected override void OnEnable()
    {
        if (!CompareTag("airBaloon")) return;
        GameManager.Instance.Economy.ResetStar();
        Trigger = GetComponent<CapsuleCollider>() ?? (Collider?)GetComponent<Collider>();
        if (Trigger != null) Trigger.Enabled = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!CompareTag("airBaloon") || !other.CompareTag("Player")) return;
        if (Trigger != null)
        {
            // Already spent by an earlier entry of this showing.
            if (!Trigger.Enabled) return;
            Trigger.Enabled = false;
        }
        StartCoroutine(Collect());
    }

    public IEnumerator Collect()
    {
        var root = Transform.Parent;
        if (root == null) yield break;
        var startLocalPosition = root.LocalPosition;
        float startScaleX = root.LocalScale.X;
        const float shrinkStep = 1000f;
        const float moveStep = 30f;
        var plane = GameManager.Instance.ActivePlane;
        var attractPoint = plane?.Transform.Find("BaloonAttract");
        while (root.LocalScale.X > 1f)
        {
            root.LocalScale -= new Vector3(shrinkStep);
            yield return _noWait;
            if (attractPoint != null)
            {
                var toward = attractPoint.Position - root.Position;
                float length = toward.Length();
                root.Position = length <= moveStep ? attractPoint.Position : root.Position + toward / length * moveStep;
            }
        }
        SoundManager.Instance.PlayCollectBalloonSound();
        root.LocalPosition = startLocalPosition;
        root.LocalScale = new Vector3(startScaleX);
        GameManager.Instance.Economy.CollectStar();
        if (attractPoint != null)
        {
            for (int i = 0; i < attractPoint.ChildCount; i++)
            {
                // Shown afresh on every catch, so a sparkle left on by an earlier flight plays (and sounds) again.
                var shown = attractPoint.GetChild(i).GameObject;
                shown.SetActive(false);
                shown.SetActive(true);
            }
        }
        root.GameObject.SetActive(false);
    }
}
