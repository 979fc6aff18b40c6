/*
 * Covers loading scenes and looking objects up. Register gives the engine two builders, and a load
 * replaces the current scene's objects with those the requested builder makes, except for objects
 * marked with DontDestroyOnLoad. LoadScene waits for a frame to run, whereas LoadSceneImmediate
 * finishes within the call. The lookup tests place near-miss names, inactive objects and disabled
 * components beside the wanted one.
 */
namespace Contrail.Platform.Tests.Scene;

public class SceneTests
{
    private sealed class Marker : Component
    {
        /// <summary>
        /// Static, so names survive both the components and the engine; clear it before comparing.
        /// </summary>
        public static readonly List<string> Destroyed = new();

        protected override void OnDestroy() => Destroyed.Add(Name);
    }

    private sealed class Other : Component
    {
    }

    private sealed class Waker : Component
    {
        public int Awakes;

        protected override void Awake() => Awakes++;
    }

    private static void Register(Engine engine)
    {
        // Registration order sets the build index: splash becomes 0 and Game_Play 1.
        engine.Scenes.Register("splash", _ => new GameObject("logo").AddComponent<Marker>());
        engine.Scenes.Register("Game_Play", _ =>
        {
            var root = new GameObject("world");
            new GameObject("runway", root.Transform).AddComponent<Marker>();
        });
    }

    [Fact]
    public void Scenes_load_by_build_index_and_by_name_in_place_of_the_current_one_keeping_marked_objects()
    {
        using var t = new TestEngine();
        Marker.Destroyed.Clear();
        Register(t.Engine);
        Assert.Equal(2, t.Engine.Scenes.SceneCountInBuild);
        t.Engine.Scenes.LoadSceneImmediate(0);
        var keeper = new GameObject("Sound_Manager");
        // The marker would add Sound_Manager to the destroyed list if the load took the keeper
        // down with the rest.
        keeper.AddComponent<Marker>();
        GameObject.DontDestroyOnLoad(keeper);

        t.Engine.Scenes.LoadScene("Game_Play");
        // The old scene is still in place, as the load has not been carried out yet.
        Assert.NotNull(GameObject.Find("logo"));
        t.RunFrames(1);

        Assert.Equal("Game_Play", t.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(1, t.Engine.Scenes.ActiveScene.BuildIndex);
        Assert.Null(GameObject.Find("logo"));
        Assert.NotNull(GameObject.Find("runway"));
        Assert.Same(keeper, GameObject.Find("Sound_Manager"));
        Assert.Equal(new[] { "logo" }, Marker.Destroyed);

        t.Engine.Scenes.LoadScene(0);
        t.RunFrames(1);
        Assert.Equal("splash", t.Engine.Scenes.ActiveScene.Name);
        Assert.False(keeper.IsDestroyed);
        Assert.Throws<ArgumentException>(() => t.Engine.Scenes.LoadScene("nowhere"));
        // With two scenes the valid indexes are 0 and 1; an unknown name gives a different
        // exception type from an index out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => t.Engine.Scenes.LoadScene(5));
    }

    [Fact]
    public void An_object_a_builder_keeps_across_loads_still_wakes_with_its_scene()
    {
        using var t = new TestEngine();
        Marker.Destroyed.Clear();
        Waker? kept = null;
        t.Engine.Scenes.Register("boot", _ =>
        {
            var go = new GameObject("AdsManager");
            kept = go.AddComponent<Waker>();
            new GameObject("child", go.Transform);
            // Called while the builder is still running; the object must still wake exactly once,
            // neither skipped now nor woken again by the next load.
            GameObject.DontDestroyOnLoad(go);
        });
        t.Engine.Scenes.Register("next", _ => new GameObject("level"));

        t.Engine.Scenes.LoadSceneImmediate("boot");
        Assert.Equal(1, kept!.Awakes);
        Assert.Same(kept, GameObject.FindObjectOfType<Waker>());
        t.Engine.Scenes.LoadSceneImmediate("next");
        Assert.Same(kept, GameObject.FindObjectOfType<Waker>());
        Assert.Equal(1, kept.Awakes);
        // Marking the root moves its child to the persistent scene too.
        Assert.Same(t.Engine.Scenes.Persistent, kept.GameObject.Transform.GetChild(0).GameObject.Scene);
    }

    [Fact]
    public void Finds_match_names_and_tags_exactly_and_skip_inactive_objects()
    {
        using var t = new TestEngine();
        var a = new GameObject("Plane") { Tag = "Player" };
        // Its name and tag begin with those of the first object, yet the search for Players must
        // give a single result.
        new GameObject("Plane2") { Tag = "Players" };
        var hidden = new GameObject("Hidden") { Tag = "enableItems" };
        hidden.SetActive(false);

        Assert.Same(a, GameObject.Find("Plane"));
        Assert.Null(GameObject.Find("plane"));
        Assert.Same(a, GameObject.FindWithTag("Player"));
        Assert.Null(GameObject.FindWithTag("player"));
        Assert.Null(GameObject.Find("Hidden"));
        Assert.Null(GameObject.FindWithTag("enableItems"));
        Assert.Single(GameObject.FindGameObjectsWithTag("Players"));
    }

    [Fact]
    public void Component_lookups_search_self_children_parents_and_the_first_active_of_a_type()
    {
        using var t = new TestEngine();
        var off = new GameObject("off");
        // Created before the one on leaf, so a type search that ignored activity could return it
        // instead.
        var disabled = off.AddComponent<Other>();
        off.SetActive(false);
        var root = new GameObject("root");
        var mid = new GameObject("mid", root.Transform);
        var leaf = new GameObject("leaf", mid.Transform);
        var m = mid.AddComponent<Marker>();
        var o = leaf.AddComponent<Other>();

        Assert.Same(m, root.GetComponentInChildren<Marker>());
        Assert.Same(o, root.GetComponentInChildren<Other>());
        Assert.Same(m, leaf.GetComponentInParent<Marker>());
        Assert.Null(root.GetComponent<Marker>());
        Assert.Same(o, GameObject.FindObjectOfType<Other>());
        Assert.NotSame(disabled, GameObject.FindObjectOfType<Other>());

        // Disabling the component alone hides it from FindObjectOfType, with its object still
        // active.
        o.Enabled = false;
        Assert.Null(GameObject.FindObjectOfType<Other>());
        leaf.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Other>());
        Assert.Same(o, root.GetComponentInChildren<Other>(includeInactive: true));
    }
}
