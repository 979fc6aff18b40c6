/*
 * Drives LowMemoryWatch with a made-up memory file and explicit poll times, and counts how often
 * the engine's LowMemory event is raised. Rewriting the file between polls plays a machine running
 * short of memory and recovering. The second test covers files that give no figure and, on Linux,
 * the system's own source.
 */
using Contrail.Platform;

namespace Contrail.Desktop.Tests;

public sealed class LowMemoryWatchTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("contrail-mem-").FullName;
    private readonly Engine _engine = new(new EngineOptions { InMemory = true, LogToConsole = false });

    public void Dispose()
    {
        _engine.Dispose();
        Directory.Delete(_dir, true);
    }

    /// <summary>
    /// Only the MemAvailable figure varies; MemFree stays at 100,000 kB, below the test's
    /// threshold, so a watch that read that line instead would raise the event at the first poll.
    /// </summary>
    private static string MemInfo(long availableKb) =>
        $"MemTotal:        8000000 kB\nMemFree:          100000 kB\nMemAvailable:   {availableKb,9} kB\nBuffers:           1000 kB\n";

    [Fact]
    public void The_low_memory_event_fires_once_when_memory_drops_below_the_threshold_and_again_after_it_recovered()
    {
        var file = Path.Combine(_dir, "meminfo");
        File.WriteAllText(file, MemInfo(2_000_000));
        int raised = 0;
        _engine.App.LowMemory += () => raised++;
        // The threshold is 500,000 kB in bytes: 2,000,000 and 900,000 lie above it, 300,000 and
        // 100,000 below.
        using var watch = new LowMemoryWatch(file, thresholdBytes: 500_000L * 1024);

        watch.Poll(_engine, 0);
        Assert.Equal(0, raised);

        File.WriteAllText(file, MemInfo(300_000));
        watch.Poll(_engine, 1); // too soon: not read again yet
        Assert.Equal(0, raised);
        watch.Poll(_engine, LowMemoryWatch.CheckSeconds);
        Assert.Equal(1, raised);
        watch.Poll(_engine, 2 * LowMemoryWatch.CheckSeconds); // still low: told once
        Assert.Equal(1, raised);

        // A poll has to see memory above the threshold before the next drop counts as a new one.
        File.WriteAllText(file, MemInfo(900_000));
        watch.Poll(_engine, 3 * LowMemoryWatch.CheckSeconds);
        File.WriteAllText(file, MemInfo(100_000));
        watch.Poll(_engine, 4 * LowMemoryWatch.CheckSeconds);
        Assert.Equal(2, raised);
    }

    [Fact]
    public void A_missing_or_strange_memory_file_raises_nothing_and_the_system_one_reads()
    {
        int raised = 0;
        _engine.App.LowMemory += () => raised++;
        var odd = Path.Combine(_dir, "odd");
        File.WriteAllText(odd, "MemAvailable: lots\n");
        // With the largest possible threshold, practically any figure read would count as low, so
        // silence means that none was read.
        using (var missing = new LowMemoryWatch(Path.Combine(_dir, "none"), long.MaxValue))
        using (var strange = new LowMemoryWatch(odd, long.MaxValue))
        {
            missing.Poll(_engine, 0);
            strange.Poll(_engine, 0);
        }
        Assert.Equal(0, raised);

        if (!OperatingSystem.IsLinux()) return;
        using var system = new LowMemoryWatch();
        // This call also takes any first-use cost, keeping it out of the measurement below.
        Assert.True(system.AvailableBytes() > 0);
        // Checked from inside the frame loop: reading it again allocates nothing.
        long before = GC.GetAllocatedBytesForCurrentThread();
        system.AvailableBytes();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
