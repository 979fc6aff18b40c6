using System.Numerics;

namespace Contrail.Platform;

/// <summary>
/// Copies of run-time spawns (missiles, explosions, wrecks) made at load and handed out again and again, so
/// a flight never builds or drops an object tree. A copy is released, not destroyed: at the end of the frame
/// it is put away inactive, as a destroyed copy would have left the scene then. An empty pool copies its
/// template as <see cref="GameObject.Instantiate(GameObject, Transform?)"/> does and keeps that copy too.
/// </summary>
public sealed class SpawnPool
{
    private readonly Dictionary<GameObject, Queue<GameObject>> _free = new(ReferenceEqualityComparer.Instance);
    private readonly List<GameObject> _releaseQueue = new(32);
    private readonly List<(GameObject Copy, int Generation, double At)> _delayedRelease = new(32);
    private readonly Engine _engine;

    internal SpawnPool(Engine engine) => _engine = engine;

    /// <summary>Copies put away and ready for <see cref="Spawn(GameObject, Vector3, Quaternion, Transform?)"/>.</summary>
    public int FreeCount(GameObject template) => _free.TryGetValue(template, out var free) ? free.Count : 0;

    /// <summary>
    /// Makes copies until <paramref name="count"/> are ready. The template must not be active in the
    /// scene (it sits under an inactive holder), so preparing runs none of the copies' callbacks.
    /// </summary>
    public void Prepare(GameObject template, int count)
    {
        if (template.ActiveInHierarchy) throw new InvalidOperationException($"{template.Name} is shown; only hidden templates can be pooled.");
        var free = FreeOf(template);
        while (free.Count < count)
        {
            var copy = SceneCloner.Clone(template, template.Transform.Parent, null, null);
            copy.SetActive(false);
            copy.Transform.SetParent(null);
            copy.PoolTemplate = template;
            PhysicsWorld.ReserveColliderRoom(copy);
            free.Enqueue(copy);
        }
    }

    /// <summary>A copy of the template placed in the world, active when the template is.</summary>
    public GameObject Spawn(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = TakeFree(template);
        if (copy == null) return Adopt(SceneCloner.Clone(template, parent, position, rotation), template);
        if (parent != null) copy.Transform.SetParent(parent, false);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        return Activate(copy, template);
    }

    /// <summary>A copy of the template under the parent, at the template's own local pose.</summary>
    public GameObject Spawn(GameObject template, Transform? parent = null)
    {
        var copy = TakeFree(template);
        if (copy == null) return Adopt(SceneCloner.Clone(template, parent, null, null), template);
        var t = template.Transform;
        if (parent != null)
        {
            copy.Transform.SetParent(parent, false);
            copy.Transform.LocalPosition = t.LocalPosition;
            copy.Transform.LocalRotation = t.LocalRotation;
        }
        else
        {
            copy.Transform.Position = t.Position;
            copy.Transform.Rotation = t.Rotation;
        }
        return Activate(copy, template);
    }

    /// <summary>Puts a spawned copy away at the end of the frame (or after a delay in game time); anything else is destroyed.</summary>
    public void Release(GameObject obj, float delaySeconds = 0f)
    {
        if (obj.IsDestroyed) return;
        if (obj.PoolTemplate == null)
        {
            _engine.Lifecycle.QueueDestroy(obj, delaySeconds);
            return;
        }
        if (delaySeconds > 0f)
        {
            _delayedRelease.Add((obj, obj.PoolGeneration, _engine.Clock.Time + delaySeconds));
            return;
        }
        if (obj.PoolReleaseQueued) return;
        obj.PoolReleaseQueued = true;
        _releaseQueue.Add(obj);
    }

    internal void EndOfFrame()
    {
        for (int i = _delayedRelease.Count - 1; i >= 0; i--)
        {
            var (copy, generation, at) = _delayedRelease[i];
            if (at > _engine.Clock.Time) continue;
            _delayedRelease.RemoveAt(i);
            // A copy already put away and handed out again keeps its new life.
            if (copy.PoolGeneration == generation) Release(copy);
        }
        for (int i = 0; i < _releaseQueue.Count; i++)
        {
            var copy = _releaseQueue[i];
            copy.PoolReleaseQueued = false;
            if (copy.IsDestroyed || copy.PoolTemplate == null) continue;
            copy.SetActive(false);
            copy.Transform.SetParent(null);
            copy.PoolGeneration++;
            if (!copy.PoolTemplate.IsDestroyed) FreeOf(copy.PoolTemplate).Enqueue(copy);
        }
        _releaseQueue.Clear();
    }

    private Queue<GameObject> FreeOf(GameObject template)
    {
        if (!_free.TryGetValue(template, out var free))
        {
            free = new Queue<GameObject>();
            _free[template] = free;
        }
        return free;
    }

    private GameObject? TakeFree(GameObject template)
    {
        if (!_free.TryGetValue(template, out var free)) return null;
        while (free.Count > 0)
        {
            var copy = free.Dequeue();
            if (!copy.IsDestroyed) return copy;
        }
        return null;
    }

    private static GameObject Adopt(GameObject copy, GameObject template)
    {
        copy.PoolTemplate = template;
        return copy;
    }

    private static GameObject Activate(GameObject copy, GameObject template)
    {
        ResetTree(copy.Transform, template.Transform);
        copy.SetActive(template.ActiveSelf);
        return copy;
    }

    // A copy starts each life as a fresh copy would: its children shown as in the template, engine state dropped.
    private static void ResetTree(Transform copy, Transform template)
    {
        var components = copy.GameObject.Components;
        for (int i = 0; i < components.Count; i++) components[i].OnReused();
        if (copy.ChildCount != template.ChildCount) return;
        for (int i = 0; i < copy.ChildCount; i++)
        {
            var child = copy.GetChild(i);
            var original = template.GetChild(i);
            child.GameObject.SetActive(original.GameObject.ActiveSelf);
            ResetTree(child, original);
        }
    }
}
