using System.Numerics;

namespace Contrail.Platform;

/// <summary>An axis-aligned box in world space.</summary>
internal struct Aabb
{
    public Vector3 Min;
    public Vector3 Max;

    public Aabb(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    public readonly Vector3 Center => (Min + Max) * 0.5f;

    public readonly bool Overlaps(in Aabb o) =>
        Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y && Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;

    public readonly Aabb Expanded(float by) => new(Min - new Vector3(by), Max + new Vector3(by));

    public static Aabb Union(in Aabb a, in Aabb b) => new(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max));

    /// <summary>Slab test; the entry distance along a ray with the given inverse direction, or false.</summary>
    public readonly bool RayHit(Vector3 origin, Vector3 invDir, float maxT, out float tEnter)
    {
        float t1 = (Min.X - origin.X) * invDir.X, t2 = (Max.X - origin.X) * invDir.X;
        float tmin = MathF.Min(t1, t2), tmax = MathF.Max(t1, t2);
        t1 = (Min.Y - origin.Y) * invDir.Y;
        t2 = (Max.Y - origin.Y) * invDir.Y;
        tmin = MathF.Max(tmin, MathF.Min(t1, t2));
        tmax = MathF.Min(tmax, MathF.Max(t1, t2));
        t1 = (Min.Z - origin.Z) * invDir.Z;
        t2 = (Max.Z - origin.Z) * invDir.Z;
        tmin = MathF.Max(tmin, MathF.Min(t1, t2));
        tmax = MathF.Min(tmax, MathF.Max(t1, t2));
        tEnter = MathF.Max(tmin, 0f);
        // NaN from 0 * inf (ray along a face) compares false and keeps the node, which is the safe side.
        return !(tmax < tEnter) && !(tEnter > maxT);
    }
}
