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
        // Xvfb picks a free display itself and prints its number once it accepts clients.
        var psi = new ProcessStartInfo(xvfb, "-displayfd 1 -screen 0 1280x720x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        var p = Process.Start(psi);
        if (p == null) return null;
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || !int.TryParse(line.Result, out int number))
        {
            if (!p.HasExited) p.Kill();
            p.Dispose();
            return null;
        }
        // Wait until the server takes connections on its socket.
        var socket = $"/tmp/.X11-unix/X{number}";
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < TimeSpan.FromSeconds(10))
        {
            try
            {
                using var s = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
                s.Connect(new System.Net.Sockets.UnixDomainSocketEndPoint(socket));
                break;
            }
            catch (System.Net.Sockets.SocketException)
            {
                Thread.Sleep(50);
            }
        }
        _xvfb = p;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
        return $":{number}";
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
