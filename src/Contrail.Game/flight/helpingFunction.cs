using Contrail.Platform;

namespace Contrail.Game;

public class helpingFunction : Component
{
    public bool isRotateFan;
    private readonly WaitForSeconds zeroPointZeroFive = new(0.05f);

    public void disableThisGameObject()
    {
    }
}
