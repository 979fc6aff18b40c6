/*
 * Turns a plane's collision with this object into one failed flight. The collision handler finds
 * the plane's root, FailCall swaps it for a wreck, hides the HUD and reports the failure, and a
 * coroutine brings up the fail screen. The session's Wreck is both the spawned object and the
 * guard against failing twice; it is cleared when this component is enabled or the wreck is
 * hidden.
 */
using System.Collections;
using System.Globalization;
using Contrail.Platform;

namespace Contrail.Game;

public class TerrainCrash : Component
{
    private readonly WaitForSeconds _failDelay = new(0.7f);

    protected override void OnEnable()
    {
        // The level's objects are shown again: a new flight may fail once more.
        GameSession.Current.Wreck = null;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (GameSession.Current.IsLevelCompleted) return;
        var other = collision.GameObject;
        if (other.CompareTag("Player"))
        {
            FailCall(other);
        }
        else if (other.CompareTag("planeCollider"))
        {
            // The plane's root is two levels above the collider part; with fewer ancestors the hit
            // is ignored.
            var root = other.Transform.Parent?.Parent;
            if (root != null) FailCall(root.GameObject);
        }
    }

    public void FailCall(GameObject hideObject)
    {
        // Several parts can strike in one crash; the first sets Wreck and the rest stop here.
        if (GameSession.Current.Wreck != null) return;
        var manager = GameManager.Instance;
        SoundManager.Instance.PlayDestroyPlaneSound();
        var position = hideObject.Transform.Position;
        var rotation = hideObject.Transform.Rotation;
        var wreck = GameObject.Spawn(manager.WreckPrefabs[manager.PlaneIndex], position, rotation);
        wreck.SetActive(true);
        GameSession.Current.Wreck = wreck;
        ScreenRouter.Instance.HideHud();
        GameObject.Spawn(manager.ExplosionPrefab, position, rotation).SetActive(true);
        // Started on this component, not on the plane, which is deactivated next.
        StartCoroutine(ShowFailureLater());
        hideObject.SetActive(false);

        int n = GameSession.Current.LevelIndex + 1;
        // LevelIndex 0 gives "level_fail_individual_1". The stored flag limits this event to a
        // level's first failure, while Level_Fail is sent for each one.
        string firstFailKey = "level_fail_individual_" + n.ToString(CultureInfo.InvariantCulture);
        if (Preferences.GetInt(firstFailKey, 0) == 0)
        {
            Analytics.CustomEvent("level_fail_individual", new Dictionary<string, object> { ["fail"] = n });
            Preferences.SetInt(firstFailKey, 1);
        }
        Analytics.CustomEvent("Level_Fail" + ScreenRouter.Instance.AnalyticsSuffix, new Dictionary<string, object> { ["fail"] = n });
        try
        {
            ScreenAds.Instance?.CustomInterstitialRequest(InterstitialType.Fail);
        }
        catch (Exception e)
        {
            // Ads never stop the fail screen.
            FaultLog.Caught(this, "showing the fail ad", e);
        }
    }
    /// <summary>
    /// Clearing Wreck after the release also lets FailCall run again.
    /// </summary>
    public static void HideWreck()
    {
        if (GameSession.Current.Wreck == null) return;
        GameObject.Release(GameSession.Current.Wreck);
        GameSession.Current.Wreck = null;
    }
    public IEnumerator ShowFailureLater()
    {
        yield return _failDelay;
        ScreenRouter.Instance.Fail.Show();
        SoundManager.Instance.PlayLevelFailSound();
    }
}
