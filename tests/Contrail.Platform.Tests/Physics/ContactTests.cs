/*
 * Lets bodies fall, slide and fly into things, then checks where they end up and which contacts
 * were reported. Each test builds a PhysicsScene, adds rigidbodies through PhysicsScene.Body,
 * steps a fixed number of times and reads the transforms and velocities. Where reports matter, a
 * PhysicsRecorder is added before stepping and its Collisions list is read afterwards. Expected
 * resting heights follow from half sizes and radii, with a small allowance for the solver.
 */
using System.Numerics;

namespace Contrail.Platform.Tests.PhysicsTests;

public class ContactTests
{
    public enum Ground
    {
        Box,
        HeightField,
        Mesh,
    }

    public enum Shape
    {
        Box,
        Sphere,
        Capsule,
    }

    [Theory]
    [InlineData(Ground.Box, Shape.Box)]
    [InlineData(Ground.Box, Shape.Sphere)]
    [InlineData(Ground.Box, Shape.Capsule)]
    [InlineData(Ground.HeightField, Shape.Box)]
    [InlineData(Ground.HeightField, Shape.Sphere)]
    [InlineData(Ground.HeightField, Shape.Capsule)]
    [InlineData(Ground.Mesh, Shape.Box)]
    [InlineData(Ground.Mesh, Shape.Sphere)]
    public void A_dropped_body_comes_to_rest_on_the_ground_without_sinking_or_jitter(Ground ground, Shape shape)
    {
        using var scene = new PhysicsScene();
        // The box is 1 thick and centred at -0.5, which puts its top at y = 0. The one height
        // check at the end serves the three grounds because their surfaces lie at that level under
        // the drop.
        if (ground == Ground.Box) scene.Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        else if (ground == Ground.HeightField) scene.Terrain();
        else new GameObject("deck").AddComponent<MeshCollider>().Mesh = PhysicsScene.Quad(20f);
        var start = new Vector3(0.3f, 3f, -0.2f);
        // The sizes are matched: half a unit box, the ball's radius and the radius of the lying
        // pill are each 0.5, so the centre rests at 0.5 for whichever shape falls.
        var go = shape switch
        {
            Shape.Box => scene.Box("crate", start, Vector3.One),
            Shape.Sphere => scene.Sphere("ball", start, 0.5f),
            _ => scene.Capsule("pill", start, 0.5f, 2f),
        };
        var rb = PhysicsScene.Body(go, mass: 5f);
        // Angular drag takes the spin out of round shapes, which could otherwise go on rolling.
        rb.AngularDrag = 0.5f;

        // The first 150 steps let the body land and settle. The next 100 record the lowest and
        // highest centre, so jitter shows as a gap between them even if the last position happens
        // to be right.
        scene.Step(150);
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 100; i++)
        {
            scene.Step();
            low = MathF.Min(low, go.Transform.Position.Y);
            high = MathF.Max(high, go.Transform.Position.Y);
        }

