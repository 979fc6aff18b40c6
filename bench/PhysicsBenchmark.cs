/*
 * Measures what a simulated flight level costs per step. Run passes Measure to SizeArgument, which
 * calls it once per size and compares the returned milliseconds. Measure creates a fresh engine,
 * builds the terrain, then statics, flyers, rollers and a ray probe for each tile, and from there
 * only calls RunFrame: the nested components do their work from engine callbacks. TriggerCounter
 * keeps its totals in static fields, so Measure zeroes them before the first frame. The scene is
 * seeded, which lets two runs be compared.
 */
using System.Diagnostics;
using System.Numerics;
using Contrail.Platform;

namespace Contrail.Bench;

/// <summary>
/// A level's worth of physics: a 10 km height field, 500 static colliders, 60 trigger volumes, 20 compound
/// planes flying laps through the volumes, 10 planes on three wheels rolling down a runway, and 200 ray casts
/// a step. Reports the mean cost of one fixed step and the bytes allocated per step. A size N lays N such
/// levels side by side (N times the work); without one the benchmark runs sizes 1, 2 and 4 and prints how
/// the cost grows.
/// </summary>
public static class PhysicsBenchmark
{
    private const int Steps = 3000;
    private const int Warmup = 300;
    /// <summary>
    /// Spacing of the tiles along x and also the side of one tile's square of terrain, so
    /// neighbours meet without a gap.
    /// </summary>
    private const float Tile = 10000f;

    public static int Run(string[] args) => SizeArgument.Run("physics", args, Measure);

    /// <summary>Milliseconds per step at a size.</summary>
    private static double Measure(int size)
    {
        using var engine = new Engine(new EngineOptions { InMemory = true, LogToConsole = false, Seed = 7 });
        // One generator serves the tiles in turn, so tiles differ from each other while tile 0 is
        // laid out the same at any size.
        var random = new Random(7);
        BuildTerrain(size);
        var probes = new List<RayProbe>();
        for (int tile = 0; tile < size; tile++)
        {
            var at = new Vector3(tile * Tile, 0f, 0f);
            BuildStatics(random, at);
            var flyers = new List<Rigidbody>();
            for (int i = 0; i < 20; i++) flyers.Add(BuildFlyer(i, at));
            for (int i = 0; i < 10; i++) BuildRoller(i, at);
            var probe = new GameObject("probe").AddComponent<RayProbe>();
            probe.Bodies = flyers;
            probe.Centre = at;
            probes.Add(probe);
        }
        // Static totals survive from the previous size, so they restart here. They and the ray
        // hits then cover warm-up and measured frames together, 3300 in all.
        TriggerCounter.Events = 0;
        TriggerCounter.Collisions = 0;

        for (int i = 0; i < Warmup; i++) engine.RunFrame(0.02);
        // Clears the garbage left by building and warm-up, so that collecting it does not land in
        // the timed loop.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Counts this thread's allocations only; memory allocated by other threads would not show.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < Steps; i++) engine.RunFrame(0.02);
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        double meanMs = watch.Elapsed.TotalMilliseconds / Steps;
        long hits = probes.Sum(p => p.Hits);
        Console.WriteLine($"size {size}: bodies {engine.Physics.BodyCount}, colliders {engine.Physics.ColliderCount}, rays {RayProbe.RaysPerStep * size}/step, hits {hits}, trigger events {TriggerCounter.Events}, contacts {TriggerCounter.Collisions}");
        // Integer division drops the fraction: 2999 bytes over the whole run print as 0 B/step.
        Console.WriteLine($"physics step {meanMs:F3} ms, {bytes / Steps} B/step");
        return meanMs;
    }

    /// <summary>One height field under all the tiles, in a row along x.</summary>
    private static void BuildTerrain(int size)
    {
        const int count = 513;
        const float cell = Tile / (count - 1);
        // Adjacent tiles share their border column, so two tiles need 512 * 2 + 1 = 1025 columns,
        // not 1026.
        int countX = (count - 1) * size + 1;
        var heights = new float[countX * count];
        for (int z = 0; z < count; z++)
        {
            for (int x = 0; x < countX; x++)
            {
                int tx = x % (count - 1);
                // Rows run along x. The waves add at most 40 + 15, so heights lie between -115 and
                // -5 and stay below the runway.
                heights[z * countX + x] = 40f * MathF.Sin(tx * 0.05f) * MathF.Cos(z * 0.04f) + 15f * MathF.Sin(tx * 0.21f + z * 0.17f) - 60f;
            }
        }
        var go = new GameObject("terrain");
        var hf = go.AddComponent<HeightFieldCollider>();
        hf.Origin = new Vector3(-5000f, 0f, -5000f);
        hf.SetHeights(heights, countX, count, cell);
    }

