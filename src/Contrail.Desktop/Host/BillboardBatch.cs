using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Contrail.Desktop;

/// <summary>
/// Camera-facing soft discs (particles, glows, fog puffs) gathered into one dynamic mesh and drawn with
/// one call, instead of one immediate-mode quad each. Each disc is an octagon around the soft circle: the
/// corners of a square would only add fully transparent pixels. The shader works out the fade.
/// </summary>
internal sealed unsafe class BillboardBatch : IDisposable
{
    private const int Corners = 8;
    private const int VerticesPerDisc = Corners + 1;
    private const int TrianglesPerDisc = Corners;
    public const int Capacity = 4096;

    // Octagon corners scaled so its edges touch the circle of the texture's radius.
    private static readonly Vector2[] Outline = MakeOutline();

    private readonly Vector3[] _positions = new Vector3[Capacity * VerticesPerDisc];
    private readonly Color[] _colors = new Color[Capacity * VerticesPerDisc];
    private RlMesh _mesh;
    private Raylib_cs.Material _material;
    private Vector3 _right, _up;
    private int _count;

    public BillboardBatch(Shader disc)
    {
        _mesh = new RlMesh { VertexCount = Capacity * VerticesPerDisc, TriangleCount = Capacity * TrianglesPerDisc };
        _mesh.AllocVertices();
        _mesh.AllocTexCoords();
        _mesh.AllocColors();
        _mesh.AllocIndices();
        var uv = _mesh.TexCoordsAs<Vector2>();
        var ind = _mesh.IndicesAs<ushort>();
        for (int d = 0; d < Capacity; d++)
        {
            int v = d * VerticesPerDisc;
            uv[v] = new Vector2(0.5f, 0.5f);
            for (int c = 0; c < Corners; c++)
            {
                uv[v + 1 + c] = new Vector2(0.5f, 0.5f) + Outline[c];
                int t = (d * TrianglesPerDisc + c) * 3;
                ind[t] = (ushort)v;
                ind[t + 1] = (ushort)(v + 1 + c);
                ind[t + 2] = (ushort)(v + 1 + (c + 1) % Corners);
            }
        }
        Raylib.UploadMesh(ref _mesh, true);
        // Positions and colours come from our arrays each frame; the texture coordinates are on the GPU.
        // The indices stay: raylib draws indexed only while the mesh still points at them.
        Raylib.MemFree(_mesh.Vertices);
        Raylib.MemFree(_mesh.TexCoords);
        Raylib.MemFree(_mesh.Colors);
        _mesh.Vertices = null;
        _mesh.TexCoords = null;
        _mesh.Colors = null;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = disc;
    }

    public int Draws { get; private set; }

    /// <summary>Starts a frame's discs facing a camera with these right and up directions (mirrored space).</summary>
    public void Begin(Vector3 right, Vector3 up)
    {
        _right = right;
        _up = up;
        _count = 0;
        Draws = 0;
    }

    /// <summary>Adds a disc of a diameter at a point of the mirrored space.</summary>
    public void Add(Vector3 centre, float size, Color tint)
    {
        if (_count == Capacity) Flush();
        int v = _count * VerticesPerDisc;
        _positions[v] = centre;
        _colors[v] = tint;
        for (int c = 0; c < Corners; c++)
        {
            var o = Outline[c] * size;
            _positions[v + 1 + c] = centre + _right * o.X + _up * o.Y;
            _colors[v + 1 + c] = tint;
        }
        _count++;
    }

    /// <summary>Draws what was added since the last flush.</summary>
    public void Flush()
    {
        if (_count == 0) return;
        int vertices = _count * VerticesPerDisc;
        fixed (Vector3* p = _positions) Raylib.UpdateMeshBuffer(_mesh, RlMesh.VboIdIndexVertices, p, vertices * sizeof(Vector3), 0);
        fixed (Color* c = _colors) Raylib.UpdateMeshBuffer(_mesh, RlMesh.VboIdIndexColors, c, vertices * sizeof(Color), 0);
        var part = _mesh;
        part.TriangleCount = _count * TrianglesPerDisc;
        Raylib.DrawMesh(part, _material, Matrix4x4.Identity);
        Draws++;
        _count = 0;
    }

    private static Vector2[] MakeOutline()
    {
        var outline = new Vector2[Corners];
        float reach = 0.5f / MathF.Cos(MathF.PI / Corners);
        for (int c = 0; c < Corners; c++)
        {
            float a = (c + 0.5f) * MathF.Tau / Corners;
            outline[c] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * reach;
        }
        return outline;
    }

    public void Dispose()
    {
        // The shader belongs to the renderer.
        Raylib.UnloadMesh(_mesh);
    }
}
