using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game;

/// <summary>
/// Plays the gear animation that the plane's animator asks for: folds the gear mesh up into the body
/// or lowers it, then raises the animation's end event on the landing gear.
/// </summary>
public class GearAnimation : Component
{
    public GameObject? gearModel;
    public float foldSeconds = 1.2f;
    private Animator? m_Animator;
    private LandingGear? m_Gear;
    private int m_Shown = (int)GearState.Open;
    private float m_Fold;
    private bool m_Moving;

    protected override void Start()
    {
        m_Animator = GetComponent<Animator>();
        m_Gear = GetComponent<LandingGear>();
        if (m_Animator != null) m_Shown = m_Animator.GetInteger("GearState") == (int)GearState.Close ? (int)GearState.Close : (int)GearState.Open;
        m_Fold = m_Shown == (int)GearState.Close ? 1f : 0f;
        Apply();
    }

    protected override void Update()
    {
        if (m_Animator == null) return;
        int wanted = m_Animator.GetInteger("GearState");
        if (wanted != 0 && wanted != m_Shown)
        {
            m_Shown = wanted;
            m_Moving = true;
        }
        if (!m_Moving) return;
        float target = m_Shown == (int)GearState.Close ? 1f : 0f;
        m_Fold = Mathf.MoveTowards(m_Fold, target, Time.DeltaTime / foldSeconds);
        Apply();
        if (m_Fold != target) return;
        m_Moving = false;
        if (m_Gear == null) return;
        if (m_Shown == (int)GearState.Open) m_Gear.hide_tyreCamera_open();
        else m_Gear.hide_tyreCamera_close();
    }

    private void Apply()
    {
        if (gearModel == null) return;
        float s = 1f - m_Fold;
        gearModel.Transform.LocalScale = new Vector3(1f, MathF.Max(0.02f, s), 1f);
        gearModel.SetActive(m_Fold < 0.999f);
    }
}
