/*
 * Checks how a Rigidbody turns drag, forces, torques, constraints and inertia into motion. Each
 * test builds one body through PhysicsScene, sets its properties, advances fixed 0.02 s steps and
 * compares speeds or poses with values worked out by hand. Frozen axes and poses set by code are
 * compared exactly, while integrated values get a small tolerance.
 */
using System.Numerics;

namespace Contrail.Platform.Tests.PhysicsTests;

public class RigidbodyTests
{
    [Fact]
    public void Drag_and_angular_drag_shrink_speeds_by_drag_times_step_each_step()
    {
        using var scene = new PhysicsScene();
        var go = scene.Sphere("ball", Vector3.Zero, 0.5f);
        var rb = PhysicsScene.Body(go, gravity: false);
        rb.Drag = 0.5f;
        rb.AngularDrag = 2f;
        rb.Velocity = new Vector3(10f, 0f, 0f);
        rb.AngularVelocity = new Vector3(0f, 3f, 0f);

        // Repeats the expected integration by hand. The order matters: speed is damped first, by
        // 0.99 a step here, and position then moves with the damped speed. After 25 steps that
        // gives x ≈ 4.40; moving before damping would give about 4.44 and fail.
        float v = 10f, w = 3f, x = 0f;
        for (int i = 0; i < 25; i++)
        {
            v *= 1f - 0.5f * 0.02f;
            w *= 1f - 2f * 0.02f;
            x += v * 0.02f;
        }
        scene.Step(25);

        Assert.Equal(v, rb.Velocity.X, 5);
        Assert.Equal(w, rb.AngularVelocity.Y, 5);
        Assert.Equal(x, go.Transform.Position.X, 4);
    }

    [Fact]
    public void Drag_larger_than_one_per_step_stops_the_body_instead_of_reversing_it()
    {
        using var scene = new PhysicsScene();
        var rb = PhysicsScene.Body(scene.Sphere("ball", Vector3.Zero, 0.5f), gravity: false);
        // Drag times step is 80 · 0.02 = 1.6, so an unclamped factor of -0.6 would throw the body
        // back at 3 units a second.
        rb.Drag = 80f;
        rb.Velocity = new Vector3(0f, 0f, 5f);
        scene.Step();
        Assert.Equal(Vector3.Zero, rb.Velocity);
    }

    /// <summary>
    /// The second argument is the index Component uses for the frozen axis, so it must match the
    /// constraint beside it.
    /// </summary>
    [Theory]
    [InlineData(RigidbodyConstraints.FreezePositionX, 0)]
    [InlineData(RigidbodyConstraints.FreezePositionY, 1)]
    [InlineData(RigidbodyConstraints.FreezePositionZ, 2)]
    public void A_frozen_position_axis_holds_under_force_and_moves_once_lifted(RigidbodyConstraints freeze, int axis)
    {
        using var scene = new PhysicsScene();
        var go = scene.Box("crate", new Vector3(1f, 2f, 3f), Vector3.One);
        // Gravity stays on, so the frozen Y case has to hold against it as well as against the
        // added forces.
        var rb = PhysicsScene.Body(go);
        rb.Constraints = freeze;
        var start = go.Transform.Position;
        for (int i = 0; i < 20; i++)
        {
            rb.AddForce(new Vector3(5f, 5f, 5f));
            rb.AddRelativeForce(new Vector3(1f, 2f, 3f), ForceMode.Impulse);
            scene.Step();
        }
        var moved = go.Transform.Position;
        // Compared without tolerance: a frozen coordinate may not drift even by rounding.
        Assert.Equal(Component(start, axis), Component(moved, axis));
        Assert.Equal(0f, Component(rb.Velocity, axis));
        // The next axis, wrapping from Z to X, must have moved, which shows that the constraint
        // did not hold the whole body.
        Assert.NotEqual(Component(start, (axis + 1) % 3), Component(moved, (axis + 1) % 3));

        rb.Constraints = RigidbodyConstraints.None;
        rb.AddForce(new Vector3(50f, 50f, 50f), ForceMode.Impulse);
        scene.Step();
        Assert.NotEqual(Component(moved, axis), Component(go.Transform.Position, axis));
    }

