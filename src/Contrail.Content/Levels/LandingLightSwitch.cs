using Contrail.Platform;

namespace Contrail.Content;

/// <summary>
/// One approach-light bar's animator, made with the airport so the launch can set "isLanding" before the
/// level's world exists; the bar it switches is attached when the world is built and follows the flag.
/// </summary>
public sealed class LandingLightSwitch
{
    private readonly Animator _animator;
    private GameObject? _bar;

    public LandingLightSwitch(Animator animator)
    {
        _animator = animator;
        animator.ParameterChanged += (_, name) =>
        {
            if (name == "isLanding") Apply();
        };
    }

    public GameObject? Bar
    {
        get => _bar;
        set
        {
            _bar = value;
            Apply();
        }
    }

    private void Apply()
    {
        if (_bar != null && !_bar.IsDestroyed) _bar.SetActive(_animator.GetBool("isLanding"));
    }
}
