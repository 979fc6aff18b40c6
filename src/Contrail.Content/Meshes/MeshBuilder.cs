using System.Numerics;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>
/// Collects flat-shaded, vertex-coloured primitives into one mesh. Every triangle has its own three
/// vertices, so faces stay flat; triangles wind so that (b − a) × (c − a) points out of the shape.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();

    public int VertexCount => _positions.Count;

    /// <summary>One triangle; it is turned round when its winding faces away from <paramref name="outward"/>.</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3? outward = null)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-12f) return this;
        if (outward is { } o && Vector3.Dot(n, o) < 0f)
        {
            (b, c) = (c, b);
            n = -n;
        }
        n = Vector3.Normalize(n);
        _positions.Add(a);
        _positions.Add(b);
        _positions.Add(c);
        for (int i = 0; i < 3; i++)
        {
            _normals.Add(n);
            _colors.Add(color);
        }
        return this;
    }

    /// <summary>A four-cornered face a-b-c-d in order round its edge.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector3? outward = null)
    {
        Triangle(a, b, c, color, outward);
        return Triangle(a, c, d, color, outward);
    }

    /// <summary>A box around <paramref name="center"/>, turned by <paramref name="rotation"/>.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null)
    {
        var q = rotation ?? Quaternion.Identity;
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), q);
        Vector3 D(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), q);
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), color, D(0, 0, 1));
        Quad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), color, D(0, 0, -1));
        Quad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), color, D(1, 0, 0));
        Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), color, D(-1, 0, 0));
        Quad(P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), P(-1, 1, -1), color, D(0, 1, 0));
        return Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), color, D(0, -1, 0));
    }

    /// <summary>A closed cylinder (or a frustum when the radii differ) from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public MeshBuilder Cylinder(Vector3 a, Vector3 b, float radiusA, float radiusB, int sides, Color color, Color? capColor = null)
    {
        var axis = b - a;
        if (axis.LengthSquared() < 1e-12f) return this;
        var dir = Vector3.Normalize(axis);
        var side = Vector3.Normalize(Vector3.Cross(dir, MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var up = Vector3.Cross(side, dir);
        var cap = capColor ?? color;
        for (int i = 0; i < sides; i++)
        {
            float t0 = MathF.Tau * i / sides, t1 = MathF.Tau * (i + 1) / sides;
            var r0 = side * MathF.Cos(t0) + up * MathF.Sin(t0);
            var r1 = side * MathF.Cos(t1) + up * MathF.Sin(t1);
            var mid = Vector3.Normalize(r0 + r1);
            Quad(a + r0 * radiusA, a + r1 * radiusA, b + r1 * radiusB, b + r0 * radiusB, color, mid);
            if (radiusA > 0f) Triangle(a, a + r0 * radiusA, a + r1 * radiusA, cap, -dir);
            if (radiusB > 0f) Triangle(b, b + r0 * radiusB, b + r1 * radiusB, cap, dir);
        }
        return this;
    }

    public MeshBuilder Cone(Vector3 baseCenter, Vector3 tip, float radius, int sides, Color color) =>
        Cylinder(baseCenter, tip, radius, 0f, sides, color);

    /// <summary>A low-poly sphere (or ellipsoid through <paramref name="scale"/>).</summary>
    public MeshBuilder Sphere(Vector3 center, float radius, int rings, int segments, Color color, Vector3? scale = null)
    {
        var s = scale ?? Vector3.One;
        Vector3 P(int ring, int seg)
        {
            float th = MathF.PI * ring / rings, ph = MathF.Tau * seg / segments;
            var unit = new Vector3(MathF.Sin(th) * MathF.Cos(ph), MathF.Cos(th), MathF.Sin(th) * MathF.Sin(ph));
            return center + unit * radius * s;
        }
        for (int r = 0; r < rings; r++)
        {
            for (int g = 0; g < segments; g++)
            {
                var a = P(r, g);
                var b = P(r, g + 1);
                var c = P(r + 1, g + 1);
                var d = P(r + 1, g);
                var outward = (a + b + c + d) * 0.25f - center;
                if (r > 0) Triangle(a, b, c, color, outward);
                if (r < rings - 1) Triangle(a, c, d, color, outward);
            }
        }
        return this;
    }

    /// <summary>A wedge: a box whose top face slopes from full height at −z to nothing at +z.</summary>
    public MeshBuilder Wedge(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null)
    {
        var q = rotation ?? Quaternion.Identity;
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), q);
        Vector3 D(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), q);
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), color, D(0, -1, 0));
        Quad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), color, D(0, 0, -1));
        Quad(P(-1, 1, -1), P(1, 1, -1), P(1, -1, 1), P(-1, -1, 1), color, D(0, size.Z, size.Y));
        Triangle(P(1, -1, -1), P(1, 1, -1), P(1, -1, 1), color, D(1, 0, 0));
        return Triangle(P(-1, -1, -1), P(-1, 1, -1), P(-1, -1, 1), color, D(-1, 0, 0));
    }

    public Mesh Build(string name)
    {
        var indices = new ushort[_positions.Count];
        for (int i = 0; i < indices.Length; i++) indices[i] = (ushort)i;
        return new Mesh(name, _positions.ToArray(), _normals.ToArray(), _colors.ToArray(), indices);
    }

    /// <summary>Builds the mesh and puts it on a new child object with a renderer.</summary>
    public GameObject BuildObject(string name, Transform parent, Material material)
    {
        var go = new GameObject(name, parent);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Build(name);
        renderer.Material = material;
        return go;
    }
}
