/*
 * Answers geometric queries on segments, triangles, spheres, capsules and oriented boxes from the
 * arguments alone, keeping no state between calls. The ray tests report whether a ray enters the
 * shape within maxT, and their out values mean something only when the result is true. Sphere and
 * capsule rays need a unit direction, because the sphere quadratic leaves out the squared length
 * of d. RayCapsule builds on ClosestOnSegment and RaySphere, and BoxesOverlap reads the sign of
 * BoxSeparation.
 */
using System.Numerics;

namespace Contrail.Platform;

/// <summary>Closest points, ray tests and overlap tests of the primitive shapes.</summary>
internal static class ShapeMath
{
    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // A segment shorter than about 1e-6 counts as the point a, which keeps the division below
        // away from zero.
        if (len2 < 1e-12f) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Closest point of triangle abc to p (Ericson's region walk).</summary>
    public static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        // Both edges from a lead away from p, so the corner itself is closest.
        if (d1 <= 0f && d2 <= 0f) return a;
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        // Here p lies beyond edge ab and between its ends. With a=(0,0), b=(2,0), c=(0,2) and
        // p=(1,-1), d1=2 and d3=-2, so the fraction is 2/4 and the result is (1,0).
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        // Only the face interior is left. Dividing by the sum turns vb and vc into the weights of
        // b and c; a takes the remainder.
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }

