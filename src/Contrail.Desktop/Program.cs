/*
 * Turns the command line into one run of the game and an exit status. Main wraps Run in the crash
 * handler; Run checks the flags, picks a host, locks the data folder, builds the engine, registers
 * the scenes, loads the first one and hands control to the host until it returns a result. The
 * order matters: the lock is taken before an engine exists for that folder, scenes are registered
 * before a name is looked up, and the engine is shut down before the report is written.
 */
using Contrail.Content;
using Contrail.Platform;

namespace Contrail.Desktop;

/// <summary>Parses the flags, picks a host, runs the game and writes the report.</summary>
public static class Program
{
    public const int ExitUsage = 2;
    public const int ExitNoDisplay = 1;
    public const int ExitDataFolderInUse = 3;

    public static int Main(string[] args)
    {
        CrashHandler.Install();
        try
        {
            return Run(args);
        }
        catch (Exception e)
        {
            // By now the using declarations in Run have let go of the engine and the folder lock,
            // as the stack unwinds before this block runs.
            return CrashHandler.Report(e);
        }
    }

    internal static int Run(IReadOnlyList<string> args)
    {
        var parsed = CommandLine.Parse(args);
        if (!parsed.Ok) return UsageError(parsed.Error!);
        var o = parsed.Options!;
        if (o.ShowHelp)
        {
            Console.Out.WriteLine(CommandLine.Usage);
            Console.Out.WriteLine(ExitStatuses);
            return 0;
        }
        // Both path checks come before the lock and the engine, so a bad path ends the run early.
        // A data folder that does not exist yet passes; only an existing file in its place is
        // refused.
        if (o.ReplayPath != null && !File.Exists(o.ReplayPath)) return UsageError($"--replay {o.ReplayPath}: no such file");
        if (o.DataDirectory != null && File.Exists(o.DataDirectory)) return UsageError($"--data-dir {o.DataDirectory} is a file, not a folder");

        IHost host;
        if (o.Headless)
        {
            host = new NullHost();
        }
        else
        {
            if (!HasDisplay())
            {
                Console.Error.WriteLine("contrail: no display found: DISPLAY is unset (on Wayland the game needs XWayland); use --headless to run without a window");
                return ExitNoDisplay;
            }
            var windowHost = HostFactory.CreateWindowHost();
            if (windowHost == null) return ExitUsage;
            host = windowHost;
        }

        // Headless runs repeat by default; a played game varies unless a seed is asked for.
        int seed = o.Seed ?? (o.Headless ? 1 : Environment.TickCount);
        var engineOptions = new EngineOptions { DataDirectory = o.DataDirectory, Seed = seed };
        // Resolved ahead of the engine, from the same options, because the lock needs the final
        // path first.
        var dataDirectory = DataPaths.Resolve(engineOptions).DataDirectory;
        // Declared before the engine, so it is disposed after it: the folder stays locked until
        // the engine is gone.
        using var folderLock = DataFolderLock.TryTake(dataDirectory, w => Console.Error.WriteLine($"contrail: {w}"));
        if (folderLock == null)
        {
            Console.Error.WriteLine($"contrail: the game is already running with the data folder {dataDirectory}; close it first, or give another folder with --data-dir");
            return ExitDataFolderInUse;
        }
        using var engine = new Engine(engineOptions);
        CrashHandler.Directory = engine.Paths.CrashDirectory;
        if (o.Size is { } size) engine.Screen.Size = new System.Numerics.Vector2(size.Width, size.Height);
        engine.Screen.FullScreen = o.FullScreen;

        GameScenes.Register(engine);
        if (o.Scene != null && !engine.Scenes.IsRegistered(o.Scene))
            return UsageError($"no scene is named \"{o.Scene}\" (scenes: {string.Join(", ", engine.Scenes.RegisteredNames)})");
        if (engine.Scenes.SceneCountInBuild == 0)
        {
            Console.Error.WriteLine("contrail: no scene is registered");
            return ExitUsage;
        }
        if (o.Level != null || o.Plane != null || o.Autopilot != null)
        {
            // Runs before the first scene is chosen, since it may leave a pending scene that takes
            // precedence over --scene. A non-null answer is the error text.
            var error = GameLaunch.Apply(engine, o.Level, o.Plane, o.Autopilot);
            if (error != null) return UsageError(error);
        }
        // A launch hook may have asked for its own scene; otherwise --scene, else the first in build order.
        var first = engine.Scenes.PendingSceneName ?? o.Scene ?? engine.Scenes.GetSceneNameByBuildIndex(0);
        engine.Scenes.LoadSceneImmediate(first);

        var result = host.Run(engine, new HostOptions
        {
            Frames = o.Frames,
            ScreenshotPath = o.ScreenshotPath,
            RecordPath = o.RecordPath,
            ReplayPath = o.ReplayPath,
            Width = o.Size?.Width ?? engine.PlayerSettings.Graphics.WindowWidth,
            Height = o.Size?.Height ?? engine.PlayerSettings.Graphics.WindowHeight,
            SizeGiven = o.Size != null,
            FullScreen = o.FullScreen,
            Windowed = o.Windowed,
            Quality = o.Quality,
            MaxFps = o.MaxFps,
            Measuring = o.ReportPath != null,
        });
        // Comes before the report, which reads the engine's ReportFields.
        engine.Shutdown();

        if (o.ReportPath != null)
        {
            try
            {
                // The scene reported is the one the run started in, even if the game moved on to
                // others.
                RunReport.Write(o.ReportPath, result, seed, first, engine.ReportFields);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"contrail: cannot write the report to {o.ReportPath}: {e.Message}");
                // A report that cannot be written replaces the host's own exit code.
                return 1;
            }
        }
        return result.ExitCode;
    }

    private const string ExitStatuses =
        "exit status: 0 done, 1 no display or no usable OpenGL, 2 bad command line or input file,\n" +
        "             3 the game is already running with this data folder, 70 an internal error (a crash file is written)";

    /// <summary>
    /// Returns the status so that a caller can print the error and leave in one statement.
    /// </summary>
    private static int UsageError(string error)
    {
        Console.Error.WriteLine($"contrail: {error}");
        Console.Error.WriteLine(CommandLine.Usage);
        return ExitUsage;
    }

    /// <summary>The raylib build the game ships with talks X11 only: a Wayland session alone would crash it.</summary>
    private static bool HasDisplay()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        // An empty DISPLAY counts as unset.
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
    }
}
