using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game;

/// <summary>How the plane reached the finish: the kind of finish, its speed over the ground and its height above the surface.</summary>
public sealed record FinishRecord(FinishKind Kind, float GroundSpeed, float Height)
{
    /// <summary>The name a run report gives the kind.</summary>
    public string KindName => Kind switch
    {
        FinishKind.Runway => "runway",
        FinishKind.Deck => "deck",
        FinishKind.Water => "water",
        _ => "volume",
    };

    /// <summary>
    /// Measures the plane as it is: the height is that of its lowest tyre above what lies below it (0 standing
    /// on its wheels), or of its middle when it has no wheels.
    /// </summary>
    public static FinishRecord Measure(GameObject plane, FinishKind kind)
    {
        var flight = plane.GetComponent<PlaneFlight>();
        float groundSpeed = flight?.GroundSpeed ?? 0f;
        float height = float.PositiveInfinity;
        foreach (var wheel in plane.GetComponentsInChildren<WheelCollider>())
        {
            var p = wheel.Transform.Position;
            if (Engine.Current.Physics.Raycast(p, -Vector3.UnitY, out var hit)) height = MathF.Min(height, hit.Distance - wheel.Radius);
        }
        if (float.IsPositiveInfinity(height)) height = flight?.Altitude ?? plane.Transform.Position.Y;
        return new FinishRecord(kind, groundSpeed, MathF.Max(0f, height));
    }
}
