using System.Globalization;
using Contrail.Platform;

namespace Contrail.Game;

/// <summary>
/// Puts the stored progress back in range before the game loads it: a value out of its range is clamped; an
/// unreadable one (a wrong type, not a number) takes the last good copy's value when that one is readable, and
/// is otherwise dropped so the load seeds it afresh. Each repair is written back and logged once.
/// </summary>
public sealed class StoredValueCheck
{
    /// <summary>The largest plane rating kept: far beyond what upgrades reach, small enough for the flight model.</summary>
    public const float MaxRating = 10f;

    private readonly PreferenceStore _store;
    private readonly PlatformLog _log;

    public StoredValueCheck(PreferenceStore store, PlatformLog log)
    {
        _store = store;
        _log = log;
    }

    /// <param name="planeNames">The garage planes' record prefixes, in garage order.</param>
    /// <param name="levelCount">How many levels there are.</param>
    /// <param name="defaultPlaneIndex">The selected plane when the stored index names no plane.</param>
    public void Repair(IReadOnlyList<string> planeNames, int levelCount, int defaultPlaneIndex)
    {
        CheckInt("Coin", 0, CoinBalance.Max);
        CheckInt("Star", 0, 3 * levelCount);
        CheckInt("unlockLevels", 0, Math.Max(0, levelCount - 1));
        // An index past the planes names no plane at all: back to the scene's choice, not to a neighbour.
        CheckInt("aeroplaneIndex", 0, Math.Max(0, planeNames.Count - 1), outOfRange: defaultPlaneIndex);
        foreach (string plane in planeNames)
        {
            CheckFloat(plane + "_maxSpeed", 0f, MaxRating);
            CheckFloat(plane + "_handling", 0f, MaxRating);
            CheckFloat(plane + "_weight", 0f, MaxRating);
            CheckFloat(plane + "_unlock_price", 0f, CoinBalance.Max);
            CheckFloat(plane + "_upgrade_price", 0f, CoinBalance.Max);
            CheckFloat(plane + "_isLock", 0f, 1f);
        }
    }

    private void CheckInt(string key, int min, int max, int? outOfRange = null)
    {
        object? raw = _store.RawValue(key);
        if (raw == null && !_store.WasUnreadable(key)) return; // never stored: the load seeds it
        if (raw is int stored)
        {
            if (stored >= min && stored <= max) return;
            int repaired = outOfRange ?? Math.Clamp(stored, min, max);
            _store.SetInt(key, repaired);
            Report(key, raw, repaired.ToString(CultureInfo.InvariantCulture));
            return;
        }
        if (_store.BackupValue(key) is int good)
        {
            int repaired = good >= min && good <= max ? good : outOfRange ?? Math.Clamp(good, min, max);
            _store.SetInt(key, repaired);
            Report(key, raw, repaired.ToString(CultureInfo.InvariantCulture) + " from the last good copy");
            return;
        }
        Drop(key, raw);
    }

    private void CheckFloat(string key, float min, float max)
    {
        object? raw = _store.RawValue(key);
        if (raw == null && !_store.WasUnreadable(key)) return;
        if (raw is float stored && float.IsFinite(stored))
        {
            if (stored >= min && stored <= max) return;
            float repaired = Math.Clamp(stored, min, max);
            _store.SetFloat(key, repaired);
            Report(key, raw, repaired.ToString("R", CultureInfo.InvariantCulture));
            return;
        }
        if (_store.BackupValue(key) is float good && float.IsFinite(good))
        {
            float repaired = Math.Clamp(good, min, max);
            _store.SetFloat(key, repaired);
            Report(key, raw, repaired.ToString("R", CultureInfo.InvariantCulture) + " from the last good copy");
            return;
        }
        Drop(key, raw);
    }

    private void Drop(string key, object? raw)
    {
        _store.DeleteKey(key);
        Report(key, raw, "its starting value (no good copy holds it)");
    }

    private void Report(string key, object? raw, string repaired) =>
        _log.Warning($"Stored \"{key}\" was {Describe(raw)}; repaired to {repaired}.");

    private static string Describe(object? raw) => raw switch
    {
        null => "unreadable",
        int i => i.ToString(CultureInfo.InvariantCulture),
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        string s => $"the text \"{s}\"",
        _ => raw.ToString() ?? "unreadable",
    };
}
