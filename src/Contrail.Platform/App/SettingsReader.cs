using System.Text.Json;

namespace Contrail.Platform;

/// <summary>Reads typed fields of one JSON object; a field of the wrong type keeps its default and is reported.</summary>
public sealed class SettingsReader
{
    private readonly JsonElement _obj;
    private readonly string _path;
    private readonly PlatformLog _log;

    public SettingsReader(JsonElement obj, string path, PlatformLog log)
    {
        _obj = obj;
        _path = path;
        _log = log;
    }

    public SettingsReader? Section(string name) =>
        Get(name, JsonValueKind.Object) is { } e ? new SettingsReader(e, _path + ":" + name, _log) : null;

    public bool Bool(string name, bool fallback)
    {
        if (!_obj.TryGetProperty(name, out var e)) return fallback;
        if (e.ValueKind is JsonValueKind.True or JsonValueKind.False) return e.GetBoolean();
        Bad(name, "true or false");
        return fallback;
    }

    public string String(string name, string fallback) => Get(name, JsonValueKind.String)?.GetString() ?? fallback;

    /// <summary>Only http and https links are accepted, so a setting can never make the game open anything else.</summary>
    public string Link(string name, string fallback)
    {
        string value = String(name, fallback);
        if (Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)) return value;
        Bad(name, "an http or https link");
        return fallback;
    }

    public float Float(string name, float fallback, float min, float max)
    {
        if (Get(name, JsonValueKind.Number) is not { } e) return fallback;
        double v = e.GetDouble();
        if (v >= min && v <= max) return (float)v;
        Bad(name, $"a number from {min} to {max}");
        return fallback;
    }

    public int Int(string name, int fallback, int min, int max)
    {
        if (Get(name, JsonValueKind.Number) is not { } e) return fallback;
        if (e.TryGetInt32(out int v) && v >= min && v <= max) return v;
        Bad(name, $"a whole number from {min} to {max}");
        return fallback;
    }

    /// <summary>One of the given names (case does not matter); returns its index.</summary>
    public int Choice(string name, IReadOnlyList<string> names, int fallback)
    {
        if (Get(name, JsonValueKind.String) is not { } e) return fallback;
        string value = e.GetString()!;
        for (int i = 0; i < names.Count; i++)
        {
            if (string.Equals(names[i], value, StringComparison.OrdinalIgnoreCase)) return i;
        }
        Bad(name, "one of " + string.Join(", ", names.Select(n => "\"" + n + "\"")));
        return fallback;
    }

    /// <summary>The raw field, or null when it is missing.</summary>
    public JsonElement? Field(string name) => _obj.TryGetProperty(name, out var e) ? e : null;

    /// <summary>Says which fields are not settings this version knows; they are left alone.</summary>
    public void WarnUnknown(params string[] known)
    {
        foreach (var p in _obj.EnumerateObject())
        {
            if (!known.Contains(p.Name, StringComparer.Ordinal)) _log.Warning($"Unknown setting \"{p.Name}\" in {_path} is ignored.");
        }
    }

    /// <summary>Reports a field whose value is not what the setting takes; the setting keeps its default.</summary>
    public void Bad(string name, string expected) =>
        _log.Warning($"Setting \"{name}\" in {_path} should be {expected}; using its default.");

    public string[] Strings(string name, string[] fallback)
    {
        if (Get(name, JsonValueKind.Array) is not { } e) return fallback;
        var list = new List<string>();
        foreach (var item in e.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String)
            {
                Bad(name, "a list of strings");
                return fallback;
            }
            list.Add(item.GetString()!);
        }
        return list.ToArray();
    }

    private JsonElement? Get(string name, JsonValueKind kind)
    {
        if (!_obj.TryGetProperty(name, out var e)) return null;
        if (e.ValueKind == kind) return e;
        Bad(name, kind.ToString().ToLowerInvariant());
        return null;
    }
}
