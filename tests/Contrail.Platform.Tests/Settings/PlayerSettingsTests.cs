/*
 * Checks that player settings are announced when changed, written later and read back, and that
 * bad input costs as little as possible. A setter only marks the settings dirty; FlushIfDirty, or
 * the engine at the end of a frame, puts them on disk. Most tests play a restart by calling Open
 * again on the same path. An unreadable file yields all the defaults, a readable one with bad
 * fields loses only those fields, and both leave warnings in the shared log.
 */
namespace Contrail.Platform.Tests.Settings;

public sealed class PlayerSettingsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("contrail-settings-").FullName;
    /// <summary>
    /// Writes to neither file nor console; the tests read the warnings from its Entries.
    /// </summary>
    private readonly PlatformLog _log = new(null, toConsole: false);

    private string SettingsPath => Path.Combine(_dir, PlayerSettings.FileName);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Each call builds a new object that reads the file again, so it stands for a restart of the
    /// game.
    /// </summary>
    private PlayerSettings Open() => new(SettingsPath, _log);

    /// <summary>
    /// Compares with a freshly built set of defaults, so a changed default needs no edit here. A
    /// new setting does: unless it is added to this chain, the tests will not notice when it fails
    /// to reset.
    /// </summary>
    private static bool AllDefaults(PlayerSettings s)
    {
        var d = new PlayerSettings(null, new PlatformLog(null, false));
        return s.Controls.Steering == d.Controls.Steering && s.Controls.InvertPitch == d.Controls.InvertPitch
            && s.Controls.Sensitivity == d.Controls.Sensitivity && s.Controls.DeadZone == d.Controls.DeadZone
            && s.Controls.Bindings.SameAs(d.Controls.Bindings)
            && s.Audio.Music == d.Audio.Music && s.Audio.Effects == d.Audio.Effects
            && s.Graphics.Quality == d.Graphics.Quality && s.Graphics.AntiAliasing == d.Graphics.AntiAliasing
            && s.Graphics.DrawDistance == d.Graphics.DrawDistance && s.Graphics.FrameRateLimit == d.Graphics.FrameRateLimit
            && s.Graphics.VSync == d.Graphics.VSync && s.Graphics.WindowMode == d.Graphics.WindowMode
            && s.Graphics.WindowWidth == d.Graphics.WindowWidth && s.Graphics.WindowHeight == d.Graphics.WindowHeight
            && s.Graphics.UiScale == d.Graphics.UiScale;
    }

    [Fact]
    public void Every_setting_survives_a_restart_and_changes_are_announced_and_written_behind()
    {
        var s = Open();
        var changed = new List<string>();
        s.Changed += changed.Add;
        s.Controls.Steering = SteeringMode.Mouse;
        s.Controls.InvertPitch = true;
        s.Controls.Sensitivity = 1.5f;
        s.Controls.DeadZone = 0.3f;
        // Slot 0 replaces the first key only, so the second default, W, must still be there after
        // the restart.
        s.Controls.Bindings.BindKey(GameAction.NoseDown, 0, Key.I);
        s.Controls.Bindings.BindButton(GameAction.Fire, 0, GamepadButton.RightShoulder);
        s.Audio.Music = 0.25f;
        s.Audio.Effects = 0.5f;
        s.Graphics.Quality = QualityPreset.High;
        s.Graphics.AntiAliasing = AntiAliasing.Off;
        s.Graphics.DrawDistance = DrawDistance.Near;
        s.Graphics.FrameRateLimit = FrameRateLimit.Fps30;
        s.Graphics.VSync = false;
        s.Graphics.WindowMode = WindowMode.Borderless;
        s.Graphics.WindowWidth = 1600;
        s.Graphics.WindowHeight = 900;
        s.Graphics.UiScale = 1.25f;
        Assert.Contains("graphics.vsync", changed);
        Assert.Contains("controls.bindings", changed);
        Assert.True(s.IsDirty);
        // Changes so far live in memory only; the file first appears with the flush below.
        Assert.False(File.Exists(SettingsPath));
        s.FlushIfDirty();

        var again = Open();
        Assert.Equal(SteeringMode.Mouse, again.Controls.Steering);
        Assert.True(again.Controls.InvertPitch);
        Assert.Equal(1.5f, again.Controls.Sensitivity);
        Assert.Equal(0.3f, again.Controls.DeadZone);
        Assert.Equal([Key.I, Key.W], again.Controls.Bindings.KeysFor(GameAction.NoseDown));
        Assert.Equal([GamepadButton.RightShoulder], again.Controls.Bindings.ButtonsFor(GameAction.Fire));
        Assert.Equal(0.25f, again.Audio.Music);
        Assert.Equal(0.5f, again.Audio.Effects);
        Assert.Equal(QualityPreset.High, again.Graphics.Quality);
        Assert.Equal(AntiAliasing.Off, again.Graphics.AntiAliasing);
        Assert.Equal(DrawDistance.Near, again.Graphics.DrawDistance);
        Assert.Equal(FrameRateLimit.Fps30, again.Graphics.FrameRateLimit);
        Assert.False(again.Graphics.VSync);
        Assert.Equal(WindowMode.Borderless, again.Graphics.WindowMode);
        Assert.Equal((1600, 900), (again.Graphics.WindowWidth, again.Graphics.WindowHeight));
        Assert.Equal(1.25f, again.Graphics.UiScale);
        Assert.False(again.IsDirty);
        // Reading back a file the game wrote itself must not cause a single warning.
        Assert.Empty(_log.Entries);

        again.ResetToDefaults();
        Assert.True(AllDefaults(again));
    }

    /// <summary>
    /// The first argument only labels the row in the failure message; the second is the whole
    /// content of the file.
    /// </summary>
    [Theory]
    [InlineData("empty", "")]
    [InlineData("noise", "\u0001\u00ffgarbage{{{")]
    [InlineData("an array", "[1, 2, 3]")]
    [InlineData("a number", "42")]
    [InlineData("cut off", "{\"graphics\": {\"vsync\": fal")]
    public void A_damaged_file_starts_with_the_defaults_and_a_warning(string what, string content)
    {
        File.WriteAllText(SettingsPath, content);
        var s = Open();
        Assert.True(AllDefaults(s), what);
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("damaged", StringComparison.Ordinal));
        // The damaged file is kept aside, never taken for the last good copy by the next save.
        s.Flush();
        Assert.False(File.Exists(AtomicFile.BackupPath(SettingsPath)));
        Assert.Single(Directory.GetFiles(_dir, PlayerSettings.FileName + ".damaged-*"));
        Assert.True(AllDefaults(Open()));
    }

    [Fact]
    public void Fields_of_the_wrong_type_or_unknown_keep_their_defaults_with_a_warning_each_and_the_rest_is_read()
    {
        // Each bad field goes wrong in its own way: an unknown name, a wrong type, a number out of
        // range, or a value that is not one of the choices. The good fields between them show that
        // reading carries on after an error.
        File.WriteAllText(SettingsPath, """
            {
              "version": 1,
              "colour": "red",
              "controls": { "steering": "joystick", "invertPitch": "yes", "sensitivity": 99, "deadZone": 0.2,
                            "keys": { "noseDown": ["I"], "fire": [7], "bankLeft": ["NoSuchKey"], "dance": ["X"] },
                            "gamepad": { "booster": ["South", "Nope"] } },
              "audio": [0.5],
              "graphics": { "quality": "high", "vsync": 1, "frameRateLimit": 45, "windowWidth": 1.5, "uiScale": 1.5 }
            }
            """);
        var s = Open();
        Assert.Equal(SteeringMode.Tilt, s.Controls.Steering);
        Assert.False(s.Controls.InvertPitch);
        // A 99 in the file falls back to the default 1 and is not cut to the maximum, unlike a
        // value set at run time.
        Assert.Equal(1f, s.Controls.Sensitivity);
        Assert.Equal(0.2f, s.Controls.DeadZone);
        Assert.Equal([Key.I], s.Controls.Bindings.KeysFor(GameAction.NoseDown));
        Assert.Equal([Key.Space], s.Controls.Bindings.KeysFor(GameAction.Fire));
        Assert.Equal([Key.Left, Key.A], s.Controls.Bindings.KeysFor(GameAction.BankLeft));
        // One bad name rejects the whole list: South is valid, but with Nope beside it the default
        // North stays.
        Assert.Equal([GamepadButton.North], s.Controls.Bindings.ButtonsFor(GameAction.Booster));
        Assert.Equal(1f, s.Audio.Music);
        Assert.Equal(QualityPreset.High, s.Graphics.Quality);
        Assert.True(s.Graphics.VSync);
        Assert.Equal(FrameRateLimit.Display, s.Graphics.FrameRateLimit);
        Assert.Equal(1280, s.Graphics.WindowWidth);
        Assert.Equal(1.5f, s.Graphics.UiScale);
        string[] named = ["colour", "steering", "invertPitch", "sensitivity", "fire", "bankLeft", "dance", "booster", "audio", "vsync", "frameRateLimit", "windowWidth"];
        // The name is searched for with its quotes, so a longer word that contains it does not
        // count as a match.
        foreach (var n in named) Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains($"\"{n}\"", StringComparison.Ordinal));
        // Read as far as it could be, the file is left as the player wrote it.
        Assert.False(s.IsDirty);
    }

    [Fact]
    public void The_quality_of_an_old_graphics_file_is_taken_over_once()
    {
        File.WriteAllText(Path.Combine(_dir, PlayerSettings.LegacyGraphicsFileName), "{\"quality\": \"high\"}");
        var s = Open();
        Assert.Equal(QualityPreset.High, s.Graphics.Quality);
        // Nothing was set by hand, so the file can only appear if taking over the old value marked
        // the settings dirty.
        s.FlushIfDirty();
        Assert.True(File.Exists(SettingsPath));
        s.Graphics.Quality = QualityPreset.Low;
        s.FlushIfDirty();
        // Low must win over the high of the old file, which counts only as long as there is no
        // settings file.
        Assert.Equal(QualityPreset.Low, Open().Graphics.Quality);
    }

    [Fact]
    public void Values_out_of_range_set_at_run_time_are_held_to_the_range()
    {
        var s = new PlayerSettings(null, _log);
        s.Controls.Sensitivity = 100f;
        s.Controls.DeadZone = -1f;
        // NaN compares false with both limits, so it cannot be pulled to the nearer one; the
        // volume ends at its default of 1.
        s.Audio.Music = float.NaN;
        s.Graphics.UiScale = 0f;
        s.Graphics.WindowWidth = 10;
        Assert.Equal(ControlSettings.MaxSensitivity, s.Controls.Sensitivity);
        Assert.Equal(0f, s.Controls.DeadZone);
        Assert.Equal(1f, s.Audio.Music);
        Assert.Equal(GraphicsSettings.MinUiScale, s.Graphics.UiScale);
        Assert.Equal(GraphicsSettings.MinWindowWidth, s.Graphics.WindowWidth);
    }

    [Fact]
    public void The_engine_writes_a_change_at_the_end_of_the_frame()
    {
        using var engine = new Engine(new EngineOptions { DataDirectory = _dir, LogToConsole = false });
        engine.PlayerSettings.Graphics.FrameRateLimit = FrameRateLimit.Fps120;
        // No flush is called here; running the frame has to write the change.
        engine.RunFrame(1 / 60.0);
        // Looks at the raw text, so it also fixes the format: the limit is stored as the number
        // 120, with one space after the colon.
        Assert.Contains("\"frameRateLimit\": 120", File.ReadAllText(SettingsPath), StringComparison.Ordinal);
    }
}
