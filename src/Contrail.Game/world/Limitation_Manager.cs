using Contrail.Platform;

namespace Contrail.Game;

public class Limitation_Manager : Component
{
    public side mySide;
}
