/*
 * Moves components through their lives using flags kept on each Component. Activation wakes a
 * component, then EnableComponent registers it in a list for each frame callback it overrides and
 * queues its first Start. RunPendingStarts has to come before the Run passes, because they skip
 * components not yet started. Queued destroys wait for EndOfFrame, which then closes the gaps in
 * the lists, so it must not be called from inside a pass. Callbacks go through Guard, so an
 * exception in one component does not stop the others.
 */
using System.Reflection;

namespace Contrail.Platform;

/// <summary>
/// Calls component callbacks. Lists of enabled components are kept per callback so that the frame
/// only visits components that override it; removals leave holes that are compacted at the frame's end,
/// so changes made inside callbacks never disturb the iteration.
/// </summary>
internal sealed class ComponentLifecycle
{
    /// <summary>
    /// Static, so shared by every Engine; access is locked, and reflection runs once per component
    /// type.
    /// </summary>
    private static readonly Dictionary<Type, FrameCallbacks> CallbacksByType = new();

    private readonly Engine _engine;
    private readonly SlotList _update = new();
    private readonly SlotList _fixed = new();
    private readonly SlotList _late = new();
    /// <summary>
    /// A component disabled and enabled again before its Start is in here twice; RunPendingStarts
    /// skips the second entry by its Started flag.
    /// </summary>
    private readonly List<Component> _pendingStart = new(256);
    private readonly List<Component> _startBatch = new(256);
    private readonly List<Component> _walk = new(256);
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<(GameObject Obj, float At)> _delayedDestroy = new();

    public ComponentLifecycle(Engine engine) => _engine = engine;

    /// <summary>
    /// Counts registered components, including those that override no frame callback and so sit in
    /// no slot list.
    /// </summary>
    public int EnabledCount { get; private set; }

    internal static FrameCallbacks FrameCallbacksOf(Type type)
    {
        lock (CallbacksByType)
        {
            if (CallbacksByType.TryGetValue(type, out var mask)) return mask;
            mask = FrameCallbacks.None;
            if (Overrides(type, nameof(Component.Update))) mask |= FrameCallbacks.Update;
            if (Overrides(type, nameof(Component.FixedUpdate))) mask |= FrameCallbacks.Fixed;
            if (Overrides(type, nameof(Component.LateUpdate))) mask |= FrameCallbacks.Late;
            CallbacksByType[type] = mask;
            return mask;
        }
    }

    private static bool Overrides(Type type, string method)
    {
        // GetMethod finds the most derived declaration, so an override inherited from a middle
        // class counts too. Type.EmptyTypes selects the parameterless method, so overloads with
        // parameters cause no ambiguity.
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }

    /// <summary>Awake (once) then OnEnable for the components of an object that just became active.</summary>
    public void ActivateComponents(GameObject go)
    {
        // A callback may add components or activate other objects, so walk a copy.
        int from = Snapshot(go);
        try
        {
            for (int i = from; i < _walk.Count; i++)
            {
                // A callback may switch the object off halfway; the remaining components are then
                // left for its next activation.
                if (!go.ActiveInHierarchy) return;
                ActivateComponent(_walk[i]);
            }
        }
        finally
        {
            _walk.RemoveRange(from, _walk.Count - from);
        }
    }