    private static void BuildStatics(Random random, Vector3 at)
    {
        var runway = new GameObject("runway");
        runway.Transform.Position = at + new Vector3(0f, -0.5f, 0f);
        runway.AddComponent<BoxCollider>().Size = new Vector3(300f, 1f, 3000f);
        for (int i = 0; i < 499; i++)
        {
            var go = new GameObject("static_" + i);
            // x and z stay within 4500 m of the centre, y between 10 and 90 m. The draws run left
            // to right, so reordering them changes the whole layout.
            go.Transform.Position = at + new Vector3(random.NextSingle() * 9000f - 4500f, random.NextSingle() * 80f + 10f, random.NextSingle() * 9000f - 4500f);
            go.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6f, 0f, 0f);
            switch (i % 3)
            {
                case 0: go.AddComponent<BoxCollider>().Size = new Vector3(20f, 40f, 20f); break;
                case 1: go.AddComponent<SphereCollider>().Radius = 12f; break;
                default:
                    var c = go.AddComponent<CapsuleCollider>();
                    c.Radius = 5f;
                    c.Height = 60f;
                    break;
            }
        }
        for (int i = 0; i < 60; i++)
        {
            // Gates on the flyers' laps, so triggers fire all the time.
            float angle = i / 60f * MathF.Tau;
            // Same radius and height formula as BuildFlyer, with i % 20 as the flyer's index.
            // Flyer 3 circles at 780 m and 210 m up, through gates 3, 23 and 43, which stand 120
            // degrees apart.
            float radius = 600f + (i % 20) * 60f;
            var go = new GameObject("gate_" + i);
            go.Transform.Position = at + new Vector3(MathF.Cos(angle) * radius, 150f + (i % 20) * 20f, MathF.Sin(angle) * radius);
            var box = go.AddComponent<BoxCollider>();
            box.Size = new Vector3(60f, 60f, 60f);
            box.IsTrigger = true;
            go.AddComponent<TriggerCounter>();
        }
    }

    /// <summary>A plane: root body, a model child and part colliders two levels down.</summary>
    private static GameObject Plane(string name, Vector3 at)
    {
        // The body is left to the caller: both builders add a Rigidbody to the returned root,
        // above the colliders nested under model.
        var root = new GameObject(name);
        root.Transform.Position = at;
        var model = new GameObject("model", root.Transform);
        var fuselage = new GameObject("fuselage", model.Transform);
        fuselage.Transform.LocalPosition = Vector3.Zero;
        var body = fuselage.AddComponent<CapsuleCollider>();
        body.Radius = 0.8f;
        body.Height = 8f;
        body.Direction = 2;
        var wing = new GameObject("wing", model.Transform);
        wing.AddComponent<BoxCollider>().Size = new Vector3(10f, 0.3f, 1.5f);
        var tail = new GameObject("tail", model.Transform);
        tail.Transform.LocalPosition = new Vector3(0f, 0.8f, -3.5f);
        tail.AddComponent<BoxCollider>().Size = new Vector3(3f, 1.5f, 1f);
        root.AddComponent<TriggerCounter>();
        return root;
    }

    private static Rigidbody BuildFlyer(int i, Vector3 at)
    {
        float radius = 600f + i * 60f;
        var root = Plane("flyer_" + i, at + new Vector3(radius, 150f + i * 20f, 0f));
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = 1000f;
        rb.UseGravity = false;
        rb.Drag = 0.01f;
        // Lap sets the rotation itself, so the solver must not turn the plane.
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        var lap = root.AddComponent<Lap>();
        lap.Radius = radius;
        lap.Centre = at;
        lap.Speed = 80f + i * 3f;
        return rb;
    }

    private static void BuildRoller(int i, Vector3 at)
    {
        var root = Plane("roller_" + i, at + new Vector3(-120f + i * 25f, 1.9f, -1400f));
        var gear = new GameObject("gear", root.Transform);
        foreach (var spot in new[] { new Vector3(0f, -1f, 2.5f), new Vector3(-2f, -1f, -1.3f), new Vector3(2f, -1f, -1.3f) })
        {
            var w = new GameObject("wheel", gear.Transform);
            w.Transform.LocalPosition = spot;
            var wc = w.AddComponent<WheelCollider>();
            wc.Radius = 0.4f;
            wc.SuspensionDistance = 0.4f;
            wc.SuspensionSpring = new JointSpring(40000f, 4000f, 0.5f);
        }
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = 1000f;
        rb.AngularDrag = 0.5f;
        root.AddComponent<Taxi>();
    }

    /// <summary>Flies a level circle by steering the velocity with a centripetal force.</summary>
    private sealed class Lap : Component
    {
        public float Radius;
        public float Speed;
        public Vector3 Centre;
        private Rigidbody? _rb;

        protected override void Start()
        {
            _rb = GetComponent<Rigidbody>();
            _rb!.Velocity = new Vector3(0f, 0f, Speed);
        }

        protected override void FixedUpdate()
        {
            var rb = _rb!;
            var p = rb.Position - Centre;
            var toCentre = new Vector3(-p.X, 0f, -p.Z);
            float dist = toCentre.Length();
            var inward = toCentre / dist;
            var tangent = new Vector3(-inward.Z, 0f, inward.X);
            float speed = rb.Velocity.Length();
            // Centripetal force plus a pull back to the radius: 1000 kg at 80 m/s on 600 m needs
            // about 10667 N, and each metre too far out adds 50 N.
            rb.AddForce(inward * (rb.Mass * speed * speed / Radius + (dist - Radius) * 50f));
            // tangent points one fixed way round, so its sign is flipped to match the motion: at
            // the start it is (0, 0, -1) against a +z velocity. Being 1 m/s too slow gives 1000 N
            // forward, too fast the reverse.
            rb.AddForce(tangent * (Vector3.Dot(tangent, rb.Velocity) < 0f ? -1f : 1f) * (Speed - speed) * rb.Mass);
            rb.Rotation = Quat.LookRotation(rb.Velocity);
        }
    }

    /// <summary>Rolls down the runway, holding a taxi speed with the motor and the brakes.</summary>
    private sealed class Taxi : Component
    {
        private Rigidbody? _rb;
        private WheelCollider[] _wheels = Array.Empty<WheelCollider>();

        protected override void Start()
        {
            _rb = GetComponent<Rigidbody>();
            _wheels = GetComponentsInChildren<WheelCollider>();
        }

        protected override void FixedUpdate()
        {
            float speed = _rb!.Velocity.Z;
            // 200 m before the runway's end. World z works for each tile because tiles are offset
            // along x only.
            bool back = _rb.Position.Z > 1300f;
            foreach (var w in _wheels)
            {
                w.MotorTorque = !back && speed < 15f ? 1500f : 0f;
                w.BrakeTorque = back ? 1200f : 0f;
            }
            // Once braked almost to a stop, the plane jumps back to its starting z; back is then
            // false on the next step and the motor runs again.
            if (back && _rb.Velocity.Length() < 0.5f) _rb.Position = new Vector3(_rb.Position.X, _rb.Position.Y, -1400f);
        }
    }

    /// <summary>Casts 200 rays a step: ground probes under the flyers and forward scans across the level.</summary>
    private sealed class RayProbe : Component
    {
        public const int RaysPerStep = 200;
        public List<Rigidbody> Bodies = new();
        public Vector3 Centre;
        public long Hits;
        private int _tick;

        protected override void FixedUpdate()
        {
            _tick++;
            for (int i = 0; i < RaysPerStep; i++)
            {
                bool hit;
                // With 20 flyers, rays 0 to 99 start at them and 100 to 199 scan the level. An
                // empty list makes the limit 0, so the modulo below is never reached.
                if (i < Bodies.Count * 5)
                {
                    var b = Bodies[i % Bodies.Count];
                    // First round straight down, then four rounds ahead: the integer i /
                    // Bodies.Count runs from 1 to 4 and tilts the ray down by 20 to 80 m/s added
                    // to the velocity.
                    hit = i < Bodies.Count
                        ? Physics.Raycast(b.Position, -Vector3.UnitY, out _, 1000f)
                        : Physics.Raycast(b.Position, Vector3.Normalize(b.Velocity + new Vector3(0f, -20f * (i / Bodies.Count), 0f)), 300f);
                }
                else
                {
                    float a = (i * 0.37f + _tick * 0.01f) % MathF.Tau;
                    var origin = Centre + new Vector3(MathF.Cos(a) * 2000f, 120f, MathF.Sin(a) * 2000f);
                    hit = Physics.Linecast(origin, origin + new Vector3(MathF.Sin(a * 3f) * 400f, -150f, MathF.Cos(a * 2f) * 400f), out _);
                }
                if (hit) Hits++;
            }
        }
    }

    private sealed class TriggerCounter : Component
    {
        /// <summary>
        /// Shared by the counters on gates and planes; a body entering and leaving adds two for
        /// each counter told of it.
        /// </summary>
        public static long Events;

        protected override void OnTriggerEnter(Collider other) => Events++;

        protected override void OnTriggerExit(Collider other) => Events++;

        protected override void OnCollisionEnter(Collision collision) => Collisions++;

        public static long Collisions;
    }
}
