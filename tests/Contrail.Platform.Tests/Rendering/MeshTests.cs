/*
 * Checks when a mesh may drop its vertex arrays: ReleaseArrays empties them but keeps the triangle
 * count and bounds, leaves them alone while a collider holds the mesh, and bars a later collider
 * from using it.
 */
using System.Numerics;

namespace Contrail.Platform.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// Index order 0, 2, 1 makes the edges run +Z then +X, and Z × X = +Y, so the face agrees with
    /// its normals.
    /// </summary>
    private static Mesh Triangle(string name) => new(
        name,
        [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ],
        [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
        [Color.White, Color.White, Color.White],
        [0, 2, 1]);

    [Fact]
    public void A_released_mesh_keeps_its_counts_and_bounds_and_refuses_changes()
    {
        var mesh = Triangle("m");
        mesh.ReleaseArrays();

        Assert.True(mesh.ArraysReleased);
        Assert.Empty(mesh.Positions);
        Assert.Equal(1, mesh.TriangleCount);
        Assert.Equal(new Vector3(1f, 0f, 1f), mesh.BoundsMax);
        Assert.Throws<InvalidOperationException>(mesh.MarkChanged);
    }

    [Fact]
    public void A_mesh_a_collider_reads_keeps_its_arrays()
    {
        using var t = new TestEngine();
        var mesh = Triangle("deck");
        // Assigning before ReleaseArrays matters: the release below then leaves the arrays in
        // place without an exception.
        new GameObject("deck").AddComponent<MeshCollider>().Mesh = mesh;
        mesh.ReleaseArrays();

        Assert.False(mesh.ArraysReleased);
        Assert.Equal(3, mesh.Positions.Length);
        var released = Triangle("gone");
        released.ReleaseArrays();
        Assert.Throws<InvalidOperationException>(() => new GameObject("late").AddComponent<MeshCollider>().Mesh = released);
    }
}
