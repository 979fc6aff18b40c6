/*
 * Records each message in memory, then optionally on the console, then optionally in a file. The
 * level methods and Exception go through Write, which does all three in that order. File trouble
 * of the kinds caught here drops the file and leaves the other two outputs working, so logging
 * carries on without it. Dispose must run at the end to push out buffered lines.
 */
namespace Contrail.Platform;

/// <summary>Plain, warning and error lines to the console and the log file; the last lines stay in memory.</summary>
public sealed class PlatformLog : IDisposable
{
    private const int MemoryLimit = 2000;
    /// <summary>
    /// 1,048,576 bytes, compared only when the log is opened; a running session may write past it.
    /// </summary>
    private const long FileLimitBytes = 1 << 20;
    private readonly List<LogEntry> _entries = new();
    private readonly bool _toConsole;
    private StreamWriter? _file;

    public PlatformLog(string? filePath, bool toConsole)
    {
        _toConsole = toConsole;
        if (filePath == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
            // One older log is kept, so the file never grows without end.
            var existing = new FileInfo(filePath);
            if (existing.Exists && existing.Length > FileLimitBytes) File.Move(filePath, filePath + ".1", overwrite: true);
            _file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = false };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
            if (_toConsole) Console.Error.WriteLine($"warning: cannot open the log file {filePath}: {e.Message}");
        }
    }

    public IReadOnlyList<LogEntry> Entries => _entries;

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Exception(Exception e, string context) => Write(LogLevel.Error, $"{context}: {e}");

    public bool Contains(string text) => _entries.Exists(e => e.Message.Contains(text, StringComparison.Ordinal));

    public void Write(LogLevel level, string message)
    {
        // At 2000 entries the oldest 1000 go in one move, so this shift happens once per 1000
        // writes, not on each. Entries exposes this same list, so its indices shift here.
        if (_entries.Count >= MemoryLimit) _entries.RemoveRange(0, MemoryLimit / 2);
        _entries.Add(new LogEntry(level, message));
        string line = level switch
        {
            LogLevel.Warning => "warning: " + message,
            LogLevel.Error => "error: " + message,
            _ => message,
        };
        if (_toConsole)
        {
            if (level == LogLevel.Info) Console.Out.WriteLine(line);
            else Console.Error.WriteLine(line);
        }
        try
        {
            _file?.WriteLine($"{DateTime.UtcNow:O} {line}");
            // Warnings and errors reach the file at once; info lines may wait in the buffer for
            // the next one, Flush or Dispose.
            if (level != LogLevel.Info) _file?.Flush();
        }
        catch (IOException)
        {
            // Nothing reopens the file, so file logging ends here for this object.
            _file = null;
        }
    }

    public void Flush()
    {
        try
        {
            _file?.Flush();
        }
        catch (IOException)
        {
            _file = null;
        }
    }

    public void Dispose()
    {
        Flush();
        _file?.Dispose();
        _file = null;
    }
}
