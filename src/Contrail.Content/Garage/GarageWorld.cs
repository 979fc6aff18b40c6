using Contrail.Platform;

namespace Contrail.Content;

/// <summary>The garage world: the stand, its lights and orbit camera.</summary>
public static class GarageWorld
{
    public static GameObject Build(Transform parent) => new("Garaj", parent);
}
