using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game;

/// <summary>
/// The mission banner reads in full for a few seconds, then shrinks up against the top of the screen,
/// out of the way of the rings and the finish, and stays there small until tapped or replaced.
/// </summary>
public class BannerDock : Component
{
    public float FullSeconds = 4f;
    public float ShrinkSeconds = 0.5f;
    public float DockedScale = 0.55f;

    /// <summary>How far the docked banner moves up, in reference units.</summary>
    public float DockedRise = 6f;

    private RectTransform? _rect;
    private Vector2 _fullPosition;
    private float _shownFor;

    /// <summary>True once the banner has shrunk to its docked size.</summary>
    public bool Docked => _shownFor >= FullSeconds + ShrinkSeconds;

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>();
        if (_rect != null) _fullPosition = _rect.AnchoredPosition;
    }

    protected override void OnEnable()
    {
        _shownFor = 0f;
        Place(0f);
    }

    protected override void Update()
    {
        if (Docked) return;
        _shownFor += Time.UnscaledDeltaTime;
        Place(Mathf.Clamp01((_shownFor - FullSeconds) / ShrinkSeconds));
    }

    private void Place(float shrunk)
    {
        if (_rect == null) return;
        float eased = shrunk * shrunk * (3f - 2f * shrunk);
        _rect.Scale = 1f + (DockedScale - 1f) * eased;
        _rect.AnchoredPosition = _fullPosition - new Vector2(0f, DockedRise * eased);
    }
}
