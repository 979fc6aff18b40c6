/*
 * Runs the desktop program inside the test process and judges it as a shell would: by exit status,
 * error text and the files it leaves. Most tests go through Run, which swaps the console streams
 * around Program.Run; the rest call the null host, the report writer, the crash handler or the
 * path resolver directly. Each test works in its own temporary folder, passed on as the data
 * folder or used for reports and recordings. Console streams and environment variables belong to
 * the whole process, so whatever a test changes there it puts back in a finally block.
 */
using System.Text.Json;
using Contrail.Desktop;

namespace Contrail.Platform.Tests.Headless;

/// <summary>
/// Console redirection and environment changes would leak into tests running at the same time, so
/// this class joins the collection that runs alone.
/// </summary>
[Collection(ProcessStateCollection.Name)]
public sealed class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class once per test, so each test gets an empty folder, and Dispose
    /// removes it with whatever the run wrote.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("contrail-headless-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Returns the exit status with the captured error text, and drops standard output. An
    /// exception from the program passes through to the test, but the console is restored first.
    /// </summary>
    private (int Code, string Error) Run(params string[] args)
    {
        var err = new StringWriter();
        var oldErr = Console.Error;
        var oldOut = Console.Out;
        Console.SetError(err);
        Console.SetOut(TextWriter.Null);
        try
        {
            // The tuple is evaluated left to right, so the error text is read after the program
            // has finished writing it.
            return (Program.Run(args), err.ToString());
        }
        finally
        {
            Console.SetError(oldErr);
            Console.SetOut(oldOut);
        }
    }

    [Fact]
    public void Six_hundred_headless_frames_report_ten_game_seconds()
    {
        // The "out" folder does not exist yet, so writing the report has to create it.
        var report = Path.Combine(_dir, "out", "r.json");
        var (code, error) = Run("--headless", "--frames", "600", "--report", report, "--data-dir", Path.Combine(_dir, "data"));

        Assert.True(code == 0, error);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var root = doc.RootElement;
        Assert.Equal(600, root.GetProperty("frames").GetInt32());
        // 600 frames of 1/60 s make 10 game seconds, however fast the machine runs them; wall time
        // need only be above zero.
        Assert.Equal(10.0, root.GetProperty("gameSeconds").GetDouble(), 6);
        Assert.True(root.GetProperty("wallSeconds").GetDouble() > 0);
        // No --seed is given, so this is the default.
        Assert.Equal(1, root.GetProperty("seed").GetInt32());
        Assert.True(root.GetProperty("frameMs").GetProperty("p99").GetDouble() >= 0);
        // Everything the run wrote stays inside the data folder.
        Assert.True(File.Exists(Path.Combine(_dir, "data", "contrail.log")));
    }

    [Fact]
    public void An_autopilot_run_reports_its_allocation_from_the_take_off_on()
    {
        // The level, plane and autopilot are set so that the run really takes off; its 1,200
        // frames are 20 game seconds, enough to leave frames to measure after loading.
        var report = Path.Combine(_dir, "r.json");
        var (code, error) = Run("--headless", "--level", "3", "--plane", "2", "--autopilot", "--frames", "1200", "--report", report, "--data-dir", Path.Combine(_dir, "data"));

        Assert.True(code == 0, error);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var root = doc.RootElement;
        int from = root.GetProperty("allocationFromFrame").GetInt32();
        // Loading and the mission panel come first: the figure covers the flight only.
        Assert.InRange(from, 60, 1199);
        // The measured stretch runs to the last frame: a start at frame 300 leaves 900 frames.
        Assert.Equal(1200 - from, root.GetProperty("allocationFrames").GetInt32());
        Assert.True(root.GetProperty("allocatedBytesPerFrame").GetDouble() >= 0);
        // The same frames count the collections; the peak covers the whole run, loading included.
        Assert.True(root.GetProperty("collectionsInFlight").GetInt32() >= 0);
        double peak = root.GetProperty("peakResidentMegabytes").GetDouble();
        // The extra megabyte lets the closing reading come out slightly above the recorded peak.
        Assert.InRange(root.GetProperty("residentMegabytesAtEnd").GetDouble(), 1, peak + 1);
    }

    [Theory]
    [InlineData("--headless --frames nope", 2, "--frames needs a whole number")]
    [InlineData("--headless --scene Nowhere", 2, "no scene is named \"Nowhere\"")]
    [InlineData("--headless --screenshot s.png", 2, "--screenshot needs a window")]
    [InlineData("--headless --level 12 --plane 0", 2, "--level must be 0 to 11")]
    [InlineData("--headless --fullscreen --frames 1", 2, "cannot be used together")]
    [InlineData("--headless --size 16384x16384 --frames 1", 2, "out of range")]
    public void Refused_runs_say_why_and_exit_with_status_2(string line, int status, string reason)
    {
        // These rows carry no --data-dir, so they rely on the run being refused before it plays.
        var (code, error) = Run(line.Split(' '));
        Assert.Equal(status, code);
        Assert.Contains(reason, error);
        // The usage text follows the reason on a refusal.
        Assert.Contains("usage: contrail", error);
    }

    [Fact]
    public void A_headless_run_records_its_input_and_replays_a_recording()
    {
        var recorded = Path.Combine(_dir, "run.rec");
        var data = Path.Combine(_dir, "data");
        Assert.Equal(0, Run("--headless", "--frames", "5", "--record", recorded, "--data-dir", data).Code);
        // A recording has one line per frame besides its comment lines, which start with '#'.
        Assert.Equal(5, File.ReadAllLines(recorded).Count(l => !l.StartsWith('#')));

        var report = Path.Combine(_dir, "r.json");
        // The replay uses the file just written, so this also shows that the recorder's output is
        // accepted by the reader.
        Assert.Equal(0, Run("--headless", "--frames", "5", "--replay", recorded, "--data-dir", data, "--report", report).Code);
        Assert.Contains("\"frames\": 5", File.ReadAllText(report));

        var (code, error) = Run("--headless", "--replay", Path.Combine(_dir, "missing.rec"));
        Assert.Equal(2, code);
        Assert.Contains("no such file", error);
    }

    [Theory]
    [InlineData("k=999 p=0,0 b=0\n", "line 2: \"999\" is not a key name")]
    [InlineData("k= p=0,0 b=0\nk=Space p=0,", "line 3: the recording ends in the middle of a line")]
    public void A_bad_replay_stops_the_run_with_status_2_naming_the_line(string body, string reason)
    {
        var replay = Path.Combine(_dir, "bad.rec");
        File.WriteAllText(replay, "# contrail input 1\n" + body);
        var (code, error) = Run("--headless", "--frames", "5", "--replay", replay, "--data-dir", Path.Combine(_dir, "data"));
        Assert.Equal(2, code);
        Assert.Contains(reason, error);

        if (!File.Exists("/dev/zero")) return;
        (code, error) = Run("--headless", "--frames", "5", "--replay", "/dev/zero", "--data-dir", Path.Combine(_dir, "data"));
        Assert.Equal(2, code);
        Assert.Contains("/dev/zero, line 1", error);
    }

    [Fact]
    public void A_second_game_on_a_data_folder_in_use_says_so_and_exits_3_and_runs_once_the_first_has_gone()
    {
        var data = Path.Combine(_dir, "data");
        // The test itself plays the first game by holding the folder's lock; a warning while
        // taking it fails the test.
        using (var first = DataFolderLock.TryTake(data, w => Assert.Fail(w)))
        {
            Assert.NotNull(first);
            var (code, error) = Run("--headless", "--frames", "5", "--data-dir", data);
            Assert.Equal(Program.ExitDataFolderInUse, code);
            Assert.Contains($"the game is already running with the data folder {data}", error);
            // The refused game must stop before it writes to a folder that another game is using.
            Assert.False(File.Exists(Path.Combine(data, "preferences.json")));
        }
        // Leaving the using block released the lock, so the same folder is free again.
        Assert.Equal(0, Run("--headless", "--frames", "5", "--data-dir", data).Code);
    }

    [Fact]
    public void Without_a_display_and_without_headless_the_game_says_so_and_exits_1()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        // Setting a variable to null removes it for this process; both must go, since either one
        // could point to a display.
        Environment.SetEnvironmentVariable("DISPLAY", null);
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
        try
        {
            var (code, error) = Run("--frames", "1");
            Assert.Equal(1, code);
            Assert.Contains("no display", error);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }

    [Fact]
    public void The_largest_frame_count_runs_instead_of_reserving_memory_for_every_frame()
    {
        // The scene quits by itself at frame 30, so the run is short. What matters is that the
        // host takes int.MaxValue as a limit and does not size its frame timings by it, which
        // would need gigabytes.
        using var engine = new Engine(new EngineOptions { InMemory = true, LogToConsole = false });
        engine.Scenes.Register("quitter", _ => new GameObject("q").AddComponent<QuitAfter>());
        engine.Scenes.LoadSceneImmediate(0);

        var result = new NullHost().Run(engine, new HostOptions { Frames = int.MaxValue });

        Assert.Equal(30, result.Frames);
    }

    [Fact]
    public void The_null_host_stops_when_the_game_quits_and_the_report_carries_the_games_fields()
    {
        using var engine = new Engine(new EngineOptions { InMemory = true, LogToConsole = false });
        engine.Scenes.Register("quitter", _ => new GameObject("q").AddComponent<QuitAfter>());
        engine.Scenes.LoadSceneImmediate(0);

        var result = new NullHost().Run(engine, new HostOptions { Frames = 1000 });
        engine.ReportFields["outcome"] = "complete";
        engine.ReportFields["stars"] = 3;
        // This clashes with the report's own "frames" field. The value read back below is 30, so
        // the host's measurement wins over a field of the same name set by the game.
        engine.ReportFields["frames"] = -1;
        var path = Path.Combine(_dir, "r.json");
        RunReport.Write(path, result, 9, "quitter", engine.ReportFields);

        Assert.Equal(30, result.Frames);
        // The quit comes long before the limit of 1,000: 30 frames at 1/60 s are 0.5 s.
        Assert.Equal(0.5, result.GameSeconds, 6);
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        Assert.Equal(30, doc.RootElement.GetProperty("frames").GetInt32());
        Assert.Equal("complete", doc.RootElement.GetProperty("outcome").GetString());
        Assert.Equal(3, doc.RootElement.GetProperty("stars").GetInt32());
        Assert.Equal("quitter", doc.RootElement.GetProperty("scene").GetString());
    }

    private sealed class QuitAfter : Component
    {
        private int _frames;

        protected override void Update()
        {
            // The count goes up before the comparison, so the quit falls in the 30th Update, and
            // the hosts above still count that frame.
            if (++_frames == 30) Engine.App.Quit();
        }
    }

    [Fact]
    public void A_crash_file_holds_the_stack()
    {
        // The exception is really thrown, because .NET fills in the stack trace on throwing; one
        // that was merely constructed would have no trace to find this method's name in.
        Exception caught;
        try
        {
            throw new InvalidOperationException("engine fell over");
        }
        catch (InvalidOperationException e)
        {
            caught = e;
        }

        // A fixed UTC time makes the file name predictable: 03:04:05.678 becomes 030405.678Z.
        var path = CrashHandler.TryWriteCrashFile(caught, _dir, new DateTime(2026, 12, 24, 3, 4, 5, 678, DateTimeKind.Utc));

        Assert.Equal(Path.Combine(_dir, "crash-20261224T030405.678Z.txt"), path);
        var text = File.ReadAllText(path!);
        Assert.Contains("engine fell over", text);
        Assert.Contains(nameof(A_crash_file_holds_the_stack), text);
    }

    [Fact]
    public void Without_a_data_folder_the_log_goes_to_the_xdg_state_folder()
    {
        var state = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        var data = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        Environment.SetEnvironmentVariable("XDG_STATE_HOME", "/x/state");
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/x/data");
        try
        {
            var paths = DataPaths.Resolve(new EngineOptions());
            // The XDG folders are expected on Linux only. The log belongs to the state folder,
            // while preferences and analytics belong to the data folder, so the two variables get
            // different values to tell them apart.
            if (OperatingSystem.IsLinux())
            {
                Assert.Equal("/x/state/contrail/contrail.log", paths.LogFile);
                Assert.Equal("/x/data/contrail/preferences.json", paths.PreferencesFile);
                Assert.Equal("/x/data/contrail/analytics.jsonl", paths.AnalyticsFile);
            }
            // A data folder given in the options wins for state as well, although the XDG
            // variables are still set.
            var given = DataPaths.Resolve(new EngineOptions { DataDirectory = "/y" });
            Assert.Equal("/y", given.StateDirectory);
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_STATE_HOME", state);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", data);
        }
    }
}
