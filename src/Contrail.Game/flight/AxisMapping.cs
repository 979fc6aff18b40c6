namespace Contrail.Game;

public sealed class AxisMapping
{
    public MappingType type;
    public string axisName = "";
}
