/*
 * Keeps coins, stars, plane records, the selected plane and level progress in Preferences. Awake
 * loads coins and stars first, then each garage plane, then the selection, and passes the values
 * on to Game_Manager and UI_Manager. A missing coin, star or plane value is seeded from the
 * current one, so the first run fills the store. The remaining methods write or read single
 * entries for the other classes.
 */
using Contrail.Platform;

namespace Contrail.Game;

public class Prefrences : Component
{
    public static Prefrences? Instance;

    /// <summary>
    /// Searches the scene when the cached component is missing or destroyed. The result can still
    /// be null if none is found, despite the declared type.
    /// </summary>
    public static Prefrences instance
    {
        get
        {
            if (Instance == null || Instance.IsDestroyed)
            {
                Instance = GameObject.FindObjectOfType<Prefrences>();
            }
            return Instance!;
        }
    }

    protected override void Awake()
    {
        Instance = this;
        var gm = Game_Manager.instance;
        if (gm == null) return;
        var u = UI_Manager.instance;
        // The planes must be loaded before the selection, because load_selected_aeroPlane shows
        // figures from a plane's record.
        load_coin_star();
        var planes = gm.garajAeroplaneParent.Transform;
        for (int i = 0; i < planes.ChildCount; i++)
        {
            var plane = planes.GetChild(i).GameObject;
            aeroPlane_load(plane);
            var record = plane.GetComponent<Aero_Plane>();
            if (u != null && record != null) u.planePriceShow(record.isLock, i);
        }
        load_selected_aeroPlane();
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it still points here, so a newer instance that has taken
        // over stays registered.
        if (Instance == this) Instance = null;
    }

    public void load_coin_star()
    {
        var gm = Game_Manager.instance;
        var u = UI_Manager.instance;
        // A stored balance wins over the one in memory; without one, the balance in memory becomes
        // the first stored value.
        if (Preferences.HasKey("Coin")) gm.set_coin(Preferences.GetInt("Coin"));
        else Preferences.SetInt("Coin", Game_Manager.Coin);
        u?.update_all_coin_txt();
        if (Preferences.HasKey("Star")) gm.set_star(Preferences.GetInt("Star"));
        else Preferences.SetInt("Star", Game_Manager.Star);
        u?.update_all_star_txt();
    }
    public void aeroPlane_load(GameObject aeroPlane)
    {
        var record = aeroPlane.GetComponent<Aero_Plane>();
        if (record == null) return;
        // The object's name is the prefix of its six keys, so renaming a plane makes it start
        // again from its scene values.
        string p = aeroPlane.Name;
        record.maxSpeed = loadOrSeed(p + "_maxSpeed", record.maxSpeed);
        record.handling = loadOrSeed(p + "_handling", record.handling);
        record.weight = loadOrSeed(p + "_weight", record.weight);
        record.unlock_price = wholePrice(loadOrSeed(p + "_unlock_price", record.unlock_price));
        record.upgrade_price = wholePrice(loadOrSeed(p + "_upgrade_price", record.upgrade_price));
        // Stored the other way round from its name: 1.0 means owned.
        record.isLock = loadOrSeed(p + "_isLock", record.isLock ? 0f : 1f) == 0f;
    }

    // Rounded down; a float beyond the integers (the largest price stored as float) stays the largest price.
    private static int wholePrice(float stored)
    {
        // 199.7 gives 199 and -0.5 gives 0. The largest int becomes 2147483648 as a float, one
        // past the range, so it is capped before the cast; NaN is tested by itself because
        // comparisons with it are false.
        double whole = Math.Floor(stored);
        if (double.IsNaN(whole) || whole < 0) return 0;
        return whole >= int.MaxValue ? int.MaxValue : (int)whole;
    }

    private static float loadOrSeed(string key, float current)
    {
        // Once a key exists, changing the component's default no longer affects that player.
        if (Preferences.HasKey(key)) return Preferences.GetFloat(key);
        Preferences.SetFloat(key, current);
        return current;
    }

    public void load_selected_aeroPlane()
    {
        var gm = Game_Manager.instance;
        var u = UI_Manager.instance;
        gm.aeroplaneIndex = Preferences.GetInt("aeroplaneIndex", gm.aeroplaneIndex);
        var shown = gm.garaj_active_plane?.GetComponent<Aero_Plane>();
        if (u != null && shown != null)
        {
            u.set_aeroPlaneInfo(shown.maxSpeed, shown.handling, shown.weight, shown.isLock, shown.unlock_price, shown.upgrade_price);
        }
        // Without a UI the index is written to the store directly; with one, it goes to the garage
        // buttons instead.
        if (u != null) u.set_plane_bottom_UI_garaj(gm.aeroplaneIndex);
        else set_selected_aeroPlane(gm.aeroplaneIndex);
        gm.show_aeroPlane(gm.aeroplaneIndex);
    }
    /// <summary>
    /// Writes the same six keys that aeroPlane_load reads, with the lock inverted the same way; the
    /// two must change together.
    /// </summary>
    public void aeroPlaneUpgrade(GameObject aeroPlane)
    {
        var record = aeroPlane.GetComponent<Aero_Plane>();
        if (record == null) return;
        string p = aeroPlane.Name;
        Preferences.SetFloat(p + "_maxSpeed", record.maxSpeed);
        Preferences.SetFloat(p + "_handling", record.handling);
        Preferences.SetFloat(p + "_weight", record.weight);
        Preferences.SetFloat(p + "_unlock_price", record.unlock_price);
        Preferences.SetFloat(p + "_upgrade_price", record.upgrade_price);
        Preferences.SetFloat(p + "_isLock", record.isLock ? 0f : 1f);
    }
    public void set_selected_aeroPlane(int index)
    {
        Preferences.SetInt("aeroplaneIndex", index);
    }
    public void set_coin(int noOfCoin)
    {
        Preferences.SetInt("Coin", noOfCoin);
    }
    public void set_star(int noOfStar)
    {
        Preferences.SetInt("Star", noOfStar);
    }
    public int get_levels_stars(string level) => Preferences.GetInt(level, 0);
    public void set_levels_stars(string level, int noOfStars)
    {
        Preferences.SetInt(level, noOfStars);
    }
    public void setUnlockLevel(int lvlIndex)
    {
        // Only ever raises the value: with 3 stored, a call with 1 after replaying an early level
        // changes nothing.
        if (Preferences.GetInt("unlockLevels", 0) < lvlIndex) Preferences.SetInt("unlockLevels", lvlIndex);
    }
    public int getUnlockLevel() => Preferences.GetInt("unlockLevels", 0);
}
