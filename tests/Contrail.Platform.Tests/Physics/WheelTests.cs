/*
 * Checks that wheel colliders carry, drive, brake and report ground contact for bodies built from
 * several child objects. Tests place wheels under a root that holds the Rigidbody, let the
 * suspension settle for a fixed number of steps, and only then measure or apply forces. Cart
 * builds the shared vehicle, while the two plane tests assemble their own with a different mass
 * and suspension. The runways have their top surface at y = 0, so heights read directly as
 * clearance.
 */
using System.Numerics;

namespace Contrail.Platform.Tests.PhysicsTests;

public class WheelTests
{
    /// <summary>A cart: a body box with wheels two levels below the root, like the planes' gear.</summary>
    private static (GameObject Root, Rigidbody Body, List<WheelCollider> Wheels) Cart(PhysicsScene scene, Vector3 at, Vector3[] wheelSpots, float mass = 800f)
    {
        var root = new GameObject("cart");
        root.Transform.Position = at;
        scene.Box("hull", at + new Vector3(0f, 0.5f, 0f), new Vector3(2f, 0.5f, 4f), parent: root.Transform);
        var gear = new GameObject("gear", root.Transform);
        var wheels = new List<WheelCollider>();
        foreach (var spot in wheelSpots)
        {
            var w = new GameObject("wheel", gear.Transform);
            // World position: the spot is relative to the root, and gear has no offset of its own.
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

    /// <summary>
    /// Wheel counts serve as test data: 4 selects Four, and the other value selects Tricycle.
    /// </summary>
    public static TheoryData<int> Layouts => new() { 4, 3 };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Wheels_hold_the_body_level_on_a_runway_and_name_the_ground(int wheelCount)
    {
        using var scene = new PhysicsScene();
        var runway = scene.Box("runway", new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 200f));
        var (root, rb, wheels) = Cart(scene, new Vector3(0f, 1f, 0f), wheelCount == 4 ? Four : Tricycle);

        // Four seconds let the drop from y = 1 die out. The height taken then must hold for one
        // more second.
        scene.Step(200);
        float y = root.Transform.Position.Y;
        scene.Step(50);

        Assert.Equal(y, root.Transform.Position.Y, 3);
        // The angle of a unit quaternion is 2 · acos(W). Abs is needed because q and -q are the
        // same rotation, and Clamp because rounding W above 1 would give NaN. A W of 0.99996 is
        // about 1 degree; turning about Y counts as well.
        float tilt = 2f * MathF.Acos(Math.Clamp(MathF.Abs(root.Transform.Rotation.W), 0f, 1f)) * 180f / MathF.PI;
        Assert.True(tilt < 1f, $"tilted {tilt} degrees");
        // The wheels attach at the root's height, so it should ride between the radius, 0.4, and
        // radius plus suspension travel, 0.7. The range adds a margin at both ends.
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
        // At rest the wheel forces must add up to the weight: 800 · 9.81 = 7848, within 2 percent.
        Assert.Equal(rb.Mass * 9.81f, load, rb.Mass * 9.81f * 0.02f);
        Assert.True(rb.Velocity.Length() < 0.01f);
    }

    [Fact]
    public void Motor_torque_rolls_the_body_forward_and_sideways_grip_stops_sliding()
    {
        using var scene = new PhysicsScene();
        scene.Box("runway", new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 400f));
        var (root, rb, wheels) = Cart(scene, new Vector3(0f, 1f, 0f), Tricycle);
        // The cart starts above the runway, so it settles first and the torque meets wheels that
        // already have grip.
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
        // The sideways kick is added to the forward speed, so coming to rest within 3 s needs both
        // the brakes and the sideways grip.
        rb.Velocity += new Vector3(3f, 0f, 0f);
        scene.Step(150);
        Assert.True(rb.Velocity.Length() < 0.05f, $"still moving {rb.Velocity}");
    }

    [Fact]
    public void A_wheel_in_the_air_is_not_grounded()
    {
        using var scene = new PhysicsScene();
        var (_, _, wheels) = Cart(scene, new Vector3(0f, 50f, 0f), Tricycle);
        // Five steps of free fall cover only about 0.06 units, so the ground stays far out of
        // reach.
        scene.Step(5);
        Assert.False(wheels[0].IsGrounded);
        Assert.False(wheels[0].GetGroundHit(out _));
    }

