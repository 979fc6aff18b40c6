using System.Numerics;

namespace Contrail.Platform;

/// <summary>A named node of the scene: a transform, a tag, a layer, an active flag and its components.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public GameObject(string name = "GameObject") : this(name, null)
    {
    }

    public GameObject(string name, Transform? parent)
    {
        Name = name;
        Engine = Engine.Current;
        Transform = new Transform(this);
        if (parent == null)
        {
            Scene = Engine.Scenes.ActiveScene;
            Scene.AddRoot(this);
        }
        else
        {
            Scene = parent.GameObject.Scene;
            Transform.SetParent(parent, false);
        }
        ActiveInHierarchy = _activeSelf && (parent == null || parent.GameObject.ActiveInHierarchy);
    }

    public string Name { get; set; }

    /// <summary>Exact-match tag; "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";

    public int Layer { get; set; }

    public Transform Transform { get; }

    public Engine Engine { get; }

    public Scene? Scene { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public bool IsDestroyed { get; private set; }

    internal bool DestroyQueued { get; set; }

    /// <summary>The template a pooled copy was made from; null for everything else.</summary>
    internal GameObject? PoolTemplate { get; set; }

    /// <summary>Counts a pooled copy's lives, so a delayed release of an earlier life is dropped.</summary>
    internal int PoolGeneration { get; set; }

    internal bool PoolReleaseQueued { get; set; }

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public GameObject? Parent => Transform.Parent?.GameObject;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        bool was = ActiveInHierarchy;
        _activeSelf = value;
        OnHierarchyActiveMaybeChanged(was);
    }

    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        bool now = _activeSelf && !IsDestroyed && (Transform.Parent == null || Transform.Parent.GameObject.ActiveInHierarchy);
        if (now == wasActive)
        {
            ActiveInHierarchy = now;
            return;
        }
        PropagateActive(now);
    }

    private void PropagateActive(bool now)
    {
        ActiveInHierarchy = now;
        if (!Engine.IsBuilding)
        {
            if (now) Engine.Lifecycle.ActivateComponents(this);
            else Engine.Lifecycle.DeactivateComponents(this);
        }
        // A callback above may have switched this object again; children follow what it is now.
        now = ActiveInHierarchy;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            bool childNow = now && child._activeSelf && !child.IsDestroyed;
            if (childNow != child.ActiveInHierarchy) child.PropagateActive(childNow);
        }
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    internal void AttachComponent(Component c)
    {
        c.Attach(this);
        _components.Add(c);
        if (ActiveInHierarchy && !Engine.IsBuilding) Engine.Lifecycle.ActivateComponent(c);
    }

    internal void RemoveComponent(Component c) => ReferenceList.RemoveSame(_components, c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed) results.Add(t);
        }
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>First component of the type on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        // By index: a foreach over the children boxes an enumerator at every node.
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>First component of the type on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>First active object with this exact name in the loaded scenes.</summary>
    public static GameObject? Find(string name) => Engine.Current.Scenes.FindByName(name);

    /// <summary>First active object with this exact tag.</summary>
    public static GameObject? FindWithTag(string tag) => Engine.Current.Scenes.FindByTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => Engine.Current.Scenes.FindAllActive(go => go.Tag == tag);

    /// <summary>First enabled component of the type on an active object.</summary>
    public static T? FindObjectOfType<T>() where T : Component => Engine.Current.Scenes.FindComponent<T>();

    public static T[] FindObjectsOfType<T>() where T : Component => Engine.Current.Scenes.FindComponents<T>();

    /// <summary>Deep copy of a template with its components, parented and placed as asked.</summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null) =>
        SceneCloner.Clone(template, parent, null, null);

    public static GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        SceneCloner.Clone(template, parent, position, rotation);

    public static T Instantiate<T>(T template, Transform? parent = null) where T : Component
    {
        var copy = SceneCloner.Clone(template.GameObject, parent, null, null);
        int index = template.GameObject.Components.ToList().IndexOf(template);
        return (T)copy.Components[index];
    }

    /// <summary>A copy of the template from the engine's pool (see <see cref="SpawnPool"/>).</summary>
    public static GameObject Spawn(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        template.Engine.Spawns.Spawn(template, position, rotation, parent);

    public static GameObject Spawn(GameObject template, Transform? parent = null) => template.Engine.Spawns.Spawn(template, parent);

    /// <summary>Puts a spawned copy back in its pool at the end of the frame (or after a delay); destroys anything else.</summary>
    public static void Release(GameObject? obj, float delaySeconds = 0f)
    {
        if (obj == null || obj.IsDestroyed) return;
        obj.Engine.Spawns.Release(obj, delaySeconds);
    }

    /// <summary>Destroys the object at the end of the frame (or after a delay in game time).</summary>
    public static void Destroy(GameObject? obj, float delaySeconds = 0f)
    {
        if (obj == null || obj.IsDestroyed) return;
        obj.Engine.Lifecycle.QueueDestroy(obj, delaySeconds);
    }

    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed) return;
        component.GameObject.Engine.Lifecycle.QueueDestroy(component);
    }

    /// <summary>Keeps the object (a root) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => obj.Engine.Scenes.MoveToPersistent(obj);

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        ActiveInHierarchy = false;
    }

    public override string ToString() => Name;
}
