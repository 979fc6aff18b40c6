using System.Diagnostics;
using Contrail.Platform;

namespace Contrail.Desktop;

/// <summary>
/// Runs the game without a window or sound: every frame is 1/60 s of game time (a replay's frames as long
/// as they were recorded), taken as fast as the machine allows. It stops after the asked number of frames
/// or when the game quits. A replayed recording feeds the input of each frame, so a run with the same seed
/// repeats a recorded one, also one recorded in the window; without one, the keys a scripted player
/// presses go through the player's controls and steer the phone.
/// </summary>
internal sealed class NullHost : IHost
{
    public const double FrameSeconds = 1.0 / 60.0;

    public HostResult Run(Engine engine, HostOptions options)
    {
        // Links are recorded, never opened, in a run nobody watches.
        engine.App.OpenUrlsInBrowser = false;
        InputRecording? replay;
        InputRecorder? recorder;
        try
        {
            replay = options.ReplayPath != null ? InputRecording.Load(options.ReplayPath) : null;
            recorder = options.RecordPath != null ? new InputRecorder(options.RecordPath) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Console.Error.WriteLine($"contrail: cannot use {options.ReplayPath ?? options.RecordPath}: {e.Message}");
            return new HostResult(0, 0, 0, Array.Empty<double>(), Program.ExitUsage);
        }
        using var recording = recorder;
        using var memory = new LowMemoryWatch();

        var devices = new ControlMapper();
        var frameMs = new List<double>(options.FramesToReserve);
        var allocations = new List<long>(options.FramesToReserve);
        var collections = new List<int>(options.FramesToReserve);
        int collectionsBefore = GC.CollectionCount(0);
        var wall = Stopwatch.StartNew();
        int frames = 0;
        var steady = new SteadyFlightWindow();
        while ((options.Frames == null || frames < options.Frames) && !engine.App.QuitRequested)
        {
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            memory.Poll(engine, wall.Elapsed.TotalSeconds);
            engine.Input.BeginFrame();
            // A replay runs each frame as long as it was recorded, so a flight made in the window repeats
            // here. No keyboard otherwise, but keys a scripted player presses steer the phone as in the window.
            double frameSeconds = replay != null ? replay.FrameSeconds(frames) : FrameSeconds;
            if (replay != null) replay.ApplyFrame(engine.Input, frames);
            else devices.Apply(engine.Input, engine.PlayerSettings.Controls, (float)FrameSeconds);
            recorder?.Write(engine.Input);
            engine.RunFrame(frameSeconds);
            steady.Observe(engine.SteadyFlight, frames);
            frames++;
            frameMs.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            allocations.Add(GC.GetAllocatedBytesForCurrentThread() - allocated);
            collections.Add(GC.CollectionCount(0) - collectionsBefore);
        }
        wall.Stop();
        return new HostResult(frames, engine.Clock.TimeExact, wall.Elapsed.TotalSeconds, frameMs, 0)
        {
            FrameAllocations = allocations,
            FrameCollections = collections,
            SteadyFromFrame = steady.From,
            SteadyUntilFrame = steady.Until,
            PeakResidentBytes = ResidentMemory.Peak(),
            ResidentBytesAtEnd = Environment.WorkingSet,
        };
    }
}
