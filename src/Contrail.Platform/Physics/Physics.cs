using System.Numerics;

namespace Contrail.Platform;

/// <summary>Casts and the layer matrix of the running engine's physics world.</summary>
public static class Physics
{
    public const int AllLayers = LayerMask.AllLayers;

    public static Vector3 Gravity
    {
        get => Engine.Current.Physics.Gravity;
        set => Engine.Current.Physics.Gravity = value;
    }

    /// <summary>The nearest collider along a ray (triggers only if asked); a ray that starts inside a shape passes out of it.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = false) =>
        Engine.Current.Physics.Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = false) =>
        Engine.Current.Physics.Raycast(origin, direction, out _, maxDistance, layerMask, hitTriggers);

    /// <summary>The nearest collider between two points.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = AllLayers, bool hitTriggers = false) =>
        Engine.Current.Physics.Linecast(start, end, out hit, layerMask, hitTriggers);

    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = AllLayers, bool hitTriggers = false) =>
        Engine.Current.Physics.Linecast(start, end, out _, layerMask, hitTriggers);

    /// <summary>Stops (or restores) contacts and triggers between two layers.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) =>
        Engine.Current.Physics.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        Engine.Current.Physics.GetIgnoreLayerCollision(layerA, layerB);
}
