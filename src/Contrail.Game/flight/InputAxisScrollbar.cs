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
    }
    public IEnumerator findPlayer()
    {
        yield break;
    }
}
