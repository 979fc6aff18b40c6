/*
 * Pairs a mapping type with an axis name, empty until set.
 */
namespace Contrail.Game;

public sealed class AxisMapping
{
    public MappingType Type;
    public string AxisName = "";
}
