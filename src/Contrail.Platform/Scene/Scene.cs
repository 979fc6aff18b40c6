/*
 * Keeps a scene's parentless objects; the GameObject constructor adds them and ComponentLifecycle
 * takes them out on destruction.
 */
namespace Contrail.Platform;

/// <summary>A loaded scene: its root objects in creation order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    public int BuildIndex { get; }

    public IReadOnlyList<GameObject> Roots => _roots;

    internal void AddRoot(GameObject go)
    {
        // An object already listed keeps its place, so adding it again changes nothing.
        if (ReferenceList.IndexOfSame(_roots, go) < 0) _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => ReferenceList.RemoveSame(_roots, go);

    public override string ToString() => Name;
}
