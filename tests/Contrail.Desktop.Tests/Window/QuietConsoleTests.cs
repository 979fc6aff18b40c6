/*
 * Runs the real game in a window with its sound back ends pointed at nothing, and checks that the
 * console output holds one audio warning and no lines from the ALSA library.
 */
namespace Contrail.Desktop.Tests.Window;

[Collection(SharedDisplayCollection.Name)]
public sealed class QuietConsoleTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("contrail-quiet-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void Without_a_sound_card_the_console_gets_one_line_about_audio_and_none_from_alsa()
    {
        if (!OperatingSystem.IsLinux()) return;
        // No PulseAudio server and an ALSA without cards: the machine has no audio device, whatever it has.
        File.WriteAllText(Path.Combine(_dir, "no-alsa.conf"), "");
        // The PulseAudio address names a socket that is not there, and the ALSA configuration is
        // an empty file, so neither offers a device even on a machine with sound.
        var env = new Dictionary<string, string>
        {
            ["PULSE_SERVER"] = "unix:" + Path.Combine(_dir, "no-such-server"),
            ["ALSA_CONFIG_PATH"] = Path.Combine(_dir, "no-alsa.conf"),
        };
        var (exit, output) = GameProcess.Run(_dir, env, TimeSpan.FromSeconds(60), "--data-dir", Path.Combine(_dir, "data"), "--frames", "30");
        Assert.Equal(0, exit);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.DoesNotContain(lines, l => l.StartsWith("ALSA", StringComparison.Ordinal));
        // Comparing the whole filtered list checks the wording and also that no second line
        // mentions audio in any letter case.
        Assert.Equal(["warning: no audio device, running silent"], lines.Where(l => l.Contains("audio", StringComparison.OrdinalIgnoreCase)).Select(l => l.TrimEnd()));
    }
}
