/*
 * Selects one of two axes; a default value means the forward one.
 */
namespace Contrail.Game;

public enum AxisOptions
{
    ForwardAxis = 0,
    SidewaysAxis = 1,
}
