using Contrail.Platform;

namespace Contrail.Game;

public class showbanner : Component
{
}
