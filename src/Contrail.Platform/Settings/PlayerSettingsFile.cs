/*
 * Loads the player's settings from JSON into a PlayerSettings object and turns that object back
 * into JSON bytes. Load runs inside the PlayerSettings constructor, after the sections hold their
 * defaults, and picks the source: the settings file, its backup copy, or the older graphics file.
 * Values go in through the ordinary property setters with the current value as fallback, so an
 * absent field changes nothing. Change notices are ignored during loading, so the paths that need
 * a new file written must call MarkDirty themselves. Serialize only builds the bytes;
 * PlayerSettings.Flush puts them on disk.
 */
using System.Text.Json;

namespace Contrail.Platform;

/// <summary>
/// The JSON form of <see cref="PlayerSettings"/>. Reading is forgiving: an unknown field is reported and left
/// alone, a field of the wrong type or out of range keeps its default, and a file that is not a JSON object
/// (empty, noise, an array) is moved aside and the last good copy, else the defaults, is used.
/// </summary>
internal static class PlayerSettingsFile
{
    /// <summary>
    /// Written into the file by Serialize; reading accepts the field but does not branch on its
    /// value.
    /// </summary>
    public const int Version = 1;

    /// <summary>
    /// These tables are indexed by the enum's integer value in both directions: reading casts an
    /// index to the enum, writing casts the enum to an index. Their order must therefore match the
    /// enum's declaration, and a new member needs its name at the same position.
    /// </summary>
    private static readonly string[] SteeringNames = SettingNames.Steering;
    private static readonly string[] QualityNames = SettingNames.Quality;
    private static readonly string[] AntiAliasingNames = SettingNames.AntiAliasing;
    private static readonly string[] DrawDistanceNames = SettingNames.DrawDistance;
    private static readonly string[] WindowModeNames = SettingNames.WindowMode;
    private static readonly string[] FrameRateNames = SettingNames.FrameRateLimit;

    /// <summary>
    /// Lets a hand-edited file hold comments and trailing commas. The writer produces neither, so
    /// they are gone after the next save.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private static string ActionName(GameAction action) => SettingNames.Action(action);

    public static void Load(PlayerSettings settings, string path, PlatformLog log)
    {
        // With neither this file nor the older one present, the settings stay at their defaults
        // and are not marked dirty, so no file appears until something changes.
        if (!File.Exists(path))
        {
            TakeLegacyGraphics(settings, path, log);
            return;
        }
        if (TryRead(settings, path, log, out string? fault)) return;
        // The damaged file is moved before a new one can be written to the same path, which keeps
        // its content for the player to recover.
        MoveAside(path, log);
        string backup = AtomicFile.BackupPath(path);
        // The backup's own fault is discarded because the warnings below report what was wrong
        // with the main file. A failed first read has left the settings at their defaults, so the
        // backup is applied on top of those.
        if (File.Exists(backup) && TryRead(settings, backup, log, out _))
        {
            log.Warning($"The settings file {path} is damaged ({fault}); using its last good copy.");
        }
        else
        {
            log.Warning($"The settings file {path} is damaged ({fault}); starting with the default settings.");
        }
        // The setters' change notices were ignored during loading, so without this the recovered
        // settings would not be written until the player next changed something.
        settings.MarkDirty();
    }

