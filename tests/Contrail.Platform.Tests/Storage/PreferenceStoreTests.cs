/*
 * Checks that the preference store keeps its typed values through restarts, crashes and damaged
 * files. A save writes a .tmp file, keeps the previous file as the last good copy and renames the
 * new one into place; the crash tests build the disk state left by a stop at each of these steps.
 * Open then plays the restart and has to choose the best source. Other tests cover when the engine
 * writes and what happens when the disk refuses.
 */
using System.Text;

namespace Contrail.Platform.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("contrail-prefs-").FullName;
    private readonly PlatformLog _log = new(null, toConsole: false);

    private string PrefsPath => Path.Combine(_dir, "preferences.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private PreferenceStore Open() => new(PrefsPath, _log);

    /// <summary>Two saves: the file then holds the second, its last good copy the first.</summary>
    private void SaveTwice()
    {
        // The values differ between the saves so that a test can tell its source: Coin 250 comes
        // from the main file, Coin 100 from the last good copy. The volume exists only in the
        // second save and is its last entry.
        var store = Open();
        store.SetInt("Coin", 100);
        store.SetString("name", "first");
        store.Flush();
        store.SetInt("Coin", 250);
        store.SetFloat("volume", 0.5f);
        store.SetString("name", "second");
        store.Flush();
    }

    [Fact]
    public void Values_survive_a_restart_with_their_types()
    {
        var store = Open();
        Assert.False(store.HasKey("Coin"));
        Assert.Equal(42, store.GetInt("Coin", 42));
        store.SetInt("Coin", 7);
        store.SetFloat("Sound", 0.25f);
        store.SetString("Selected", "plane_2");
        store.FlushIfDirty();

        var again = Open();
        Assert.True(again.HasKey("Coin"));
        Assert.Equal(7, again.GetInt("Coin"));
        Assert.Equal(0.25f, again.GetFloat("Sound"));
        Assert.Equal("plane_2", again.GetString("Selected"));
        Assert.Empty(_log.Entries);
    }

    [Theory]
    [InlineData("Coin", 5, 0.5f, "none")]
    [InlineData("Sound", 5, 0.5f, "none")]
    [InlineData("Selected", 5, 0.5f, "none")]
    public void A_read_of_the_wrong_type_gives_the_missing_key_default(string key, int intDefault, float floatDefault, string stringDefault)
    {
        var store = Open();
        store.SetInt("Coin", 7);
        store.SetFloat("Sound", 0.25f);
        store.SetString("Selected", "plane_2");

        // The check for the key's own type is skipped, so each row tests the two wrong ones.
        // Numbers are not converted either: Coin holds 7, but read as a float it gives the default
        // 0.5.
        if (key != "Coin") Assert.Equal(intDefault, store.GetInt(key, intDefault));
        if (key != "Sound") Assert.Equal(floatDefault, store.GetFloat(key, floatDefault));
        if (key != "Selected") Assert.Equal(stringDefault, store.GetString(key, stringDefault));
    }

    [Fact]
    public void Numbers_stored_while_writes_are_held_make_no_garbage_and_read_back()
    {
        var store = Open();
        store.HoldWrites = true;
        // Both keys are stored once before measuring, because adding a new entry may allocate; the
        // loop then only overwrites.
        store.SetInt("ButtonControls", 0);
        store.SetFloat("Sound", 0f);
        // This counter covers the current thread alone, so work on other threads cannot disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i <= 100; i++)
        {
            store.SetInt("ButtonControls", i % 2);
            store.SetFloat("Sound", i * 0.01f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // An explicit Flush writes even while HoldWrites is set.
        store.Flush();
        var again = Open();
        // The last round stores 100 % 2 = 0; the default of 5 shows that this 0 was really read
        // and is not a missing key.
        Assert.Equal(0, again.GetInt("ButtonControls", 5));
        Assert.Equal(1f, again.GetFloat("Sound"));
        Assert.Equal(0, again.RawValue("ButtonControls"));
    }

    [Fact]
    public void Writes_happen_once_at_the_end_of_a_frame_that_changed_something_and_at_quit()
    {
        var engine = new Engine(new EngineOptions { DataDirectory = _dir, LogToConsole = false });
        try
        {
            engine.RunFrame(1 / 60.0);
            Assert.False(File.Exists(PrefsPath));
            Preferences.SetInt("Coin", 1);
            Preferences.SetInt("Coin", 2);
            Preferences.SetInt("Star", 3);
            Assert.False(File.Exists(PrefsPath));
            engine.RunFrame(1 / 60.0);
            // Three changes in one frame make one write, and the idle frame that follows adds
            // none.
            Assert.Equal(1, engine.Preferences.WriteCount);
            engine.RunFrame(1 / 60.0);
            Assert.Equal(1, engine.Preferences.WriteCount);
            // No frame follows this change, so only Dispose can bring it to the disk.
            Preferences.SetInt("Star", 4);
        }
        finally
        {
            engine.Dispose();
        }
        Assert.Equal(4, Open().GetInt("Star"));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    [Fact]
    public void A_crash_between_writing_the_temporary_file_and_renaming_it_loses_nothing()
    {
        SaveTwice();
        // The next save got its temporary file whole onto the disk, then the game died before the rename.
        var newer = Open();
        newer.SetInt("Coin", 900);
        var finished = Path.Combine(_dir, "other.json");
        // A second store writes the newer values as a complete file elsewhere, because flushing
        // the first would go through with the rename. Copied to the .tmp path, that file gives the
        // state just before the rename.
        var writer = new PreferenceStore(finished, _log);
        foreach (var key in newer.Keys) Copy(newer, writer, key);
        writer.Flush();
        File.Copy(finished, PrefsPath + ".tmp");

        var store = Open();
        // A complete temporary file is newer than the main one, so its 900 wins over 250.
        Assert.Equal(900, store.GetInt("Coin"));
        Assert.Equal("second", store.GetString("name"));
        store.Flush();
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        Assert.Equal(900, Open().GetInt("Coin"));
    }

    [Fact]
    public void A_crash_while_writing_the_temporary_file_keeps_the_old_file()
    {
        SaveTwice();
        var whole = File.ReadAllBytes(PrefsPath);
        // Half of the file cannot be read as a whole, so Open must ignore it, keep the main file
        // and clear the remnant away.
        File.WriteAllBytes(PrefsPath + ".tmp", whole[..(whole.Length / 2)]);

        var store = Open();
        Assert.Equal(250, store.GetInt("Coin"));
        Assert.Equal("second", store.GetString("name"));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    [Fact]
    public void A_crash_inside_the_rename_leaves_the_last_good_copy_which_is_used()
    {
        SaveTwice();
        File.Delete(PrefsPath);

        var store = Open();
        Assert.Equal(100, store.GetInt("Coin"));
        Assert.Equal("first", store.GetString("name"));
        // The values came from the copy and the main file is still missing, so the store counts as
        // changed and the next flush writes it again.
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void A_truncated_file_is_moved_aside_and_the_game_keeps_what_it_can()
    {
        SaveTwice();
        var text = File.ReadAllText(PrefsPath);
        // Cut inside the last entry ("volume"): the entries before it are whole.
        File.WriteAllText(PrefsPath, text[..text.IndexOf("\"volume\"", StringComparison.Ordinal)]);

        var store = Open();

        // What can be rescued from the damaged file is preferred: 250 is newer than the 100 in the
        // last good copy.
        Assert.Equal(250, store.GetInt("Coin"));
        Assert.Equal("second", store.GetString("name"));
        Assert.False(store.HasKey("volume"));
        Assert.Single(Directory.GetFiles(_dir, "preferences.json.damaged-*"));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("damaged", StringComparison.Ordinal));
        store.Flush();
        Assert.Equal(250, Open().GetInt("Coin"));
    }

    /// <summary>
    /// Some rows are valid JSON but hold no usable entries, so being parseable is not enough for a
    /// file to be accepted.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("[1, 2, 3]")]
    [InlineData("42")]
    [InlineData("{\"values\": [] }")]
    [InlineData("{\"version\": 1} trailing")]
    [InlineData("")]
    public void A_file_of_garbage_falls_back_to_the_last_good_copy(string content)
    {
        SaveTwice();
        File.WriteAllText(PrefsPath, content);

        var store = Open();

        // Nothing could be rescued, so the values are those of the first save.
        Assert.Equal(100, store.GetInt("Coin"));
        Assert.Equal("first", store.GetString("name"));
        Assert.Single(Directory.GetFiles(_dir, "preferences.json.damaged-*"));
    }

    [Fact]
    public void Garbage_without_a_good_copy_starts_fresh_and_the_game_runs_on()
    {
        // The last two bytes are not valid UTF-8, since 0xC3 needs a continuation byte and 0x28 is
        // none. Decoding must therefore not throw either.
        File.WriteAllBytes(PrefsPath, Encoding.UTF8.GetBytes("\u0000\u00ff{{{ not json").Concat(new byte[] { 0xC3, 0x28 }).ToArray());
        var engine = new Engine(new EngineOptions { DataDirectory = _dir, LogToConsole = false });
        try
        {
            Assert.False(Preferences.HasKey("Coin"));
            Preferences.SetInt("Coin", 5);
            engine.RunFrame(1 / 60.0);
            Assert.True(engine.Log.Contains("starting fresh"));
        }
        finally
        {
            engine.Dispose();
        }
        Assert.Equal(5, Open().GetInt("Coin"));
    }

    [Fact]
    public void Entries_of_an_unknown_shape_are_skipped_and_the_rest_is_read()
    {
        // The entry big exceeds the largest int, 2147483647, and is dropped. Sound holds its
        // number as text and is still accepted, while the text in bad is no number.
        File.WriteAllText(PrefsPath, """
            {"version": 1, "values": {
              "Coin": {"int": 12},
              "big": {"int": 99999999999},
              "odd": [1, 2],
              "Sound": {"float": "0.75"},
              "bad": {"float": "loud"},
              "Selected": {"string": "jet"}
            }}
            """);

        var store = Open();

        Assert.Equal(12, store.GetInt("Coin"));
        Assert.Equal(0.75f, store.GetFloat("Sound"));
        Assert.Equal("jet", store.GetString("Selected"));
        Assert.False(store.HasKey("big"));
        Assert.False(store.HasKey("odd"));
        Assert.False(store.HasKey("bad"));
        // Skipped entries do not make the file damaged, so it is not moved aside.
        Assert.Empty(Directory.GetFiles(_dir, "*.damaged-*"));
    }

    [Fact]
    public void A_disk_that_refuses_writes_is_logged_once_and_never_stops_the_game()
    {
        // A folder where the file should be makes every save fail.
        Directory.CreateDirectory(PrefsPath + ".tmp");
        var store = Open();
        for (int i = 0; i < 5; i++)
        {
            store.SetInt("Coin", i);
            store.FlushIfDirty();
        }
        Assert.Equal(4, store.GetInt("Coin"));
        // Five saves fail but only one warning appears, while the latest value stays available in
        // memory.
        Assert.Single(_log.Entries, e => e.Level == LogLevel.Warning);

        Directory.Delete(PrefsPath + ".tmp");
        // The store must not have given up after the failures: once the folder is gone, the next
        // flush works.
        store.Flush();
        Assert.Equal(4, Open().GetInt("Coin"));
    }

    /// <summary>
    /// Copies one entry with its stored type, which the runtime type of RawValue reveals. A value
    /// of another type, or null, matches no case and is not copied.
    /// </summary>
    private static void Copy(PreferenceStore from, PreferenceStore to, string key)
    {
        switch (from.RawValue(key))
        {
            case int i: to.SetInt(key, i); break;
            case float f: to.SetFloat(key, f); break;
            case string s: to.SetString(key, s); break;
        }
    }
}
