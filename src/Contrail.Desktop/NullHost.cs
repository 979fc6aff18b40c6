using System.Diagnostics;
using Contrail.Platform;

namespace Contrail.Desktop;

/// <summary>
/// Runs the game without a window or sound: every frame is 1/60 s of game time, taken as fast as the
/// machine allows. It stops after the asked number of frames or when the game quits. A replayed
/// recording feeds the input of each frame, so a run with the same seed repeats a recorded one.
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

        var frameMs = new List<double>(options.FramesToReserve);
        var allocations = new List<long>(options.FramesToReserve);
        var wall = Stopwatch.StartNew();
        int frames = 0;
        int steadyFrom = -1;
        while ((options.Frames == null || frames < options.Frames) && !engine.App.QuitRequested)
        {
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            memory.Poll(engine, wall.Elapsed.TotalSeconds);
            engine.Input.BeginFrame();
            replay?.ApplyFrame(engine.Input, frames);
            recorder?.Write(engine.Input);
            engine.RunFrame(FrameSeconds);
            if (steadyFrom < 0 && engine.SteadyFlight) steadyFrom = frames + 1;
            frames++;
            frameMs.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            allocations.Add(GC.GetAllocatedBytesForCurrentThread() - allocated);
        }
        wall.Stop();
        return new HostResult(frames, engine.Clock.TimeExact, wall.Elapsed.TotalSeconds, frameMs, 0) { FrameAllocations = allocations, SteadyFromFrame = steadyFrom };
    }
}
