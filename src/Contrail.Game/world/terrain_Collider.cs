/*
 * Makes a plane's collision with this object fail the flight once. OnCollisionEnter works out
 * which object is the plane, and fail_call replaces it with a wreck and an explosion, hides the
 * game panel, sends analytics and asks for an ad. The fail panel follows from a coroutine 0.7
 * seconds later. The static destroyedPlane blocks repeats until it is cleared.
 */
using System.Collections;
using System.Globalization;
using Contrail.Platform;

namespace Contrail.Game;

public class terrain_Collider : Component
{
    /// <summary>
    /// Static, so all instances share one wreck and one guard. OnEnable only drops the reference;
    /// hide_destroyedPlane also destroys the object.
    /// </summary>
    public static GameObject? destroyedPlane;
    private readonly WaitForSeconds zeroPointSeven = new(0.7f);

    protected override void OnEnable()
    {
        // The level's objects are shown again: a new flight may fail once more.
        destroyedPlane = null;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // Once the level is completed, a collision no longer counts as a failure.
        if (Game_Manager.isLevelCompleted) return;
        var other = collision.GameObject;
        if (other.CompareTag("Player"))
        {
            fail_call(other);
        }
        else if (other.CompareTag("planeCollider"))
        {
            // Part colliders are expected two levels below the plane's root, and the whole plane
            // must be hidden, not just the part.
            var root = other.Transform.Parent?.Parent;
            if (root != null) fail_call(root.GameObject);
        }
    }

    public void fail_call(GameObject hideObj)
    {
        if (destroyedPlane != null) return;
        var manager = Game_Manager.instance;
        Sound_Manager.instance.play_destroyPlane_Sound();
        var position = hideObj.Transform.Position;
        var rotation = hideObj.Transform.Rotation;
        var wreck = GameObject.Instantiate(manager.destroyed_plane[manager.aeroplaneIndex], position, rotation);
        wreck.SetActive(true);
        destroyedPlane = wreck;
        UI_Manager.instance.hide_gamePlay_panel();
        GameObject.Instantiate(manager.explosionObj, position, rotation).SetActive(true);
        // Runs on this object because the plane is about to be deactivated.
        StartCoroutine(failShowLater());
        hideObj.SetActive(false);

        int n = Game_Manager.levelIndex + 1;
        string firstFailKey = "level_fail_individual_" + n.ToString(CultureInfo.InvariantCulture);
        // A missing preference reads as 0, so this event goes out on the first failure of each
        // level only.
        if (Preferences.GetInt(firstFailKey, 0) == 0)
        {
            Analytics.CustomEvent("level_fail_individual", new Dictionary<string, object> { ["fail"] = n });
            Preferences.SetInt(firstFailKey, 1);
        }
        Analytics.CustomEvent("Level_Fail" + UI_Manager.instance.analyticsVersionString, new Dictionary<string, object> { ["fail"] = n });
        try
        {
            _ads_manager.Instance?.CustomInterstitialRequest(InterstitialType.fail_interstitial);
        }
        catch (Exception)
        {
            // Ads never stop the fail screen.
        }
    }
    public static void hide_destroyedPlane()
    {
        if (destroyedPlane == null) return;
        GameObject.Destroy(destroyedPlane);
        destroyedPlane = null;
    }
    public IEnumerator failShowLater()
    {
        yield return zeroPointSeven;
        UI_Manager.instance.show_fail_panel();
        Sound_Manager.instance.play_levelFail_Sound();
    }
}
