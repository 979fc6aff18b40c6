using System.Text.Json;

namespace Contrail.Desktop.Tests.Headless;

/// <summary>
/// Whole autopilot flights in the game's own process, as its run report measures them: not a byte allocated
/// and no collection from the climb-out to the frame the flight ends in, in the levels that fight the most,
/// the storm and the first level.
/// </summary>
public sealed class WholeFlightGarbageTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("contrail-garbage-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public async Task A_whole_flight_allocates_nothing_and_collects_nothing()
    {
        (int Level, int Plane)[] flights = [(0, 0), (2, 1), (3, 2), (9, 2), (11, 2)];
        var runs = flights.Select(f => HeadlessGame.RunAsync(Path.Combine(_dir, $"{f.Level}.json"),
            "--level", f.Level.ToString(), "--plane", f.Plane.ToString(), "--autopilot",
            "--data-dir", Path.Combine(_dir, $"data-{f.Level}"))).ToArray();
        var reports = await Task.WhenAll(runs);
        for (int i = 0; i < flights.Length; i++)
        {
            var r = reports[i];
            string where = $"level {flights[i].Level}: {r}";
            Assert.True(r.GetProperty("outcome").GetString() == "complete", where);
            Assert.True(r.GetProperty("allocationFrames").GetInt32() > 1000, where);
            Assert.True(r.GetProperty("allocatedBytesPerFrame").GetDouble() == 0, where);
            Assert.True(r.GetProperty("collectionsInFlight").GetInt32() == 0, where);
        }
    }
}
