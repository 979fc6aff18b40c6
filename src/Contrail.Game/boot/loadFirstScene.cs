using Contrail.Platform;

namespace Contrail.Game;

public class loadFirstScene : Component
{
    public void Invokeeee()
    {
    }
}
