/*
 * An empty component that adds no behaviour to its base.
 */
using Contrail.Platform;

namespace Contrail.Game;

public class showadswithoutbanner : Component
{
}
