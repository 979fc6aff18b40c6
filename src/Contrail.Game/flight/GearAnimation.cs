using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game;

/// <summary>
/// Plays the gear animation that the plane's animator asks for: folds the gear mesh up into the body
/// or lowers it, then raises the animation's end event on the landing gear.
/// </summary>
public class GearAnimation : Component
{
    public GameObject? GearModel;
    public float FoldSeconds = 1.2f;
    private Animator? _animator;
    private LandingGear? _gear;
    private int _shown = (int)GearState.Open;
    private float _fold;
    private bool _moving;

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        _gear = GetComponent<LandingGear>();
        if (_animator != null) _shown = _animator.GetInteger("GearState") == (int)GearState.Close ? (int)GearState.Close : (int)GearState.Open;
        _fold = _shown == (int)GearState.Close ? 1f : 0f;
        Apply();
    }

    protected override void Update()
    {
        if (_animator == null) return;
        int wanted = _animator.GetInteger("GearState");
        if (wanted != 0 && wanted != _shown)
        {
            _shown = wanted;
            _moving = true;
        }
        if (!_moving) return;
        float target = _shown == (int)GearState.Close ? 1f : 0f;
        _fold = Mathf.MoveTowards(_fold, target, Time.DeltaTime / FoldSeconds);
        Apply();
        if (_fold != target) return;
        _moving = false;
        if (_gear == null) return;
        if (_shown == (int)GearState.Open) _gear.HideTyreCameraOpen();
        else _gear.HideTyreCameraClose();
    }

    private void Apply()
    {
        if (GearModel == null) return;
        float s = 1f - _fold;
        GearModel.Transform.LocalScale = new Vector3(1f, MathF.Max(0.02f, s), 1f);
        GearModel.SetActive(_fold < 0.999f);
    }
}
