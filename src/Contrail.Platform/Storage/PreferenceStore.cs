using System.Globalization;
using System.Text.Json;

namespace Contrail.Platform;

/// <summary>
/// Key-value store of ints, floats and strings, kept in one JSON file. Changes are written behind at
/// the end of the frame: to a temporary file, flushed, then renamed over the old file, whose previous
/// version stays as the last good copy. A damaged file is moved aside and never stops the game.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unreadable = new(StringComparer.Ordinal);
    private Dictionary<string, StoredValue>? _backup;
    private readonly string? _path;
    private readonly PlatformLog _log;
    private bool _saveFailed;

    public PreferenceStore(string? path, PlatformLog log)
    {
        _path = path;
        _log = log;
        if (path != null) Load(path);
    }

    public bool IsDirty { get; private set; }

    /// <summary>
    /// While set (a flight under way), the end of the frame keeps changes in memory instead of writing the
    /// file, so no disk write stalls a flight; an explicit <see cref="Flush"/> still writes at once.
    /// </summary>
    public bool HoldWrites { get; set; }

    public int WriteCount { get; private set; }

    public string? FilePath => _path;

    public string BackupPath => AtomicFile.BackupPath(_path ?? "");

    public string TempPath => AtomicFile.TempPath(_path ?? "");

    public IReadOnlyCollection<string> Keys => _values.Keys;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v.IsInt(out int i) ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v.IsFloat(out float f) ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v.IsText(out string s) ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, StoredValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, StoredValue.Of(value));

    public void SetString(string key, string value) => Set(key, StoredValue.Of(value ?? string.Empty));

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
    public object? RawValue(string key) => _values.TryGetValue(key, out var v) ? v.Boxed() : null;

    /// <summary>The file held an entry under this key whose value could not be read (so the key is missing).</summary>
    public bool WasUnreadable(string key) => _unreadable.Contains(key);

    /// <summary>The value under this key in the last good copy of the file, or null; read once, on first use.</summary>
    public object? BackupValue(string key)
    {
        if (_backup == null)
        {
            _backup = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
            if (_path != null && File.Exists(BackupPath)) TryRead(BackupPath, _backup, unreadable: null);
        }
        return _backup.TryGetValue(key, out var v) ? v.Boxed() : null;
    }

    private void Set(string key, StoredValue value)
    {
        if (_values.TryGetValue(key, out var old) && old.SameAs(value)) return;
        _values[key] = value;
        IsDirty = true;
    }

    public void FlushIfDirty()
    {
        if (IsDirty && !HoldWrites) Flush();
    }

    /// <summary>
    /// Writes the store now (atomically). A failing disk is logged once and retried at the next change
    /// and when the game quits.
    /// </summary>
    public void Flush()
    {
        if (!IsDirty && !_saveFailed) return;
        IsDirty = false;
        if (_path == null) return;
        try
        {
            AtomicFile.Write(_path, Serialize());
            WriteCount++;
            if (_saveFailed) _log.Info($"Preferences saved to {_path} again.");
            _saveFailed = false;
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            if (!_saveFailed) _log.Warning($"Preferences could not be saved to {_path}: {e.Message}");
            _saveFailed = true;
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
                var value = _values[key];
                if (value.IsInt(out int i)) w.WriteNumber("int", i);
                else if (value.IsFloat(out float f)) w.WriteString("float", f.ToString("R", CultureInfo.InvariantCulture));
                else if (value.IsText(out string s)) w.WriteString("string", s);
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    private void Load(string path)
    {
        bool mainExists = File.Exists(path);
        var main = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        bool mainOk = mainExists && TryRead(path, main, _unreadable);
        if (mainExists && !mainOk) MoveAside(path);

        // A save cut short after its temporary file was whole: that file is the newest state.
        if (File.Exists(TempPath))
        {
            var temp = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
            if (TryRead(TempPath, temp, unreadable: null))
            {
                _log.Warning("The last save of the preferences was interrupted; finished it from its temporary file.");
                Adopt(temp);
                IsDirty = true;
                return;
            }
            TryDelete(TempPath);
        }
        if (mainOk)
        {
            Adopt(main);
            return;
        }
        if (!mainExists && !File.Exists(BackupPath)) return; // a fresh install

        var backup = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        if (File.Exists(BackupPath) && TryRead(BackupPath, backup, unreadable: null))
        {
            _log.Warning($"Using the last good copy of the preferences, {BackupPath}.");
            Adopt(backup);
        }
        else if (mainExists)
        {
            _log.Warning(main.Count > 0
                ? $"No good copy of the preferences; kept the {main.Count} values that could still be read."
                : "No good copy of the preferences; starting fresh.");
        }
        // What could still be read from the damaged file is newer than the last good copy.
        Adopt(main);
        IsDirty = true;
    }

    private void MoveAside(string path)
    {
        string aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd'T'HHmmss'.'fff'Z'}";
        try
        {
            File.Move(path, aside);
            _log.Warning($"Preferences file {path} was damaged; moved it to {aside}.");
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            _log.Warning($"Preferences file {path} was damaged and could not be moved aside: {e.Message}");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            // The next save overwrites it anyway.
        }
    }

    private void Adopt(Dictionary<string, StoredValue> values)
    {
        foreach (var (k, v) in values) _values[k] = v;
    }

    /// <summary>
    /// Reads a store file into <paramref name="values"/>; true only when the whole file is sound.
    /// Entries read before a fault stay in <paramref name="values"/>, so a cut-off file still gives what it has;
    /// the keys of entries whose value could not be read go to <paramref name="unreadable"/>.
    /// </summary>
    private static bool TryRead(string path, Dictionary<string, StoredValue> values, HashSet<string>? unreadable)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            return false;
        }
        try
        {
            return ReadDocument(bytes, values, unreadable);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            return false;
        }
    }

    private static bool ReadDocument(ReadOnlySpan<byte> bytes, Dictionary<string, StoredValue> values, HashSet<string>? unreadable)
    {
        if (bytes.StartsWith(Utf8Bom)) bytes = bytes[Utf8Bom.Length..];
        var reader = new Utf8JsonReader(bytes);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return false;
        bool sawValues = false;
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.EndObject)
            {
                // Anything after the closing brace means the file is not what we wrote.
                return sawValues && !reader.Read();
            }
            if (reader.TokenType != JsonTokenType.PropertyName) return false;
            bool isValues = reader.ValueTextEquals("values");
            if (!reader.Read()) return false;
            if (isValues && reader.TokenType == JsonTokenType.StartObject)
            {
                if (!ReadEntries(ref reader, values, unreadable)) return false;
                sawValues = true;
            }
            else
            {
                reader.Skip();
            }
        }
        return false;
    }

    private static bool ReadEntries(ref Utf8JsonReader reader, Dictionary<string, StoredValue> values, HashSet<string>? unreadable)
    {
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.EndObject) return true;
            if (reader.TokenType != JsonTokenType.PropertyName) return false;
            string key = reader.GetString()!;
            if (!reader.Read()) return false;
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                reader.Skip();
                unreadable?.Add(key);
                continue;
            }
            StoredValue? value = null;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                if (reader.TokenType != JsonTokenType.PropertyName) return false;
                string type = reader.GetString()!;
                if (!reader.Read()) return false;
                switch (type)
                {
                    case "int" when reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var i):
                        value = StoredValue.Of(i);
                        break;
                    case "float" when reader.TokenType == JsonTokenType.String
                        && float.TryParse(reader.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f):
                        value = StoredValue.Of(f);
                        break;
                    case "string" when reader.TokenType == JsonTokenType.String:
                        value = StoredValue.Of(reader.GetString()!);
                        break;
                    default:
                        reader.Skip();
                        break;
                }
            }
            if (reader.TokenType != JsonTokenType.EndObject) return false;
            // Only whole entries are kept.
            if (value is { } whole) values[key] = whole;
            else unreadable?.Add(key);
        }
        return false;
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];
}
