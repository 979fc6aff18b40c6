/*
 * Starts the built game as a child process under awkward conditions and judges it by exit code,
 * console output and the files it leaves. Headless runs and the run without a display go through
 * GameProcess.StartBare; window tests use Run or Start, which supply the shared test display. The
 * F12 test also sends real key presses through the Xdotool helper.
 */
using System.Diagnostics;
using System.Globalization;
using Contrail.Content;

namespace Contrail.Desktop.Tests.Window;

/// <summary>The real game started the ways a player's machine can start it: no X display, two at once, odd sizes, unwritable folders.</summary>
[Collection(SharedDisplayCollection.Name)]
public sealed class StartUpTests : IDisposable
{
    /// <summary>
    /// The limit guards against a hang; the waits end as soon as the game exits or prints the
    /// awaited text.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    private readonly string _dir = Directory.CreateTempSubdirectory("contrail-start-").FullName;

    private string DataDir => Path.Combine(_dir, "data");

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void A_Wayland_session_without_an_X_display_gets_the_no_display_message_and_exit_1()
    {
        // A null value removes the variable from the child's environment, so a DISPLAY set for the
        // test run does not reach the game.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = "wayland-0" };
        using var game = GameProcess.StartBare(_dir, env, "--frames", "5", "--data-dir", DataDir);
        Assert.True(game.WaitForExit(Limit), game.Output);
        Assert.True(game.ExitCode == 1, $"exit {game.ExitCode}: {game.Output}");
        Assert.Contains("no display found", game.Output);
        Assert.Contains("--headless", game.Output);
    }

    [Fact]
    public void A_data_folder_is_refused_while_a_game_runs_on_it_and_free_again_when_that_game_is_killed()
    {
        var none = new Dictionary<string, string?>();
        // The huge frame count keeps this game running until the test kills it.
        using var first = GameProcess.StartBare(_dir, none, "--headless", "--frames", "100000000", "--data-dir", DataDir);
        var sw = Stopwatch.StartNew();
        while (!File.Exists(Path.Combine(DataDir, "contrail.log")) && sw.Elapsed < Limit) Thread.Sleep(50);
        // The log file shows that the first game has got as far as its data folder, so the second
        // one is not started too early. Waiting for zero time only asks whether the process has
        // ended.
        Assert.False(first.WaitForExit(TimeSpan.Zero), first.Output);

        using (var second = GameProcess.StartBare(_dir, none, "--headless", "--frames", "5", "--data-dir", DataDir))
        {
            Assert.True(second.WaitForExit(Limit), second.Output);
            Assert.True(second.ExitCode == 3, $"exit {second.ExitCode}: {second.Output}");
            Assert.Contains("already running with the data folder", second.Output);
        }

        // A hard kill gives the game no chance to release the folder itself, so the third run
        // shows that a dead game leaves no lasting claim.
        first.KillHard();
        using var third = GameProcess.StartBare(_dir, none, "--headless", "--frames", "5", "--data-dir", DataDir);
        Assert.True(third.WaitForExit(Limit), third.Output);
        Assert.True(third.ExitCode == 0, $"exit {third.ExitCode}: {third.Output}");
    }

    [WindowFact]
    public void A_graphics_file_holding_JSON_that_is_not_an_object_is_ignored_with_a_warning_and_the_window_opens()
    {
        foreach (var content in new[] { "\"high\"", "[]", "null", "42", "true", "\u0001noise{{" })
        {
            // Length and first character code together give each case its own folder: null and
            // true both have 4 characters but become data-4-110 and data-4-116.
            var data = Path.Combine(_dir, "data-" + content.Length + "-" + (int)content[0]);
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "graphics.json"), content);
            var (code, output) = GameProcess.Run(_dir, Limit, "--scene", HostTestScene.Name, "--frames", "3", "--data-dir", data);
            Assert.True(code == 0, $"graphics.json {content}: exit {code}: {output}");
            Assert.Contains("graphics.json", output);
        }
    }

    [WindowFact]
    public void A_window_larger_than_the_monitor_opens_at_the_monitor_size_and_says_so()
    {
        var shot = Path.Combine(_dir, "shot.png");
        var (code, output) = GameProcess.Run(_dir, Limit, "--scene", HostTestScene.Name, "--frames", "5", "--size", "7680x4320",
            "--screenshot", shot, "--data-dir", DataDir);
        Assert.True(code == 0, output);
        Assert.Contains("is larger than the monitor", output);
        var png = Png.Load(shot);
        // The screenshot gives the size really drawn, so the test does not rest on the message
        // alone.
        Assert.True(png.Width < 7680 && png.Height < 4320, $"{png.Width}x{png.Height}");
    }

    [WindowFact(NeedsXdotool = true)]
    public void F12_with_a_data_folder_that_cannot_be_written_writes_nothing_into_the_working_folder_and_the_game_goes_on()
    {
        // A data folder under a file cannot be made, even by root.
        var blocker = Path.Combine(_dir, "blocker");
        File.WriteAllText(blocker, "");
        var start = Path.Combine(_dir, "started-here");
        Directory.CreateDirectory(start);
        using var game = GameProcess.Start(start, "--scene", HostTestScene.Name, "--frames", "100000", "--data-dir", Path.Combine(blocker, "data"));
        // The window is searched for only after the game has reported its renderer, and a game
        // that dies during start-up fails here with its output shown.
        Assert.True(game.WaitForOutput("Renderer:", Limit), game.Output);
        var window = Xdotool("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture)).Trim().Split('\n')[0];
        Xdotool("windowfocus", "--sync", window);
        // Each press is held for 200 ms and followed by a pause, so that the running game has
        // several frames in which to notice both the press and the release.
        for (int i = 0; i < 2; i++)
        {
            Xdotool("keydown", "F12");
            Thread.Sleep(200);
            Xdotool("keyup", "F12");
            Thread.Sleep(300);
        }
        Assert.True(game.WaitForOutput("failed", TimeSpan.FromSeconds(20)), game.Output);
        // The extra half second gives a late write time to show up before the folder is checked.
        Thread.Sleep(500);

        Assert.Empty(Directory.GetFileSystemEntries(start));
        // The frame count is far from used up, so an ended process here would mean that the failed
        // screenshot stopped the game.
        Assert.False(game.WaitForExit(TimeSpan.Zero), game.Output);
    }

    /// <summary>
    /// Runs one xdotool command to its end and returns what it printed; a hang or a non-zero exit
    /// code fails the test.
    /// </summary>
    private static string Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo(DisplayServer.FindOnPath("xdotool")!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        // The key presses must go to the same display that GameProcess.Start gave the game.
        psi.Environment["DISPLAY"] = DisplayServer.Name;
        using var p = Process.Start(psi)!;
        // Output is read to the end before waiting, because a child that fills the pipe would
        // block and never exit.
        var output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(20000), "xdotool hung");
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {p.StandardError.ReadToEnd()}");
        return output;
    }
}
