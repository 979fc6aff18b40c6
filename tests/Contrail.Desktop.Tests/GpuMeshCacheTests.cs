/*
 * Checks two decisions of the GPU mesh cache that need no graphics device here: how a wide mesh is
 * split into parts, and which meshes are still in use when unloading is asked for. Grid makes flat
 * meshes of a chosen size for GpuMeshCache.Split, whose parts are lists of triangle numbers. The
 * unload test builds a small scene in the in-memory engine and passes its roots to
 * GpuMeshCache.MeshesInUse.
 */
using System.Numerics;
using Contrail.Platform;

namespace Contrail.Desktop.Tests;

public sealed class GpuMeshCacheTests : IDisposable
{
    private readonly Engine _engine = new(new EngineOptions { InMemory = true, LogToConsole = false });

    public void Dispose() => _engine.Dispose();

    private static Mesh Triangle(string name) =>
        new(name, [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [Color.White, Color.White, Color.White], [0, 1, 2]);

    /// <summary>A flat grid of quads, two triangles each, <paramref name="cell"/> units a side.</summary>
    private static Mesh Grid(int cellsX, int cellsZ, float cell)
    {
        var positions = new List<Vector3>();
        var indices = new List<ushort>();
        for (int z = 0; z < cellsZ; z++)
        {
            for (int x = 0; x < cellsX; x++)
            {
                // Quads do not share vertices; each adds four of its own, starting at v. The
                // indices are 16 bits wide, so a grid may have at most 16,384 cells before the
                // casts wrap; the largest here has 1,440.
                int v = positions.Count;
                positions.AddRange([new(x * cell, 0f, z * cell), new((x + 1) * cell, 0f, z * cell), new(x * cell, 0f, (z + 1) * cell), new((x + 1) * cell, 0f, (z + 1) * cell)]);
                // Both triangles are wound so that the right-handed cross product of their edges
                // points up, in agreement with the UnitY normals.
                indices.AddRange([(ushort)v, (ushort)(v + 2), (ushort)(v + 1), (ushort)(v + 1), (ushort)(v + 2), (ushort)(v + 3)]);
            }
        }
        var normals = positions.Select(_ => Vector3.UnitY).ToArray();
        var colors = positions.Select(_ => Color.White).ToArray();
        return new Mesh("grid", [.. positions], normals, colors, [.. indices]);
    }

    [Theory]
    [InlineData(60, 24, 50f, 10)] // 3000 × 1200 units: 5 × 2 parts
    [InlineData(11, 11, 50f, 1)] // 550 units across: narrower than a part
    [InlineData(200, 1, 50f, 1)] // 400 triangles: too few to be worth cutting
    public void A_wide_mesh_is_cut_into_parts_no_wider_than_the_span_and_each_triangle_lands_in_one(int cellsX, int cellsZ, float cell, int expectedParts)
    {
        var mesh = Grid(cellsX, cellsZ, cell);

        var parts = GpuMeshCache.Split(mesh);

        Assert.Equal(expectedParts, parts.Count);
        // Flattened and sorted, the parts must give exactly 0, 1, 2 and so on up to the last
        // triangle, so a lost or doubled triangle fails here.
        Assert.Equal(Enumerable.Range(0, mesh.TriangleCount), parts.SelectMany(p => p).Order());
        // An uncut mesh may be wider than the span: the 200 × 1 grid is 10,000 units long and
        // stays whole.
        if (parts.Count == 1) return;
        foreach (var part in parts)
        {
            // Triangle t uses indices 3t to 3t + 2. The span is checked on triangle centres, so
            // the corners of a part may reach a little beyond it.
            var centres = part.Select(t => (mesh.Positions[mesh.Indices[3 * t]] + mesh.Positions[mesh.Indices[3 * t + 1]] + mesh.Positions[mesh.Indices[3 * t + 2]]) / 3f).ToList();
            Assert.True(centres.Max(c => c.X) - centres.Min(c => c.X) <= GpuMeshCache.PartSpan);
            Assert.True(centres.Max(c => c.Z) - centres.Min(c => c.Z) <= GpuMeshCache.PartSpan);
        }
    }

    [Fact]
    public void The_unload_request_keeps_the_meshes_of_shown_and_hidden_objects_and_lets_go_of_those_of_destroyed_ones()
    {
        // GameObject constructors take no engine, so this test's engine is made current and a
        // scene loaded before objects are created.
        _engine.MakeCurrent();
        _engine.Scenes.Register("Meshes", _ => { });
        _engine.Scenes.LoadSceneImmediate("Meshes");
        Mesh shown = Triangle("shown"), hidden = Triangle("hidden"), gone = Triangle("gone");
        var world = new GameObject("world");
        new GameObject("a", world.Transform).AddComponent<MeshRenderer>().Mesh = shown;
        var template = new GameObject("template", world.Transform);
        template.AddComponent<MeshRenderer>().Mesh = hidden;
        // The template is inactive and a child of world, so it is found only if the search goes
        // down from the roots and does not skip hidden objects. Its mesh is needed again as soon
        // as it is shown.
        template.SetActive(false);
        var old = new GameObject("oldWorld");
        old.AddComponent<MeshRenderer>().Mesh = gone;
        GameObject.Destroy(old);
        // The destroyed object's mesh is expected to be gone only after a frame has run, so the
        // frame must stay between Destroy and the query.
        _engine.RunFrame(1.0 / 60.0);

        var inUse = GpuMeshCache.MeshesInUse(_engine.Scenes.AllRoots);
        Assert.Contains(shown, inUse);
        Assert.Contains(hidden, inUse);
        Assert.DoesNotContain(gone, inUse);
    }
}
