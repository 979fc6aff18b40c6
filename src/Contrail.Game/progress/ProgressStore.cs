/*
 * Loads the player's progress from Preferences into the game at start and writes later changes
 * back. Awake registers the component with the session, has StoredValueCheck repair the stored
 * values, then loads coins and stars, the planes and finally the selected plane. GameManager
 * supplies the planes and receives the balances, while ScreenRouter, if present, displays them.
 * Other classes reach the store through Instance and use its small read and write methods.
 */
using Contrail.Platform;

namespace Contrail.Game;

public class ProgressStore : Component
{
    /// <summary>
    /// Looked up in the current session on each read. It can be null before Awake has registered
    /// the component or after OnDestroy, so callers that may run then need a null check.
    /// </summary>
    public static ProgressStore Instance => GameSession.Current.Find<ProgressStore>()!;

    protected override void Awake()
    {
        // Registration comes before the early return, so the store can be found even when there is
        // no GameManager and nothing gets loaded.
        GameSession.Of(GameObject.Engine).Register(this);
        var gm = GameManager.Instance;
        if (gm == null) return;
        var u = ScreenRouter.Instance;
        var planes = gm.GaragePlanes.Transform;
        var planeNames = new string[planes.ChildCount];
        // The names serve as key prefixes, and must be the same ones LoadPlane uses for the repair
        // to reach the right entries.
        for (int i = 0; i < planeNames.Length; i++) planeNames[i] = planes.GetChild(i).GameObject.Name;
        // Has to run before any load: LoadOrSeed returns whatever is stored, and a key dropped by
        // the repair is then seeded afresh. PlaneIndex is still the scene's choice here, which
        // makes it the fallback for a bad stored index.
        new StoredValueCheck(Engine.Preferences, Engine.Log).Repair(planeNames, gm.LevelRoots.Transform.ChildCount, gm.PlaneIndex);
        LoadCoinsAndStars();
        for (int i = 0; i < planes.ChildCount; i++)
        {
            var plane = planes.GetChild(i).GameObject;
            LoadPlane(plane);
            var record = plane.GetComponent<PlaneStats>();
            if (u != null && record != null) u.Garage.ShowPlanePrice(record.IsLocked, i);
        }
        LoadSelectedPlane();
    }

    protected override void OnDestroy()
    {
        GameSession.Of(GameObject.Engine).Unregister(this);
    }

    public void LoadCoinsAndStars()
    {
        var gm = GameManager.Instance;
        var u = ScreenRouter.Instance;
        // The session's balance is written only when no key exists, so a stored zero is kept as a
        // real balance.
        if (Preferences.HasKey("Coin")) gm.Economy.SetCoins(Preferences.GetInt("Coin"));
        else Preferences.SetInt("Coin", GameSession.Current.Coins);
        u?.UpdateAllCoinText();
        if (Preferences.HasKey("Star")) gm.Economy.SetStars(Preferences.GetInt("Star"));
        else Preferences.SetInt("Star", GameSession.Current.Stars);
        u?.UpdateAllStarText();
    }
    public void LoadPlane(GameObject plane)
    {
        var record = plane.GetComponent<PlaneStats>();
        if (record == null) return;
        string p = plane.Name;
        record.MaxSpeed = LoadOrSeed(p + "_maxSpeed", record.MaxSpeed);
        record.Handling = LoadOrSeed(p + "_handling", record.Handling);
        record.Weight = LoadOrSeed(p + "_weight", record.Weight);
        // Prices are stored as floats, which hold whole numbers exactly only up to 16777216;
        // larger ones may come back slightly changed.
        record.UnlockPrice = WholePrice(LoadOrSeed(p + "_unlock_price", record.UnlockPrice));
        record.UpgradePrice = WholePrice(LoadOrSeed(p + "_upgrade_price", record.UpgradePrice));
        // Stored the other way round from its name: 1.0 means owned.
        record.IsLocked = LoadOrSeed(p + "_isLock", record.IsLocked ? 0f : 1f) == 0f;
    }

    // Rounded down; a float beyond the integers (the largest price stored as float) stays the largest price.
    private static int WholePrice(float stored)
    {
        // Floor yields a double, which holds the largest int exactly, so the cap is compared
        // without rounding and the cast stays in range.
        double whole = Math.Floor(stored);
        if (double.IsNaN(whole) || whole < 0) return 0;
        return whole >= int.MaxValue ? int.MaxValue : (int)whole;
    }

    private static float LoadOrSeed(string key, float current)
    {
        // A value found in the store replaces the component's own; only a missing key is written.
        if (Preferences.HasKey(key)) return Preferences.GetFloat(key);
        Preferences.SetFloat(key, current);
        return current;
    }

    public void LoadSelectedPlane()
    {
        var gm = GameManager.Instance;
        var u = ScreenRouter.Instance;
        // The index already in GameManager is kept when nothing is stored.
        gm.PlaneIndex = Preferences.GetInt("aeroplaneIndex", gm.PlaneIndex);
        var shown = gm.GarageActivePlane?.GetComponent<PlaneStats>();
        if (u != null && shown != null)
        {
            u.Garage.SetPlaneInfo(shown.MaxSpeed, shown.Handling, shown.Weight, shown.IsLocked, shown.UnlockPrice, shown.UpgradePrice);
        }
        if (u != null) u.Garage.SetButtons(gm.PlaneIndex);
        else StoreSelectedPlane(gm.PlaneIndex);
        gm.World.ShowGaragePlane(gm.PlaneIndex);
    }
    /// <summary>
    /// PlaneStats.Upgrade calls this after changing its figures. The whole record is written, lock
    /// included, under the keys LoadPlane reads.
    /// </summary>
    public void StorePlane(GameObject plane)
    {
        var record = plane.GetComponent<PlaneStats>();
        if (record == null) return;
        string p = plane.Name;
        Preferences.SetFloat(p + "_maxSpeed", record.MaxSpeed);
        Preferences.SetFloat(p + "_handling", record.Handling);
        Preferences.SetFloat(p + "_weight", record.Weight);
        Preferences.SetFloat(p + "_unlock_price", record.UnlockPrice);
        Preferences.SetFloat(p + "_upgrade_price", record.UpgradePrice);
        Preferences.SetFloat(p + "_isLock", record.IsLocked ? 0f : 1f);
    }
    public void StoreSelectedPlane(int index)
    {
        Preferences.SetInt("aeroplaneIndex", index);
    }
    public void StoreCoins(int noOfCoin)
    {
        Preferences.SetInt("Coin", noOfCoin);
    }
    public void StoreStars(int noOfStar)
    {
        Preferences.SetInt("Star", noOfStar);
    }
    /// <summary>
    /// The level's title is the entire key, without a prefix, so it must differ from the other
    /// keys, such as "Coin". An unstored level has 0 stars.
    /// </summary>
    public int GetLevelStars(string level) => Preferences.GetInt(level, 0);
    public void StoreLevelStars(string level, int noOfStars)
    {
        Preferences.SetInt(level, noOfStars);
    }
    public void StoreUnlockedLevels(int levelIndex)
    {
        // Progress never moves back: with 4 stored, 2 is ignored and 5 is written.
        if (Preferences.GetInt("unlockLevels", 0) < levelIndex) Preferences.SetInt("unlockLevels", levelIndex);
    }
    /// <summary>
    /// The value doubles as the highest open level index, since LevelCard locks only indexes above
    /// it; 0 leaves the first level open.
    /// </summary>
    public int GetUnlockedLevels() => Preferences.GetInt("unlockLevels", 0);
}
