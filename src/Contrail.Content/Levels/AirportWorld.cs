using Contrail.Platform;

namespace Contrail.Content;

/// <summary>The airport world and its level_parent holding the twelve level roots.</summary>
public static class AirportWorld
{
    public static GameObject Build(Transform parent) => new("AirPort", parent);
}
