/*
 * Checks what the game keeps in its preference store: when changes are written, which keys a fresh
 * install creates, how stored values load and how bad ones are repaired. Tests of loading use a
 * harness without a scene, write their keys and then load the scene, because the stored values are
 * taken up at that point. The repair test goes one step lower and writes the file itself before an
 * engine exists. Plane keys are the plane's name plus a suffix, and their lock flag is inverted: 0
 * is locked.
 */
using System.Globalization;
using Contrail.Content;
using Contrail.Game.Tests.Harness;

namespace Contrail.Game.Tests.Progress;

public class PreferencesTests
{
    private static readonly string[] PlaneSuffixes = ["_maxSpeed", "_handling", "_weight", "_unlock_price", "_upgrade_price", "_isLock"];

    [Fact]
    public void A_change_made_in_flight_waits_for_the_landing_and_is_written_at_once_when_the_player_leaves()
    {
        using var h = Contrail.Game.Tests.Ui.FlowSteps.WithStored();
        Contrail.Game.Tests.Ui.FlowSteps.Fly(h);
        h.RunFrames(2);
        // The counts below are relative to this one, so writes made while getting into the air do
        // not matter.
        int writes = h.Prefs.WriteCount;

        h.Prefs.SetInt("ButtonControls", 1);
        h.RunFrames(3);
        // Three frames pass without a write, since the change is held back during steady flight.
        Assert.Equal(writes, h.Prefs.WriteCount);
        // Losing focus must write at once, with no frame in between, and the pending change costs
        // exactly one write.
        h.Engine.NotifyFocus(false);
        Assert.Equal(writes + 1, h.Prefs.WriteCount);
        h.Engine.NotifyFocus(true);

        h.Prefs.SetInt("ButtonControls", 0);
        h.RunFrames(3);
        Assert.Equal(writes + 1, h.Prefs.WriteCount);
        // Completing the level ends steady flight, and the change still waiting is then written
        // within two frames.
        GameSession.Current.IsLevelCompleted = true;
        h.RunFrames(2);
        Assert.Equal(writes + 2, h.Prefs.WriteCount);
        Assert.False(h.Engine.SteadyFlight);
    }

    [Fact]
    public void A_fresh_install_stores_coins_stars_every_plane_record_and_the_selection_but_no_level_keys()
    {
        using var h = new GameHarness();
        h.RunFrames(2);
        var p = h.Prefs;
        Assert.Equal(0, p.RawValue("Coin"));
        Assert.Equal(0, p.RawValue("Star"));
        Assert.Equal(0, p.RawValue("aeroplaneIndex"));
        var planes = GameCatalogue.Shipped.Planes;
        Assert.Equal(12, planes.Count);
        foreach (var plane in planes)
        {
            // The type must be exactly float, also for the prices and the lock flag, so a change
            // to an int entry fails here.
            foreach (var suffix in PlaneSuffixes) Assert.IsType<float>(p.RawValue(plane.Name + suffix));
            Assert.Equal(plane.MaxSpeed, p.GetFloat(plane.Name + "_maxSpeed"));
            Assert.Equal(plane.UnlockPrice, p.GetFloat(plane.Name + "_unlock_price"));
            Assert.Equal(plane.IsLock ? 0f : 1f, p.GetFloat(plane.Name + "_isLock"));
        }
        Assert.Equal(1f, p.GetFloat("A1_isLock"));
        Assert.Equal(0f, p.GetFloat("A2_isLock"));
        // The level keys are absent rather than 0, and reading them still gives 0.
        Assert.False(p.HasKey("unlockLevels"));
        for (int n = 0; n < 12; n++) Assert.False(p.HasKey("level_" + n));
        Assert.Equal(0, ProgressStore.Instance.GetUnlockedLevels());
    }

    /// <summary>
    /// The fraction is cut off, not rounded to the nearest: 750.9 loads as 750, not 751.
    /// </summary>
    [Theory]
    [InlineData(750.9f, 750)]
    [InlineData(1200f, 1200)]
    public void A_stored_price_loads_rounded_down(float stored, int loaded)
    {
        using var h = new GameHarness(loadGamePlay: false);
        h.Prefs.SetFloat("A3_unlock_price", stored);
        h.Prefs.SetFloat("A3_upgrade_price", stored);
        h.Engine.Scenes.LoadSceneImmediate(GamePlayScene.Name);
        // Index 2 is the plane with the "A3" keys.
        var record = Plane(2);
        Assert.Equal(loaded, record.UnlockPrice);
        Assert.Equal(loaded, record.UpgradePrice);
    }

