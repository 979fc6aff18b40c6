using Contrail.Content;
using Contrail.Game.Tests.Harness;
using Contrail.Platform;

namespace Contrail.Game.Tests.Flight;

public class FlightGarbageTests
{
    // Whole autopilot flights, from the steady climb-out to the landing, with the levels that fight the most
    // and the storm.
    [Theory]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(9, 2)]
    [InlineData(11, 2)]
    [InlineData(0, 0)]
    public void A_whole_flight_copies_no_template_and_leaves_no_garbage(int level, int plane)
    {
        using var h = new GameHarness();
        h.QuickLaunch(new QuickLaunchOptions(level, plane, Autopilot: true, Dive: false));
        var ui = ScreenRouter.Instance;
        h.RunUntil(() => h.Engine.SteadyFlight, 120, "the flight under way");
        int copies = Copies(h);

        int frames = 0;
        long bytes = 0;
        int maxFrames = (int)(900 / GameHarness.FrameSeconds);
        // The frames the run report measures: the flight, up to the frame it ends in (that frame stores the progress).
        while (frames < maxFrames)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            h.Engine.RunFrame(GameHarness.FrameSeconds);
            if (!h.Engine.SteadyFlight) break;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
        }

        h.RunUntil(() => ui.CompletePanel.ActiveSelf, 30, "the complete screen");
        // Every missile, explosion and wreck came from the copies made at load.
        Assert.Equal(copies, Copies(h));
        // A single copied missile is 16 KB; a flight's hundreds of shots once made megabytes, its saves and
        // list growth tens of kilobytes. In this process, shared with hundreds of other tests, a few kilobytes
        // now and then land at a random frame of a flight (no callback, collection or error is involved; not
        // yet traced): the game's own process makes none, which WholeFlightGarbageTests checks on the exe.
        Assert.True(bytes < 16 * 1024, $"{bytes} bytes over {frames} frames ({(double)bytes / frames:0.00} B a frame)");
    }

    private static int Copies(GameHarness h) => h.Engine.Scenes.ActiveScene.Roots.Count(r => r.Name.EndsWith("(Clone)", StringComparison.Ordinal));
}
