using System.Collections;
using Contrail.Platform;

namespace Contrail.Game;

public class InputAxisScrollbar : Component
{
    public string Axis = "Vertical";
    public Slider SpeedSlider = null!;
    public GameObject? CurrentPlayer;
    public PlaneFlight? PlaneController;
    private readonly WaitForSeconds _tenthSecond = new(0.1f);

    public void HandleInput(float value)
    {
        Engine.VirtualInput.SetAxis(Axis, value * 2f - 1f);
        if (CurrentPlayer == null || PlaneController == null) return;
        if (SpeedSlider.Value > SpeedSlider.MaxValue - 0.2f)
        {
            PlaneController.AirBrakes = false;
        }
        else
        {
            PlaneController.AirBrakes = true;
            PlaneController.AirBrakesEffect = AirBrakeFactor(value, SpeedSlider.MaxValue - 0.2f, CurrentPlayer.Name == "A8" ? 2f : 3f);
        }
    }

    /// <summary>
    /// Drag multiplier of the air brakes below the slider's top band: 1 where they come on, the strongest
    /// (the flight model's own default of 3; 2 for the big transport) at the slider's minimum. Read as
    /// value · 5 they lowered the drag below 0.2 and removed it at 0, so closing the throttle sped the plane up.
    /// </summary>
    public static float AirBrakeFactor(float value, float brakesOnBelow, float strongest) =>
        brakesOnBelow <= 0f ? strongest : Mathf.Lerp(strongest, 1f, value / brakesOnBelow);

    public IEnumerator FindPlayer()
    {
        var player = GameObject.FindWithTag("Player");
        while (player == null)
        {
            yield return _tenthSecond;
            player = GameObject.FindWithTag("Player");
        }
        CurrentPlayer = player;
        PlaneController = player.GetComponent<PlaneFlight>();
    }

    protected override void OnEnable()
    {
        StartCoroutine(FindPlayer());
    }
}
