using System.Diagnostics;

namespace Contrail.Desktop.Tests.Window;

/// <summary>
/// The X display the window tests draw on: the one in DISPLAY, else a private Xvfb started for the test run
/// (and stopped after it). Without either the window tests are skipped.
/// </summary>
internal static class DisplayServer
{
    private static readonly Lazy<string?> Display = new(Find);
    private static Process? _xvfb;

    /// <summary>The display name (":99"), or null when there is none and none can be started.</summary>
    public static string? Name => Display.Value;

    public static string? XvfbPath => FindOnPath("Xvfb");

    public static string? FindOnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private static string? Find()
    {
        var current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(current)) return current;
        if (!OperatingSystem.IsLinux()) return null;
        var xvfb = XvfbPath;
        if (xvfb == null) return null;
        for (int n = 90; n < 140; n++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) continue;
            var psi = new ProcessStartInfo(xvfb, $":{n} -screen 0 1280x720x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            var p = Process.Start(psi);
            if (p == null) continue;
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var sw = Stopwatch.StartNew();
            while (sw.Elapsed < TimeSpan.FromSeconds(10) && !p.HasExited)
            {
                if (File.Exists($"/tmp/.X11-unix/X{n}")) break;
                Thread.Sleep(50);
            }
            if (p.HasExited || !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                if (!p.HasExited) p.Kill();
                p.Dispose();
                continue;
            }
            _xvfb = p;
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
            return $":{n}";
        }
        return null;
    }

    private static void Stop()
    {
        var p = _xvfb;
        _xvfb = null;
        if (p == null) return;
        try
        {
            if (!p.HasExited) p.Kill();
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        p.Dispose();
    }
}
