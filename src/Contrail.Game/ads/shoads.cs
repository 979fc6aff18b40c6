using Contrail.Platform;

namespace Contrail.Game;

public class shoads : Component
{
}
