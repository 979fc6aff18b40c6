using Contrail.Platform;

namespace Contrail.Game;

public class emissionOnOff : Component
{
    public Material emitionMaterial = null!;
    public Color[] emitionColor = [];
    private readonly WaitForSeconds zeroPointSix = new(0.6f);
    public Coroutine? blinkRoutine;
}
