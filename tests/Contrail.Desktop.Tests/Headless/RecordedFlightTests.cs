using System.IO.Compression;

namespace Contrail.Desktop.Tests.Headless;

/// <summary>
/// Level 0 flown by hand in the window with the keyboard (arrow keys and the throttle key, the on-screen
/// panels closed with Enter and a click), recorded with --record: the replay flies it again to the same end.
/// </summary>
public sealed class RecordedFlightTests : IDisposable
{
    // As the window run reported it: three stars, the finish gate 158.4 s after the launch. The replay of
    // that build matched to the millisecond; a later change to the flight's tuning may shift the moment a
    // little without changing the flight, and the flight is what this guards.
    private const double PlayedFlightSeconds = 158.393;

    private readonly string _dir = Directory.CreateTempSubdirectory("contrail-replay-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public async Task A_flight_played_with_the_keyboard_replays_to_the_same_finish()
    {
        string recording = Path.Combine(_dir, "level0.rec");
        using (var packed = File.OpenRead(Path.Combine(AppContext.BaseDirectory, "Fixtures", "level0-keyboard.rec.gz")))
        using (var gzip = new GZipStream(packed, CompressionMode.Decompress))
        using (var plain = File.Create(recording))
        {
            gzip.CopyTo(plain);
        }
        // As before the recording: a first start answered the consent form and stored the first values.
        string data = Path.Combine(_dir, "data");
        await HeadlessGame.RunAsync(Path.Combine(_dir, "first.json"), "--frames", "400", "--data-dir", data);

        var r = await HeadlessGame.RunAsync(Path.Combine(_dir, "replay.json"),
            "--level", "0", "--plane", "0", "--seed", "7", "--replay", recording, "--frames", "11000", "--data-dir", data);

        Assert.Equal("complete", r.GetProperty("outcome").GetString());
        Assert.Equal(3, r.GetProperty("stars").GetInt32());
        Assert.InRange(r.GetProperty("flightSeconds").GetDouble(), PlayedFlightSeconds - 1, PlayedFlightSeconds + 1);
        Assert.Equal("volume", r.GetProperty("finish").GetProperty("kind").GetString());
    }
}