    /// <summary>
    /// Anything but 0 counts as unlocked, so 0.5 opens the plane just as 1 does.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(0.5f, false)]
    [InlineData(0f, true)]
    public void The_stored_lock_flag_is_inverted_and_only_zero_means_locked(float stored, bool locked)
    {
        using var h = new GameHarness(loadGamePlay: false);
        h.Prefs.SetFloat("A5_isLock", stored);
        h.Engine.Scenes.LoadSceneImmediate(GamePlayScene.Name);
        Assert.Equal(locked, Plane(4).IsLocked);
        // Loading does not tidy the flag: a stored 0.5 stays 0.5.
        Assert.Equal(stored, h.Prefs.GetFloat("A5_isLock"));
    }

    [Fact]
    public void Stored_values_win_over_the_scene_values_and_the_stored_selection_is_shown()
    {
        using var h = new GameHarness(loadGamePlay: false);
        h.Prefs.SetInt("Coin", 4321);
        h.Prefs.SetInt("Star", 9);
        h.Prefs.SetFloat("A4_maxSpeed", 1.07f);
        h.Prefs.SetInt("aeroplaneIndex", 3);
        h.Engine.Scenes.LoadSceneImmediate(GamePlayScene.Name);
        // One frame is run so that the stored selection has been put on show before it is checked.
        h.RunFrames(1);
        Assert.Equal(4321, GameSession.Current.Coins);
        Assert.Equal(9, GameSession.Current.Stars);
        Assert.Equal(1.07f, Plane(3).MaxSpeed);
        var gm = GameManager.Instance;
        Assert.Equal(3, gm.PlaneIndex);
        Assert.Same(gm.GaragePlanes.Transform.GetChild(3).GameObject, gm.GarageActivePlane);
        Assert.True(gm.GarageActivePlane!.ActiveSelf);
        Assert.False(gm.GaragePlanes.Transform.GetChild(0).GameObject.ActiveSelf);
    }

    /// <summary>
    /// The higher of the stored and the asked value stays: 5 survives a request for 3, and 2 is
    /// raised to 3. Asking for 0 with nothing stored creates no key.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 5)]
    [InlineData(2, 3, 3)]
    [InlineData(null, 3, 3)]
    [InlineData(null, 0, null)]
    public void The_unlocked_level_never_goes_down(int? stored, int asked, int? after)
    {
        using var h = new GameHarness();
        if (stored is { } s) h.Prefs.SetInt("unlockLevels", s);
        ProgressStore.Instance.StoreUnlockedLevels(asked);
        // The cast keeps a missing entry as null, which GetInt would blur into 0.
        Assert.Equal(after, (int?)h.Prefs.RawValue("unlockLevels"));
    }

    [Fact]
    public void Level_stars_are_stored_under_the_zero_based_key()
    {
        using var h = new GameHarness();
        var prefs = ProgressStore.Instance;
        prefs.StoreLevelStars("level_3", 2);
        Assert.Equal(2, h.Prefs.GetInt("level_3"));
        Assert.Equal(2, prefs.GetLevelStars("level_3"));
        Assert.Equal(0, prefs.GetLevelStars("level_4"));
    }

    [Fact]
    public void Writing_a_record_stores_all_six_keys_with_the_lock_inverted()
    {
        using var h = new GameHarness();
        var plane = GameManager.Instance.GaragePlanes.Transform.GetChild(1).GameObject;
        var record = plane.GetComponent<PlaneStats>()!;
        // The record is changed in memory only, and the store sees it when StorePlane is called
        // below.
        record.IsLocked = false;
        record.MaxSpeed = 0.9f;
        record.UpgradePrice = 1234;
        ProgressStore.Instance.StorePlane(plane);
        Assert.Equal(1f, h.Prefs.GetFloat("A2_isLock"));
        Assert.Equal(0.9f, h.Prefs.GetFloat("A2_maxSpeed"));
        Assert.Equal(1234f, h.Prefs.GetFloat("A2_upgrade_price"));
    }

