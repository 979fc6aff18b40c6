using Contrail.Platform;

namespace Contrail.Game;

public class splash : Component
{
}