    [Fact]
    public void A_plane_on_three_wheels_lands_on_a_runway_brakes_and_rests_without_jitter()
    {
        using var scene = new PhysicsScene();
        var runway = scene.Box("runway", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 1000f));
        var runwayLog = runway.AddComponent<PhysicsRecorder>();
        var root = new GameObject("Player");
        root.Transform.Position = new Vector3(0f, 2.6f, -300f);
        var model = new GameObject("model", root.Transform);
        var fuselage = new GameObject("fuselage", model.Transform);
        var hull = fuselage.AddComponent<CapsuleCollider>();
        hull.Radius = 0.8f;
        hull.Height = 8f;
        hull.Direction = 2;
        var wing = new GameObject("wing", model.Transform);
        wing.AddComponent<BoxCollider>().Size = new Vector3(10f, 0.3f, 1.5f);
        var tail = new GameObject("tail", model.Transform);
        tail.Transform.LocalPosition = new Vector3(0f, 0.8f, -3.5f);
        tail.AddComponent<BoxCollider>().Size = new Vector3(3f, 1.5f, 1f);
        var gear = new GameObject("gear", root.Transform);
        var wheels = new List<WheelCollider>();
        // With the wheels 1.2 below the root, even full compression holds the root 1.6 above the
        // runway. The hull reaches 0.8 below the root, so it keeps 0.8 of clearance.
        foreach (var spot in new[] { new Vector3(0f, -1.2f, 2.5f), new Vector3(-2f, -1.2f, -1.2f), new Vector3(2f, -1.2f, -1.2f) })
        {
            var w = new GameObject("wheel", gear.Transform);
            w.Transform.LocalPosition = spot;
            var wc = w.AddComponent<WheelCollider>();
            wc.Radius = 0.4f;
            wc.SuspensionDistance = 0.4f;
            wc.SuspensionSpring = new JointSpring(40000f, 5000f, 0.5f);
            // The brakes are on before touchdown, so the wheels must slow the plane from first
            // contact.
            wc.BrakeTorque = 1500f;
            wheels.Add(wc);
        }
        var rootLog = root.AddComponent<PhysicsRecorder>();
        var rb = PhysicsScene.Body(root, mass: 1200f);
        rb.Velocity = new Vector3(0f, -2f, 40f);

        // Eight seconds cover touchdown, braking and settling. The next 100 steps track the lowest
        // and highest root height to expose jitter that one sample would miss.
        scene.Step(400);
        var rest = root.Transform.Position;
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 100; i++)
        {
            scene.Step();
            low = MathF.Min(low, root.Transform.Position.Y);
            high = MathF.Max(high, root.Transform.Position.Y);
        }

        // The plane starts at Z = -300, so it must travel at least 50 units; stopping sooner would
        // mean the wheels caught instead of rolling.
        Assert.True(rest.Z > -250f, $"stopped at {rest}");
        Assert.True(MathF.Abs(rest.X) < 0.5f, $"slid sideways to {rest}");
        Assert.True(high - low < 1e-3f, $"jitters between {low} and {high}");
        Assert.True(Vector3.Distance(rest, root.Transform.Position) < 0.01f, "creeps while braked");
        var up = root.Transform.Up;
        // Up.Y is the cosine of the lean from vertical, so this allows 3 degrees of pitch or roll
        // and ignores heading.
        Assert.True(up.Y > MathF.Cos(3f * MathF.PI / 180f), $"not level: up {up}");
        foreach (var w in wheels)
        {
            Assert.True(w.GetGroundHit(out var hit));
            Assert.Same(runway, hit.Collider.GameObject);
        }
        // Wheel contact must not appear as a collision, and no hull, wing or tail collider may
        // touch the runway on landing.
        Assert.Empty(rootLog.Collisions);
        Assert.Empty(runwayLog.Collisions);
    }

    [Fact]
    public void A_one_kilogram_plane_on_default_wheels_sits_level_and_rolls_under_a_small_thrust()
    {
        using var scene = new PhysicsScene();
        scene.Box("runway", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 1000f));
        var root = new GameObject("Player");
        root.Transform.Position = new Vector3(0f, 1.2f, 0f);
        scene.Box("fuselage", new Vector3(0f, 1.7f, 0f), new Vector3(1f, 1f, 6f), parent: root.Transform);
        var wheels = new List<WheelCollider>();
        foreach (var spot in new[] { new Vector3(0f, -0.5f, 2f), new Vector3(-1.5f, -0.5f, -0.5f), new Vector3(1.5f, -0.5f, -0.5f) })
        {
            var w = new GameObject("wheel", root.Transform);
            w.Transform.LocalPosition = spot;
            var wc = w.AddComponent<WheelCollider>();
            // Only the radius is set; suspension and spring keep their defaults, which must suit a
            // body of 1 unit of mass.
            wc.Radius = 0.3f;
            wheels.Add(wc);
        }
        var rb = PhysicsScene.Body(root, mass: 1f);
        rb.Drag = 0.1f;

        scene.Step(150);
        Assert.True(root.Transform.Up.Y > MathF.Cos(1f * MathF.PI / 180f), $"not level: up {root.Transform.Up}");
        Assert.All(wheels, w => Assert.True(w.IsGrounded));
        float y = root.Transform.Position.Y;

        for (int i = 0; i < 100; i++)
        {
            // The force is queued again before each step. On a mass of 1 with drag 0.1, it would
            // cover about 5.6 units in 2 s without wheel resistance, so the 4.5 demanded below
            // leaves little room for rolling losses.
            rb.AddRelativeForce(new Vector3(0f, 0f, 3f));
            scene.Step();
        }
        Assert.True(root.Transform.Position.Z > 4.5f, $"only reached {root.Transform.Position}");
        Assert.Equal(y, root.Transform.Position.Y, 2);
        Assert.True(MathF.Abs(root.Transform.Position.X) < 0.1f);
    }
}
