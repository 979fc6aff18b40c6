/*
 * Times plain frames over a large generated object tree. Measure registers Build as a scene, loads
 * it at once, warms up, then counts time, bytes and collections across 3000 RunFrame calls. The
 * nested components supply the work through engine callbacks and coroutines, and the coroutines
 * loop without end, so the load stays constant while it is measured. Measure checks the counts
 * after timing and throws if the scene did not hold the expected load.
 */
using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Contrail.Platform;

namespace Contrail.Bench;

/// <summary>
/// Per-frame cost of the scene graph: 5,000 objects, 2,000 components with frame callbacks and 100
/// running timed sequences, stepped at 1/60 s. Reports the mean frame time and the bytes allocated per frame.
/// A size N builds N times as much; without one the benchmark runs sizes 1, 2 and 4 and prints how the cost grows.
/// </summary>
public static class SceneBenchmark
{
    private const int Objects = 5000;
    private const int Callbacks = 2000;
    private const int Sequences = 100;
    private const int WarmupFrames = 600;
    private const int MeasuredFrames = 3000;

    public static int Run(string[] args) => SizeArgument.Run("scene", args, Measure);

    /// <summary>Milliseconds per frame at a size.</summary>
    private static double Measure(int size)
    {
        using var engine = new Engine(new EngineOptions { InMemory = true, LogToConsole = false });
        engine.Scenes.Register("bench", scene => Build(size));
        engine.Scenes.LoadSceneImmediate("bench");
        for (int i = 0; i < WarmupFrames; i++) engine.RunFrame(1 / 60.0);

        // The second collection frees objects whose finalizers ran in between, leaving little old
        // garbage for the timed loop.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < MeasuredFrames; i++) engine.RunFrame(1 / 60.0);
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        int collections = GC.CollectionCount(0) - gcBefore;

        // A figure for less work would mislead. Sequences must match exactly; components may
        // exceed the floor, since each Pulser is also one: size 1 makes 2000 + 100.
        if (engine.RunningSequenceCount != Sequences * size || engine.EnabledComponentCount < Callbacks * size)
        {
            throw new InvalidOperationException($"scene benchmark broken: {engine.RunningSequenceCount} sequences, {engine.EnabledComponentCount} components");
        }
        double meanMs = watch.Elapsed.TotalMilliseconds / MeasuredFrames;
        double bytesPerFrame = (double)bytes / MeasuredFrames;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"size {size}: {Objects * size} objects, {engine.EnabledComponentCount} components, {engine.RunningSequenceCount} sequences, {MeasuredFrames} frames, {collections} gen0 collections"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"scene frame {meanMs:F4} ms, {bytesPerFrame:F0} B/frame"));
        return meanMs;
    }

    /// <summary>50 roots a size, each a chain of branches, so transforms have parents several levels deep.</summary>
    private static void Build(int size)
    {
        // Counts roots too, so the tree ends at exactly 5000 objects per size unit.
        int made = 0;
        int callbacks = 0;
        int sequences = 0;
        var roots = new List<Transform>();
        for (int r = 0; r < 50 * size; r++)
        {
            var root = new GameObject($"root{r}");
            root.Transform.LocalPosition = new Vector3(r * 10f, 0f, 0f);
            roots.Add(root.Transform);
            made++;
        }
        var parents = new List<Transform>(roots);
        while (made < Objects * size)
        {
            // Depth comes from the growing list: object 51 hangs under root 1 and, as a multiple
            // of 3, becomes a parent itself.
            var parent = parents[made % parents.Count];
            var go = new GameObject($"node{made}", parent);
            go.Transform.LocalPosition = new Vector3(1f, 0.5f, 0.25f);
            if (made % 3 == 0) parents.Add(go.Transform);
            // Even-numbered objects from 50 on offer 2475 places at size 1, so the cap of 2000 is
            // reached before the loop ends.
            if (callbacks < Callbacks * size && made % 2 == 0)
            {
                switch (callbacks % 4)
                {
                    case 0: go.AddComponent<Spinner>(); break;
                    case 1: go.AddComponent<Follower>().Target = parents[callbacks % parents.Count]; break;
                    case 2: go.AddComponent<Stepper>(); break;
                    default: go.AddComponent<Watcher>(); break;
                }
                callbacks++;
            }
            // Multiples of 14 can carry a Pulser next to a callback component; at size 1 the
            // hundredth lands on object 749.
            if (sequences < Sequences * size && made % 7 == 0)
            {
                go.AddComponent<Pulser>();
                sequences++;
            }
            made++;
        }
    }

    private sealed class Spinner : Component
    {
        protected override void Update() => Transform.Rotate(new Vector3(0f, 90f * Time.DeltaTime, 0f));
    }

    private sealed class Follower : Component
    {
        public Transform? Target;
        /// <summary>
        /// Smoothing state that must survive between frames, hence a field passed by ref.
        /// </summary>
        private Vector3 _velocity;

        protected override void LateUpdate()
        {
            if (Target == null) return;
            Transform.Position = Vector3Ex.SmoothDamp(Transform.Position, Target.Position, ref _velocity, 0.3f, Time.DeltaTime);
        }
    }

    private sealed class Stepper : Component
    {
        public float Speed;

        protected override void FixedUpdate() => Speed = Mathf.Clamp(Speed + Time.FixedDeltaTime, 0f, 100f);
    }

    private sealed class Watcher : Component
    {
        public int Frames;

        protected override void Update()
        {
            Frames++;
            // The Y of a unit direction never passes 1, so Frames keeps counting, yet each frame
            // pays for reading Forward.
            if (Transform.Forward.Y > 2f) Frames = 0;
        }
    }

    /// <summary>Two kinds of sequence: one that waits on game time with a reused wait, one that runs every frame.</summary>
    private sealed class Pulser : Component
    {
        /// <summary>
        /// Carries on across sizes; each size makes an even number of pulsers, so the two kinds
        /// stay half and half.
        /// </summary>
        private static int _made;
        /// <summary>
        /// One wait object per component, yielded again and again, so waiting allocates nothing new
        /// in Pulse.
        /// </summary>
        private readonly WaitForSeconds _tenth = new(0.1f);
        public int Beats;

        protected override void Start() => StartCoroutine(_made++ % 2 == 0 ? Pulse() : EveryFrame());

        private IEnumerator Pulse()
        {
            while (true)
            {
                Beats++;
                yield return _tenth;
            }
        }

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                Beats++;
                yield return null;
            }
        }
    }
}
