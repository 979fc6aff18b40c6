/*
 * Builds one busy scene twice in the same process and checks that both runs end in bitwise equal
 * poses. Run creates its own engine, adds terrain, a runway, eight mixed bodies and a wheeled
 * cart, then advances 300 steps and returns the poses in the order the bodies were added, so the
 * test can pair them by index. Bits exposes the raw float patterns, which leaves the comparison no
 * tolerance.
 */
using System.Numerics;

namespace Contrail.Platform.Tests.PhysicsTests;

public class DeterminismTests
{
    private static List<(Vector3, Quaternion)> Run()
    {
        using var scene = new PhysicsScene();
        scene.Terrain(amplitude: 2f);
        scene.Box("runway", new Vector3(0f, 2.5f, 0f), new Vector3(20f, 1f, 60f));
        var bodies = new List<GameObject>();
        for (int i = 0; i < 8; i++)
        {
            // The remainder picks the shape: boxes for 0, 3 and 6, spheres for 1, 4 and 7,
            // capsules for 2 and 5.
            var go = i % 3 == 0 ? scene.Box("b" + i, new Vector3(i * 1.3f - 5f, 8f + i, i * 0.7f), new Vector3(1f, 0.7f, 1.5f))
                : i % 3 == 1 ? scene.Sphere("b" + i, new Vector3(i * 1.1f - 4f, 6f + i, -i * 0.9f), 0.6f)
                : scene.Capsule("b" + i, new Vector3(i - 4f, 10f + i, i * 0.3f), 0.4f, 2f);
            var rb = PhysicsScene.Body(go, mass: 1f + i);
            rb.Velocity = new Vector3(MathF.Sin(i), 0f, MathF.Cos(i)) * 3f;
            rb.AngularVelocity = new Vector3(0.3f * i, 0.1f, -0.2f * i);
            rb.Drag = 0.05f * i;
            bodies.Add(go);
        }
        var cartRoot = new GameObject("cart");
        cartRoot.Transform.Position = new Vector3(0f, 4f, -20f);
        scene.Box("hull", cartRoot.Transform.Position + new Vector3(0f, 0.5f, 0f), new Vector3(2f, 0.5f, 4f), parent: cartRoot.Transform);
        foreach (var spot in new[] { new Vector3(0f, 0f, 1.6f), new Vector3(-1.2f, 0f, -1f), new Vector3(1.2f, 0f, -1f) })
        {
            var w = new GameObject("wheel", cartRoot.Transform);
            w.Transform.Position = cartRoot.Transform.Position + spot;
            w.AddComponent<WheelCollider>().MotorTorque = 300f;
        }
        PhysicsScene.Body(cartRoot, 500f);
        bodies.Add(cartRoot);
        for (int step = 0; step < 300; step++)
        {
            // Index 1 is the sphere b1. The torque is queued before the step so that it acts
            // within it.
            bodies[1].GetComponent<Rigidbody>()!.AddRelativeTorque(new Vector3(0.5f, 0f, 0f));
            scene.Step();
        }
        var poses = new List<(Vector3, Quaternion)>();
        // Poses are copied out here because the scene is disposed when the method returns.
        foreach (var go in bodies) poses.Add((go.Transform.Position, go.Transform.Rotation));
        return poses;
    }

    [Fact]
    public void The_same_scene_and_inputs_give_the_same_poses_to_the_last_bit()
    {
        var a = Run();
        var b = Run();
        Assert.Equal(a.Count, b.Count);
        for (int i = 0; i < a.Count; i++)
        {
            Assert.Equal(Bits(a[i].Item1), Bits(b[i].Item1));
            Assert.Equal(Bits(a[i].Item2), Bits(b[i].Item2));
        }
    }

    /// <summary>
    /// Float equality would accept 0 and -0 as the same value; their bit patterns differ, so this
    /// does not.
    /// </summary>
    private static (int, int, int) Bits(Vector3 v) => (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z));

    private static (int, int, int, int) Bits(Quaternion q) =>
        (BitConverter.SingleToInt32Bits(q.X), BitConverter.SingleToInt32Bits(q.Y), BitConverter.SingleToInt32Bits(q.Z), BitConverter.SingleToInt32Bits(q.W));
}
