/*
 * Holds one collider's world-space geometry in a single struct for spheres, capsules and boxes,
 * with Kind telling which fields count. The factory methods fill only the fields their kind uses
 * and work out Bounds at once, so changing a field later leaves Bounds stale. ToLocal, ToWorld and
 * Corner rely on the axes that Box sets.
 */
using System.Numerics;

namespace Contrail.Platform;

/// <summary>A collider's shape placed in the world for one step.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Quaternion Rotation;
    /// <summary>
    /// The box's unit axes in world space; they stay zero for spheres and capsules, where ToLocal
    /// would return zero.
    /// </summary>
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 HalfExtents;
    public float Radius;
    public Vector3 P0, P1;
    public Aabb Bounds;

    public static WorldShape Sphere(Vector3 c, float r) => new()
    {
        Kind = ShapeKind.Sphere,
        Center = c,
        Rotation = Quaternion.Identity,
        Radius = r,
        Bounds = new Aabb(c - new Vector3(r), c + new Vector3(r)),
    };

    public static WorldShape Capsule(Vector3 p0, Vector3 p1, float r) => new()
    {
        Kind = ShapeKind.Capsule,
        Center = (p0 + p1) * 0.5f,
        Rotation = Quaternion.Identity,
        P0 = p0,
        P1 = p1,
        Radius = r,
        Bounds = new Aabb(Vector3.Min(p0, p1) - new Vector3(r), Vector3.Max(p0, p1) + new Vector3(r)),
    };

    public static WorldShape Box(Vector3 c, Quaternion q, Vector3 he)
    {
        var ax = Vector3.Transform(Vector3.UnitX, q);
        var ay = Vector3.Transform(Vector3.UnitY, q);
        var az = Vector3.Transform(Vector3.UnitZ, q);
        // Each world axis sums the box axes' absolute shares, giving the tightest aligned bounds:
        // half extents of 1 turned 45° about Z reach 1.414 along X and Y, and 1 along Z.
        var ext = new Vector3(
            MathF.Abs(ax.X) * he.X + MathF.Abs(ay.X) * he.Y + MathF.Abs(az.X) * he.Z,
            MathF.Abs(ax.Y) * he.X + MathF.Abs(ay.Y) * he.Y + MathF.Abs(az.Y) * he.Z,
            MathF.Abs(ax.Z) * he.X + MathF.Abs(ay.Z) * he.Y + MathF.Abs(az.Z) * he.Z);
        return new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = c,
            Rotation = q,
            AxisX = ax,
            AxisY = ay,
            AxisZ = az,
            HalfExtents = he,
            Bounds = new Aabb(c - ext, c + ext),
        };
    }

    /// <summary>The radius of a sphere that fits inside the shape around its centre.</summary>
    public readonly float InnerRadius => Kind switch
    {
        ShapeKind.Sphere or ShapeKind.Capsule => Radius,
        ShapeKind.Box => MathF.Min(HalfExtents.X, MathF.Min(HalfExtents.Y, HalfExtents.Z)),
        _ => 0f,
    };

    public readonly Vector3 ToLocal(Vector3 p)
    {
        var d = p - Center;
        // Dot products undo the rotation only because the axes are perpendicular and of unit
        // length, which needs a unit quaternion in Box.
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 ToWorld(Vector3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    /// <summary>
    /// Bits 0, 1 and 2 of i pick the sign of X, Y and Z, so 0 to 7 cover the eight corners; 5 gives
    /// +X, −Y, +Z.
    /// </summary>
    public readonly Vector3 Corner(int i) => ToWorld(new Vector3(
        (i & 1) == 0 ? -HalfExtents.X : HalfExtents.X,
        (i & 2) == 0 ? -HalfExtents.Y : HalfExtents.Y,
        (i & 4) == 0 ? -HalfExtents.Z : HalfExtents.Z));
}
