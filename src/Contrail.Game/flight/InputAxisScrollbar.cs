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
            PlaneController.AirBrakesEffect = CurrentPlayer.Name == "A8" ? value * 2f : value * 5f;
        }
    }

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
