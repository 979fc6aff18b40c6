using System.Diagnostics;
using System.Globalization;

namespace Contrail.Desktop.Tests.Audio;

/// <summary>
/// Listens to the real game: a virtual screen (Xvfb), a PulseAudio server with a null sink started here, a
/// recorder on the sink's monitor, and the game driven by xdotool through the menu, the garage, an interstitial
/// and into a flight. sox measures the capture window by window.
/// </summary>
public sealed class HeardGameTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "contrail-heard-" + Guid.NewGuid().ToString("N"));
    private readonly List<Process> _started = new();
    private readonly Stopwatch _clock = new();
    private string _display = "";

    private readonly Xunit.Abstractions.ITestOutputHelper _output;

    public HeardGameTests(Xunit.Abstractions.ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_dir);
    }

    private static string Game => Path.Combine(AppContext.BaseDirectory, "contrail.dll");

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
        Start("pulseaudio", pulseEnv, "-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no",
            "--load=module-null-sink sink_name=contrail_sink rate=48000",
            $"--load=module-native-protocol-unix socket={native} auth-anonymous=1");
        WaitFor(() => File.Exists(native), 10, "the PulseAudio socket");
        string capture = Path.Combine(_dir, "capture.wav");
        var recorder = Start("parec", pulseEnv, "-d", "contrail_sink.monitor", "--latency-msec=20", "--file-format=wav", "--rate=48000", "--channels=2", capture);
        _clock.Start();
        var gameEnv = new Dictionary<string, string>(pulseEnv) { ["DISPLAY"] = _display };
        var game = Start("dotnet", gameEnv, Game, "--data-dir", Path.Combine(_dir, "data"), "--seed", "3");

        // Boot (0.5 + 2 s) and the consent form of a fresh install; answering it shows the menu.
        Sleep(6);
        Click(916, 480);
        double menu = Now();
        Sleep(3);
        Click(640, 600);            // play: the garage
        Sleep(1.2);
        Click(1106, 460);           // next: level selection
        Sleep(1.2);
        Click(150, 350);            // level 1
        Sleep(0.6);
        Click(1111, 605);           // start: an interstitial covers the game, then the loading overlay
        Sleep(5.8);
        Click(936, 579);            // close the interstitial once its countdown is over
        double adClosed = Now();
        Sleep(4.5);                 // 2 s of loading, then the mission panel silences everything
        Click(640, 462);            // close the mission panel: the flight begins
        Sleep(0.5);
        HoldKey("r", 1.5);          // open the throttle (R moves the power slider up)
        double flight = Now();
        Sleep(2.5);
        Stop(recorder);
        Assert.False(game.HasExited, "the game stopped on its own: " + File.ReadAllText(Path.Combine(_dir, "data", "contrail.log")));
        Stop(game);

        double music = Rms(capture, menu + 0.5, 2);
        double panel = Rms(capture, adClosed + 3.3, 0.9);
        double engine = Rms(capture, flight - 0.5, 2.5);
        string figures = $"RMS: menu {music:0.0000}, mission panel {panel:0.0000}, flight {engine:0.0000}";
        _output.WriteLine(figures);
        Assert.True(music > 0.01, "the menu music is not heard; " + figures);
        Assert.True(panel < 0.004, "the mission panel is not silent; " + figures);
        Assert.True(engine > 0.005, "the engine is not heard; " + figures);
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

    private void StartDisplay()
    {
        for (int n = 140; n < 200; n++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) continue;
            _display = ":" + n.ToString(CultureInfo.InvariantCulture);
            Start("Xvfb", new Dictionary<string, string>(), _display, "-screen", "0", "1280x720x24", "-nolisten", "tcp");
            WaitFor(() => File.Exists($"/tmp/.X11-unix/X{n}"), 10, "the virtual screen");
            return;
        }
        Assert.Fail("no free display number for Xvfb");
    }

    private Process Start(string file, Dictionary<string, string> env, params string[] args)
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
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        _started.Add(p);
        return p;
    }

    private void Click(int x, int y)
    {
        var env = new Dictionary<string, string> { ["DISPLAY"] = _display };
        var p = Start("xdotool", env, "mousemove", x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture), "mousedown", "1", "sleep", "0.08", "mouseup", "1");
        p.WaitForExit(5000);
    }

    private void HoldKey(string key, double seconds)
    {
        var env = new Dictionary<string, string> { ["DISPLAY"] = _display };
        var p = Start("xdotool", env, "keydown", key, "sleep", seconds.ToString("0.00", CultureInfo.InvariantCulture), "keyup", key);
        p.WaitForExit(10_000);
    }

    private double Now() => _clock.Elapsed.TotalSeconds;

    private static void Sleep(double seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));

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
