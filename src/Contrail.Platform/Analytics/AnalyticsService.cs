/*
 * Records events in two places: a list that serves Events and Count, and a queue of JSON lines
 * waiting for the file. CustomEvent fills both at once, and Flush appends the queued lines in one
 * go and empties the queue. Without a path, or after a failed write, only the in-memory list keeps
 * growing.
 */
using System.Text;
using System.Text.Json;

namespace Contrail.Platform;

/// <summary>Keeps custom events in memory and appends them as JSON lines to a file; a failing disk is only logged.</summary>
public sealed class AnalyticsService
{
    private readonly List<AnalyticsEvent> _events = new();
    private readonly List<string> _pendingLines = new();
    private readonly string? _path;
    private readonly PlatformLog _log;
    private readonly Func<DateTime> _utcNow;
    /// <summary>
    /// Stays set after the first failed write, so the warning is logged once and no more lines are
    /// queued.
    /// </summary>
    private bool _diskFailed;

    public AnalyticsService(string? path, PlatformLog log, Func<DateTime> utcNow)
    {
        _path = path;
        _log = log;
        _utcNow = utcNow;
    }

    public IReadOnlyList<AnalyticsEvent> Events => _events;

    public void CustomEvent(string name, IReadOnlyDictionary<string, object>? values = null)
    {
        // Copied so that later changes to the caller's dictionary cannot alter the recorded event;
        // ordinal keys keep "Level" and "level" apart.
        var copy = new Dictionary<string, object>(values ?? new Dictionary<string, object>(), StringComparer.Ordinal);
        var e = new AnalyticsEvent(name, copy, _utcNow());
        _events.Add(e);
        if (_path != null && !_diskFailed) _pendingLines.Add(ToJsonLine(e));
    }

    public int Count(string name) => _events.Count(e => e.Name == name);

    private static string ToJsonLine(AnalyticsEvent e)
    {
        using var ms = new MemoryStream();
        // The writer buffers, so this inner block must end and flush it before the stream's bytes
        // are read below.
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteString("time", e.UtcTime.ToString("O"));
            w.WriteString("name", e.Name);
            w.WriteStartObject("values");
            foreach (var (k, v) in e.Values)
            {
                switch (v)
                {
                    case int i: w.WriteNumber(k, i); break;
                    case long l: w.WriteNumber(k, l); break;
                    case bool b: w.WriteBoolean(k, b); break;
                    case float f: w.WriteNumber(k, f); break;
                    // Other types become quoted text, so a double of 1.5 is written as a string; a
                    // null value becomes JSON null.
                    default: w.WriteString(k, v?.ToString()); break;
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    public void Flush()
    {
        if (_pendingLines.Count == 0 || _path == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            File.AppendAllLines(_path, _pendingLines);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            _diskFailed = true;
            _log.Warning($"Analytics events can no longer be written to {_path}: {ex.Message}");
        }
        // Runs after success and failure alike: written lines must not be appended twice, and a
        // failed batch is dropped, though its events stay in memory.
        _pendingLines.Clear();
    }
}
