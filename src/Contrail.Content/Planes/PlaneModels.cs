using Contrail.Platform;

namespace Contrail.Content;

/// <summary>The planes of the catalogue as garage models, flyable copies and wrecks, by plane index.</summary>
public static class PlaneModels
{
    public static GameObject BuildGaragePlane(int index, Transform parent) => new("A" + (index + 1), parent);

    public static GameObject BuildFlyablePlane(int index, Transform parent) => new("A" + (index + 1), parent);

    public static GameObject BuildWreck(int index, Transform parent) => new("A" + (index + 1), parent);
}
