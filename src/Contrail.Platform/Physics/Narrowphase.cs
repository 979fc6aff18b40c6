/*
 * Produces contact points for a pair of colliders by reducing shapes to spheres and points.
 * Collide picks a routine by the first shape's kind, that routine switches on the second's, and
 * results go through ContactBuffer.Add, which drops those farther apart than Margin; the caller
 * must set Margin and the body indices beforehand. Separation is negative when shapes penetrate,
 * and normals point from b to a, so routines called with the roles swapped take a sign of -1.
 * Overlap reuses the same path for triggers, with a scratch buffer it resets itself.
 */
using System.Numerics;

namespace Contrail.Platform;

/// <summary>
/// Contact points between a body's collider (sphere, capsule or box) and any other collider. Capsules are
/// covered by a row of spheres, boxes by their corners (and a separating-axis fallback), which is plenty
/// for planes, missiles and crates.
/// </summary>
internal static class Narrowphase
{
    private const int MaxCapsuleSpheres = 8;

    /// <summary>Contacts of <paramref name="a"/> against <paramref name="b"/>, normals pointing from b to a.</summary>
    public static void Collide(Collider a, Collider b, ContactBuffer buf)
    {
        ref var sa = ref a.Shape;
        // Terrain and meshes have no case as the first shape and add nothing, so a caller must
        // pass the sphere, capsule or box as a.
        switch (sa.Kind)
        {
            case ShapeKind.Sphere:
                SphereVs(sa.Center, sa.Radius, b, buf, 1f);
                break;
            case ShapeKind.Capsule:
                CapsuleVs(sa, b, buf, 1f);
                break;
            case ShapeKind.Box:
                BoxVs(sa, b, buf);
                break;
        }
    }

    private static void CapsuleVs(in WorldShape cap, Collider other, ContactBuffer buf, float sign)
    {
        float len = Vector3.Distance(cap.P0, cap.P1);
        // Enough spheres to sit at most one radius apart: len 1 and radius 0.5 give 2 + 1 = 3. The
        // cap of 8 widens the gaps on long thin capsules, for example 2 radii at len 14 and radius
        // 1. The minimum of 2 keeps n - 1 above zero below.
        int n = cap.Radius > 0f ? Math.Clamp((int)MathF.Ceiling(len / cap.Radius) + 1, 2, MaxCapsuleSpheres) : 2;
        for (int i = 0; i < n; i++)
        {
            var p = Vector3.Lerp(cap.P0, cap.P1, i / (float)(n - 1));
            SphereVs(p, cap.Radius, other, buf, sign);
        }
    }

