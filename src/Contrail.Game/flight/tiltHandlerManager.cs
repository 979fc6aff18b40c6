/*
 * Adds no members to Component; only its type distinguishes it.
 */
using Contrail.Platform;

namespace Contrail.Game;

public class tiltHandlerManager : Component
{
}
