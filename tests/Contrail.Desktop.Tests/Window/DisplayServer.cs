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
        // A random display high up, away from the low numbers that desktops and other runs take.
        var random = new Random();
        for (int attempt = 0; attempt < 20; attempt++)
        {
            int n = random.Next(400, 900);
            var socket = $"/tmp/.X11-unix/X{n}";
            if (File.Exists(socket) || File.Exists($"/tmp/.X{n}-lock")) continue;
            var psi = new ProcessStartInfo(xvfb, $":{n} -screen 0 1280x720x24 -nolisten tcp -noreset")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            var p = Process.Start(psi);
            if (p == null) continue;
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            if (!Accepts(socket, p))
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

    /// <summary>Waits until the server takes connections on its socket (false if it gave up or died).</summary>
    private static bool Accepts(string socket, Process server)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < TimeSpan.FromSeconds(10) && !server.HasExited)
        {
            if (File.Exists(socket))
            {
                try
                {
                    using var s = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
                    s.Connect(new System.Net.Sockets.UnixDomainSocketEndPoint(socket));
                    return true;
                }
                catch (System.Net.Sockets.SocketException)
                {
                    // Not listening yet.
                }
            }
            Thread.Sleep(50);
        }
        return false;
    }

    private static void Stop()
    {
        var p = _xvfb;
        _xvfb = null;
        if (p == null) return;
        try
        {
            // A polite stop lets Xvfb remove its lock and socket.
            if (!p.HasExited)
            {
                using (var stop = Process.Start("kill", new[] { "-TERM", p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) })) stop.WaitForExit(5000);
                if (!p.WaitForExit(5000)) p.Kill();
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        p.Dispose();
    }
}
