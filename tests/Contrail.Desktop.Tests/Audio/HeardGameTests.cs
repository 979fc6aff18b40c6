using System.Diagnostics;
using System.Globalization;

namespace Contrail.Desktop.Tests.Audio;

/// <summary>
/// Listens to the real game: a virtual screen (Xvfb), a PulseAudio server with a null sink started here, and
/// three short runs of the game: a plain start up to the menu, a flight
/// launched from the command line that stops at its mission panel, and the same flight with the autopilot.
/// The host writes a line when a loop starts, when the listener's volume changes and when the flight is
/// under way; after each of them a recorder on the sink's monitor takes a few seconds, and sox measures them.
/// </summary>
public sealed class HeardGameTests : IDisposable
{
    private static readonly TimeSpan MarkerLimit = TimeSpan.FromSeconds(60);

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "contrail-heard-" + Guid.NewGuid().ToString("N"));
    private readonly List<Process> _started = new();
    private string _display = "";

    private readonly Xunit.Abstractions.ITestOutputHelper _output;

    public HeardGameTests(Xunit.Abstractions.ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_dir);
    }

    private static string Game => Path.Combine(AppContext.BaseDirectory, "contrail.dll");

    private string DataDir => Path.Combine(_dir, "data");

    [Fact]
    public void The_menu_music_and_the_engine_are_heard_and_the_mission_panel_is_silent()
    {
        if (!OperatingSystem.IsLinux()) return;
        StartDisplay();
        string native = Path.Combine(_dir, "native");
        var pulseEnv = new Dictionary<string, string>
        {
            ["HOME"] = Path.Combine(_dir, "home"),
            ["XDG_RUNTIME_DIR"] = Path.Combine(_dir, "xdg"),
            ["PULSE_RUNTIME_PATH"] = Path.Combine(_dir, "pulse"),
            ["PULSE_SERVER"] = "unix:" + native,
        };
        foreach (var d in new[] { "home", "xdg", "pulse" }) Directory.CreateDirectory(Path.Combine(_dir, d));
        // The consent form of a fresh install would take the screen at a moment of its own: answer it up front.
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(Path.Combine(DataDir, "consent.txt"), "obtained");
        Start("pulseaudio", pulseEnv, "-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no",
            "--load=module-null-sink sink_name=contrail_sink rate=48000",
            $"--load=module-native-protocol-unix socket={native} auth-anonymous=1");
        WaitFor(() => File.Exists(native), 10, "the PulseAudio socket");
        var gameEnv = new Dictionary<string, string>(pulseEnv) { ["DISPLAY"] = _display };

        // The menu: its music loop starts once the boot screens are through.
        double music, silence, engine;
        using (var game = new MarkedRun(this, gameEnv, "--data-dir", DataDir, "--seed", "3"))
        {
            game.WaitFor("Audio: loop menu_music starts");
            music = Listen(pulseEnv, "menu", 2);
            game.AssertRunning();
        }
        // A flight from the command line loads and stops at its mission panel, which silences everything.
        using (var game = new MarkedRun(this, gameEnv, "--data-dir", DataDir, "--seed", "3", "--level", "0", "--plane", "0"))
        {
            game.WaitFor("Audio: listener volume 0");
            silence = Listen(pulseEnv, "panel", 1);
            game.AssertRunning();
        }
        // The autopilot closes the panel and opens the throttle: the engine is heard.
        using (var game = new MarkedRun(this, gameEnv, "--data-dir", DataDir, "--seed", "3", "--level", "0", "--plane", "0", "--autopilot"))
        {
            game.WaitFor("Flight under way");
            engine = Listen(pulseEnv, "flight", 2);
            game.AssertRunning();
        }

        string figures = $"RMS: menu {music:0.0000}, mission panel {silence:0.0000}, flight {engine:0.0000}";
        _output.WriteLine(figures);
        Assert.True(music > 0.01, "the menu music is not heard; " + figures);
        Assert.True(silence < 0.004, "the mission panel is not silent; " + figures);
        Assert.True(engine > 0.005, "the engine is not heard; " + figures);
    }

    /// <summary>
    /// Records the sink from now on until the capture holds the given seconds (after a short lead-in that
    /// is left out), and returns its RMS amplitude. Each stretch gets its own capture: a null sink on a busy
    /// machine drops time now and then, so one long capture cannot be cut by the test's clock.
    /// </summary>
    private double Listen(Dictionary<string, string> pulseEnv, string name, double seconds)
    {
        const double leadIn = 0.2;
        const int bytesPerSecond = 48_000 * 2 * 2;
        string wav = Path.Combine(_dir, name + ".wav");
        var recorder = Start("parec", pulseEnv, "-d", "contrail_sink.monitor", "--latency-msec=20", "--file-format=wav", "--format=s16le", "--rate=48000", "--channels=2", wav);
        long wanted = 44 + (long)((leadIn + seconds) * bytesPerSecond);
        WaitFor(() => File.Exists(wav) && new FileInfo(wav).Length >= wanted, 30, $"{seconds} s of capture ({name})");
        Stop(recorder);
        return Rms(wav, leadIn, seconds);
    }

    [Fact]
    public void Without_any_audio_device_the_game_runs_silent_and_says_so_once()
    {
        if (!OperatingSystem.IsLinux()) return;
        StartDisplay();
        var env = new Dictionary<string, string>
        {
            ["DISPLAY"] = _display,
            ["PULSE_SERVER"] = "unix:" + Path.Combine(_dir, "no-such-server"),
            ["ALSA_CONFIG_PATH"] = Path.Combine(_dir, "no-alsa.conf"),
        };
        File.WriteAllText(Path.Combine(_dir, "no-alsa.conf"), "");
        string report = Path.Combine(_dir, "report.json");
        var game = Start("dotnet", env, Game, "--data-dir", Path.Combine(_dir, "data"), "--frames", "240", "--report", report);
        Assert.True(game.WaitForExit(60_000), "the game did not finish its frames");
        Assert.Equal(0, game.ExitCode);
        string log = File.ReadAllText(Path.Combine(_dir, "data", "contrail.log"));
        Assert.Contains("no audio device, running silent", log);
        Assert.DoesNotContain("error:", log);
        Assert.True(File.Exists(report));
    }

    /// <summary>One run of the game, with the lines it writes, so the test can wait for a marker.</summary>
    private sealed class MarkedRun : IDisposable
    {
        private readonly Process _game;
        private readonly List<string> _lines = new();

        public MarkedRun(HeardGameTests test, Dictionary<string, string> env, params string[] args)
        {
            _game = test.Start("dotnet", env, line =>
            {
                lock (_lines) _lines.Add(line);
            }, [Game, .. args]);
        }

        /// <summary>Waits until the game has written a line containing the text.</summary>
        public void WaitFor(string text)
        {
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed < MarkerLimit)
            {
                lock (_lines)
                {
                    if (_lines.Exists(line => line.Contains(text, StringComparison.Ordinal))) return;
                }
                Assert.False(_game.HasExited, $"the game stopped before \"{text}\":\n{Output}");
                Thread.Sleep(20);
            }
            throw new Xunit.Sdk.XunitException($"the game did not write \"{text}\" within {MarkerLimit.TotalSeconds} s:\n{Output}");
        }

        public void AssertRunning() => Assert.False(_game.HasExited, "the game stopped on its own:\n" + Output);

        private string Output
        {
            get
            {
                lock (_lines) return string.Join('\n', _lines);
            }
        }

        public void Dispose() => Stop(_game);
    }

    private void StartDisplay()
    {
        // High numbers, away from the displays that desktops and the other window tests take.
        int first = 900 + Random.Shared.Next(0, 50);
        for (int n = first; n < first + 50; n++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) continue;
            _display = ":" + n.ToString(CultureInfo.InvariantCulture);
            Start("Xvfb", new Dictionary<string, string>(), _display, "-screen", "0", "1280x720x24", "-nolisten", "tcp");
            WaitFor(() => File.Exists($"/tmp/.X11-unix/X{n}"), 10, "the virtual screen");
            return;
        }
        Assert.Fail("no free display number for Xvfb");
    }

    private Process Start(string file, Dictionary<string, string> env, params string[] args) => Start(file, env, null, args);

    private Process Start(string file, Dictionary<string, string> env, Action<string>? onLine, params string[] args)
    {
        var info = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (k, v) in env) info.Environment[k] = v;
        Process p;
        try
        {
            p = Process.Start(info)!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new Xunit.Sdk.XunitException($"{file} is needed for this test (.ci/run installs it): {e.Message}");
        }
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null) onLine?.Invoke(e.Data);
        };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        _started.Add(p);
        return p;
    }

    private static void WaitFor(Func<bool> condition, double seconds, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > seconds) Assert.Fail($"{what} did not come up within {seconds} s");
            Thread.Sleep(50);
        }
    }

    private static void Stop(Process p)
    {
        if (p.HasExited) return;
        try
        {
            // SIGTERM first, so the recorder closes its file properly.
            Process.Start("kill", ["-TERM", p.Id.ToString(CultureInfo.InvariantCulture)])!.WaitForExit(2000);
            if (!p.WaitForExit(3000)) p.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
    }

    /// <summary>RMS amplitude of a stretch of the capture, measured by sox.</summary>
    private double Rms(string wav, double start, double length)
    {
        var info = new ProcessStartInfo("sox") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { wav, "-n", "trim", start.ToString("0.000", CultureInfo.InvariantCulture), length.ToString("0.000", CultureInfo.InvariantCulture), "stat" }) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        string output = p.StandardError.ReadToEnd() + p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        foreach (var line in output.Split('\n'))
        {
            if (line.StartsWith("RMS     amplitude:", StringComparison.Ordinal))
                return double.Parse(line[(line.IndexOf(':') + 1)..].Trim(), CultureInfo.InvariantCulture);
        }
        throw new Xunit.Sdk.XunitException("sox could not measure the capture: " + output);
    }

    public void Dispose()
    {
        for (int i = _started.Count - 1; i >= 0; i--)
        {
            Stop(_started[i]);
            _started[i].Dispose();
        }
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
