using System.Collections;
using Contrail.Platform;

namespace Contrail.Game;

public class InputAxisScrollbar : Component
{
    public string axis = "Vertical";
    public Slider speedSlider = null!;
    public GameObject? currentPlayer;
    public AeroplaneController? planeController;
    private readonly WaitForSeconds zeroPointOne = new(0.1f);

    public void HandleInput(float value)
    {
        Engine.VirtualInput.SetAxis(axis, value * 2f - 1f);
        if (currentPlayer == null || planeController == null) return;
        if (speedSlider.Value > speedSlider.MaxValue - 0.2f)
        {
            planeController.AirBrakes = false;
        }
        else
        {
            planeController.AirBrakes = true;
            planeController.m_AirBrakesEffect = currentPlayer.Name == "A8" ? value * 2f : value * 5f;
        }
    }

    public IEnumerator findPlayer()
    {
        var player = GameObject.FindWithTag("Player");
        while (player == null)
        {
            yield return zeroPointOne;
            player = GameObject.FindWithTag("Player");
        }
        currentPlayer = player;
        planeController = player.GetComponent<AeroplaneController>();
    }

    protected override void OnEnable()
    {
        StartCoroutine(findPlayer());
    }
}
