using Contrail.Platform;

namespace Contrail.Game;

public class LandingGear : Component
{
    public float openAtAltitude = 40f;
    public float closeAtAltitude = 40f;
    public GearState m_State = GearState.Open;
    public Animator? m_Animator;
    public AeroplaneController m_Plane = null!;
    public GameObject tyreOpenCamera = null!;
    public AudioSource audioSource = null!;
    public AudioClip tyreOpenClip = null!;
    public Transform runwayLanding = null!;
    public float timeForLevelStart;

    public void hide_tyreCamera_open()
    {
    }
    public void hide_tyreCamera_close()
    {
    }
}
