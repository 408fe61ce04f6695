using System.Collections;

namespace Halvestra.Engine;

/// <summary>
/// Base of everything attached to a scene object. Override only the callbacks you need: the host
/// checks once per type which ones are overridden and never calls the rest.
/// </summary>
/// <remarks>
/// Order for a component added to an active object: Awake, OnEnable, then Start just before its
/// first Update. A component on an inactive object gets Awake the first time the object becomes
/// active in the hierarchy. Destroy is deferred to the end of the frame; OnDisable (when it was
/// active) and OnDestroy run then.
/// </remarks>
public abstract class Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool Destroyed;
    internal bool DestroyQueued;
    internal bool ActiveAndEnabledState;
    internal CallbackMask Callbacks;

    /// <summary>The scene object this component is attached to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    /// <summary>Shortcut for the owner's transform.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The host that runs this component's scene.</summary>
    public GameHost Host => SceneObject.Scene.Host;

    /// <summary>Unique within the host; stable for the component's lifetime.</summary>
    public int InstanceId { get; internal set; }

    public string Name => SceneObject.Name;

    /// <summary>An enabled component on an object active in the hierarchy receives frame callbacks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            SceneObject?.Scene.RefreshComponent(this);
        }
    }

    public bool IsActiveAndEnabled => ActiveAndEnabledState;

    /// <summary>True once destroyed (or queued for destruction); such a component must not be used.</summary>
    public bool IsDestroyed => Destroyed || DestroyQueued;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>A trigger or collider touching this object's trigger (or this collider touching a trigger) began.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    /// <summary>Called on every physics step while the contact lasts.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component!);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Starts a routine owned by this component; it stops when the object is deactivated or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine) => Host.Routines.Start(routine, this);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null) Host.Routines.Stop(routine);
    }

    public void StopAllRoutines() => Host.Routines.StopAllOwnedBy(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of scaled time, under <paramref name="name"/>.</summary>
    public void Invoke(string name, Action action, float delay) => Host.Routines.Invoke(this, name, action, delay, -1f);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> and then every <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(string name, Action action, float delay, float rate) => Host.Routines.Invoke(this, name, action, delay, rate);

    public bool IsInvoking(string name) => Host.Routines.IsInvoking(this, name);

    public bool IsInvoking() => Host.Routines.IsInvoking(this, null);

    public void CancelInvoke(string name) => Host.Routines.CancelInvoke(this, name);

    public void CancelInvoke() => Host.Routines.CancelInvoke(this, null);

    public override string ToString() => $"{SceneObject?.Name} ({GetType().Name})";
}

[Flags]
internal enum CallbackMask
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    TriggerEnter = 8,
    TriggerStay = 16,
    TriggerExit = 32,
    Trigger = TriggerEnter | TriggerStay | TriggerExit,
}
