using System.Numerics;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>
/// Collects flat-shaded, vertex-coloured triangles into one mesh. Every triangle gets its own three
/// vertices, so each face keeps a hard edge. Front faces wind clockwise seen from outside
/// (left-handed frame); the normal is normalise(cross(b − a, c − a)). Shapes take an outward hint and
/// fix their own winding, so callers never think about it.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Color> _colors = [];
    private readonly List<ushort> _indices = [];

    /// <summary>Applied to every point added from now on (place a part inside a model).</summary>
    public Matrix4x4 Transform { get; set; } = Matrix4x4.Identity;

    /// <summary>While set, every shape is added twice: as given and mirrored across x = 0 (wings, wheels).</summary>
    public bool MirrorX { get; set; }

    public int VertexCount => _positions.Count;

    public bool IsEmpty => _positions.Count == 0;

    /// <summary>A triangle as given: a, b, c clockwise seen from its front.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        if (MirrorX) Placed(Flip(a), Flip(c), Flip(b), color);
        Placed(a, b, c, color);
    }

    private void Placed(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        a = Vector3.Transform(a, Transform);
        b = Vector3.Transform(b, Transform);
        c = Vector3.Transform(c, Transform);
        AddWorld(a, b, c, color);
    }

    /// <summary>A triangle turned so that its front faces along <paramref name="outward"/> (local frame).</summary>
    public void TriangleFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color color)
    {
        if (MirrorX) PlacedFacing(Flip(a), Flip(b), Flip(c), Flip(outward), color);
        PlacedFacing(a, b, c, outward, color);
    }

    private void PlacedFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color color)
    {
        a = Vector3.Transform(a, Transform);
        b = Vector3.Transform(b, Transform);
        c = Vector3.Transform(c, Transform);
        var o = Vector3.TransformNormal(outward, Transform);
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), o) < 0f) (b, c) = (c, b);
        AddWorld(a, b, c, color);
    }

    /// <summary>A triangle with a colour at each corner, blended across it (soft blobs), facing along <paramref name="outward"/>.</summary>
    public void TriangleColors(Vector3 a, Vector3 b, Vector3 c, Color ca, Color cb, Color cc, Vector3 outward)
    {
        a = Vector3.Transform(a, Transform);
        b = Vector3.Transform(b, Transform);
        c = Vector3.Transform(c, Transform);
        var o = Vector3.TransformNormal(outward, Transform);
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), o) < 0f)
        {
            (b, c) = (c, b);
            (cb, cc) = (cc, cb);
        }
        AddWorld(a, b, c, ca);
        int i = _colors.Count;
        _colors[i - 2] = cb;
        _colors[i - 1] = cc;
    }

    /// <summary>A four-cornered face (corners in order round the edge) facing along <paramref name="outward"/>.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color color)
    {
        TriangleFacing(a, b, c, outward, color);
        TriangleFacing(a, c, d, outward, color);
    }

    public void Box(Vector3 center, Vector3 size, Color color) => Box(center, size, Quaternion.Identity, color);

    public void Box(Vector3 center, Vector3 size, Quaternion rotation, Color color) =>
        Box(center, size, rotation, color, color);

    /// <summary>A box whose top face may take its own colour (grass on earth, a deck on a hull).</summary>
    public void Box(Vector3 center, Vector3 size, Quaternion rotation, Color color, Color topColor)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), rotation);
        Vector3 D(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), rotation);
        Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), D(0, 1, 0), topColor);
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), D(0, -1, 0), color);
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), D(0, 0, 1), color);
        Quad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), D(0, 0, -1), color);
        Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), D(1, 0, 0), color);
        Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), D(-1, 0, 0), color);
    }

    /// <summary>An upright prism on <paramref name="baseCenter"/>; a smaller top radius makes a frustum, 0 a cone.</summary>
    public void Cylinder(Vector3 baseCenter, float radius, float height, int segments, Color color, float topRadius = -1f, bool caps = true)
    {
        if (topRadius < 0f) topRadius = radius;
        var top = baseCenter + new Vector3(0f, height, 0f);
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments;
            float a1 = MathF.Tau * (i + 1) / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            var outward = Vector3.Normalize(d0 + d1);
            var b0 = baseCenter + d0 * radius;
            var b1 = baseCenter + d1 * radius;
            if (topRadius > 0f)
            {
                Quad(b0, b1, top + d1 * topRadius, top + d0 * topRadius, outward, color);
                if (caps) TriangleFacing(top, top + d0 * topRadius, top + d1 * topRadius, Vector3.UnitY, color);
            }
            else
            {
                TriangleFacing(b0, b1, top, outward, color);
            }
            if (caps) TriangleFacing(baseCenter, b0, b1, -Vector3.UnitY, color);
        }
    }

    public void Cone(Vector3 baseCenter, float radius, float height, int segments, Color color, bool cap = true) =>
        Cylinder(baseCenter, radius, height, segments, color, 0f, cap);

    /// <summary>A ramp: full box footprint, the top sloping from full height at −z down to the floor at +z.</summary>
    public void Wedge(Vector3 center, Vector3 size, Quaternion rotation, Color color)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), rotation);
        Vector3 D(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), rotation);
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), D(0, -1, 0), color);
        Quad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), D(0, 0, -1), color);
        Quad(P(-1, 1, -1), P(1, 1, -1), P(1, -1, 1), P(-1, -1, 1), D(0, size.Z, size.Y), color);
        TriangleFacing(P(1, -1, -1), P(1, 1, -1), P(1, -1, 1), D(1, 0, 0), color);
        TriangleFacing(P(-1, -1, -1), P(-1, 1, -1), P(-1, -1, 1), D(-1, 0, 0), color);
    }

    /// <summary>A faceted ball.</summary>
    public void Sphere(Vector3 center, float radius, int segments, int rings, Color color) =>
        Ellipsoid(center, new Vector3(radius), segments, rings, color);

    public void Ellipsoid(Vector3 center, Vector3 radii, int segments, int rings, Color color)
    {
        Vector3 P(int ring, int seg)
        {
            float v = MathF.PI * ring / rings;
            float u = MathF.Tau * seg / segments;
            return center + new Vector3(MathF.Sin(v) * MathF.Cos(u) * radii.X, MathF.Cos(v) * radii.Y, MathF.Sin(v) * MathF.Sin(u) * radii.Z);
        }
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                var a = P(r, s);
                var b = P(r, s + 1);
                var c = P(r + 1, s + 1);
                var d = P(r + 1, s);
                var outward = (a + b + c + d) * 0.25f - center;
                if (r > 0) TriangleFacing(a, b, c, outward, color);
                if (r < rings - 1) TriangleFacing(a, c, d, outward, color);
            }
        }
    }

    /// <summary>A flat ring (a hoop) in the x-y plane, facing ±z, made of box segments.</summary>
    public void Ring(Vector3 center, float radius, float thickness, int segments, Color color)
    {
        float chord = 2f * radius * MathF.Sin(MathF.PI / segments) + thickness * 0.6f;
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * (i + 0.5f) / segments;
            var p = center + new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0f);
            var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a + MathF.PI * 0.5f);
            Box(p, new Vector3(chord, thickness, thickness), rot, color);
        }
    }

    /// <summary>The collected triangles as one mesh; throws when they would not fit 16-bit indices.</summary>
    public Mesh ToMesh(string name) =>
        new(name, [.. _positions], [.. _normals], [.. _colors], [.. _indices]);

    /// <summary>A closed solid from 8 corners, indexed by bits (1: +x side, 2: +y side, 4: +z side).</summary>
    public void Hexahedron(ReadOnlySpan<Vector3> c, Color color)
    {
        var mid = Vector3.Zero;
        for (int i = 0; i < 8; i++) mid += c[i];
        mid /= 8f;
        SolidFace(c[0], c[2], c[6], c[4], mid, color);
        SolidFace(c[1], c[5], c[7], c[3], mid, color);
        SolidFace(c[0], c[4], c[5], c[1], mid, color);
        SolidFace(c[2], c[3], c[7], c[6], mid, color);
        SolidFace(c[0], c[1], c[3], c[2], mid, color);
        SolidFace(c[4], c[6], c[7], c[5], mid, color);
    }

    /// <summary>
    /// A box that changes its cross-section along z: <paramref name="back"/> (width, height) at z = −length/2,
    /// <paramref name="front"/> at +length/2, the front face shifted by <paramref name="frontShift"/> (noses, nacelles, floats).
    /// </summary>
    public void TaperedBox(Vector3 center, Vector2 back, Vector2 front, float length, Vector2 frontShift, Color color)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        float hz = length * 0.5f;
        for (int i = 0; i < 8; i++)
        {
            bool isFront = (i & 4) != 0;
            var s = isFront ? front : back;
            var shift = isFront ? frontShift : Vector2.Zero;
            c[i] = center + new Vector3(((i & 1) == 0 ? -s.X : s.X) * 0.5f + shift.X, ((i & 2) == 0 ? -s.Y : s.Y) * 0.5f + shift.Y, isFront ? hz : -hz);
        }
        Hexahedron(c, color);
    }

    /// <summary>A flat wing panel between two leading-edge points; the chords run back along −z.</summary>
    public void Wing(Vector3 root, Vector3 tip, float rootChord, float tipChord, float rootThickness, float tipThickness, Color color)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        // Index bits: 1 = tip, 2 = top, 4 = leading edge.
        for (int i = 0; i < 8; i++)
        {
            bool isTip = (i & 1) != 0;
            var lead = isTip ? tip : root;
            float chord = isTip ? tipChord : rootChord;
            float thick = isTip ? tipThickness : rootThickness;
            c[i] = lead + new Vector3(0f, (i & 2) == 0 ? -thick * 0.5f : thick * 0.5f, (i & 4) != 0 ? 0f : -chord);
        }
        Hexahedron(c, color);
    }

    /// <summary>A capped tube between two points; radius <paramref name="ra"/> at a, <paramref name="rb"/> at b (0 makes a cone).</summary>
    public void Frustum(Vector3 a, Vector3 b, float ra, float rb, int segments, Color color)
    {
        var axis = b - a;
        if (axis.LengthSquared() < 1e-12f) return;
        var dir = Vector3.Normalize(axis);
        var u = Vector3.Normalize(Vector3.Cross(MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, dir));
        var v = Vector3.Cross(dir, u);
        var mid = (a + b) * 0.5f;
        for (int i = 0; i < segments; i++)
        {
            float t0 = MathF.Tau * i / segments;
            float t1 = MathF.Tau * (i + 1) / segments;
            var d0 = u * MathF.Cos(t0) + v * MathF.Sin(t0);
            var d1 = u * MathF.Cos(t1) + v * MathF.Sin(t1);
            SolidFace(a + d0 * ra, a + d1 * ra, b + d1 * rb, b + d0 * rb, mid, color);
            if (ra > 0f) TriangleFacing(a, a + d0 * ra, a + d1 * ra, -dir, color);
            if (rb > 0f) TriangleFacing(b, b + d1 * rb, b + d0 * rb, dir, color);
        }
    }

    // A face of a convex solid, turned away from the solid's centre; collapsed corners drop out.
    private void SolidFace(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 mid, Color color)
    {
        SolidTriangle(a, b, c, mid, color);
        SolidTriangle(a, c, d, mid, color);
    }

    private void SolidTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 mid, Color color)
    {
        if (Vector3.Cross(b - a, c - a).LengthSquared() < 1e-14f) return;
        TriangleFacing(a, b, c, (a + b + c) / 3f - mid, color);
    }

    private static Vector3 Flip(Vector3 v) => new(-v.X, v.Y, v.Z);

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _indices.Clear();
        Transform = Matrix4x4.Identity;
        MirrorX = false;
    }

    private void AddWorld(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        if (_positions.Count + 3 > Mesh.MaxVertices) throw new InvalidOperationException($"A mesh holds at most {Mesh.MaxVertices} vertices; split the model.");
        var n = Vector3.Cross(b - a, c - a);
        float len = n.Length();
        n = len > 1e-12f ? n / len : Vector3.UnitY;
        int i = _positions.Count;
        _positions.Add(a);
        _positions.Add(b);
        _positions.Add(c);
        _normals.Add(n);
        _normals.Add(n);
        _normals.Add(n);
        _colors.Add(color);
        _colors.Add(color);
        _colors.Add(color);
        _indices.Add((ushort)i);
        _indices.Add((ushort)(i + 1));
        _indices.Add((ushort)(i + 2));
    }
}
