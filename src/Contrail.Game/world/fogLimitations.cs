using Contrail.Platform;

namespace Contrail.Game;

public class fogLimitations : Component
{
    public Transform camera = null!;
    private readonly WaitForSeconds zero = new(0f);
    public Coroutine? followRoutine;
}
