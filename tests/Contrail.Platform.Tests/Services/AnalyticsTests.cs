/*
 * Checks that custom events sent through the static Analytics class reach the running engine's
 * in-memory list and its analytics.jsonl file, and that a file which cannot be written costs no
 * more than one warning. Each test runs a real Engine on a temporary folder. xUnit creates a new
 * instance of the class for each test, so no folder is shared, and Dispose removes it afterwards.
 */
using System.Text.Json;

namespace Contrail.Platform.Tests.Services;

public sealed class AnalyticsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("contrail-analytics-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Events_are_kept_in_memory_and_appended_as_json_lines_with_a_utc_time()
    {
        var engine = new Engine(new EngineOptions { DataDirectory = _dir, LogToConsole = false });
        try
        {
            Analytics.CustomEvent("level_start_VC_17", new Dictionary<string, object> { ["level_index"] = 3 });
            Analytics.CustomEvent("quitBtn", new Dictionary<string, object> { ["exit"] = true, ["where"] = "menu" });
            engine.RunFrame(1 / 60.0);
            Assert.Equal(2, engine.Analytics.Events.Count);
            Assert.Equal(3, engine.Analytics.Events[0].Values["level_index"]);
        }
        finally
        {
            // The engine is shut down before the file is read, and also when an assert fails, so
            // that it no longer runs when the folder is deleted.
            engine.Dispose();
        }

        var lines = File.ReadAllLines(Path.Combine(_dir, "analytics.jsonl"));
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("level_start_VC_17", first.RootElement.GetProperty("name").GetString());
        Assert.Equal(3, first.RootElement.GetProperty("values").GetProperty("level_index").GetInt32());
        var time = first.RootElement.GetProperty("time").GetDateTime();
        // GetDateTime reports Utc only if the text is marked as UTC; a time written without an
        // offset would come back as Unspecified.
        Assert.Equal(DateTimeKind.Utc, time.Kind);
        // Duration drops the sign, so a time up to five minutes off either way passes, which
        // leaves room for a slow run.
        Assert.True((DateTime.UtcNow - time).Duration() < TimeSpan.FromMinutes(5));
        using var second = JsonDocument.Parse(lines[1]);
        Assert.True(second.RootElement.GetProperty("values").GetProperty("exit").GetBoolean());
        Assert.Equal("menu", second.RootElement.GetProperty("values").GetProperty("where").GetString());
    }

    [Fact]
    public void A_failing_disk_never_breaks_the_game()
    {
        // A folder in the file's place makes every append fail.
        Directory.CreateDirectory(Path.Combine(_dir, "analytics.jsonl"));
        using var engine = new Engine(new EngineOptions { DataDirectory = _dir, LogToConsole = false });
        for (int i = 0; i < 3; i++)
        {
            Analytics.CustomEvent("rewarded_request", new Dictionary<string, object> { ["request"] = true });
            engine.RunFrame(1 / 60.0);
        }
        Assert.Equal(3, engine.Analytics.Count("rewarded_request"));
        // Single demands exactly one match, so three failing rounds may log one warning between
        // them, not one each.
        Assert.Single(engine.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Analytics", StringComparison.Ordinal));
    }
}
