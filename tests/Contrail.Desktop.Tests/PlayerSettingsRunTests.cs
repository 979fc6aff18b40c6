/*
 * Runs the game inside the test process through Program.Run, headless for 30 frames, then judges
 * the run by its exit code and the log it leaves in the data folder.
 */
namespace Contrail.Desktop.Tests;

/// <summary>The whole game started on a data folder whose player settings file is damaged.</summary>
public sealed class PlayerSettingsRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("contrail-run-settings-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("")]
    [InlineData("\u0000\u0001 not json at all")]
    [InlineData("{\"graphics\": [1, 2], \"controls\": {\"keys\": \"Up\"}}")]
    [InlineData("[\"an\", \"array\"]")]
    public void A_damaged_settings_file_starts_the_game_with_the_defaults_and_a_warning(string content)
    {
        // The cases range from an empty file to valid JSON of the wrong shape, which a syntax
        // check alone would let through.
        File.WriteAllText(Path.Combine(_dir, "player-settings.json"), content);
        Assert.Equal(0, Program.Run(["--headless", "--frames", "30", "--data-dir", _dir]));
        string log = File.ReadAllText(Path.Combine(_dir, "contrail.log"));
        Assert.Contains("warning:", log);
        Assert.Contains("player-settings.json", log);
        // The damage has to be reported as a warning only; an error line fails the test even when
        // the exit code is 0.
        Assert.DoesNotContain("error:", log);
    }
}
