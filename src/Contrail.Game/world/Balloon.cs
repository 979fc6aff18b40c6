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

    private const float ShrinkStep = 1000f;
    private const float MoveStep = 30f;

    private Transform? _root;
    private Transform? _attractPoint;
    private Vector3 _startLocalPosition;
    private float _startScaleX;
    private bool _collecting;

    protected override void OnEnable()
    {
        _collecting = false;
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
        Collect();
    }

    /// <summary>Starts the catch: each frame the balloon shrinks by a step and drifts to the plane's attract point.</summary>
    public void Collect()
    {
        var root = Transform.Parent;
        if (root == null) return;
        _root = root;
        _startLocalPosition = root.LocalPosition;
        _startScaleX = root.LocalScale.X;
        _attractPoint = GameManager.Instance.ActivePlane?.Transform.Find("BaloonAttract");
        _collecting = true;
        ShrinkOrFinish();
    }

    // Steps in the frame loop rather than a timed sequence: a sequence allocates as it starts, mid-flight.
    protected override void Update()
    {
        if (!_collecting || _root == null) return;
        if (_attractPoint != null)
        {
            var toward = _attractPoint.Position - _root.Position;
            float length = toward.Length();
            _root.Position = length <= MoveStep ? _attractPoint.Position : _root.Position + toward / length * MoveStep;
        }
        ShrinkOrFinish();
    }

    private void ShrinkOrFinish()
    {
        var root = _root!;
        if (root.LocalScale.X > 1f)
        {
            root.LocalScale -= new Vector3(ShrinkStep);
            return;
        }
        _collecting = false;
        SoundManager.Instance.PlayCollectBalloonSound();
        root.LocalPosition = _startLocalPosition;
        root.LocalScale = new Vector3(_startScaleX);
        GameManager.Instance.Economy.CollectStar();
        if (_attractPoint != null)
        {
            for (int i = 0; i < _attractPoint.ChildCount; i++)
            {
                // Shown afresh on every catch, so a sparkle left on by an earlier flight plays (and sounds) again.
                var shown = _attractPoint.GetChild(i).GameObject;
                shown.SetActive(false);
                shown.SetActive(true);
            }
        }
        root.GameObject.SetActive(false);
    }
}
