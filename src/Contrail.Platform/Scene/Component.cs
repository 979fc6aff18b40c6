using System.Collections;

namespace Contrail.Platform;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The engine calls the overridden callbacks at fixed points:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object is first active in the hierarchy (after a scene is built, in scene order);</item>
/// <item><see cref="OnEnable"/> each time the component becomes enabled on an active object, right after Awake the first time;</item>
/// <item><see cref="Start"/> once, before the first physics step or frame callback it takes part in;</item>
/// <item>per frame: <see cref="FixedUpdate"/> for each 0.02 s physics step (then the physics world steps and sends
/// trigger and contact callbacks), <see cref="Update"/>, timed sequences in start order, <see cref="LateUpdate"/>;</item>
/// <item><see cref="OnDisable"/> when disabled or its object leaves the active hierarchy (its object's timed sequences stop);</item>
/// <item><see cref="OnDestroy"/> at the end of the frame in which it was destroyed.</item>
/// </list>
/// </summary>
public abstract class Component
{
    private GameObject? _gameObject;
    private bool _enabled = true;

    // Which frame callbacks the type overrides, found when the component is made (at load), so the first
    // activation of a type in flight looks nothing up. A copy keeps its original's.
    protected Component() => FrameCallbacks = ComponentLifecycle.FrameCallbacksOf(GetType());

    internal FrameCallbacks FrameCallbacks { get; }

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    public Engine Engine => GameObject.Engine;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool Registered { get; set; }

    internal int UpdateSlot { get; set; } = -1;

    internal int FixedSlot { get; set; } = -1;

    internal int LateSlot { get; set; } = -1;

    public bool IsDestroyed { get; internal set; }

    internal bool DestroyQueued { get; set; }

    /// <summary>Disabled components get no callbacks; their object still lives.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_gameObject == null || !GameObject.ActiveInHierarchy || Engine.IsBuilding || !Awoken) return;
            if (value) Engine.Lifecycle.EnableComponent(this);
            else Engine.Lifecycle.DisableComponent(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && _gameObject != null && GameObject.ActiveInHierarchy && !IsDestroyed;

    internal void Attach(GameObject go) => _gameObject = go;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Starts a timed sequence; it runs to its first yield at once.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Engine.Coroutines.Start(this, routine);

    /// <summary>Starts the sequence on the handle of one of this component's finished sequences when it can (no new handle).</summary>
    public Coroutine RestartCoroutine(Coroutine? finished, IEnumerator routine) => Engine.Coroutines.Start(this, routine, finished: finished);

    /// <summary>
    /// A stopped handle for <see cref="RestartCoroutine"/>, made ahead (as a pooled copy is made), so even the
    /// copy's first start allocates nothing.
    /// </summary>
    public Coroutine ReserveCoroutine() => Coroutine.Idle(this);

    public void StopCoroutine(Coroutine? coroutine) => coroutine?.Stop();

    public void StopAllCoroutines() => Engine.Coroutines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after a delay in game time, unless cancelled or the object is deactivated.</summary>
    public Coroutine Invoke(Action action, float delaySeconds) => Engine.Coroutines.Start(this, InvokeRoutine(action, delaySeconds), isInvoke: true);

    public void CancelInvoke() => Engine.Coroutines.StopInvokes(this);

    private static IEnumerator InvokeRoutine(Action action, float delay)
    {
        yield return new WaitForSeconds(delay);
        action();
    }

    /// <summary>Gives a copy made by instantiation a clean engine state.</summary>
    internal void ResetForClone()
    {
        _gameObject = null;
        Awoken = false;
        Started = false;
        Registered = false;
        UpdateSlot = FixedSlot = LateSlot = -1;
        IsDestroyed = false;
        DestroyQueued = false;
        OnCloned();
    }

    internal Component CloneShallow() => (Component)MemberwiseClone();

    /// <summary>Lets platform components drop engine state that a copy must not share.</summary>
    protected internal virtual void OnCloned()
    {
    }

    /// <summary>A pooled copy is handed out again: drop what its last life left (motion, particles, targets).</summary>
    protected internal virtual void OnReused()
    {
    }

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationFocus(bool focused)
    {
    }

    public override string ToString() => $"{GetType().Name} on {_gameObject?.Name}";
}