    // Each row: the stored entry as it sits in the file (JSON of the entry), the last good copy's entry or
    // null, and what the game must load.
    [Theory]
    [InlineData("Coin", """{"int": -5}""", null, "0")]
    [InlineData("Coin", """{"int": "lots"}""", """{"int": 4200}""", "4200")]
    [InlineData("Coin", """{"float": "12.5"}""", """{"int": 300}""", "300")]
    [InlineData("Coin", """{"int": 1e400}""", null, "0")]
    [InlineData("Star", """{"int": 99}""", null, "36")]
    [InlineData("unlockLevels", """{"int": 999}""", null, "11")]
    [InlineData("unlockLevels", """{"int": -3}""", null, "0")]
    [InlineData("aeroplaneIndex", """{"int": 99}""", null, "0")]
    [InlineData("aeroplaneIndex", """{"int": -1}""", null, "0")]
    [InlineData("A1_maxSpeed", """{"float": "NaN"}""", """{"float": "0.45"}""", "0.45")]
    [InlineData("A1_handling", """{"float": "1e30"}""", null, "10")]
    [InlineData("A1_weight", """{"float": "-2"}""", null, "0")]
    [InlineData("A1_upgrade_price", """{"float": "Infinity"}""", null, "200")]
    public void Stored_values_out_of_range_or_unreadable_are_repaired_on_load_with_one_log_line(string key, string entry, string? backup, string loaded)
    {
        // A readable number out of range is pulled to the nearest limit, such as 999 unlocked
        // levels to 11 or a handling of 1e30 to 10, except that a plane index out of range falls
        // back to 0. An entry that cannot be read, or has the wrong type, takes the value of the
        // last good copy, so "lots" becomes 4200. Without a copy it gets the starting value, such
        // as 200 for the upgrade price.
        string dir = Path.Combine(Path.GetTempPath(), "contrail-repair-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string file = Path.Combine(dir, "preferences.json");
            File.WriteAllText(file, StoreFile(key, entry));
            if (backup != null) File.WriteAllText(file + ".bak", StoreFile(key, backup));
            // A harness that is handed a folder does not delete it, so the finally block does.
            // Declared inside the try, the harness is disposed before that, when the engine has
            // let go of the files.
            using var h = new GameHarness(dir);
            h.RunFrames(1);
            var gm = GameManager.Instance;
            var a1 = Plane(0);
            // All values are compared as text in the invariant culture, so that 0.45 has a point
            // on each machine. The last arm serves the upgrade price.
            string actual = key switch
            {
                "Coin" => GameSession.Current.Coins.ToString(CultureInfo.InvariantCulture),
                "Star" => GameSession.Current.Stars.ToString(CultureInfo.InvariantCulture),
                "unlockLevels" => ProgressStore.Instance.GetUnlockedLevels().ToString(CultureInfo.InvariantCulture),
                "aeroplaneIndex" => gm.PlaneIndex.ToString(CultureInfo.InvariantCulture),
                "A1_maxSpeed" => a1.MaxSpeed.ToString(CultureInfo.InvariantCulture),
                "A1_handling" => a1.Handling.ToString(CultureInfo.InvariantCulture),
                "A1_weight" => a1.Weight.ToString(CultureInfo.InvariantCulture),
                _ => a1.UpgradePrice.ToString(CultureInfo.InvariantCulture),
            };
            Assert.Equal(loaded, actual);
            var lines = h.Engine.Log.Entries.Where(e => e.Message.StartsWith($"Stored \"{key}\"", StringComparison.Ordinal)).ToList();
            Assert.Single(lines);
            // Repaired once: the next start finds nothing to repair.
            h.Engine.Preferences.Flush();
            // The repaired values were flushed just before, so this start reads them from disk,
            // and h.Engine below is the new engine with its own log.
            h.RestartGame();
            Assert.DoesNotContain(h.Engine.Log.Entries, e => e.Message.StartsWith("Stored \"", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The entry is pasted in as it stands, which lets a row hold values such as 1e400 that the
    /// game itself would not write.
    /// </summary>
    private static string StoreFile(string key, string entry) => "{\"version\": 1, \"values\": {\"" + key + "\": " + entry + "}}";

    /// <summary>
    /// Counted from zero by child order, so Plane(0) is A1.
    /// </summary>
    private static PlaneStats Plane(int index) =>
        GameManager.Instance.GaragePlanes.Transform.GetChild(index).GameObject.GetComponent<PlaneStats>()!;
}
