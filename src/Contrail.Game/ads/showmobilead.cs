using Contrail.Platform;

namespace Contrail.Game;

public class showmobilead : Component
{
}
