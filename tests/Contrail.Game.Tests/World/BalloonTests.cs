/*
 * Covers two trigger volumes that react to the plane: the balloon, which is picked up, and the
 * tornado, which pushes. Balloon contacts are delivered directly through Contact.Enter, so the
 * shrinking can be followed frame by frame, while the tornado test places the plane inside a real
 * volume and lets physics run. WorldFixture supplies the plane, its main collider and the collider
 * of one of its parts.
 */
using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game.Tests.World;

public sealed class BalloonTests : IDisposable
{
    private readonly WorldFixture _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The scale and position sit on the root, while the trigger and the Balloon component sit on
    /// the child mesh. The component therefore has to act on its parent, which is why the tests
    /// inspect the root.
    /// </summary>
    private (GameObject root, Balloon balloon, Collider trigger) Balloon(Vector3 scale, Vector3 position)
    {
        var root = new GameObject("balloon");
        root.Transform.LocalPosition = position;
        root.Transform.LocalScale = scale;
        var mesh = new GameObject("balloonMesh", root.Transform) { Tag = "airBaloon" };
        var trigger = mesh.AddComponent<CapsuleCollider>();
        trigger.IsTrigger = true;
        var balloon = mesh.AddComponent<Balloon>();
        return (root, balloon, trigger);
    }

    [Fact]
    public void a_large_balloon_shrinks_a_frame_at_a_time_moving_to_the_plane_then_is_collected_and_restored()
    {
        _world.Plane.Transform.Position = new Vector3(0f, 100f, 0f);
        var (root, balloon, trigger) = Balloon(new Vector3(2500f, 2400f, 2600f), new Vector3(0f, 100f, 200f));
        Contact.Enter(balloon, _world.PlaneCollider);
        Assert.False(trigger.Enabled);

        var attract = _world.Plane.Transform.Find("BaloonAttract")!;
        var seen = new List<(float scale, float distance)>();
        // Each sample is taken before its frame, so the first shows the state straight after the
        // contact. The scale has by then already dropped from 2500 to 1500; the third frame ends
        // the pick-up.
        for (int i = 0; i < 3; i++)
        {
            seen.Add((root.Transform.LocalScale.X, Vector3.Distance(root.Transform.Position, attract.Position)));
            _world.RunFrames(1);
        }
        Assert.Equal([1500f, 500f, -500f], seen.Select(s => s.scale).ToArray());
        // Moved 30 units a frame towards the attraction point, not scaled by time.
        Assert.Equal(seen[0].distance - 30f, seen[1].distance, 2);
        Assert.Equal(seen[1].distance - 30f, seen[2].distance, 2);

        Assert.False(root.ActiveSelf);
        Assert.Equal(new Vector3(0f, 100f, 200f), root.Transform.LocalPosition);
        // The scale comes back uniform, with the old X of 2500 on every axis, although the balloon
        // began at 2500, 2400, 2600.
        Assert.Equal(new Vector3(2500f), root.Transform.LocalScale);
        Assert.True(_world.Plane.Transform.Find("BaloonAttract/starBurst")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void a_small_balloon_is_collected_in_the_frame_of_the_contact_without_moving()
    {
        var (root, balloon, _) = Balloon(Vector3.One, new Vector3(0f, 50f, 300f));
        Contact.Enter(balloon, _world.PlaneCollider);
        // No frame has run since the contact, so the pick-up must finish inside the callback
        // itself.
        Assert.False(root.ActiveSelf);
        Assert.Equal(new Vector3(0f, 50f, 300f), root.Transform.LocalPosition);
    }

    [Fact]
    public void only_the_plane_collects_and_a_second_entry_during_the_pick_up_does_nothing()
    {
        var (root, balloon, trigger) = Balloon(new Vector3(3001f), new Vector3(0f, 50f, 300f));
        // The collider of a plane's part is not enough, and the trigger must stay enabled so that
        // the plane can still collect the balloon.
        Contact.Enter(balloon, _world.PartCollider);
        Assert.True(trigger.Enabled);

        Contact.Enter(balloon, _world.PlaneCollider);
        Contact.Enter(balloon, _world.PlaneCollider);
        _world.RunFrames(1);
        // The first entry takes 3001 to 2001 and one frame takes it to 1001. Had the second entry
        // counted, the scale would be lower.
        Assert.Equal(1001f, root.Transform.LocalScale.X);
        _world.RunFrames(2);
        Assert.False(root.ActiveSelf);

        // Shown again with its level: armed again.
        root.SetActive(true);
        Assert.True(trigger.Enabled);
        Assert.Equal(new Vector3(3001f), root.Transform.LocalScale);
    }

    [Fact]
    public void a_tornado_pushes_the_plane_to_minus_x_every_physics_step_while_it_stays_inside()
    {
        var body = _world.Plane.GetComponent<Rigidbody>()!;
        _world.Plane.Transform.Position = new Vector3(0f, 300f, 0f);
        var tornado = new GameObject("tornado_0");
        tornado.Transform.Position = new Vector3(0f, 300f, 0f);
        var volume = tornado.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(400f, 400f, 400f);
        tornado.AddComponent<Tornado>();

        // Gives physics time to register the overlap before the first reading; after that the
        // speed along X must fall in every sample.
        _world.RunSeconds(0.1);
        float last = body.Velocity.X;
        for (int sample = 0; sample < 3; sample++)
        {
            _world.RunSeconds(0.1);
            Assert.True(body.Velocity.X < last, $"sample {sample}: {body.Velocity.X}");
            last = body.Velocity.X;
        }
        Assert.True(body.AngularVelocity.X < 0f);
        Assert.Equal(0f, body.Velocity.Z, 3);

        // Out of the volume, the push stops.
        tornado.SetActive(false);
        // A short run lets any last push finish before the reference velocity is read. From then
        // on X must hold steady.
        _world.RunSeconds(0.05);
        var velocity = body.Velocity;
        _world.RunFrames(3);
        Assert.Equal(velocity.X, body.Velocity.X, 2);
    }
}
