/*
 * Keeps the ordered list of scene builders and two live scenes: the active one, replaced by each
 * load, and the persistent one, which loads leave alone. LoadScene only notes a request, which
 * ApplyPendingLoad later carries out; immediate loads go straight to LoadNow, where the old roots
 * are destroyed, the builder runs and SceneLoaded is raised. Searches cover the active scene
 * before the persistent one, depth first, and pass over inactive branches.
 */
namespace Contrail.Platform;

/// <summary>Registered scene builders, the loaded scene and the objects that survive scene loads.</summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    /// <summary>
    /// Entries are only ever appended, so a build index stays valid once handed out.
    /// </summary>
    private readonly List<(string Name, Action<Scene> Build)> _registry = new();
    private readonly List<GameObject> _keptWhileBuilding = new();
    /// <summary>
    /// Holds a single request; a later LoadScene in the same frame replaces an earlier one.
    /// </summary>
    private (string Name, int Index)? _pendingLoad;

    internal SceneManager(Engine engine)
    {
        _engine = engine;
        // Gives ActiveScene a value before the first load; the index -1 marks a scene that has no
        // place in the registry.
        ActiveScene = new Scene("Empty", -1);
        Persistent = new Scene("DontDestroyOnLoad", -1);
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Objects kept across loads.</summary>
    public Scene Persistent { get; }

    public int SceneCountInBuild => _registry.Count;

    public event Action<Scene>? SceneLoaded;

    /// <summary>Adds a builder; its build index is its position in registration order.</summary>
    public int Register(string name, Action<Scene> build)
    {
        // Names are not checked for duplicates, and a lookup by name finds the earliest entry. The
        // third registration returns 2.
        _registry.Add((name, build));
        return _registry.Count - 1;
    }

    public bool IsRegistered(string name) => IndexOf(name) >= 0;

    /// <summary>
    /// Evaluated lazily, so names registered before the enumeration starts are included.
    /// </summary>
    public IEnumerable<string> RegisteredNames => _registry.Select(r => r.Name);

    public string GetSceneNameByBuildIndex(int buildIndex) =>
        buildIndex >= 0 && buildIndex < _registry.Count
            ? _registry[buildIndex].Name
            : throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene has build index {buildIndex}.");

    /// <summary>The scene that loads at the end of this frame, if one was asked for.</summary>
    public string? PendingSceneName => _pendingLoad?.Name;

    private int IndexOf(string name)
    {
        for (int i = 0; i < _registry.Count; i++)
        {
            if (_registry[i].Name == name) return i;
        }
        return -1;
    }

    /// <summary>Loads a scene at the end of the current frame, replacing the active one.</summary>
    public void LoadScene(string name)
    {
        int index = IndexOf(name);
        // Fails at the time of the request, not at the end of the frame, and leaves any earlier
        // pending request in place.
        if (index < 0) throw new ArgumentException($"No scene named \"{name}\" is registered.", nameof(name));
        _pendingLoad = (name, index);
    }

    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _registry.Count) throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene has build index {buildIndex}.");
        _pendingLoad = (_registry[buildIndex].Name, buildIndex);
    }

    /// <summary>Loads a scene now: the old scene is destroyed, the new one built, then woken in scene order.</summary>
    public Scene LoadSceneImmediate(string name)
    {
        int index = IndexOf(name);
        if (index < 0) throw new ArgumentException($"No scene named \"{name}\" is registered.", nameof(name));
        return LoadNow(index);
    }

    public Scene LoadSceneImmediate(int buildIndex) => LoadSceneImmediate(GetSceneNameByBuildIndex(buildIndex));

    internal void ApplyPendingLoad()
    {
        if (_pendingLoad is not { } p) return;
        _pendingLoad = null;
        LoadNow(p.Index);
    }

    private Scene LoadNow(int index)
    {
        // Drops an outstanding request, so an immediate load of A cancels a pending B. Clearing it
        // first also means that a LoadScene call made by the builder or a SceneLoaded handler is
        // kept for the next ApplyPendingLoad.
        _pendingLoad = null;
        // Iterates over a snapshot, because destroying a root can change the list being read.
        foreach (var root in ActiveScene.Roots.ToArray()) _engine.Lifecycle.DestroyImmediate(root);
        var scene = new Scene(_registry[index].Name, index);
        // Switched before the builder runs, so code called during the build already sees the new
        // scene as active.
        ActiveScene = scene;
        _engine.BuildScene(scene, _registry[index].Build);
        // Raised only once BuildScene has returned; if the builder throws, handlers are not called
        // although ActiveScene is already the new scene.
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    internal void MoveToPersistent(GameObject obj)
    {
        // Keeping a child keeps its whole tree, since scene membership is held by roots.
        var root = obj.Transform.Root.GameObject;
        // Makes repeated calls harmless: the root is neither listed twice nor queued twice for
        // waking.
        if (root.Scene == Persistent) return;
        // Must come before SetSceneRecursive, which overwrites the Scene property that names the
        // old owner.
        root.Scene?.RemoveRoot(root);
        SetSceneRecursive(root, Persistent);
        Persistent.AddRoot(root);
        // A builder that keeps an object takes it out of the scene before the scene wakes.
        if (_engine.IsBuilding) _keptWhileBuilding.Add(root);
    }

    /// <summary>Objects a scene builder kept across loads; they wake with the scene.</summary>
    internal void TakeKeptWhileBuilding(List<GameObject> into)
    {
        into.AddRange(_keptWhileBuilding);
        // Emptied on handover, so each kept object is passed on once.
        _keptWhileBuilding.Clear();
    }

    /// <summary>
    /// Changes only the Scene property on the object and its descendants; callers such as
    /// Transform.SetParent update the root lists themselves.
    /// </summary>
    internal static void SetSceneRecursive(GameObject go, Scene? scene)
    {
        go.Scene = scene;
        foreach (var c in go.Transform.Children) SetSceneRecursive(c.GameObject, scene);
    }

    /// <summary>Every root of the loaded scene and of the persistent objects.</summary>
    public IEnumerable<GameObject> AllRoots => ActiveScene.Roots.Concat(Persistent.Roots);

    internal GameObject? FindByName(string name) => FindObject(name, byTag: false);

    internal GameObject? FindByTag(string tag) => FindObject(tag, byTag: true);

    private GameObject? FindObject(string key, bool byTag)
    {
        var found = FindObjectIn(ActiveScene, key, byTag);
        return found ?? FindObjectIn(Persistent, key, byTag);
    }

    private static GameObject? FindObjectIn(Scene scene, string key, bool byTag)
    {
        var roots = scene.Roots;
        for (int r = 0; r < roots.Count; r++)
        {
            var found = FindObjectFrom(roots[r], key, byTag);
            if (found != null) return found;
        }
        return null;
    }

    private static GameObject? FindObjectFrom(GameObject go, string key, bool byTag)
    {
        // Ends the whole branch, as nothing below an inactive object is active in the hierarchy.
        if (!go.ActiveInHierarchy) return null;
        // An object is tested before its children, and one child's entire subtree before the next
        // child. If the first child B holds an X and the second child is also named X, the one
        // under B is found.
        if ((byTag ? go.Tag : go.Name) == key) return go;
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindObjectFrom(children[i].GameObject, key, byTag);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Returns a separate array, so callers may change the hierarchy while going through the
    /// result.
    /// </summary>
    internal GameObject[] FindAllActive(Func<GameObject, bool> match)
    {
        var list = new List<GameObject>();
        Walk(go =>
        {
            if (match(go)) list.Add(go);
            return false;
        }, activeOnly: true);
        return list.ToArray();
    }

    internal T? FindComponent<T>() where T : Component => FindComponentIn<T>(ActiveScene) ?? FindComponentIn<T>(Persistent);

    private static T? FindComponentIn<T>(Scene scene) where T : Component
    {
        var roots = scene.Roots;
        for (int r = 0; r < roots.Count; r++)
        {
            var found = FindComponentFrom<T>(roots[r]);
            if (found != null) return found;
        }
        return null;
    }

    private static T? FindComponentFrom<T>(GameObject go) where T : Component
    {
        if (!go.ActiveInHierarchy) return null;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            // Takes the first match in component order, derived types included; a disabled or
            // destroyed one does not hide a later usable one.
            if (components[i] is T t && t.Enabled && !t.IsDestroyed) return t;
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindComponentFrom<T>(children[i].GameObject);
            if (found != null) return found;
        }
        return null;
    }

    internal T[] FindComponents<T>() where T : Component
    {
        var list = new List<T>();
        Walk(go =>
        {
            // By index: a foreach over the read-only list would box an enumerator for every object.
            var components = go.Components;
            for (int i = 0; i < components.Count; i++)
            {
                // One object can contribute several entries when it carries more than one matching
                // component.
                if (components[i] is T t && t.Enabled && !t.IsDestroyed) list.Add(t);
            }
            return false;
        }, activeOnly: true);
        return list.ToArray();
    }

    /// <summary>Depth-first walk in scene order, the loaded scene then the kept objects; stops when the visitor returns true.</summary>
    public void Walk(Func<GameObject, bool> visit, bool activeOnly)
    {
        // A true result means that the visitor asked to stop, so the persistent scene is then not
        // visited.
        if (WalkScene(ActiveScene, visit, activeOnly)) return;
        WalkScene(Persistent, visit, activeOnly);
    }

    private static bool WalkScene(Scene scene, Func<GameObject, bool> visit, bool activeOnly)
    {
        for (int r = 0; r < scene.Roots.Count; r++)
        {
            if (WalkFrom(scene.Roots[r], visit, activeOnly)) return true;
        }
        return false;
    }

    private static bool WalkFrom(GameObject go, Func<GameObject, bool> visit, bool activeOnly)
    {
        // With activeOnly false, inactive objects and their children are visited as well.
        if (activeOnly && !go.ActiveInHierarchy) return false;
        if (visit(go)) return true;
        var children = go.Transform.Children;
        // Children are read live by index, so a visitor should not detach them: if A leaves A, B,
        // C during its own visit, index 1 is then C and B is missed.
        for (int i = 0; i < children.Count; i++)
        {
            if (WalkFrom(children[i].GameObject, visit, activeOnly)) return true;
        }
        return false;
    }
}