    /// <summary>
    /// Copies the object's components onto the end of a shared walk list and returns where they start.
    /// Nested activations stack above and cut back to their own start, so blinking lights and toggled
    /// effects switch on and off without a new array each time.
    /// </summary>
    private int Snapshot(GameObject go)
    {
        int from = _walk.Count;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++) _walk.Add(components[i]);
        return from;
    }

    public void ActivateComponent(Component c)
    {
        if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        if (!c.Awoken)
        {
            // Set before the call, so an Awake that reactivates its own object does not run twice.
            // It also stays set if Awake throws.
            c.Awoken = true;
            Guard(c, CallbackKind.Awake);
            if (!c.GameObject.ActiveInHierarchy || c.IsDestroyed) return;
        }
        // A disabled component is awake but unregistered; the Enabled setter registers it later,
        // which it does only for awoken components.
        if (c.Enabled) EnableComponent(c);
    }

    public void DeactivateComponents(GameObject go)
    {
        // Sequences stop before any OnDisable runs. Components that were disabled already are not
        // registered, so they get no second OnDisable.
        _engine.Coroutines.StopAllOf(go);
        int from = Snapshot(go);
        try
        {
            for (int i = from; i < _walk.Count; i++)
            {
                if (_walk[i].Registered) DisableComponent(_walk[i]);
            }
        }
        finally
        {
            _walk.RemoveRange(from, _walk.Count - from);
        }
    }

    /// <summary>
    /// Registers first and calls OnEnable last, so an OnEnable that disables its own component
    /// finds valid slots to clear.
    /// </summary>
    public void EnableComponent(Component c)
    {
        if (c.Registered) return;
        c.Registered = true;
        EnabledCount++;
        var mask = c.FrameCallbacks;
        if ((mask & FrameCallbacks.Update) != 0) c.UpdateSlot = _update.Add(c);
        if ((mask & FrameCallbacks.Fixed) != 0) c.FixedSlot = _fixed.Add(c);
        if ((mask & FrameCallbacks.Late) != 0) c.LateSlot = _late.Add(c);
        if (!c.Started) _pendingStart.Add(c);
        Guard(c, CallbackKind.OnEnable);
    }

    public void DisableComponent(Component c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        EnabledCount--;
        _update.Remove(c.UpdateSlot);
        _fixed.Remove(c.FixedSlot);
        _late.Remove(c.LateSlot);
        // Slots are renumbered at compaction, so a stale one kept here could later clear another
        // component's entry.
        c.UpdateSlot = c.FixedSlot = c.LateSlot = -1;
        Guard(c, CallbackKind.OnDisable);
    }

    public void RunPendingStarts()
    {
        // A Start that enables further components adds them to the pending list, not to the batch
        // being walked, and the next round starts them before this method returns.
        while (_pendingStart.Count > 0)
        {
            _startBatch.Clear();
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var c in _startBatch)
            {
                // One disabled while waiting is dropped here; Started stays false, so
                // EnableComponent queues it again.
                if (c.Started || !c.Registered) continue;
                c.Started = true;
                Guard(c, CallbackKind.Start);
            }
        }
        _startBatch.Clear();
    }

    public void RunFixedUpdate()
    {
        // The count is fixed up front, so components enabled during the pass wait for the next
        // one. One disabled during the pass leaves a null that is skipped.
        int n = _fixed.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _fixed[i];
            if (c != null && c.Started) Guard(c, CallbackKind.FixedUpdate);
        }
    }

    public void RunUpdate()
    {
        int n = _update.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _update[i];
            if (c != null && c.Started) Guard(c, CallbackKind.Update);
        }
    }

    public void RunLateUpdate()
    {
        int n = _late.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _late[i];
            if (c != null && c.Started) Guard(c, CallbackKind.LateUpdate);
        }
    }

    public void QueueDestroy(GameObject obj, float delay)
    {
        if (delay > 0f)
        {
            // Stores the due time, not the delay: a 2.5 s delay asked for at 10 s falls due at
            // 12.5 s. DestroyQueued stays unset, so an immediate destroy can still come first.
            _delayedDestroy.Add((obj, _engine.Clock.Time + delay));
            return;
        }
        if (obj.DestroyQueued) return;
        obj.DestroyQueued = true;
        _destroyQueue.Add(obj);
    }

    public void QueueDestroy(Component c)
    {
        if (c.DestroyQueued) return;
        c.DestroyQueued = true;
        _componentDestroyQueue.Add(c);
    }

    /// <summary>Applies queued destroys and compacts the callback lists.</summary>
    public void EndOfFrame()
    {
        // Goes backwards because RemoveAt shifts the later entries down.
        for (int i = _delayedDestroy.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroy[i].At <= _engine.Clock.Time)
            {
                QueueDestroy(_delayedDestroy[i].Obj, 0f);
                _delayedDestroy.RemoveAt(i);
            }
        }
        // An OnDestroy may queue more destroys; each round works on copies, and the loop repeats
        // until both queues are empty.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            var objs = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var o in objs) DestroyImmediate(o);
            var comps = _componentDestroyQueue.ToArray();
            _componentDestroyQueue.Clear();
            foreach (var c in comps) DestroyComponentImmediate(c);
        }
        _update.Compact(static (c, i) => c.UpdateSlot = i);
        _fixed.Compact(static (c, i) => c.FixedSlot = i);
        _late.Compact(static (c, i) => c.LateSlot = i);
    }

    public void DestroyImmediate(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        // Children first leave the hierarchy, then the object itself.
        foreach (var child in obj.Transform.Children.ToArray()) DestroyImmediate(child.GameObject);
        // OnDisable comes before OnDestroy. An inactive object skips this step, so its sequences
        // are stopped by the next line.
        if (obj.ActiveInHierarchy) DeactivateComponents(obj);
        _engine.Coroutines.StopAllOf(obj);
        foreach (var c in obj.Components.ToArray())
        {
            c.IsDestroyed = true;
            // Components that never woke get no OnDestroy.
            if (c.Awoken) Guard(c, CallbackKind.OnDestroy);
        }
        if (obj.Transform.Parent == null) obj.Scene?.RemoveRoot(obj);
        obj.Transform.DetachForDestroy();
        obj.MarkDestroyed();
    }

    private void DestroyComponentImmediate(Component c)
    {
        // Objects are destroyed before components in each round, so a component queued along with
        // its object is already done.
        if (c.IsDestroyed) return;
        if (c.Registered) DisableComponent(c);
        _engine.Coroutines.StopAll(c);
        c.IsDestroyed = true;
        if (c.Awoken) Guard(c, CallbackKind.OnDestroy);
        c.GameObject.RemoveComponent(c);
    }

    /// <summary>
    /// A failing callback is logged and the frame goes on, as in any shipped game; tests read
    /// <see cref="Engine.CallbackErrors"/> to catch it.
    /// </summary>
    private void Guard(Component c, CallbackKind kind)
    {
        // Callers set their flags before calling, so a callback that throws still counts as made
        // and is not retried.
        try
        {
            switch (kind)
            {
                case CallbackKind.Awake: c.Awake(); break;
                case CallbackKind.OnEnable: c.OnEnable(); break;
                case CallbackKind.Start: c.Start(); break;
                case CallbackKind.FixedUpdate: c.FixedUpdate(); break;
                case CallbackKind.Update: c.Update(); break;
                case CallbackKind.LateUpdate: c.LateUpdate(); break;
                case CallbackKind.OnDisable: c.OnDisable(); break;
                case CallbackKind.OnDestroy: c.OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            _engine.ReportCallbackError(e, $"{kind} of {c}");
        }
    }

    private enum CallbackKind
    {
        Awake,
        OnEnable,
        Start,
        FixedUpdate,
        Update,
        LateUpdate,
        OnDisable,
        OnDestroy,
    }

    /// <summary>
    /// Component list with stable indices; removed entries become null until compaction. Room for a busy level
    /// from the start, so enemies and spawns waking mid-flight do not grow it.
    /// </summary>
    private sealed class SlotList
    {
        private Component?[] _items = new Component?[1024];
        private int _holes;

        /// <summary>
        /// Includes holes, so it is the end of the used range, not the number of live components.
        /// </summary>
        public int Count { get; private set; }

        public Component? this[int i] => _items[i];

        public int Add(Component c)
        {
            if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
            _items[Count] = c;
            return Count++;
        }

        public void Remove(int slot)
        {
            // Slot -1 means the component is not in this list, which lets DisableComponent call
            // all three lists without checking.
            if (slot < 0 || slot >= Count) return;
            _items[slot] = null;
            _holes++;
        }

        /// <summary>
        /// Keeps the order and tells each component its new slot: A, null, B, null, C becomes A, B,
        /// C in slots 0, 1, 2 with Count 3.
        /// </summary>
        public void Compact(Action<Component, int> setSlot)
        {
            if (_holes == 0) return;
            int w = 0;
            for (int r = 0; r < Count; r++)
            {
                var c = _items[r];
                if (c == null) continue;
                _items[w] = c;
                setSlot(c, w);
                w++;
            }
            // Clears the leftover tail, so the array does not keep removed components alive.
            for (int i = w; i < Count; i++) _items[i] = null;
            Count = w;
            _holes = 0;
        }
    }
}
