/*
 * Works out the folders the game writes to and joins the file names onto them. Resolve prefers the
 * folders named in the engine options and falls back to per-platform defaults; the engine calls it
 * before it makes the log and the stores, which take their paths from here. No folder is created
 * or checked.
 */
namespace Contrail.Platform;

/// <summary>Where the game keeps what it writes. With a data folder given, everything goes inside it.</summary>
public sealed record DataPaths(string DataDirectory, string StateDirectory)
{
    public string PreferencesFile => Path.Combine(DataDirectory, "preferences.json");

    public string AnalyticsFile => Path.Combine(DataDirectory, "analytics.jsonl");

    /// <summary>Settings of the build (ads, store link), edited by hand and only read by the game.</summary>
    public string SettingsFile => Path.Combine(DataDirectory, "settings.json");

    /// <summary>The player's own settings, changed in the game and written by it.</summary>
    public string PlayerSettingsFile => Path.Combine(DataDirectory, PlayerSettings.FileName);

    public string ScreenshotDirectory => Path.Combine(DataDirectory, "screenshots");

    public string LogFile => Path.Combine(StateDirectory, "contrail.log");

    public string CrashDirectory => StateDirectory;

    public static DataPaths Resolve(EngineOptions options)
    {
        if (options.DataDirectory != null)
        {
            // Made absolute here, so a later change of the working directory does not move the
            // files. The log and crash files join them unless a state folder is given too, and
            // that one is used exactly as written.
            var data = Path.GetFullPath(options.DataDirectory);
            return new DataPaths(data, options.StateDirectory ?? data);
        }
        var defaultData = DefaultDataDirectory();
        return new DataPaths(defaultData, options.StateDirectory ?? DefaultStateDirectory(defaultData));
    }

    private static string DefaultDataDirectory()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Contrail");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "Contrail");
        // An unset or empty variable gives ~/.local/share/contrail; XDG_DATA_HOME=/srv/d gives
        // /srv/d/contrail.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return Path.Combine(string.IsNullOrEmpty(xdg) ? Path.Combine(home, ".local", "share") : xdg, "contrail");
    }

    private static string DefaultStateDirectory(string data)
    {
        // These two platforms get no separate state folder, which is why the data folder is passed
        // in; elsewhere the fallback is ~/.local/state/contrail.
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return data;
        var xdg = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(string.IsNullOrEmpty(xdg) ? Path.Combine(home, ".local", "state") : xdg, "contrail");
    }
}
