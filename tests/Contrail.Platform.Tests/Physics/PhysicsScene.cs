/*
 * Gives a physics test its own in-memory engine and short builders for colliders, bodies, terrain
 * and a quad mesh. A test constructs the scene first, builds its objects, advances time with Step
 * and reads the results before disposal, which also disposes the engine. Builders that return a
 * GameObject add no Rigidbody, so an object stays static until it is passed to Body.
 */
using System.Numerics;

namespace Contrail.Platform.Tests.PhysicsTests;

/// <summary>A headless engine and builders for small physics fixtures.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene() => Engine = new Engine(new EngineOptions { InMemory = true, LogToConsole = false });

    public Engine Engine { get; }

    /// <summary>Runs frames of exactly one fixed step each.</summary>
    public void Step(int steps = 1)
    {
        // The frame length equals the fixed step. Another length would break the tests that count
        // callbacks or steps.
        for (int i = 0; i < steps; i++) Engine.RunFrame(0.02);
    }

    public GameObject Box(string name, Vector3 position, Vector3 size, bool trigger = false, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        // This is a world position even with a parent, so callers add the parent's position
        // themselves.
        go.Transform.Position = position;
        var c = go.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return go;
    }

    public GameObject Sphere(string name, Vector3 position, float radius, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        return go;
    }

    public GameObject Capsule(string name, Vector3 position, float radius, float height)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var c = go.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        c.Direction = 2;
        return go;
    }

    /// <summary>A flat-ish terrain: gentle waves, 64 × 64 cells of 4 units centred on the origin.</summary>
    public HeightFieldCollider Terrain(float amplitude = 0f, int count = 65, float cell = 4f)
    {
        var go = new GameObject("terrain");
        var heights = new float[count * count];
        for (int z = 0; z < count; z++)
        {
            // Heights are stored row by row along X: with 65 samples a row, x = 3 and z = 2 land
            // at index 133.
            for (int x = 0; x < count; x++) heights[z * count + x] = amplitude * MathF.Sin(x * 0.3f) * MathF.Cos(z * 0.2f);
        }
        var hf = go.AddComponent<HeightFieldCollider>();
        // Origin is the corner with the lowest X and Z: 64 cells of 4 units put it at -128 on both
        // axes.
        hf.Origin = new Vector3(-(count - 1) * cell / 2f, 0f, -(count - 1) * cell / 2f);
        hf.SetHeights(heights, count, count, cell);
        return hf;
    }

    /// <summary>A flat square of two triangles facing up, <paramref name="half"/> units from the centre to each edge.</summary>
    public static Mesh Quad(float half) => new("quad",
        new[] { new Vector3(-half, 0f, -half), new Vector3(half, 0f, -half), new Vector3(half, 0f, half), new Vector3(-half, 0f, half) },
        new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY },
        new[] { Color.White, Color.White, Color.White, Color.White },
        new ushort[] { 0, 1, 2, 0, 2, 3 });

    /// <summary>
    /// Drag and angular drag keep the component's defaults, so tests that need exact speeds set
    /// them afterwards.
    /// </summary>
    public static Rigidbody Body(GameObject go, float mass = 1f, bool gravity = true)
    {
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.UseGravity = gravity;
        return rb;
    }

    public void Dispose() => Engine.Dispose();
}