    [Theory]
    [InlineData(RigidbodyConstraints.FreezeRotationX, 0)]
    [InlineData(RigidbodyConstraints.FreezeRotationY, 1)]
    [InlineData(RigidbodyConstraints.FreezeRotationZ, 2)]
    public void A_frozen_rotation_axis_holds_under_torque_and_turns_once_lifted(RigidbodyConstraints freeze, int axis)
    {
        using var scene = new PhysicsScene();
        var go = scene.Box("crate", Vector3.Zero, new Vector3(1f, 2f, 3f));
        var rb = PhysicsScene.Body(go, gravity: false);
        rb.Constraints = freeze;
        var torque = axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
        for (int i = 0; i < 20; i++)
        {
            rb.AddTorque(torque * 10f);
            rb.AddTorque(torque, ForceMode.Impulse);
            scene.Step();
        }
        // All torque so far was about the frozen axis, so the rotation must still be exactly the
        // starting one.
        Assert.Equal(Quaternion.Identity, go.Transform.Rotation);
        Assert.Equal(Vector3.Zero, rb.AngularVelocity);

        // The other axes still turn while this one is frozen.
        rb.AddTorque(Vector3.One * 20f, ForceMode.Impulse);
        scene.Step();
        Assert.Equal(0f, Component(rb.AngularVelocity, axis));
        Assert.NotEqual(0f, Component(rb.AngularVelocity, (axis + 1) % 3));

        rb.Constraints = RigidbodyConstraints.None;
        rb.AddTorque(torque * 20f, ForceMode.Impulse);
        scene.Step();
        Assert.NotEqual(0f, Component(rb.AngularVelocity, axis));
    }

    [Fact]
    public void A_rotation_set_by_code_on_a_body_frozen_about_y_is_kept_as_set()
    {
        using var scene = new PhysicsScene();
        var go = scene.Box("plane", new Vector3(0f, 50f, 0f), new Vector3(1f, 1f, 4f));
        var rb = PhysicsScene.Body(go, gravity: false);
        // Constraints block motion from the simulation, not assignments: the turn about Y and the
        // move from Y = 50 to 60 below both go against a frozen axis and must survive the next
        // step unchanged.
        rb.Constraints = RigidbodyConstraints.FreezeRotationY | RigidbodyConstraints.FreezePositionY;
        scene.Step();
        var turned = Quat.Euler(new Vector3(0f, 30f, 0f));
        rb.Rotation = turned;
        scene.Step();
        Assert.Equal(turned, go.Transform.Rotation);
        go.Transform.Position = new Vector3(5f, 60f, 5f);
        scene.Step();
        Assert.Equal(new Vector3(5f, 60f, 5f), go.Transform.Position);
    }

    [Fact]
    public void Inertia_comes_from_the_colliders_unless_set()
    {
        using var scene = new PhysicsScene();
        var go = scene.Box("slab", Vector3.Zero, new Vector3(2f, 1f, 4f));
        var rb = PhysicsScene.Body(go, mass: 12f, gravity: false);
        scene.Step();
        // A solid box has m/12 · (b² + c²) about each axis. A mass of 12 makes the factor 1,
        // leaving sums of squared sides: 17, 20 and 5.
        Assert.Equal(new Vector3(1f + 16f, 4f + 16f, 4f + 1f), rb.InertiaTensor, new Vec3Comparer(1e-3f));

        rb.InertiaTensor = new Vector3(1f, 1f, 1f);
        // Damping would otherwise shrink the speed within the step. With inertia 1 an impulse of 1
        // gives 1 radian a second; the box's own 20 would give 0.05.
        rb.AngularDrag = 0f;
        rb.AddTorque(new Vector3(0f, 1f, 0f), ForceMode.Impulse);
        scene.Step();
        Assert.Equal(1f, rb.AngularVelocity.Y, 4);
    }

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
}
