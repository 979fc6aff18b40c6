using System.Numerics;

namespace Contrail.Platform.Tests.PhysicsTests;

public class WheelTests
{
    /// <summary>A cart: a body box with wheels two levels below the root, like the planes' gear.</summary>
    private static (GameObject Root, Rigidbody Body, List<WheelCollider> Wheels) Cart(PhysicsScene scene, Vector3 at, Vector3[] wheelSpots, float mass = 800f)
    {
        var root = new GameObject("cart");
        root.Transform.Position = at;
        var hull = scene.Box("hull", at + new Vector3(0f, 0.5f, 0f), new Vector3(2f, 0.5f, 4f), parent: root.Transform);
        _ = hull;
        var gear = new GameObject("gear", root.Transform);
        var wheels = new List<WheelCollider>();
        foreach (var spot in wheelSpots)
        {
            var w = new GameObject("wheel", gear.Transform);
            w.Transform.Position = at + spot;
            var wc = w.AddComponent<WheelCollider>();
            wc.Radius = 0.4f;
            wc.SuspensionDistance = 0.3f;
            wc.SuspensionSpring = new JointSpring(30000f, 3000f, 0.5f);
            wheels.Add(wc);
        }
        var rb = PhysicsScene.Body(root, mass);
        rb.AngularDrag = 0.5f;
        return (root, rb, wheels);
    }

    private static readonly Vector3[] Four =
    {
        new(-1f, 0f, 1.5f), new(1f, 0f, 1.5f), new(-1f, 0f, -1.5f), new(1f, 0f, -1.5f),
    };

    private static readonly Vector3[] Tricycle =
    {
        new(0f, 0f, 1.6f), new(-1.2f, 0f, -1f), new(1.2f, 0f, -1f),
    };

    public static TheoryData<int> Layouts => new() { 4, 3 };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Wheels_hold_the_body_level_on_a_runway_and_name_the_ground(int wheelCount)
    {
        using var scene = new PhysicsScene();
        var runway = scene.Box("runway", new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 200f));
        var (root, rb, wheels) = Cart(scene, new Vector3(0f, 1f, 0f), wheelCount == 4 ? Four : Tricycle);

        scene.Step(200);
        float y = root.Transform.Position.Y;
        scene.Step(50);

        Assert.Equal(y, root.Transform.Position.Y, 3);
        float tilt = 2f * MathF.Acos(Math.Clamp(MathF.Abs(root.Transform.Rotation.W), 0f, 1f)) * 180f / MathF.PI;
        Assert.True(tilt < 1f, $"tilted {tilt} degrees");
        Assert.InRange(y, 0.25f, 0.75f);
        foreach (var w in wheels)
        {
            Assert.True(w.IsGrounded);
            Assert.True(w.GetGroundHit(out var hit));
            Assert.Same(runway.GetComponent<BoxCollider>(), hit.Collider);
            Assert.Equal(Vector3.UnitY, hit.Normal, new Vec3Comparer(1e-4f));
        }
        float load = 0f;
        foreach (var w in wheels)
        {
            w.GetGroundHit(out var hit);
            load += hit.Force;
        }
        Assert.Equal(rb.Mass * 9.81f, load, rb.Mass * 9.81f * 0.02f);
        Assert.True(rb.Velocity.Length() < 0.01f);
    }

    [Fact]
    public void Motor_torque_rolls_the_body_forward_and_sideways_grip_stops_sliding()
    {
        using var scene = new PhysicsScene();
        scene.Box("runway", new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 400f));
        var (root, rb, wheels) = Cart(scene, new Vector3(0f, 1f, 0f), Tricycle);
        scene.Step(100);
        foreach (var w in wheels) w.MotorTorque = 400f;
        scene.Step(150);

        Assert.True(root.Transform.Position.Z > 5f, $"only reached {root.Transform.Position}");
        Assert.True(MathF.Abs(root.Transform.Position.X) < 0.05f);
        Assert.True(wheels[0].Rpm > 10f);

        foreach (var w in wheels)
        {
            w.MotorTorque = 0f;
            w.BrakeTorque = 3000f;
        }
        rb.Velocity += new Vector3(3f, 0f, 0f);
        scene.Step(150);
        Assert.True(rb.Velocity.Length() < 0.05f, $"still moving {rb.Velocity}");
    }

    [Fact]
    public void A_wheel_in_the_air_is_not_grounded()
    {
        using var scene = new PhysicsScene();
        var (_, _, wheels) = Cart(scene, new Vector3(0f, 50f, 0f), Tricycle);
        scene.Step(5);
        Assert.False(wheels[0].IsGrounded);
        Assert.False(wheels[0].GetGroundHit(out _));
    }
}
