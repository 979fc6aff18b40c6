using System.Numerics;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>
/// Collects flat-shaded, vertex-coloured primitives into one mesh. Every triangle gets its own three
/// vertices so the faces stay hard-edged. Triangles wind so that cross(b − a, c − a) is the outward
/// normal; closed shapes are oriented from their own centre, so callers never think about winding.
/// An optional placement (<see cref="SetPlacement"/>) moves, turns and scales what is added next.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<ushort> _indices = new();
    private Matrix4x4 _placement = Matrix4x4.Identity;
    private bool _mirrorX;

    public int VertexCount => _positions.Count;

    public int TriangleCount => _indices.Count / 3;

    /// <summary>Places what follows at <paramref name="offset"/>, turned by <paramref name="rotation"/>.</summary>
    public MeshBuilder SetPlacement(Vector3 offset, Quaternion rotation)
    {
        _placement = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(offset);
        return this;
    }

    public MeshBuilder ClearPlacement()
    {
        _placement = Matrix4x4.Identity;
        return this;
    }

    /// <summary>While set, every shape is added twice: as given and mirrored across x = 0 (wings, wheels).</summary>
    public MeshBuilder Mirrored(bool on)
    {
        _mirrorX = on;
        return this;
    }

    /// <summary>One triangle as given; its normal follows the winding.</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        Emit(P(a), P(b), P(c), color);
        if (_mirrorX) Emit(P(Flip(a)), P(Flip(c)), P(Flip(b)), color);
        return this;
    }

    /// <summary>A flat quad a-b-c-d (corners in order round its edge), seen from the side its winding faces.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Triangle(a, b, c, color);
        return Triangle(a, c, d, color);
    }

    /// <summary>A quad visible from both sides (thin fins, flags).</summary>
    public MeshBuilder DoubleQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Quad(a, b, c, d, color);
        return Quad(a, d, c, b, color);
    }

    public MeshBuilder Box(Vector3 center, Vector3 size, Color color) => Box(center, size, Quaternion.Identity, color);

    public MeshBuilder Box(Vector3 center, Vector3 size, Quaternion rotation, Color color)
    {
        var h = size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            c[i] = center + Vector3.Transform(local, rotation);
        }
        return Hexahedron(c, color);
    }

    /// <summary>
    /// A box that changes its cross-section along z: <paramref name="back"/> (width, height) at z = −length/2,
    /// <paramref name="front"/> at +length/2, the front face shifted by <paramref name="frontShift"/> in x and y.
    /// Fuselages, noses, engine nacelles.
    /// </summary>
    public MeshBuilder TaperedBox(Vector3 center, Vector2 back, Vector2 front, float length, Vector2 frontShift, Color color)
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
        return Hexahedron(c, color);
    }

    /// <summary>
    /// A flat wing panel from <paramref name="root"/> out to <paramref name="tip"/> (leading-edge points), with the
    /// given chords along z (extending backwards from the leading edge) and thicknesses.
    /// </summary>
    public MeshBuilder Wing(Vector3 root, Vector3 tip, float rootChord, float tipChord, float rootThickness, float tipThickness, Color color)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        // Index bits: 1 = trailing edge, 2 = top, 4 = tip.
        for (int i = 0; i < 8; i++)
        {
            bool isTip = (i & 4) != 0;
            var lead = isTip ? tip : root;
            float chord = isTip ? tipChord : rootChord;
            float thick = isTip ? tipThickness : rootThickness;
            c[i] = lead + new Vector3(0f, (i & 2) == 0 ? -thick * 0.5f : thick * 0.5f, (i & 1) == 0 ? 0f : -chord);
        }
        return Hexahedron(c, color);
    }

    /// <summary>A triangular prism: a box whose top edge runs along its back (ramps, tail fins, cockpit glass).</summary>
    public MeshBuilder Wedge(Vector3 center, Vector3 size, Color color) => Wedge(center, size, Quaternion.Identity, color);

    public MeshBuilder Wedge(Vector3 center, Vector3 size, Quaternion rotation, Color color)
    {
        var h = size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            bool top = (i & 2) != 0;
            bool front = (i & 4) != 0;
            // The top front edge collapses onto the bottom front edge.
            float y = top && front ? -h.Y : top ? h.Y : -h.Y;
            var local = new Vector3((i & 1) == 0 ? -h.X : h.X, y, front ? h.Z : -h.Z);
            c[i] = center + Vector3.Transform(local, rotation);
        }
        return Hexahedron(c, color);
    }

    /// <summary>A closed solid from 8 corners, indexed by bits (1: +x side, 2: +y side, 4: +z side).</summary>
    public MeshBuilder Hexahedron(ReadOnlySpan<Vector3> c, Color color)
    {
        var mid = Vector3.Zero;
        for (int i = 0; i < 8; i++) mid += c[i];
        mid /= 8f;
        Face(c[0], c[2], c[6], c[4], mid, color); // -x
        Face(c[1], c[5], c[7], c[3], mid, color); // +x
        Face(c[0], c[4], c[5], c[1], mid, color); // -y
        Face(c[2], c[3], c[7], c[6], mid, color); // +y
        Face(c[0], c[1], c[3], c[2], mid, color); // -z
        Face(c[4], c[6], c[7], c[5], mid, color); // +z
        return this;
    }

    public MeshBuilder Cylinder(Vector3 a, Vector3 b, float radius, int segments, Color color) => Frustum(a, b, radius, radius, segments, color);

    public MeshBuilder Cone(Vector3 baseCenter, Vector3 tip, float radius, int segments, Color color) => Frustum(baseCenter, tip, radius, 0f, segments, color);

    /// <summary>A capped tube from <paramref name="a"/> (radius ra) to <paramref name="b"/> (radius rb).</summary>
    public MeshBuilder Frustum(Vector3 a, Vector3 b, float ra, float rb, int segments, Color color)
    {
        segments = Math.Max(3, segments);
        var axis = b - a;
        if (axis.LengthSquared() < 1e-12f) return this;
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
            var a0 = a + d0 * ra;
            var a1 = a + d1 * ra;
            var b0 = b + d0 * rb;
            var b1 = b + d1 * rb;
            Face(a0, a1, b1, b0, mid, color);
            if (ra > 0f) Oriented(a, a0, a1, mid, color);
            if (rb > 0f) Oriented(b, b1, b0, mid, color);
        }
        return this;
    }

    /// <summary>A low-poly ellipsoid (canopies, floats, balloons).</summary>
    public MeshBuilder Ellipsoid(Vector3 center, Vector3 radii, int rings, int segments, Color color)
    {
        rings = Math.Max(2, rings);
        segments = Math.Max(3, segments);
        for (int r = 0; r < rings; r++)
        {
            float p0 = MathF.PI * r / rings - MathF.PI / 2f;
            float p1 = MathF.PI * (r + 1) / rings - MathF.PI / 2f;
            for (int s = 0; s < segments; s++)
            {
                float t0 = MathF.Tau * s / segments;
                float t1 = MathF.Tau * (s + 1) / segments;
                var q00 = center + Scale(Dir(p0, t0), radii);
                var q01 = center + Scale(Dir(p0, t1), radii);
                var q10 = center + Scale(Dir(p1, t0), radii);
                var q11 = center + Scale(Dir(p1, t1), radii);
                Face(q00, q01, q11, q10, center, color);
            }
        }
        return this;
    }

    public MeshBuilder Sphere(Vector3 center, float radius, int rings, int segments, Color color) =>
        Ellipsoid(center, new Vector3(radius), rings, segments, color);

    /// <summary>Adds everything of another builder (already placed) to this one.</summary>
    public MeshBuilder Append(MeshBuilder other)
    {
        int baseIndex = _positions.Count;
        _positions.AddRange(other._positions);
        _normals.AddRange(other._normals);
        _colors.AddRange(other._colors);
        foreach (var i in other._indices) _indices.Add((ushort)(baseIndex + i));
        return this;
    }

    public Mesh Build(string name)
    {
        if (_positions.Count > Mesh.MaxVertices) throw new InvalidOperationException($"Mesh {name} has {_positions.Count} vertices; at most {Mesh.MaxVertices} fit.");
        return new Mesh(name, _positions.ToArray(), _normals.ToArray(), _colors.ToArray(), _indices.ToArray());
    }

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _indices.Clear();
        ClearPlacement();
        _mirrorX = false;
    }

    private static Vector3 Dir(float pitch, float turn) =>
        new(MathF.Cos(pitch) * MathF.Cos(turn), MathF.Sin(pitch), MathF.Cos(pitch) * MathF.Sin(turn));

    private static Vector3 Scale(Vector3 v, Vector3 s) => new(v.X * s.X, v.Y * s.Y, v.Z * s.Z);

    private static Vector3 Flip(Vector3 v) => new(-v.X, v.Y, v.Z);

    private Vector3 P(Vector3 v) => Vector3.Transform(v, _placement);

    // A face of a convex solid: wound so that it faces away from the solid's centre.
    private void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 mid, Color color)
    {
        Oriented(a, b, c, mid, color);
        Oriented(a, c, d, mid, color);
    }

    private void Oriented(Vector3 a, Vector3 b, Vector3 c, Vector3 mid, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(n, (a + b + c) / 3f - mid) < 0f) (b, c) = (c, b);
        Emit(P(a), P(b), P(c), color);
        if (_mirrorX) Emit(P(Flip(a)), P(Flip(c)), P(Flip(b)), color);
    }

    private void Emit(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f) return;
        n = Vector3.Normalize(n);
        if (_positions.Count + 3 > Mesh.MaxVertices) throw new InvalidOperationException("A mesh holds at most 65,536 vertices.");
        for (int i = 0; i < 3; i++)
        {
            _normals.Add(n);
            _colors.Add(color);
            _indices.Add((ushort)(_positions.Count + i));
        }
        _positions.Add(a);
        _positions.Add(b);
        _positions.Add(c);
    }
}
