using System.Numerics;
using Contrail.Platform;
using Raylib_cs;
using PlatformMesh = Contrail.Platform.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Contrail.Desktop;

/// <summary>
/// Uploads each mesh once and keeps it until its version changes; the mesh then lets go of its arrays. Meshes with many triangles are split
/// into parts on a grid over their footprint when uploaded, so the renderer can cull them part by part.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    /// <summary>Meshes above this many triangles are split when they are wider than a part.</summary>
    public const int SplitTriangles = 500;

    /// <summary>
    /// The widest a part may be. On a software rasteriser every triangle sent costs main-thread time whether
    /// it shows or not, so the ground and the woods go in parts small enough for the view and the fog to cull
    /// most of them (a fifth of the nearest fog distance), yet big enough to keep the draws to a few dozen.
    /// </summary>
    public const float PartSpan = 600f;

    private const int MaxCellsAcross = 64;

    private readonly Dictionary<PlatformMesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);

    public int Uploads { get; private set; }

    /// <summary>Bytes of mesh arrays let go of after upload so far.</summary>
    public long ReleasedBytes { get; private set; }

    public int Count => _meshes.Count;

    public GpuMesh Get(PlatformMesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var gpu))
        {
            if (gpu.Version == mesh.Version) return gpu;
            Unload(gpu);
        }
        gpu = Upload(mesh);
        _meshes[mesh] = gpu;
        return gpu;
    }

    private GpuMesh Upload(PlatformMesh mesh)
    {
        Uploads++;
        var groups = Split(mesh);
        var parts = new RlMesh[groups.Count];
        var centres = new Vector3[groups.Count];
        var radii = new float[groups.Count];
        for (int g = 0; g < groups.Count; g++)
        {
            parts[g] = UploadPart(mesh, groups[g], out centres[g], out radii[g]);
        }
        // Nothing on the CPU side reads the triangles again (colliders keep theirs).
        long held = mesh.Positions.Length * (long)(2 * sizeof(float) * 3 + sizeof(float) * 4) + mesh.Indices.Length * sizeof(ushort);
        mesh.ReleaseArrays();
        if (mesh.ArraysReleased) ReleasedBytes += held;
        return new GpuMesh(parts, centres, radii, (mesh.BoundsMin + mesh.BoundsMax) / 2f, (mesh.BoundsMax - mesh.BoundsMin).Length() / 2f, mesh.Version);
    }

    /// <summary>
    /// Triangle lists, one per grid cell of the footprint (by triangle centre), each cell at most
    /// <see cref="PartSpan"/> across; one list when the mesh is small or narrow.
    /// </summary>
    internal static List<List<int>> Split(PlatformMesh mesh)
    {
        int triangles = mesh.TriangleCount;
        var result = new List<List<int>>();
        var size = mesh.BoundsMax - mesh.BoundsMin;
        int cellsX = Math.Clamp((int)MathF.Ceiling(size.X / PartSpan), 1, MaxCellsAcross);
        int cellsZ = Math.Clamp((int)MathF.Ceiling(size.Z / PartSpan), 1, MaxCellsAcross);
        if (triangles <= SplitTriangles || cellsX * cellsZ == 1)
        {
            var all = new List<int>(triangles);
            for (int t = 0; t < triangles; t++) all.Add(t);
            result.Add(all);
            return result;
        }
        var grid = new List<int>[cellsX * cellsZ];
        var p = mesh.Positions;
        var idx = mesh.Indices;
        for (int t = 0; t < triangles; t++)
        {
            var c = (p[idx[3 * t]] + p[idx[3 * t + 1]] + p[idx[3 * t + 2]]) / 3f;
            int cx = Math.Clamp((int)((c.X - mesh.BoundsMin.X) / PartSpan), 0, cellsX - 1);
            int cz = Math.Clamp((int)((c.Z - mesh.BoundsMin.Z) / PartSpan), 0, cellsZ - 1);
            (grid[cz * cellsX + cx] ??= new List<int>()).Add(t);
        }
        foreach (var cell in grid)
        {
            if (cell != null) result.Add(cell);
        }
        return result;
    }

    // One interleaved buffer a part: position, normal as four signed bytes, colour as four bytes. A software
    // rasteriser fetches every vertex on the main thread, and the driver keeps its copy for the whole run.
    private const int Stride = 20;
    private const int NormalOffset = 12;
    private const int ColourOffset = 16;
    private const int GlByte = 0x1400;
    private const int GlUnsignedByte = 0x1401;
    private const int GlFloat = 0x1406;

    // raylib's shader attribute locations, and the slot of the index buffer in a mesh's buffer ids.
    private const uint PositionLocation = 0;
    private const uint NormalLocation = 2;
    private const uint ColourLocation = 3;
    private const int IndexBufferSlot = 6;

    // Room for every buffer id raylib's unload walks.
    private const int BufferIdSlots = 16;

    private static RlMesh UploadPart(PlatformMesh mesh, List<int> triangles, out Vector3 centre, out float radius)
    {
        // Renumber the vertices the part uses so each part stays within 16-bit indices.
        var map = new Dictionary<int, int>();
        var order = new List<int>();
        var indices = new ushort[triangles.Count * 3];
        bool inOrder = true;
        for (int i = 0; i < triangles.Count; i++)
        {
            for (int k = 0; k < 3; k++)
            {
                int v = mesh.Indices[3 * triangles[i] + k];
                if (!map.TryGetValue(v, out int n))
                {
                    n = order.Count;
                    map[v] = n;
                    order.Add(v);
                }
                indices[3 * i + k] = (ushort)n;
                inOrder &= n == 3 * i + k;
            }
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var vertices = new byte[order.Count * Stride];
        fixed (byte* data = vertices)
        {
            for (int i = 0; i < order.Count; i++)
            {
                int v = order[i];
                var pos = mesh.Positions[v];
                byte* at = data + i * Stride;
                *(Vector3*)at = pos;
                var n = mesh.Normals[v];
                at[NormalOffset] = (byte)ToSignedByte(n.X);
                at[NormalOffset + 1] = (byte)ToSignedByte(n.Y);
                at[NormalOffset + 2] = (byte)ToSignedByte(n.Z);
                at[NormalOffset + 3] = 0;
                *(Raylib_cs.Color*)(at + ColourOffset) = RenderColors.ToBytes(mesh.Colors[v]);
                min = Vector3.Min(min, pos);
                max = Vector3.Max(max, pos);
            }
        }
        if (order.Count == 0) min = max = Vector3.Zero;
        centre = (min + max) / 2f;
        radius = (max - min).Length() / 2f;

        var rl = new RlMesh { VertexCount = order.Count, TriangleCount = triangles.Count };
        rl.VboId = (uint*)Raylib.MemAlloc(BufferIdSlots * sizeof(uint));
        rl.VaoId = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(rl.VaoId);
        fixed (byte* data = vertices) rl.VboId[0] = Rlgl.LoadVertexBuffer(data, vertices.Length, false);
        Rlgl.SetVertexAttribute(PositionLocation, 3, GlFloat, false, Stride, 0);
        Rlgl.EnableVertexAttribute(PositionLocation);
        Rlgl.SetVertexAttribute(NormalLocation, 4, GlByte, true, Stride, NormalOffset);
        Rlgl.EnableVertexAttribute(NormalLocation);
        Rlgl.SetVertexAttribute(ColourLocation, 4, GlUnsignedByte, true, Stride, ColourOffset);
        Rlgl.EnableVertexAttribute(ColourLocation);
        // Flat-shaded parts share no vertex, so they draw as plain triangle lists; raylib draws indexed only
        // while the mesh points at CPU indices, so those stay for the parts that do share.
        if (!inOrder)
        {
            rl.AllocIndices();
            indices.CopyTo(rl.IndicesAs<ushort>());
            rl.VboId[IndexBufferSlot] = Rlgl.LoadVertexBufferElement(rl.Indices, indices.Length * sizeof(ushort), false);
        }
        Rlgl.DisableVertexArray();
        return rl;
    }

    private static sbyte ToSignedByte(float unit) => (sbyte)Math.Clamp(MathF.Round(unit * 127f), -127f, 127f);

    /// <summary>Lets go of the GPU copies of meshes that no object of the scene draws any more; returns how many.</summary>
    public int UnloadUnused(IReadOnlySet<PlatformMesh> inUse)
    {
        var unused = new List<PlatformMesh>();
        foreach (var mesh in _meshes.Keys)
        {
            if (!inUse.Contains(mesh)) unused.Add(mesh);
        }
        foreach (var mesh in unused)
        {
            Unload(_meshes[mesh]);
            _meshes.Remove(mesh);
        }
        return unused.Count;
    }

    /// <summary>
    /// The meshes the scene's renderers hold, shown or not (templates and hidden worlds come back), so only the
    /// meshes of objects that are gone are let go of.
    /// </summary>
    public static HashSet<PlatformMesh> MeshesInUse(IEnumerable<GameObject> roots)
    {
        var inUse = new HashSet<PlatformMesh>(ReferenceEqualityComparer.Instance);
        foreach (var root in roots)
        {
            foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                if (renderer.Mesh != null) inUse.Add(renderer.Mesh);
            }
        }
        return inUse;
    }

    private static void Unload(GpuMesh gpu)
    {
        foreach (var part in gpu.Parts) Raylib.UnloadMesh(part);
    }

    public void Dispose()
    {
        foreach (var gpu in _meshes.Values) Unload(gpu);
        _meshes.Clear();
    }
}