    /// <summary>Entry of a ray into a sphere; a ray that starts inside does not hit it.</summary>
    public static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, float maxT, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        var m = o - c;
        float cc = Vector3.Dot(m, m) - r * r;
        if (cc <= 0f) return false;
        float b = Vector3.Dot(m, d);
        // The origin is outside by now, so a positive b means the ray is moving away from the
        // centre.
        if (b > 0f) return false;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        if (t > maxT) return false;
        // Only rounding can make the entry negative here, as the origin is outside and the ray
        // approaches.
        if (t < 0f) t = 0f;
        normal = Vector3.Normalize(o + d * t - c);
        return true;
    }

    /// <summary>Entry of a ray into a capsule (the finite cylinder, then the two end spheres).</summary>
    public static bool RayCapsule(Vector3 o, Vector3 d, Vector3 p0, Vector3 p1, float r, float maxT, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        var closest = ClosestOnSegment(o, p0, p1);
        // Needed before the end spheres are tried: a ray starting mid-capsule is outside both
        // spheres and would otherwise report one of them from within.
        if (Vector3.DistanceSquared(o, closest) <= r * r) return false;
        bool hit = false;
        float best = maxT;
        var axis = p1 - p0;
        float len = axis.Length();
        if (len > 1e-6f)
        {
            var u = axis / len;
            var m = o - p0;
            // Removing the part along the axis reduces the cylinder to a circle in 2D. The
            // shortened dp is no longer unit length, hence the a term in the quadratic.
            var dp = d - u * Vector3.Dot(d, u);
            var mp = m - u * Vector3.Dot(m, u);
            float a = Vector3.Dot(dp, dp);
            float b = Vector3.Dot(dp, mp);
            float c = Vector3.Dot(mp, mp) - r * r;
            float disc = b * b - a * c;
            // A ray parallel to the axis has a near zero and can enter only through an end sphere.
            if (a > 1e-12f && disc >= 0f)
            {
                float tc = (-b - MathF.Sqrt(disc)) / a;
                if (tc >= 0f && tc <= best)
                {
                    // Height of the hit along the axis; outside 0..len the infinite cylinder was
                    // hit beyond the capsule's ends.
                    float s = Vector3.Dot(m + d * tc, u);
                    if (s >= 0f && s <= len)
                    {
                        best = tc;
                        hit = true;
                        var hp = o + d * tc;
                        normal = Vector3.Normalize(hp - (p0 + u * s));
                    }
                }
            }
        }
        // Passing best as the limit lets a sphere replace the earlier hit only if it is no
        // farther.
        if (RaySphere(o, d, p0, r, best, out float t0, out var n0))
        {
            best = t0;
            normal = n0;
            hit = true;
        }
        if (RaySphere(o, d, p1, r, best, out float t1, out var n1))
        {
            best = t1;
            normal = n1;
            hit = true;
        }
        t = best;
        return hit;
    }

    /// <summary>Entry of a ray into an oriented box grown by <paramref name="inflate"/>; no hit from inside.</summary>
    public static bool RayBox(Vector3 o, Vector3 d, in WorldShape box, float inflate, float maxT, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        var lo = box.ToLocal(o);
        var ld = new Vector3(Vector3.Dot(d, box.AxisX), Vector3.Dot(d, box.AxisY), Vector3.Dot(d, box.AxisZ));
        // Growing the half extents keeps the corners square, so near edges the grown box reaches
        // farther than inflate.
        var he = box.HalfExtents + new Vector3(inflate);
        if (MathF.Abs(lo.X) < he.X && MathF.Abs(lo.Y) < he.Y && MathF.Abs(lo.Z) < he.Z) return false;
        float tmin = 0f, tmax = maxT;
        int axis = -1;
        float sign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? lo.X : i == 1 ? lo.Y : lo.Z;
            float di = i == 0 ? ld.X : i == 1 ? ld.Y : ld.Z;
            float hi = i == 0 ? he.X : i == 1 ? he.Y : he.Z;
            if (MathF.Abs(di) < 1e-12f)
            {
                // Parallel to this pair of faces, the ray stays between them for its whole length
                // or misses the box.
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float inv = 1f / di;
            float t1 = (-hi - oi) * inv, t2 = (hi - oi) * inv;
            // Entry through the low face gives a normal against the axis. From -5 heading +1 at a
            // half extent of 1, t1=4, t2=6 and the sign stays -1.
            float s = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                s = 1f;
            }
            if (t1 > tmin)
            {
                tmin = t1;
                axis = i;
                sign = s;
            }
            if (t2 < tmax) tmax = t2;
            if (tmin > tmax) return false;
        }
        // No face was entered after the start, so there is no normal to report.
        if (axis < 0) return false;
        t = tmin;
        normal = (axis == 0 ? box.AxisX : axis == 1 ? box.AxisY : box.AxisZ) * sign;
        return true;
    }

    /// <summary>Ray against the front face of a triangle whose front is along <paramref name="n"/>.</summary>
    public static bool RayTriangle(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, Vector3 n, float maxT, out float t)
    {
        t = 0f;
        float denom = Vector3.Dot(d, n);
        // Rays along the plane or leaving through the back are rejected, which also keeps the
        // division below finite.
        if (denom >= -1e-9f) return false;
        float dist = Vector3.Dot(a - o, n) / denom;
        if (dist < 0f || dist > maxT) return false;
        var p = o + d * dist;
        // Inside test by edge cross products against the face normal.
        if (Vector3.Dot(Vector3.Cross(b - a, p - a), n) < -1e-7f * Vector3.DistanceSquared(a, b)) return false;
        // The slack grows with the squared edge length, as the cross product does with edge length
        // times distance, so the tolerated overshoot stays proportional to the edge.
        if (Vector3.Dot(Vector3.Cross(c - b, p - b), n) < -1e-7f * Vector3.DistanceSquared(b, c)) return false;
        if (Vector3.Dot(Vector3.Cross(a - c, p - c), n) < -1e-7f * Vector3.DistanceSquared(c, a)) return false;
        t = dist;
        return true;
    }

    /// <summary>Whether p, projected along n, falls inside triangle abc.</summary>
    public static bool ProjectsInside(Vector3 p, Vector3 a, Vector3 b, Vector3 c, Vector3 n) =>
        Vector3.Dot(Vector3.Cross(b - a, p - a), n) >= 0f
        && Vector3.Dot(Vector3.Cross(c - b, p - b), n) >= 0f
        && Vector3.Dot(Vector3.Cross(a - c, p - c), n) >= 0f;

    /// <summary>Separating-axis test of two oriented boxes.</summary>
    public static bool BoxesOverlap(in WorldShape a, in WorldShape b) => BoxSeparation(a, b, out _, out _) <= 0f;

    /// <summary>
    /// Smallest overlap of two boxes along the fifteen separating axes: negative depth when they overlap
    /// (with the axis pointing from b to a), positive gap when an axis separates them.
    /// </summary>
    public static float BoxSeparation(in WorldShape a, in WorldShape b, out Vector3 axis, out bool separated)
    {
        var t = a.Center - b.Center;
        float best = float.NegativeInfinity;
        axis = Vector3.UnitY;
        separated = false;
        for (int i = 0; i < 15; i++)
        {
            Vector3 l;
            if (i < 3) l = Axis(a, i);
            else if (i < 6) l = Axis(b, i - 3);
            else
            {
                l = Vector3.Cross(Axis(a, (i - 6) / 3), Axis(b, (i - 6) % 3));
                float len2 = l.LengthSquared();
                // Nearly parallel edges give no usable direction, and normalising one would
                // amplify rounding noise.
                if (len2 < 1e-8f) continue;
                l /= MathF.Sqrt(len2);
            }
            // Half the box's extent along l, summed from its three axes.
            float ra = a.HalfExtents.X * MathF.Abs(Vector3.Dot(a.AxisX, l)) + a.HalfExtents.Y * MathF.Abs(Vector3.Dot(a.AxisY, l)) + a.HalfExtents.Z * MathF.Abs(Vector3.Dot(a.AxisZ, l));
            float rb = b.HalfExtents.X * MathF.Abs(Vector3.Dot(b.AxisX, l)) + b.HalfExtents.Y * MathF.Abs(Vector3.Dot(b.AxisY, l)) + b.HalfExtents.Z * MathF.Abs(Vector3.Dot(b.AxisZ, l));
            float dist = Vector3.Dot(t, l);
            // Two boxes of half extent 1 with centres 1.5 apart on a shared axis give 1.5-1-1 =
            // -0.5, an overlap of 0.5.
            float gap = MathF.Abs(dist) - ra - rb;
            if (gap > 0f) separated = true;
            // Face axes win ties, so resting boxes report a face normal.
            if (gap > best + (i < 6 ? 0f : 1e-4f))
            {
                best = gap;
                // Flipped where needed so that moving a along it separates the boxes.
                axis = dist < 0f ? -l : l;
            }
        }
        // The largest gap over the tested axes; for separated boxes it never exceeds the true
        // distance, though it can be smaller.
        return best;
    }

    public static Vector3 Axis(in WorldShape box, int i) => i == 0 ? box.AxisX : i == 1 ? box.AxisY : box.AxisZ;
}
