using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Contrail.Platform;

/// <summary>
/// Key-value store of ints, floats and strings, kept in one JSON file. Changes are written behind at
/// the end of the frame: to a temporary file, flushed, then renamed over the old file, whose previous
/// version stays as the last good copy. A damaged file is moved aside and never stops the game.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly PlatformLog _log;

    public PreferenceStore(string? path, PlatformLog log)
    {
        _path = path;
        _log = log;
        if (path != null) Load(path);
    }

    public bool IsDirty { get; private set; }

    public int WriteCount { get; private set; }

    public string? FilePath => _path;

    public string BackupPath => _path + ".bak";

    public string TempPath => _path + ".tmp";

    public IReadOnlyCollection<string> Keys => _values.Keys;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value ?? string.Empty);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        _values.Clear();
        IsDirty = true;
    }

    /// <summary>Raw stored value, for tests and diagnostics.</summary>
    public object? RawValue(string key) => _values.TryGetValue(key, out var v) ? v : null;

    private void Set(string key, object value)
    {
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        _values[key] = value;
        IsDirty = true;
    }

    public void FlushIfDirty()
    {
        if (IsDirty) Flush();
    }

    /// <summary>Writes the store now (atomically); a failing disk is logged and retried at the next change.</summary>
    public void Flush()
    {
        if (!IsDirty) return;
        IsDirty = false;
        if (_path == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            var bytes = Serialize();
            using (var fs = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            if (File.Exists(_path))
            {
                File.Replace(TempPath, _path, BackupPath, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(TempPath, _path);
            }
            WriteCount++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Preferences could not be saved to {_path}: {e.Message}");
        }
    }

    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartObject("values");
            foreach (var key in _values.Keys.Order(StringComparer.Ordinal))
            {
                w.WriteStartObject(key);
                switch (_values[key])
                {
                    case int i: w.WriteNumber("int", i); break;
                    case float f: w.WriteString("float", f.ToString("R", CultureInfo.InvariantCulture)); break;
                    case string s: w.WriteString("string", s); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    private void Load(string path)
    {
        // A rename that never happened leaves only the temporary file: the main file is still whole.
        if (!File.Exists(path))
        {
            if (File.Exists(BackupPath) && TryRead(BackupPath, out var fromBackup))
            {
                _log.Warning($"Preferences file missing; restored the last good copy {BackupPath}.");
                Adopt(fromBackup);
                IsDirty = true;
            }
            return;
        }
        if (TryRead(path, out var values))
        {
            Adopt(values);
            return;
        }
        string aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMddTHHmmssfff}";
        try
        {
            File.Move(path, aside);
            _log.Warning($"Preferences file {path} was damaged; moved it to {aside}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Preferences file {path} was damaged and could not be moved aside: {e.Message}");
        }
        if (File.Exists(BackupPath) && TryRead(BackupPath, out var backup))
        {
            _log.Warning("Using the last good copy of the preferences.");
            Adopt(backup);
        }
        else
        {
            _log.Warning("No good copy of the preferences; starting fresh.");
        }
        IsDirty = true;
    }

    private void Adopt(Dictionary<string, object> values)
    {
        foreach (var (k, v) in values) _values[k] = v;
    }

    private static bool TryRead(string path, out Dictionary<string, object> values)
    {
        values = new Dictionary<string, object>(StringComparer.Ordinal);
        try
        {
            var text = File.ReadAllText(path, Encoding.UTF8);
            using var doc = JsonDocument.Parse(text);
            if (!doc.RootElement.TryGetProperty("values", out var root) || root.ValueKind != JsonValueKind.Object) return false;
            foreach (var entry in root.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.Object) continue;
                foreach (var typed in entry.Value.EnumerateObject())
                {
                    switch (typed.Name)
                    {
                        case "int" when typed.Value.ValueKind == JsonValueKind.Number && typed.Value.TryGetInt32(out var i):
                            values[entry.Name] = i;
                            break;
                        case "float" when typed.Value.ValueKind == JsonValueKind.String
                            && float.TryParse(typed.Value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f):
                            values[entry.Name] = f;
                            break;
                        case "string" when typed.Value.ValueKind == JsonValueKind.String:
                            values[entry.Name] = typed.Value.GetString()!;
                            break;
                    }
                }
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or DecoderFallbackException)
        {
            return false;
        }
    }
}
