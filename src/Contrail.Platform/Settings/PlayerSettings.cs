namespace Contrail.Platform;

/// <summary>
/// The player's settings: controls, audio volumes and graphics, kept in player-settings.json in the data
/// folder. Read once at start (a bad field keeps its default, a damaged file starts from the defaults, both
/// with a warning); a change raises <see cref="Changed"/> at once and is written behind at the end of the
/// frame, atomically and with the last good copy kept.
/// </summary>
public sealed class PlayerSettings
{
    public const string FileName = "player-settings.json";

    /// <summary>The graphics file of earlier versions; its quality is taken over once.</summary>
    public const string LegacyGraphicsFileName = "graphics.json";

    private readonly string? _path;
    private readonly PlatformLog _log;
    private bool _saveFailed;
    private bool _loading;

    public PlayerSettings(string? path, PlatformLog log)
    {
        _path = path;
        _log = log;
        Controls = new ControlSettings(OnChanged);
        Audio = new AudioVolumes(OnChanged);
        Graphics = new GraphicsSettings(OnChanged);
        if (path == null) return;
        _loading = true;
        try
        {
            PlayerSettingsFile.Load(this, path, log);
        }
        finally
        {
            _loading = false;
        }
    }

    public ControlSettings Controls { get; }

    public AudioVolumes Audio { get; }

    public GraphicsSettings Graphics { get; }

    /// <summary>Raised after a setting changed, with its name as in the file ("graphics.vsync", "controls.bindings").</summary>
    public event Action<string>? Changed;

    public bool IsDirty { get; private set; }

    public int WriteCount { get; private set; }

    public string? FilePath => _path;

    /// <summary>Marks the settings for writing without a change (a file taken over from an older version).</summary>
    internal void MarkDirty() => IsDirty = true;

    public void FlushIfDirty()
    {
        if (IsDirty) Flush();
    }

    /// <summary>Writes the settings now; a failing disk is logged once and retried with the next change.</summary>
    public void Flush()
    {
        if (!IsDirty && !_saveFailed) return;
        IsDirty = false;
        if (_path == null) return;
        try
        {
            AtomicFile.Write(_path, PlayerSettingsFile.Serialize(this));
            WriteCount++;
            if (_saveFailed) _log.Info($"Settings saved to {_path} again.");
            _saveFailed = false;
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            if (!_saveFailed) _log.Warning($"Settings could not be saved to {_path}: {e.Message}");
            _saveFailed = true;
        }
    }

    /// <summary>Puts every setting back to its default (the bindings included).</summary>
    public void ResetToDefaults()
    {
        var d = new PlayerSettings(null, _log);
        Controls.Steering = d.Controls.Steering;
        Controls.InvertPitch = d.Controls.InvertPitch;
        Controls.Sensitivity = d.Controls.Sensitivity;
        Controls.DeadZone = d.Controls.DeadZone;
        Controls.Bindings.ResetToDefaults();
        Audio.Music = d.Audio.Music;
        Audio.Effects = d.Audio.Effects;
        var g = d.Graphics;
        Graphics.Quality = g.Quality;
        Graphics.AntiAliasing = g.AntiAliasing;
        Graphics.DrawDistance = g.DrawDistance;
        Graphics.FrameRateLimit = g.FrameRateLimit;
        Graphics.VSync = g.VSync;
        Graphics.WindowMode = g.WindowMode;
        Graphics.WindowWidth = g.WindowWidth;
        Graphics.WindowHeight = g.WindowHeight;
        Graphics.UiScale = g.UiScale;
    }

    private void OnChanged(string name)
    {
        if (_loading) return;
        IsDirty = true;
        Changed?.Invoke(name);
    }
}
