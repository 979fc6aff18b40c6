using System.Diagnostics;
using System.Text;

namespace Contrail.Desktop.Tests.Window;

/// <summary>
/// The real game, built beside the tests, run as a child process on the test display (raylib's GPU calls
/// would crash the test process itself).
/// </summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _out = new();
    private readonly object _gate = new();

    private GameProcess(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) => Append(e.Data);
        _process.ErrorDataReceived += (_, e) => Append(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public static string Executable
    {
        get
        {
            var dir = AppContext.BaseDirectory;
            var exe = Path.Combine(dir, OperatingSystem.IsWindows() ? "contrail.exe" : "contrail");
            if (!File.Exists(exe)) throw new FileNotFoundException($"The game is not built beside the tests: {exe}");
            return exe;
        }
    }

    /// <summary>Starts the game in <paramref name="workingDirectory"/> with the arguments given.</summary>
    public static GameProcess Start(string workingDirectory, params string[] args) => Start(workingDirectory, new Dictionary<string, string>(), args);

    public static GameProcess Start(string workingDirectory, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var display = DisplayServer.Name ?? throw new InvalidOperationException("No display for the window test.");
        var all = new Dictionary<string, string?>(StringComparer.Ordinal) { ["DISPLAY"] = display };
        foreach (var (k, v) in environment) all[k] = v;
        return Launch(workingDirectory, all, args);
    }

    /// <summary>Starts the game without a display of the tests' own (headless runs, or runs with no display at all).</summary>
    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    public static GameProcess StartBare(string workingDirectory, IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        Launch(workingDirectory, environment, args);

    private static GameProcess Launch(string workingDirectory, IReadOnlyDictionary<string, string?> environment, string[] args)
    {
        var psi = new ProcessStartInfo(Executable)
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (k, v) in environment)
        {
            if (v == null) psi.Environment.Remove(k);
            else psi.Environment[k] = v;
        }
        return new GameProcess(Process.Start(psi) ?? throw new InvalidOperationException("The game did not start."));
    }

    /// <summary>Runs the game to its end; fails the test if it takes longer than the limit.</summary>
    public static (int ExitCode, string Output) Run(string workingDirectory, TimeSpan limit, params string[] args) =>
        Run(workingDirectory, new Dictionary<string, string>(), limit, args);

    public static (int ExitCode, string Output) Run(string workingDirectory, IReadOnlyDictionary<string, string> environment, TimeSpan limit, params string[] args)
    {
        using var game = Start(workingDirectory, environment, args);
        if (!game.WaitForExit(limit)) throw new TimeoutException($"The game ran longer than {limit.TotalSeconds} s:\n{game.Output}");
        return (game._process.ExitCode, game.Output);
    }

    public int Id => _process.Id;

    public int ExitCode => _process.ExitCode;

    /// <summary>Ends the game at once, as a crash or kill -9 would (no clean-up of its own runs).</summary>
    public void KillHard()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    public string Output
    {
        get
        {
            lock (_gate) return _out.ToString();
        }
    }

    public bool WaitForExit(TimeSpan limit)
    {
        if (!_process.WaitForExit(limit)) return false;
        _process.WaitForExit();
        return true;
    }

    /// <summary>Waits until the game has printed a line containing <paramref name="text"/>.</summary>
    public bool WaitForOutput(string text, TimeSpan limit)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < limit)
        {
            if (Output.Contains(text, StringComparison.Ordinal)) return true;
            if (_process.HasExited)
            {
                _process.WaitForExit();
                return Output.Contains(text, StringComparison.Ordinal);
            }
            Thread.Sleep(50);
        }
        return false;
    }

    private void Append(string? line)
    {
        if (line == null) return;
        lock (_gate) _out.AppendLine(line);
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited) _process.Kill();
            _process.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
            // It had already gone.
        }
        _process.Dispose();
    }
}
