using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game;

public class LandingGear : Component
{
    public float OpenAtAltitude = 40f;
    public float CloseAtAltitude = 40f;
    public GearState State = GearState.Open;
    public Animator? Animator;
    public PlaneFlight Plane = null!;
    public GameObject TyreOpenCamera = null!;
    public AudioSource AudioSource = null!;
    public AudioClip TyreOpenClip = null!;
    public Transform? RunwayLanding;
    public float TimeForLevelStart;

    public void HideTyreCameraOpen()
    {
        if (State == GearState.Open) TyreOpenCamera?.SetActive(false);
    }

    public void HideTyreCameraClose()
    {
        if (State == GearState.Close) TyreOpenCamera?.SetActive(false);
    }

    protected override void Awake()
    {
        Animator = GetComponent<Animator>();
        Plane = GetComponent<PlaneFlight>()!;
    }

    protected override void OnEnable()
    {
        TimeForLevelStart = 0f;
        // The plane flies every level: point the gear at the landing runway of the level now shown, else at
        // its finish when that is a landing too (a carrier deck, water).
        var landing = GameObject.Find("runwayLanding")?.Transform ?? LandingFinish();
        RunwayLanding = landing;
    }

    protected override void Update()
    {
        if (Plane == null) return;
        float toRunway = RunwayLanding == null ? float.MaxValue : Vector3.Distance(Transform.Position, RunwayLanding.Position);
        float altitude = Plane.Altitude;
        if (State == GearState.Close && altitude < OpenAtAltitude && toRunway < 3000f)
        {
            State = GearState.Open;
            AnnounceChange();
        }
        if (State == GearState.Open && altitude > CloseAtAltitude && toRunway > 3000f)
        {
            State = GearState.Close;
            AnnounceChange();
        }
        Animator?.SetInteger("GearState", (int)State);
        TimeForLevelStart += Time.DeltaTime;
    }

    private static Transform? LandingFinish()
    {
        foreach (var finish in GameObject.FindObjectsOfType<Checkpoint>())
        {
            if (finish.IsFinish && finish.Kind is FinishKind.Deck or FinishKind.Water or FinishKind.Runway) return finish.Transform;
        }
        return null;
    }

    // Changes right after a level starts go unannounced: the plane is still settling on its start pose.
    private void AnnounceChange()
    {
        if (TimeForLevelStart <= 5f) return;
        TyreOpenCamera?.SetActive(true);
        if (AudioSource != null && TyreOpenClip != null) AudioSource.PlayOneShot(TyreOpenClip);
    }
}
