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

    private static RlMesh UploadPart(PlatformMesh mesh, List<int> triangles, out Vector3 centre, out float radius)
    {
        // Renumber the vertices the part uses so each part stays within 16-bit indices.
        var map = new Dictionary<int, int>();
        var order = new List<int>();
        var indices = new ushort[triangles.Count * 3];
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
            }
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var rl = new RlMesh { VertexCount = order.Count, TriangleCount = triangles.Count };
        rl.AllocVertices();
        rl.AllocNormals();
        rl.AllocColors();
        rl.AllocIndices();
        var verts = rl.VerticesAs<Vector3>();
        var normals = rl.NormalsAs<Vector3>();
        var colors = rl.ColorsAs<Raylib_cs.Color>();
        var ind = rl.IndicesAs<ushort>();
        for (int i = 0; i < order.Count; i++)
        {
            int v = order[i];
            var pos = mesh.Positions[v];
            verts[i] = pos;
            normals[i] = mesh.Normals[v];
            colors[i] = RenderColors.ToBytes(mesh.Colors[v]);
            min = Vector3.Min(min, pos);
            max = Vector3.Max(max, pos);
        }
        indices.CopyTo(ind);
        if (order.Count == 0) min = max = Vector3.Zero;
        centre = (min + max) / 2f;
        radius = (max - min).Length() / 2f;
        Raylib.UploadMesh(ref rl, false);
        // The GPU has its copy; the vertex arrays are not needed again. The indices stay: raylib draws
        // indexed only while the mesh still points at them.
        FreeVertexArrays(ref rl);
        return rl;
    }

    private static void FreeVertexArrays(ref RlMesh rl)
    {
        Raylib.MemFree(rl.Vertices);
        Raylib.MemFree(rl.Normals);
        Raylib.MemFree(rl.Colors);
        rl.Vertices = null;
        rl.Normals = null;
        rl.Colors = null;
    }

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