        Assert.InRange(low, 0.5f - 0.02f, 0.5f + 0.02f);
        Assert.True(high - low < 1e-3f, $"rests between {low} and {high}");
        Assert.True(rb.Velocity.Length() < 0.02f, $"still moving at {rb.Velocity}");
    }

    [Fact]
    public void A_body_on_a_slope_is_held_by_friction_and_slides_on_a_steep_one()
    {
        using var scene = new PhysicsScene();
        var gentle = scene.Box("gentle", new Vector3(0f, 0f, 0f), new Vector3(10f, 1f, 10f));
        // A resting box starts to slide once the tangent of the slope passes the friction
        // coefficient: about 0.27 at 15 degrees and 1.19 at 50. The friction in use must lie
        // between the two for both checks to hold.
        gentle.Transform.Rotation = Quat.Euler(new Vector3(15f, 0f, 0f));
        var steep = scene.Box("steep", new Vector3(30f, 0f, 0f), new Vector3(10f, 1f, 10f));
        steep.Transform.Rotation = Quat.Euler(new Vector3(50f, 0f, 0f));
        // In the slope's own space, 0.5 for half the slab, 0.5 for half the crate and a gap of
        // 0.01 make 1.01. With the slope's rotation copied too, the crate starts flat on the
        // surface and does not land on an edge.
        var a = scene.Box("a", gentle.Transform.TransformPoint(new Vector3(0f, 1.01f, 0f)), Vector3.One);
        a.Transform.Rotation = gentle.Transform.Rotation;
        var b = scene.Box("b", steep.Transform.TransformPoint(new Vector3(0f, 1.01f, 0f)), Vector3.One);
        b.Transform.Rotation = steep.Transform.Rotation;
        PhysicsScene.Body(a);
        PhysicsScene.Body(b);
        var aStart = a.Transform.Position;
        var bStart = b.Transform.Position;
        scene.Step(50);
        // The 0.05 allows for closing that gap and settling into contact.
        Assert.True(Vector3.Distance(aStart, a.Transform.Position) < 0.05f, $"gentle slope slid to {a.Transform.Position}");
        Assert.True(Vector3.Distance(bStart, b.Transform.Position) > 1f, "steep slope held the box");
    }

    [Fact]
    public void A_sphere_at_2000_units_per_second_stops_at_a_one_unit_wall()
    {
        using var scene = new PhysicsScene();
        var wall = scene.Box("wall", new Vector3(0f, 0f, 60f), new Vector3(10f, 10f, 1f));
        var wallLog = wall.AddComponent<PhysicsRecorder>();
        var go = scene.Sphere("shot", Vector3.Zero, 0.1f);
        var log = go.AddComponent<PhysicsRecorder>();
        var rb = PhysicsScene.Body(go, gravity: false);
        // At this speed the ball crosses the wall's thickness in 0.0005 s, so comparing positions
        // at the end of steps could miss the wall; the path between them has to be checked.
        rb.Velocity = new Vector3(0f, 0f, 2000f);

        scene.Step(10);

        // The wall's face is at 60 - 0.5 = 59.5. With a radius of 0.1 the centre should stop near
        // 59.4.
        Assert.InRange(go.Transform.Position.Z, 59f, 59.5f);
        Assert.True(MathF.Abs(rb.Velocity.Z) < 1f);
        // One hit makes one entry on each side, and each entry names the other object.
        Assert.Single(log.Collisions);
        Assert.Same(wall, log.Collisions[0].GameObject);
        Assert.Single(wallLog.Collisions);
        Assert.Same(go, wallLog.Collisions[0].GameObject);
    }

    [Theory]
    [InlineData(300f, -60f)]
    [InlineData(300f, -10f)]
    [InlineData(600f, -90f)]
    public void A_fast_body_does_not_tunnel_through_terrain(float speed, float pitchDegrees)
    {
        using var scene = new PhysicsScene();
        scene.Terrain(amplitude: 3f);
        var go = scene.Box("plane", new Vector3(0f, 40f, -60f), new Vector3(1f, 0.6f, 3f));
        var rb = PhysicsScene.Body(go);
        // Pitch is turned into a direction in the Y-Z plane, negative being down: -90 is straight
        // down, and -60 at speed 300 gives about -260 in Y and 150 in Z.
        float p = pitchDegrees * MathF.PI / 180f;
        rb.Velocity = new Vector3(0f, MathF.Sin(p), MathF.Cos(p)) * speed;

        scene.Step(60);
        var pos = go.Transform.Position;
        var hf = GameObject.Find("terrain")!.GetComponent<HeightFieldCollider>()!;
        // The body may slide or bounce anywhere, so it is compared with the ground under its
        // present position. The 0.3 is half the box's height.
        Assert.True(pos.Y > hf.GetHeight(pos.X, pos.Z) - 0.3f, $"fell through to {pos}");
    }

    [Fact]
    public void Contact_enter_reaches_both_objects_once_with_the_other_collider()
    {
        using var scene = new PhysicsScene();
        var ground = scene.Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var groundLog = ground.AddComponent<PhysicsRecorder>();
        var ball = scene.Sphere("ball", new Vector3(0f, 2f, 0f), 0.5f);
        var ballLog = ball.AddComponent<PhysicsRecorder>();
        PhysicsScene.Body(ball);

        scene.Step(100);

        // The ball stays on the ground for the remaining steps, so a single entry shows that the
        // report comes on first touch and is not repeated while contact lasts.
        var hit = Assert.Single(ballLog.Collisions);
        Assert.Same(ground.GetComponent<BoxCollider>(), hit.Collider);
        // The normal points towards the object that receives the report: up for the ball, down for
        // the ground.
        Assert.Equal(Vector3.UnitY, hit.Normal, new Vec3Comparer(1e-3f));
        Assert.Equal(0f, hit.Point.Y, 1);
        // The ball's underside falls 1.5 units, which under gravity near 9.8 gives about 5.4 units
        // a second; the speed must be the one from before the impact, not after it.
        Assert.True(hit.RelativeVelocity.Y < -5f);
        var back = Assert.Single(groundLog.Collisions);
        Assert.Same(ball.GetComponent<SphereCollider>(), back.Collider);
        Assert.Equal(-Vector3.UnitY, back.Normal, new Vec3Comparer(1e-3f));
    }

    [Fact]
    public void A_compound_body_reports_the_part_collider_and_its_own_object()
    {
        using var scene = new PhysicsScene();
        var ground = scene.Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var groundLog = ground.AddComponent<PhysicsRecorder>();
        var root = new GameObject("plane");
        root.Transform.Position = new Vector3(0f, 3f, 0f);
        // The wing and tail are colliders two levels below the root, which alone gets the
        // rigidbody. The parts therefore move as one body.
        var body = new GameObject("body", root.Transform);
        var wing = scene.Box("wing", new Vector3(0f, 3f, 0f), new Vector3(6f, 0.2f, 1f), parent: body.Transform);
        scene.Box("tail", new Vector3(0f, 3.5f, -3f), new Vector3(2f, 0.2f, 1f), parent: body.Transform);
        var partLog = wing.AddComponent<PhysicsRecorder>();
        var rootLog = root.AddComponent<PhysicsRecorder>();
        var rb = PhysicsScene.Body(root, mass: 100f);

        scene.Step(100);

        Assert.Same(rb, wing.GetComponent<BoxCollider>()!.AttachedRigidbody);
        // The ground is told which part touched it, and never the root. On the falling side both
        // the part that was hit and the root with the rigidbody hear of the ground.
        Assert.Contains(groundLog.Collisions, c => c.GameObject == wing);
        Assert.All(groundLog.Collisions, c => Assert.NotSame(root, c.GameObject));
        Assert.Contains(partLog.Collisions, c => c.GameObject == ground);
        Assert.Contains(rootLog.Collisions, c => c.GameObject == ground);
        // The root is level with the wing, whose half thickness is 0.1, so it should rest near
        // 0.1; the range leaves room for a slight tilt.
        Assert.True(root.Transform.Position.Y > 0.05f && root.Transform.Position.Y < 0.2f, $"rests at {root.Transform.Position}");
    }

    [Fact]
    public void Ignored_layers_pass_through_each_other_and_others_still_collide()
    {
        using var scene = new PhysicsScene();
        Physics.IgnoreLayerCollision(8, 9);
        // Asking with the layers swapped shows that the pair has no order.
        Assert.True(Physics.GetIgnoreLayerCollision(9, 8));
        var plane = scene.Box("plane", Vector3.Zero, new Vector3(4f, 1f, 4f));
        plane.Layer = 8;
        PhysicsScene.Body(plane, mass: 1000f, gravity: false);
        var missile = scene.Sphere("missile", new Vector3(0f, 0f, -5f), 0.2f);
        missile.Layer = 9;
        var log = missile.AddComponent<PhysicsRecorder>();
        // The missile starts behind the plane and flies straight through its middle to the wall,
        // which is on neither of the ignored layers.
        PhysicsScene.Body(missile, gravity: false).Velocity = new Vector3(0f, 0f, 100f);
        var wall = scene.Box("wall", new Vector3(0f, 0f, 20f), new Vector3(10f, 10f, 1f));

        scene.Step(20);

        // A single entry, for the wall, also proves that passing the plane left no report.
        var hit = Assert.Single(log.Collisions);
        Assert.Same(wall, hit.GameObject);
        Physics.IgnoreLayerCollision(8, 9, false);
        Assert.False(Physics.GetIgnoreLayerCollision(8, 9));
    }

    [Fact]
    public void Two_bodies_push_each_other_apart_without_passing_through()
    {
        using var scene = new PhysicsScene();
        var a = scene.Sphere("a", new Vector3(-3f, 0f, 0f), 0.5f);
        var b = scene.Box("b", new Vector3(3f, 0f, 0f), Vector3.One);
        var ra = PhysicsScene.Body(a, gravity: false);
        var rbB = PhysicsScene.Body(b, gravity: false);
        // Both bodies have the same default mass, so opposite speeds of 5 cancel out and the two
        // velocities must still add up to zero after the impact.
        ra.Velocity = new Vector3(5f, 0f, 0f);
        rbB.Velocity = new Vector3(-5f, 0f, 0f);
        var log = b.AddComponent<PhysicsRecorder>();
        scene.Step(100);
        // The radius and the half box add up to 1, less 0.02 for overlap.
        Assert.True(b.Transform.Position.X - a.Transform.Position.X >= 0.98f);
        Assert.Same(a, Assert.Single(log.Collisions).GameObject);
        // No bounce: they end up moving together, momentum kept.
        Assert.Equal(0f, ra.Velocity.X + rbB.Velocity.X, 3);
    }

    [Fact]
    public void An_instantiated_copy_collides_on_its_own()
    {
        using var scene = new PhysicsScene();
        scene.Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        var template = scene.Sphere("ball", new Vector3(0f, 2f, 0f), 0.5f);
        PhysicsScene.Body(template);
        scene.Step(100);
        // The copy is taken after the template has settled, and placed 5 units to the side so that
        // the two do not meet.
        var copy = GameObject.Instantiate(template, new Vector3(5f, 4f, 0f), Quaternion.Identity);
        scene.Step(150);
        Assert.Equal(0.5f, copy.Transform.Position.Y, 1);
        Assert.Equal(5f, copy.Transform.Position.X, 2);
        Assert.Equal(0.5f, template.Transform.Position.Y, 1);
        // The copied collider must belong to the copied rigidbody. If it still pointed at the
        // template's, the copy would not move by its own contacts.
        Assert.NotSame(template.GetComponent<Rigidbody>(), copy.GetComponent<SphereCollider>()!.AttachedRigidbody);
    }

    [Fact]
    public void A_wide_wing_landing_across_a_terrain_ridge_touches_it_between_its_corners()
    {
        using var scene = new PhysicsScene();
        var go = new GameObject("terrain");
        const int count = 9;
        var heights = new float[count * count];
        // A sharp ridge along z at x = 0, 5 units high, flat ground elsewhere.
        for (int z = 0; z < count; z++) heights[z * count + 4] = 5f;
        var hf = go.AddComponent<HeightFieldCollider>();
        // Nine samples 10 apart from -40 reach to 40, so index 4 in each row is x = 0, where the
        // ridge was written.
        hf.Origin = new Vector3(-40f, 0f, -40f);
        hf.SetHeights(heights, count, count, 10f);
        var terrainLog = go.AddComponent<PhysicsRecorder>();
        // The ridge falls from 5 to 0 over 10 units, so under the wing's ends at x = 6 and -6 the
        // ground is about 2 high. When the middle touches, the corners are still some 3 units up,
        // and a check of corners alone would find no contact.
        var wing = scene.Box("wing", new Vector3(0f, 7f, 0f), new Vector3(12f, 0.3f, 1.5f));
        PhysicsScene.Body(wing, mass: 10f);

        scene.Step(60);

        Assert.Same(wing, Assert.Single(terrainLog.Collisions).GameObject);
        // Resting on the crest puts the centre near 5 + 0.15; below 4.5 the ridge would be well
        // inside the wing.
        Assert.True(wing.Transform.Position.Y > 4.5f, $"sank onto the ridge to {wing.Transform.Position}");
    }
}
