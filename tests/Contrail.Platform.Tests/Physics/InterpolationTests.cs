/*
 * Checks the blended pose used for drawing against the raw pose that physics steps produce. Each
 * test drives the engine with display frames shorter than the 0.02 s fixed step, then reads the
 * Interpolated members of a Transform beside its Position. The tests cover even motion for a body
 * and its child, a teleport by code between frames, and a stopped clock.
 */
using System.Numerics;

namespace Contrail.Platform.Tests.PhysicsTests;

public class InterpolationTests
{
    /// <summary>
    /// At 1/60 s a frame against 0.02 s a step, five steps are spread over six frames, so some
    /// frames run no step.
    /// </summary>
    private const double DisplayFrame = 1 / 60.0;

    [Fact]
    public void A_body_is_drawn_moving_evenly_at_sixty_frames_a_second_while_its_steps_come_at_fifty()
    {
        using var scene = new PhysicsScene();
        var go = scene.Sphere("ball", Vector3.Zero, 0.5f);
        var rb = PhysicsScene.Body(go, gravity: false);
        // Without drag the speeds stay constant, so even drawing means equal gaps from frame to
        // frame.
        rb.Drag = 0f;
        rb.Velocity = new Vector3(0f, 0f, 60f);
        rb.AngularDrag = 0f;
        rb.AngularVelocity = new Vector3(0f, 1f, 0f);
        var child = new GameObject("wing", go.Transform);
        child.Transform.LocalPosition = new Vector3(2f, 0f, 0f);

        var drawn = new List<float>();
        var raw = new List<float>();
        var headings = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            scene.Engine.RunFrame(DisplayFrame);
            drawn.Add(go.Transform.InterpolatedPosition.Z);
            raw.Add(go.Transform.Position.Z);
            headings.Add(Quat.ToEuler(go.Transform.InterpolatedRotation).Y);
            // A child is drawn with the blended pose of the body that carries it.
            var expected = go.Transform.InterpolatedPosition + Vector3.Transform(new Vector3(2f, 0f, 0f), go.Transform.InterpolatedRotation);
            Assert.Equal(expected, child.Transform.InterpolatedPosition, new Vec3Comparer(1e-3f));
            Assert.Equal(expected, child.Transform.InterpolatedLocalToWorldMatrix.Translation, new Vec3Comparer(1e-3f));
        }

        // 60 units a second is one unit per displayed frame; the raw steps jump 0, 1.2 or 2.4 units.
        for (int i = 2; i < drawn.Count; i++) Assert.Equal(1f, drawn[i] - drawn[i - 1], 2);
        // The spin of 1 radian a second is about 0.95 degrees a frame. Differences start at index
        // 2 because the drawn pose trails by a step: it shows 0 in the first frame, 0.8 units in
        // the second and 1.8 in the third, so the first gap is short.
        for (int i = 2; i < headings.Count; i++) Assert.Equal(180f / MathF.PI / 60f, headings[i] - headings[i - 1], 1);
        // Pairs neighbouring raw positions. A gap near zero is a frame without a step, which
        // proves the input really was uneven.
        Assert.Contains(raw.Zip(raw.Skip(1), (a, b) => b - a), d => d < 0.1f);
        // Drawn one step behind the physics, never ahead of it.
        Assert.All(drawn.Zip(raw, (d, r) => r - d), lag => Assert.InRange(lag, -1e-3f, 1.2f + 1e-3f));
    }

    [Fact]
    public void A_move_by_code_shows_at_once_and_the_next_steps_blend_from_there()
    {
        using var scene = new PhysicsScene();
        var go = scene.Sphere("ball", Vector3.Zero, 0.5f);
        var rb = PhysicsScene.Body(go, gravity: false);
        rb.Velocity = new Vector3(30f, 0f, 0f);
        scene.Engine.RunFrame(DisplayFrame);
        scene.Engine.RunFrame(DisplayFrame);

        go.Transform.Position = new Vector3(0f, 500f, 0f);
        go.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        Assert.Equal(500f, go.Transform.InterpolatedPosition.Y, 3);
        // The drawn X may trail the newly set 0 by at most one step of travel, 30 · 0.02 = 0.6.
        Assert.InRange(go.Transform.InterpolatedPosition.X, -0.6f, 0.001f);
        Assert.Equal(90f, Quat.ToEuler(go.Transform.InterpolatedRotation).Y, 2);

        var previous = go.Transform.InterpolatedPosition;
        for (int i = 0; i < 10; i++)
        {
            scene.Engine.RunFrame(DisplayFrame);
            var now = go.Transform.InterpolatedPosition;
            Assert.Equal(500f, now.Y, 3);
            // Normal travel is 0.5 a frame. The limits forbid moving backwards and allow at most
            // two steps of travel, 1.2.
            Assert.InRange(now.X - previous.X, 0f, 30f * 0.02f * 2f);
            previous = now;
        }
    }

    [Fact]
    public void A_stopped_clock_holds_the_drawn_pose_and_reading_it_allocates_nothing()
    {
        using var scene = new PhysicsScene();
        var go = scene.Sphere("ball", Vector3.Zero, 0.5f);
        var rb = PhysicsScene.Body(go, gravity: false);
        rb.Velocity = new Vector3(0f, 0f, 50f);
        var child = new GameObject("tail", go.Transform);
        // This frame lasts 0.0667 s, not a whole number of steps, so the held pose lies between
        // two of them.
        scene.Engine.RunFrame(DisplayFrame * 4);
        scene.Engine.Clock.TimeScale = 0f;
        var held = go.Transform.InterpolatedPosition;

        long reads = 0;
        var sum = Vector3.Zero;
        for (int i = 0; i < 30; i++)
        {
            scene.Engine.RunFrame(DisplayFrame);
            // Counted around the reads alone, so what RunFrame and the assertions allocate stays
            // out of the total.
            long before = GC.GetAllocatedBytesForCurrentThread();
            sum += child.Transform.InterpolatedLocalToWorldMatrix.Translation + go.Transform.InterpolatedPosition;
            var rotation = child.Transform.InterpolatedRotation;
            reads += GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(Quaternion.Identity, rotation);
            Assert.Equal(held, go.Transform.InterpolatedPosition);
        }

        Assert.NotEqual(Vector3.Zero, sum);
        Assert.Equal(0, reads);
    }
}