    /// <summary>Reads a whole file; false (with what is wrong) when it is not a settings object at all.</summary>
    private static bool TryRead(PlayerSettings settings, string path, PlatformLog log, out string? fault)
    {
        fault = null;
        try
        {
            // The whole text is parsed before Read touches a setting, so a syntax error halfway
            // down cannot leave the settings half loaded. An empty file also ends up in the
            // JsonException handler. The elements belong to the document, so Read has to finish
            // before it is disposed.
            using var doc = JsonDocument.Parse(File.ReadAllText(path), Options);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                fault = $"it holds a JSON {doc.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object";
                return false;
            }
            Read(settings, new SettingsReader(doc.RootElement, path, log), path, log);
            return true;
        }
        catch (JsonException e)
        {
            fault = e.Message;
            return false;
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            fault = e.Message;
            return false;
        }
    }

    private static void Read(PlayerSettings settings, SettingsReader root, string path, PlatformLog log)
    {
        // A new field has to be added in three places: the known names here or in its section, the
        // read below, and Serialize. If it is left out of the known names, it is reported as
        // unknown even though it is read.
        root.WarnUnknown("version", "controls", "audio", "graphics");
        if (root.Section("controls") is { } c)
        {
            c.WarnUnknown("steering", "invertPitch", "sensitivity", "deadZone", "keys", "gamepad");
            var controls = settings.Controls;
            controls.Steering = (SteeringMode)c.Choice("steering", SteeringNames, (int)controls.Steering);
            controls.InvertPitch = c.Bool("invertPitch", controls.InvertPitch);
            controls.Sensitivity = c.Float("sensitivity", controls.Sensitivity, ControlSettings.MinSensitivity, ControlSettings.MaxSensitivity);
            controls.DeadZone = c.Float("deadZone", controls.DeadZone, 0f, ControlSettings.MaxDeadZone);
            if (c.Section("keys") is { } keys) ReadBindings(keys, controls.Bindings, isKeys: true);
            if (c.Section("gamepad") is { } pad) ReadBindings(pad, controls.Bindings, isKeys: false);
            // SetKeys and SetButtons do not take an input away from another action as BindKey
            // does, so clashes can remain. The check waits until both lists are in, since an
            // action absent from the file keeps its defaults and those can clash with a key the
            // file gives to another action.
            foreach (var (first, second, input) in controls.Bindings.Clashes())
                log.Warning($"{path}: {ActionName(first)} and {ActionName(second)} are both bound to {input}; it does both.");
        }
        if (root.Section("audio") is { } a)
        {
            a.WarnUnknown("musicVolume", "effectsVolume");
            settings.Audio.Music = a.Float("musicVolume", settings.Audio.Music, 0f, 1f);
            settings.Audio.Effects = a.Float("effectsVolume", settings.Audio.Effects, 0f, 1f);
        }
        if (root.Section("graphics") is { } g)
        {
            g.WarnUnknown("quality", "antiAliasing", "drawDistance", "frameRateLimit", "vsync", "windowMode", "windowWidth", "windowHeight", "uiScale");
            var graphics = settings.Graphics;
            graphics.Quality = (QualityPreset)g.Choice("quality", QualityNames, (int)graphics.Quality);
            graphics.AntiAliasing = (AntiAliasing)g.Choice("antiAliasing", AntiAliasingNames, (int)graphics.AntiAliasing);
            graphics.DrawDistance = (DrawDistance)g.Choice("drawDistance", DrawDistanceNames, (int)graphics.DrawDistance);
            graphics.FrameRateLimit = ReadFrameRate(g, graphics.FrameRateLimit);
            graphics.VSync = g.Bool("vsync", graphics.VSync);
            graphics.WindowMode = (WindowMode)g.Choice("windowMode", WindowModeNames, (int)graphics.WindowMode);
            graphics.WindowWidth = g.Int("windowWidth", graphics.WindowWidth, GraphicsSettings.MinWindowWidth, GraphicsSettings.MaxWindowSide);
            graphics.WindowHeight = g.Int("windowHeight", graphics.WindowHeight, GraphicsSettings.MinWindowHeight, GraphicsSettings.MaxWindowSide);
            graphics.UiScale = g.Float("uiScale", graphics.UiScale, GraphicsSettings.MinUiScale, GraphicsSettings.MaxUiScale);
        }
    }

    /// <summary>30, 60 and 120 are written as numbers; "display" and "unlimited" as words.</summary>
    private static FrameRateLimit ReadFrameRate(SettingsReader g, FrameRateLimit fallback)
    {
        // An absent field falls back without a warning; only a field that is present but unusable
        // reaches Bad.
        if (g.Field("frameRateLimit") is not { } e) return fallback;
        // Numbers are compared by their raw text, so 60 matches but 60.0 and 45 do not. The string
        // "60" matches too, as it is looked up in the same table. Other kinds, such as true or a
        // list, give null and are reported.
        string? text = e.ValueKind switch
        {
            JsonValueKind.Number => e.GetRawText(),
            JsonValueKind.String => e.GetString(),
            _ => null,
        };
        int i = text == null ? -1 : Array.FindIndex(FrameRateNames, n => string.Equals(n, text, StringComparison.OrdinalIgnoreCase));
        if (i >= 0) return (FrameRateLimit)i;
        g.Bad("frameRateLimit", "30, 60, 120, \"display\" or \"unlimited\"");
        return fallback;
    }

    private static void ReadBindings(SettingsReader section, ControlBindings bindings, bool isKeys)
    {
        var names = GameActions.All.Select(a => ActionName(a.Action)).ToArray();
        section.WarnUnknown(names);
        foreach (var info in GameActions.All)
        {
            string name = ActionName(info.Action);
            // An absent action keeps its defaults, whereas an empty list goes on to SetKeys or
            // SetButtons and leaves the action with no binding.
            if (section.Field(name) == null) continue;
            // A list that is not all strings is reported by the reader and keeps the action's defaults.
            var unread = new string[1];
            var values = section.Strings(name, unread);
            // Compared by reference, not by content, so that a list really read from the file,
            // even an empty one, is not mistaken for the fallback.
            if (ReferenceEquals(values, unread)) continue;
            if (isKeys)
            {
                var keys = ParseAll<Key>(values);
                // Key.None parses as a valid name, but SetKeys would drop it silently; refusing
                // the list here gets it reported. Duplicates and keys beyond MaxKeys are not
                // reported: of four different keys, the first three are kept.
                if (keys == null || keys.Contains(Key.None)) section.Bad(name, "a list of key names");
                else bindings.SetKeys(info.Action, keys);
            }
            else
            {
                var buttons = ParseAll<GamepadButton>(values);
                if (buttons == null) section.Bad(name, "a list of gamepad button names");
                else bindings.SetButtons(info.Action, buttons);
            }
        }
    }

    /// <summary>Names only: a number in the file would otherwise be taken as any key at all.</summary>
    private static List<T>? ParseAll<T>(string[] names)
        where T : struct, Enum
    {
        var list = new List<T>(names.Length);
        foreach (var n in names)
        {
            // One bad name rejects the whole list, so an action is never left with part of what
            // the file asked for. The length test must come before the index, and the letter test
            // also stops signed numbers such as "-1", which Enum.TryParse accepts. Case is
            // ignored.
            if (n.Length == 0 || !char.IsLetter(n[0]) || !Enum.TryParse<T>(n, ignoreCase: true, out var v)) return null;
            list.Add(v);
        }
        return list;
    }

    /// <summary>An earlier version kept only the quality, in graphics.json; it is taken over once and written into the new file.</summary>
    private static void TakeLegacyGraphics(PlayerSettings settings, string path, PlatformLog log)
    {
        var legacy = Path.Combine(Path.GetDirectoryName(path)!, PlayerSettings.LegacyGraphicsFileName);
        if (!File.Exists(legacy)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(legacy), Options);
            // The order of the tests matters: TryGetProperty throws on anything but an object and
            // GetString on a number, and the handler below does not catch that exception.
            if (doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty("quality", out var q) && q.ValueKind == JsonValueKind.String
                && SettingNames.ParseQuality(q.GetString()!) is { } quality)
            {
                settings.Graphics.Quality = quality;
            }
            else
            {
                log.Warning($"{legacy}: \"quality\" should be \"low\" or \"high\"; using the default");
            }
        }
        catch (Exception e) when (e is JsonException || AtomicFile.IsDiskError(e))
        {
            log.Warning($"{legacy} could not be read ({e.Message}); using the default");
        }
        log.Info($"Took the graphics settings of {legacy} into {path}; {PlayerSettings.LegacyGraphicsFileName} is no longer read.");
        // Reached whether or not the old quality was usable. Once the new file has been written,
        // Load finds it and does not come back here, which is what makes the takeover happen once.
        settings.MarkDirty();
    }

    private static void MoveAside(string path, PlatformLog log)
    {
        // UTC time down to the millisecond keeps the names of successive damaged files apart;
        // File.Move throws if the target already exists. A failed move is only logged, and loading
        // carries on.
        string aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd'T'HHmmss'.'fff'Z'}";
        try
        {
            File.Move(path, aside);
            log.Info($"The damaged settings file was moved to {aside}.");
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            log.Warning($"The damaged settings file {path} could not be moved aside: {e.Message}");
        }
    }

    /// <summary>
    /// Builds the file from the settings alone, not from the text that was read, so unknown fields
    /// do not survive a save.
    /// </summary>
    public static byte[] Serialize(PlayerSettings settings)
    {
        using var ms = new MemoryStream();
        // The writer buffers its output, so it has to be disposed before ToArray, or the end of
        // the JSON would be missing.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            var c = settings.Controls;
            w.WriteStartObject("controls");
            w.WriteString("steering", SteeringNames[(int)c.Steering]);
            w.WriteBoolean("invertPitch", c.InvertPitch);
            w.WriteNumber("sensitivity", c.Sensitivity);
            w.WriteNumber("deadZone", c.DeadZone);
            w.WriteStartObject("keys");
            foreach (var info in GameActions.All)
            {
                // An action without keys is written as an empty list rather than left out, because
                // an absent action would get its defaults back at the next start.
                w.WriteStartArray(ActionName(info.Action));
                foreach (var k in c.Bindings.KeysFor(info.Action)) w.WriteStringValue(k.ToString());
                w.WriteEndArray();
            }
            w.WriteEndObject();
            w.WriteStartObject("gamepad");
            foreach (var info in GameActions.All)
            {
                w.WriteStartArray(ActionName(info.Action));
                foreach (var b in c.Bindings.ButtonsFor(info.Action)) w.WriteStringValue(b.ToString());
                w.WriteEndArray();
            }
            w.WriteEndObject();
            w.WriteEndObject();
            w.WriteStartObject("audio");
            w.WriteNumber("musicVolume", settings.Audio.Music);
            w.WriteNumber("effectsVolume", settings.Audio.Effects);
            w.WriteEndObject();
            var g = settings.Graphics;
            w.WriteStartObject("graphics");
            w.WriteString("quality", QualityNames[(int)g.Quality]);
            w.WriteString("antiAliasing", AntiAliasingNames[(int)g.AntiAliasing]);
            w.WriteString("drawDistance", DrawDistanceNames[(int)g.DrawDistance]);
            string fps = FrameRateNames[(int)g.FrameRateLimit];
            // The first character decides the form: "60" is written as the number 60, "display" as
            // a string. ReadFrameRate looks both up in the same table.
            if (char.IsDigit(fps[0])) w.WriteNumber("frameRateLimit", int.Parse(fps, System.Globalization.CultureInfo.InvariantCulture));
            else w.WriteString("frameRateLimit", fps);
            w.WriteBoolean("vsync", g.VSync);
            w.WriteString("windowMode", WindowModeNames[(int)g.WindowMode]);
            w.WriteNumber("windowWidth", g.WindowWidth);
            w.WriteNumber("windowHeight", g.WindowHeight);
            w.WriteNumber("uiScale", g.UiScale);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }
}
