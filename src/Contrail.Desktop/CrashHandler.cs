using System.Globalization;
using System.Text;

namespace Contrail.Desktop;

/// <summary>
/// Last stop for an exception nobody caught: the stack goes to crash-&lt;UTC time&gt;.txt in the state
/// folder, one line goes to the console, and the game exits with status 70.
/// </summary>
internal static class CrashHandler
{
    public const int ExitCode = 70;

    private static int _installed;

    /// <summary>Where crash files go; set once the data and state folders are known.</summary>
    public static string? Directory { get; set; }

    public static void Install()
    {
        if (Interlocked.Exchange(ref _installed, 1) == 1) return;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
    }

    private static void OnUnhandledException(object sender, UnhandledExceptionEventArgs e)
    {
        var ex = e.ExceptionObject as Exception ?? new InvalidOperationException(Convert.ToString(e.ExceptionObject, CultureInfo.InvariantCulture));
        Report(ex);
        Environment.Exit(ExitCode);
    }

    /// <summary>Writes the crash file, prints one line, and returns the exit status.</summary>
    public static int Report(Exception e)
    {
        var path = TryWriteCrashFile(e, Directory ?? DefaultDirectory(), DateTime.UtcNow);
        var message = e.Message.ReplaceLineEndings(" ");
        Console.Error.WriteLine(path != null
            ? $"contrail: crashed with {e.GetType().Name}: {message} (details in {path})"
            : $"contrail: crashed with {e.GetType().Name}: {message}\n{e}");
        return ExitCode;
    }

    /// <summary>The crash file's path, or null when it could not be written.</summary>
    public static string? TryWriteCrashFile(Exception e, string directory, DateTime utcNow)
    {
        try
        {
            System.IO.Directory.CreateDirectory(directory);
            var path = Path.Combine(directory, $"crash-{utcNow.ToString("yyyyMMdd'T'HHmmss'.'fff'Z'", CultureInfo.InvariantCulture)}.txt");
            var text = new StringBuilder()
                .AppendLine(CultureInfo.InvariantCulture, $"time: {utcNow.ToString("O", CultureInfo.InvariantCulture)}")
                .AppendLine(CultureInfo.InvariantCulture, $"version: {typeof(CrashHandler).Assembly.GetName().Version}")
                .AppendLine(CultureInfo.InvariantCulture, $"runtime: {Environment.Version} on {Environment.OSVersion}")
                .AppendLine()
                .AppendLine(e.ToString())
                .ToString();
            File.WriteAllText(path, text);
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return null;
        }
    }

    private static string DefaultDirectory()
    {
        try
        {
            return Platform.DataPaths.Resolve(new Platform.EngineOptions()).CrashDirectory;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or PlatformNotSupportedException)
        {
            return Path.GetTempPath();
        }
    }
}
