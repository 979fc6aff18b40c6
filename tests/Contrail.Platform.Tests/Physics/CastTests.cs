/*
 * Checks ray and line casts against distances that can be worked out from where the shapes stand.
 * PhysicsScene supplies the world and the helpers that put shapes in it, and each test then asks
 * the static Physics class what a cast meets. The tests go from boxes and spheres in a row,
 * through terrain, meshes and moving bodies, to shapes changed after they were placed.
 */
using System.Numerics;

namespace Contrail.Platform.Tests.PhysicsTests;

public class CastTests
{
    /// <summary>
    /// Lines three shapes up along +Z as seen from the origin: the trigger zone from 4 to 6, the
    /// near box from 9 to 11 on layer 3, and the far sphere from 19 to 21.
    /// </summary>
    private static (GameObject Near, GameObject Far, GameObject Zone) Row(PhysicsScene scene)
    {
        var near = scene.Box("near", new Vector3(0f, 0f, 10f), new Vector3(2f, 2f, 2f));
        near.Layer = 3;
        var far = scene.Sphere("far", new Vector3(0f, 0f, 20f), 1f);
        var zone = scene.Box("zone", new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 2f), trigger: true);
        return (near, far, zone);
    }

    [Fact]
    public void A_ray_returns_the_nearest_solid_and_honours_layers_length_and_triggers()
    {
        using var scene = new PhysicsScene();
        var (near, far, zone) = Row(scene);

        // The direction has length 2, yet the distance is 9 and not 4.5: it is measured in world
        // units. The zone stands in front, but triggers are skipped unless asked for.
        Assert.True(Physics.Raycast(Vector3.Zero, new Vector3(0f, 0f, 2f), out var hit));
        Assert.Same(near, hit.Transform.GameObject);
        Assert.Equal(9f, hit.Distance, 4);
        Assert.Equal(new Vector3(0f, 0f, 9f), hit.Point, new Vec3Comparer(1e-4f));
        Assert.Equal(-Vector3.UnitZ, hit.Normal, new Vec3Comparer(1e-4f));

        // Leaving out layer 3 removes the near box, so the sphere's surface at 20 - 1 = 19 comes
        // next.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, layerMask: LayerMask.AllBut(3)));
        Assert.Same(far, hit.Collider.GameObject);
        Assert.Equal(19f, hit.Distance, 3);

        // The range ends half a unit before the box's face at 9.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 8.5f));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, Physics.AllLayers, hitTriggers: true));
        Assert.Same(zone, hit.Collider.GameObject);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.GetMask(7)));
    }

    [Fact]
    public void A_line_cast_stops_at_its_end_point_and_a_ray_from_inside_leaves_its_shape()
    {
        using var scene = new PhysicsScene();
        var (near, far, _) = Row(scene);

        Assert.False(Physics.Linecast(Vector3.Zero, new Vector3(0f, 0f, 8.9f)));
        // From 15 to the sphere's surface at 19 is 4.
        Assert.True(Physics.Linecast(new Vector3(0f, 0f, 15f), new Vector3(0f, 0f, 30f), out var hit));
        Assert.Same(far, hit.Collider.GameObject);
        Assert.Equal(4f, hit.Distance, 3);
        // This line starts at the centre of the near box; the box around the start is not
        // reported, and the next shape is.
        Assert.True(Physics.Linecast(new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 30f), out hit));
        Assert.Same(far, hit.Collider.GameObject);
        // The slanted line passes through (0, 0, 10), the middle of the near box.
        Assert.True(Physics.Linecast(new Vector3(0f, 5f, 0f), new Vector3(0f, -5f, 20f), out hit));
        Assert.Same(near, hit.Collider.GameObject);
    }

    [Fact]
    public void Rays_hit_terrain_meshes_and_bodies()
    {
        using var scene = new PhysicsScene();
        var terrain = scene.Terrain(amplitude: 4f);
        var deck = new GameObject("deck");
        deck.Transform.Position = new Vector3(40f, 20f, 40f);
        deck.AddComponent<MeshCollider>().Mesh = PhysicsScene.Quad(5f);
        var plane = scene.Capsule("plane", new Vector3(-30f, 30f, 0f), 1f, 6f);
        var rb = PhysicsScene.Body(plane, gravity: false);

        // The line z = 13 keeps clear of the deck and the capsule, so the terrain is the first
        // thing below each sample.
        for (float x = -100f; x <= 100f; x += 17f)
        {
            Assert.True(Physics.Raycast(new Vector3(x, 50f, 13f), -Vector3.UnitY, out var down));
            Assert.Same(terrain, down.Collider);
            Assert.Equal(terrain.GetHeight(x, 13f), down.Point.Y, 3);
        }
        Assert.True(Physics.Raycast(new Vector3(-80f, 20f, -80f), new Vector3(1f, -0.3f, 1f), out var slant));
        Assert.Same(terrain, slant.Collider);
        // The slanted hit point is not known beforehand, so it is checked to lie on the surface at
        // its own x and z.
        Assert.Equal(terrain.GetHeight(slant.Point.X, slant.Point.Z), slant.Point.Y, 2);

        Assert.True(Physics.Raycast(new Vector3(41f, 25f, 42f), -Vector3.UnitY, out var onDeck));
        Assert.Equal("deck", onDeck.Collider.GameObject.Name);
        Assert.Equal(20f, onDeck.Point.Y, 4);
        // The deck is 5 units above the start and within range, so a miss can only come from its
        // facing down here.
        Assert.False(Physics.Raycast(new Vector3(41f, 15f, 42f), Vector3.UnitY, 10f), "decks are solid from above only");

        Assert.True(Physics.Raycast(new Vector3(-30f, 60f, 0f), -Vector3.UnitY, out var onPlane));
        Assert.Same(rb, onPlane.Rigidbody);
        // The capsule's radius of 1 above its centre at 30 gives 31, so its long axis lies level.
        Assert.Equal(31f, onPlane.Point.Y, 3);
    }

    [Fact]
    public void Statics_moved_resized_or_removed_by_code_are_cast_against_where_they_are_now()
    {
        using var scene = new PhysicsScene();
        var wall = scene.Box("wall", new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 1f));
        Assert.Equal(9.5f, Cast(), 3);

        wall.Transform.Position = new Vector3(0f, 0f, 20f);
        // The move is followed by a step before the cast; the later changes of size and active
        // state are cast against at once.
        scene.Step();
        Assert.Equal(19.5f, Cast(), 3);

        wall.GetComponent<BoxCollider>()!.Size = new Vector3(4f, 4f, 3f);
        // Half of the new depth of 3 comes off the centre at 20: 18.5.
        Assert.Equal(18.5f, Cast(), 3);

        wall.SetActive(false);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f));
        wall.SetActive(true);
        Assert.Equal(18.5f, Cast(), 3);
    }

    /// <summary>
    /// A miss gives NaN, which equals no expected distance, so it fails the comparison instead of
    /// passing as some number.
    /// </summary>
    private static float Cast() => Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f) ? hit.Distance : float.NaN;
}