    /// <summary>A sphere of the body against a collider; <paramref name="sign"/> −1 when the sphere belongs to b.</summary>
    private static void SphereVs(Vector3 c, float r, Collider other, ContactBuffer buf, float sign)
    {
        ref var s = ref other.Shape;
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
                SphereSphere(c, r, s.Center, s.Radius, buf, sign);
                break;
            case ShapeKind.Capsule:
                SphereSphere(c, r, ShapeMath.ClosestOnSegment(c, s.P0, s.P1), s.Radius, buf, sign);
                break;
            case ShapeKind.Box:
                SphereBox(c, r, s, buf, sign);
                break;
            // Terrain and mesh take no sign: their face normals already point from b towards the
            // sphere, which belongs to a whenever these cases are reached.
            case ShapeKind.HeightField:
                SphereHeightField(c, r, (HeightFieldCollider)other, buf);
                break;
            case ShapeKind.Mesh:
                // The depth limit is r + 0.5 for small spheres and 2r from radius 0.5 up: 0.8 at r
                // 0.3, 2 at r 1.
                SphereMesh(c, r, (MeshCollider)other, buf, r + MathF.Max(r, 0.5f));
                break;
        }
    }

    private static void SphereSphere(Vector3 ca, float ra, Vector3 cb, float rb, ContactBuffer buf, float sign)
    {
        var d = ca - cb;
        float dist = d.Length();
        // Coincident centres have no direction between them, so up is used instead of dividing by
        // zero.
        var n = dist > 1e-6f ? d / dist : Vector3.UnitY;
        buf.Add(cb + n * rb, n * sign, dist - ra - rb);
    }

    /// <summary>Sphere against an oriented box; a sphere of radius 0 is a point (a box corner).</summary>
    internal static void SphereBox(Vector3 c, float r, in WorldShape box, ContactBuffer buf, float sign)
    {
        var l = box.ToLocal(c);
        var he = box.HalfExtents;
        // Nearest point of the box in its own axes; it equals l exactly when the centre is inside
        // or on the surface.
        var q = Vector3.Clamp(l, -he, he);
        if (q == l)
        {
            // Centre inside: push out through the nearest face.
            float dx = he.X - MathF.Abs(l.X), dy = he.Y - MathF.Abs(l.Y), dz = he.Z - MathF.Abs(l.Z);
            Vector3 n;
            float depth;
            // The shallowest face wins, ties going to x, then y. With half extents (1, 2, 3) and l
            // (0.9, 0, 0), dx is 0.1, so the push is along +x with separation -0.1 - r.
            if (dx <= dy && dx <= dz)
            {
                // A coordinate of 0 counts as positive, so the normal can't come out as zero.
                n = box.AxisX * (l.X < 0f ? -1f : 1f);
                depth = dx;
            }
            else if (dy <= dz)
            {
                n = box.AxisY * (l.Y < 0f ? -1f : 1f);
                depth = dy;
            }
            else
            {
                n = box.AxisZ * (l.Z < 0f ? -1f : 1f);
                depth = dz;
            }
            buf.Add(c - n * r, n * sign, -depth - r);
            return;
        }
        var qw = box.ToWorld(q);
        var d = c - qw;
        float dist = d.Length();
        if (dist - r > buf.Margin) return;
        buf.Add(qw, d / dist * sign, dist - r);
    }

    /// <summary>
    /// Sphere against a one-sided triangle. A centre behind the face (within <paramref name="depthLimit"/>)
    /// is pushed out along the face normal, so a fast or deep body does not fall through.
    /// </summary>
    private static void SphereTriangle(Vector3 c, float r, Vector3 a, Vector3 b, Vector3 cc, Vector3 n, float depthLimit, ContactBuffer buf)
    {
        // Signed distance of the centre from the triangle's plane, positive on the solid side's
        // outside.
        float h = Vector3.Dot(c - a, n);
        if (h - r > buf.Margin || h < -depthLimit) return;
        if (h < 0f)
        {
            // Behind the face only the triangle directly over the centre may push; otherwise each
            // nearby triangle's endless plane would add a contact.
            if (!ShapeMath.ProjectsInside(c, a, b, cc, n)) return;
            // As h is negative, c - n * h lies on the plane. With h -0.2 and r 0.5 the separation
            // is -0.7.
            buf.Add(c - n * h, n, h - r);
            return;
        }
        // In front, the nearest point may be on an edge or corner, so the normal can lean away
        // from n.
        var q = ShapeMath.ClosestOnTriangle(c, a, b, cc);
        var d = c - q;
        float dist = d.Length();
        if (dist - r > buf.Margin) return;
        buf.Add(q, dist > 1e-6f ? d / dist : n, dist - r);
    }

    private static void SphereHeightField(Vector3 c, float r, HeightFieldCollider hf, ContactBuffer buf)
    {
        // Grown by Margin as well as the radius, so that contacts about to happen are found too.
        var box = new Aabb(c - new Vector3(r + buf.Margin), c + new Vector3(r + buf.Margin));
        if (!hf.CellRange(box, out int x0, out int z0, out int x1, out int z1))
        {
            return;
        }
        for (int iz = z0; iz <= z1; iz++)
        {
            for (int ix = x0; ix <= x1; ix++)
            {
                for (int k = 0; k < 2; k++)
                {
                    hf.Triangle(ix, iz, k, out var a, out var b, out var cc, out var n);
                    // Terrain is solid all the way down: no depth limit.
                    SphereTriangle(c, r, a, b, cc, n, float.PositiveInfinity, buf);
                }
            }
        }
    }

    private static void SphereMesh(Vector3 c, float r, MeshCollider mesh, ContactBuffer buf, float depthLimit)
    {
        var visitor = new MeshSphereVisitor { Mesh = mesh, Center = c, Radius = r, DepthLimit = depthLimit, Buffer = buf };
        var box = new Aabb(c - new Vector3(r + buf.Margin), c + new Vector3(r + buf.Margin));
        // The visitor leaves maxT alone, so no part of the query is pruned after a contact.
        mesh.Tree.Query(box, ref visitor);
    }

    private struct MeshSphereVisitor : IAabbVisitor
    {
        public MeshCollider Mesh;
        public Vector3 Center;
        public float Radius, DepthLimit;
        public ContactBuffer Buffer;

        public void Visit(int item, ref float maxT)
        {
            Mesh.GetTriangle(item, out var a, out var b, out var c, out var n);
            SphereTriangle(Center, Radius, a, b, c, n, DepthLimit, Buffer);
        }
    }

    private static void BoxVs(in WorldShape box, Collider other, ContactBuffer buf)
    {
        ref var s = ref other.Shape;
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
                // Here the sphere belongs to b and the box to a, so SphereBox's box-to-sphere
                // normal has to be reversed.
                SphereBox(s.Center, s.Radius, box, buf, -1f);
                break;
            case ShapeKind.Capsule:
                CapsuleVsBox(s, box, buf);
                break;
            case ShapeKind.Box:
                BoxBox(box, s, buf);
                break;
            case ShapeKind.HeightField:
                BoxHeightField(box, (HeightFieldCollider)other, buf);
                break;
            case ShapeKind.Mesh:
                // Corners are spheres of radius 0, so the depth limit comes from the box instead:
                // 2.5 for an InnerRadius of 1.
                float limit = 2f * box.InnerRadius + 0.5f;
                for (int i = 0; i < 8; i++) SphereMesh(box.Corner(i), 0f, (MeshCollider)other, buf, limit);
                break;
        }
    }

    private static void CapsuleVsBox(in WorldShape cap, in WorldShape box, ContactBuffer buf)
    {
        float len = Vector3.Distance(cap.P0, cap.P1);
        int n = cap.Radius > 0f ? Math.Clamp((int)MathF.Ceiling(len / cap.Radius) + 1, 2, MaxCapsuleSpheres) : 2;
        for (int i = 0; i < n; i++) SphereBox(Vector3.Lerp(cap.P0, cap.P1, i / (float)(n - 1)), cap.Radius, box, buf, -1f);
    }

    private static void BoxBox(in WorldShape a, in WorldShape b, ContactBuffer buf)
    {
        float sep = ShapeMath.BoxSeparation(a, b, out var axis, out bool separated);
        if (sep > buf.Margin) return;
        // Remembered to tell whether the corner tests below added anything, since the buffer may
        // already hold other pairs' contacts.
        int before = buf.Count;
        // Both directions are needed: a small box resting on a large one touches with its own
        // corners, while the large one's corners are far away.
        for (int i = 0; i < 8; i++) SphereBox(a.Corner(i), 0f, b, buf, 1f);
        for (int i = 0; i < 8; i++) SphereBox(b.Corner(i), 0f, a, buf, -1f);
        if (buf.Count == before && !separated)
        {
            // Edge crossing edge: no corner inside either box. One contact along the axis of least overlap.
            var p = (a.Center + b.Center) * 0.5f;
            buf.Add(p, axis, sep);
        }
    }

    private static void BoxHeightField(in WorldShape box, HeightFieldCollider hf, ContactBuffer buf)
    {
        for (int i = 0; i < 8; i++)
        {
            var p = box.Corner(i);
            var probe = new Aabb(p, p);
            // A box of zero size covers a single cell, so only the lower indices are read; a
            // corner off the grid is skipped.
            if (!hf.CellRange(probe, out int ix, out int iz, out _, out _)) continue;
            for (int k = 0; k < 2; k++)
            {
                hf.Triangle(ix, iz, k, out var a, out var b, out var c, out var n);
                if (!ShapeMath.ProjectsInside(p, a, b, c, n)) continue;
                float h = Vector3.Dot(p - a, n);
                // h has no lower limit, so a corner deep under the terrain is still pushed up; one
                // above it is kept only within Margin. The break allows one contact per corner,
                // even on the shared diagonal.
                buf.Add(p - n * h, n, h);
                break;
            }
        }
        // A ridge or peak can poke into a long box between its corners (a wing on a hilltop).
        if (!hf.CellRange(box.Bounds, out int x0, out int z0, out int x1, out int z1)) return;
        // Runs over samples, not cells, hence the + 1; CellRange stops at Count - 2, so this ends
        // at the last sample at most.
        for (int iz = z0; iz <= z1 + 1; iz++)
        {
            for (int ix = x0; ix <= x1 + 1; ix++)
            {
                var v = hf.Vertex(ix, iz);
                var l = box.ToLocal(v);
                if (MathF.Abs(l.X) > box.HalfExtents.X || MathF.Abs(l.Y) > box.HalfExtents.Y || MathF.Abs(l.Z) > box.HalfExtents.Z) continue;
                // Samples on the far border have no cell of their own and borrow the normal of the
                // one before.
                hf.Triangle(Math.Min(ix, hf.CountX - 2), Math.Min(iz, hf.CountZ - 2), 0, out _, out _, out _, out var n);
                // Lowest reach of the box along n: its centre's projection minus each half
                // extent's share. With n up, centre height 1.5 and half height 1 this is 0.5, so a
                // peak at 0.8 gives a separation of -0.3.
                float lowest = Vector3.Dot(box.Center, n)
                    - box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, n))
                    - box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, n))
                    - box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, n));
                buf.Add(v, n, lowest - Vector3.Dot(v, n));
            }
        }
    }

    /// <summary>Whether two colliders overlap, for trigger volumes. Terrain and meshes count by their bounds.</summary>
    public static bool Overlap(Collider a, Collider b, ContactBuffer scratch)
    {
        ref var sa = ref a.Shape;
        ref var sb = ref b.Shape;
        if (!sa.Bounds.Overlaps(sb.Bounds)) return false;
        bool aSolid = IsSolid(sa.Kind), bSolid = IsSolid(sb.Kind);
        // Bounds alone decide only when neither side is a sphere, capsule or box; such a shape
        // against terrain or a mesh goes on to the contact test below.
        if (!aSolid && !bSolid) return true;
        if (sa.Kind == ShapeKind.Box && sb.Kind == ShapeKind.Box) return ShapeMath.BoxesOverlap(sa, sb);
        // Overwrites whatever the scratch buffer held. Margin 0 admits only touching or
        // penetrating contacts, so a near miss doesn't count.
        scratch.Count = 0;
        scratch.Margin = 0f;
        // Collide needs the sphere, capsule or box first; swapping flips the normals, which
        // doesn't matter as only the count is read.
        if (aSolid) Collide(a, b, scratch);
        else Collide(b, a, scratch);
        return scratch.Count > 0;
    }

    private static bool IsSolid(ShapeKind k) => k is ShapeKind.Sphere or ShapeKind.Capsule or ShapeKind.Box;
}
