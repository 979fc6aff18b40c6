using System.Numerics;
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
        if (m_State == GearState.Open) tyreOpenCamera?.SetActive(false);
    }

    public void hide_tyreCamera_close()
    {
        if (m_State == GearState.Close) tyreOpenCamera?.SetActive(false);
    }

    protected override void Awake()
    {
        m_Animator = GetComponent<Animator>();
        m_Plane = GetComponent<AeroplaneController>()!;
    }

    protected override void OnEnable()
    {
        timeForLevelStart = 0f;
        // The plane flies every level: point the gear at the landing runway of the level now shown, if it has one.
        var landing = GameObject.Find("runwayLanding");
        if (landing != null) runwayLanding = landing.Transform;
    }

    protected override void Update()
    {
        if (m_Plane == null) return;
        float toRunway = runwayLanding == null ? float.MaxValue : Vector3.Distance(Transform.Position, runwayLanding.Position);
        float altitude = m_Plane.Altitude;
        if (m_State == GearState.Close && altitude < openAtAltitude && toRunway < 3000f)
        {
            m_State = GearState.Open;
            AnnounceChange();
        }
        if (m_State == GearState.Open && altitude > closeAtAltitude && toRunway > 3000f)
        {
            m_State = GearState.Close;
            AnnounceChange();
        }
        m_Animator?.SetInteger("GearState", (int)m_State);
        timeForLevelStart += Time.DeltaTime;
    }

    // Changes right after a level starts go unannounced: the plane is still settling on its start pose.
    private void AnnounceChange()
    {
        if (timeForLevelStart <= 5f) return;
        tyreOpenCamera?.SetActive(true);
        if (audioSource != null && tyreOpenClip != null) audioSource.PlayOneShot(tyreOpenClip);
    }
}
