using System.Numerics;

namespace Halvestra.Engine;

/// <summary>
/// Every scene object of one host, the lists the frame walks, and the queue of deferred
/// destructions. Structural changes made during iteration never disturb the walk in progress:
/// newly enabled components join the lists after it, destructions wait for the end of the frame.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _objects = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<Component> _pendingStart = new();
    private readonly DispatchList _update = new(CallbackMask.Update);
    private readonly DispatchList _fixedUpdate = new(CallbackMask.FixedUpdate);
    private readonly DispatchList _lateUpdate = new(CallbackMask.LateUpdate);
    private readonly ComponentIndex _index;
    private int _nextId;
    private bool _objectsDestroyed;

    internal Scene(GameHost host)
    {
        Host = host;
        _index = new ComponentIndex(_objects);
    }

    public GameHost Host { get; }

    /// <summary>All live objects in creation order (includes inactive ones).</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>Moves whenever an object or a component is added to or removed from the scene, so callers can keep lists drawn from it until then.</summary>
    public int Version => _index.Version;

    /// <summary>
    /// Every component that is a <typeparamref name="T"/> in the scene, in scene order, including
    /// inactive and destroyed ones: the searches' own list, for callers that keep lists of their own
    /// (the renderer). It changes with the scene, so read it at once and check the flags you need.
    /// </summary>
    public IReadOnlyList<Component> ComponentsOf<T>() where T : class => _index.Of<T>();

    internal void ComponentAdded(Component c) => _index.Added(c);

    internal void ComponentRemoved(Component c) => _index.Removed(c);

    internal int NextId() => ++_nextId;

    /// <summary>Makes a new active object, at the root or under <paramref name="parent"/>.</summary>
    public SceneObject Create(string name, Transform? parent = null) => Create(name, parent, true);

    internal SceneObject Create(string name, Transform? parent, bool active)
    {
        var obj = new SceneObject(this, name, NextId());
        if (!active) obj.SetActiveSilently(false);
        _objects.Add(obj);
        _index.ObjectAdded();
        obj.InScene = true;
        if (parent != null) obj.Transform.SetParent(parent, false);
        else UpdateHierarchyActive(obj);
        return obj;
    }

    /// <summary>Copies a template: the builder runs on an inactive object named after the template with " (Clone)".</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var obj = Create(template.Name + " (Clone)", parent, false);
        obj.Template = template;
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        try
        {
            template.Build(obj);
        }
        catch (Exception e)
        {
            Host.Log.Error($"Building '{template.Name}' failed: {e.Message}");
            // A half-built copy would linger inactive in the scene and be found by searches.
            DestroyNow(obj);
            DropDestroyedObjects();
            throw;
        }
        if (template.StartActive) obj.SetActive(true);
        return obj;
    }

    public SceneObject Instantiate(Template template, Transform? parent = null) =>
        Instantiate(template, parent?.Position ?? Vector3.Zero, parent?.Rotation ?? Quaternion.Identity, parent);

    /// <summary>Queues the object and its children for destruction at the end of the frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.DestroyQueued || obj.Destroyed) return;
        MarkQueued(obj);
        _destroyQueue.Add(obj);
    }

    public void Destroy(Component? component)
    {
        if (component == null || component.DestroyQueued || component.Destroyed) return;
        component.DestroyQueued = true;
        _componentDestroyQueue.Add(component);
    }

    private static void MarkQueued(SceneObject obj)
    {
        obj.DestroyQueued = true;
        foreach (var c in obj.Components) c.DestroyQueued = true;
        foreach (var child in obj.Transform.Children) MarkQueued(child.SceneObject);
    }

    // ----- lookups -----

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in _index.Of<T>())
            if (Live(c, includeInactive)) return (T)(object)c;
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var c in _index.Of<T>())
            if (Live(c, includeInactive)) list.Add((T)(object)c);
        return list;
    }

    private static bool Live(Component c, bool includeInactive)
    {
        var o = c.SceneObject;
        return !c.Destroyed && !o.IsDestroyed && (includeInactive || o.ActiveInHierarchy);
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Tag == tag) return o;
        return null;
    }

    public List<SceneObject> FindObjectsWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Tag == tag) list.Add(o);
        return list;
    }

    /// <summary>First active object with this name, searching the whole scene.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Name == name) return o;
        return null;
    }

    public IEnumerable<SceneObject> Roots
    {
        get
        {
            foreach (var o in _objects)
                if (o.Transform.Parent == null && !o.Destroyed) yield return o;
        }
    }

    // ----- activation -----

    internal void UpdateHierarchyActive(SceneObject obj)
    {
        if (!obj.RecomputeActive()) return;
        PropagateActivation(obj);
    }

    private void PropagateActivation(SceneObject obj)
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++) RefreshComponent(comps[i]);
        if (!obj.ActiveInHierarchy) Host.Routines.StopAllOwnedByObject(obj);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.RecomputeActive()) PropagateActivation(child);
        }
    }

    /// <summary>Brings one component's awake/enabled state in line with its object and flag.</summary>
    internal void RefreshComponent(Component c)
    {
        var obj = c.SceneObject;
        if (c.Destroyed) return;
        if (obj.ActiveInHierarchy && !c.Awoken)
        {
            c.Awoken = true;
            Invoke(c, static x => x.Awake(), "Awake");
            if (c.Destroyed || c.SceneObject != obj) return;
        }
        var want = c.Enabled && obj.ActiveInHierarchy && !c.Destroyed;
        if (want == c.ActiveAndEnabledState) return;
        c.ActiveAndEnabledState = want;
        if (want)
        {
            _update.Add(c);
            _fixedUpdate.Add(c);
            _lateUpdate.Add(c);
            if (!c.Started) _pendingStart.Add(c);
            Host.Physics?.OnComponentEnabled(c);
            Invoke(c, static x => x.OnEnable(), "OnEnable");
        }
        else
        {
            Host.Physics?.OnComponentDisabled(c);
            Invoke(c, static x => x.OnDisable(), "OnDisable");
        }
    }

    // ----- frame phases (called by GameHost in its fixed order) -----

    internal void RunStarts()
    {
        // Start may enable further components; those join the list and start in this same pass.
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.Started || !c.ActiveAndEnabledState) continue;
            c.Started = true;
            Invoke(c, static x => x.Start(), "Start");
        }
        // Components switched off before their first frame leave too; enabling them again re-queues
        // them. Otherwise pooled objects parked before they ever started would be rescanned every frame.
        if (_pendingStart.Count > 0) _pendingStart.RemoveAll(static c => c.Started || c.Destroyed || !c.ActiveAndEnabledState);
    }

    internal void RunUpdate() => _update.Run(this, static c => c.Update(), "Update");
    internal void RunFixedUpdate() => _fixedUpdate.Run(this, static c => c.FixedUpdate(), "FixedUpdate");
    internal void RunLateUpdate() => _lateUpdate.Run(this, static c => c.LateUpdate(), "LateUpdate");

    /// <summary>Runs one callback, logging instead of propagating anything it throws.</summary>
    internal void Invoke(Component c, Action<Component> callback, string what)
    {
        try
        {
            callback(c);
        }
        catch (Exception e)
        {
            Host.Log.Error($"{what} of {c.GetType().Name} on '{c.SceneObject?.Name}' threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }

    internal void FlushDestroyed()
    {
        // Destroy callbacks may queue more destructions; loop until the queue is empty.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            if (_componentDestroyQueue.Count > 0)
            {
                var comps = _componentDestroyQueue.ToArray();
                _componentDestroyQueue.Clear();
                foreach (var c in comps) DestroyComponentNow(c);
            }
            if (_destroyQueue.Count > 0)
            {
                var objs = _destroyQueue.ToArray();
                _destroyQueue.Clear();
                foreach (var o in objs) DestroyNow(o);
            }
        }
        DropDestroyedObjects();
    }

    /// <summary>Removes destroyed objects from the object list, only when something was destroyed.</summary>
    private void DropDestroyedObjects()
    {
        if (!_objectsDestroyed) return;
        _objectsDestroyed = false;
        _objects.RemoveAll(static o => o.Destroyed);
        _index.ObjectsDropped();
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.Destroyed) return;
        if (c.ActiveAndEnabledState)
        {
            c.ActiveAndEnabledState = false;
            Host.Physics?.OnComponentDisabled(c);
            Invoke(c, static x => x.OnDisable(), "OnDisable");
        }
        Host.Routines.StopAllOwnedBy(c);
        if (c.Awoken) Invoke(c, static x => x.OnDestroy(), "OnDestroy");
        c.Destroyed = true;
        c.SceneObject.RemoveComponent(c);
    }

    /// <summary>Destroys at once, with callbacks. Used for the end-of-frame flush and scene reloads.</summary>
    internal void DestroyNow(SceneObject obj)
    {
        if (obj.Destroyed) return;
        MarkQueued(obj);
        // Deactivate first so every OnDisable runs before any OnDestroy, as on a normal teardown.
        obj.Destroyed = true;
        if (obj.RecomputeActive()) PropagateActivation(obj);
        DestroySubtree(obj);
        obj.Transform.SetParent(null, false);
    }

    private void DestroySubtree(SceneObject obj)
    {
        obj.Destroyed = true;
        _objectsDestroyed = true;
        foreach (var child in obj.Transform.Children.ToArray()) DestroySubtree(child.SceneObject);
        foreach (var c in obj.Components.ToArray())
        {
            Host.Routines.StopAllOwnedBy(c);
            if (c.Awoken && !c.Destroyed) Invoke(c, static x => x.OnDestroy(), "OnDestroy");
            c.Destroyed = true;
        }
        obj.InScene = false;
    }

    /// <summary>Destroys every object not marked to survive a reload (immediately, with callbacks).</summary>
    internal void ClearForReload()
    {
        foreach (var root in Roots.ToArray())
            if (!root.SurvivesReload) DestroyNow(root);
        DropDestroyedObjects();
        _pendingStart.RemoveAll(static c => c.Destroyed);
    }

    /// <summary>Frame-callback list that tolerates components joining and leaving while it is walked.</summary>
    private sealed class DispatchList(CallbackMask mask)
    {
        private readonly List<Component> _items = new();
        private readonly List<Component> _joining = new();
        private readonly HashSet<Component> _members = new(ReferenceEqualityComparer.Instance);
        private bool _running;

        public void Add(Component c)
        {
            if ((c.Callbacks & mask) == 0 || !_members.Add(c)) return;
            (_running ? _joining : _items).Add(c);
        }

        public void Run(Scene scene, Action<Component> call, string what)
        {
            _running = true;
            var write = 0;
            for (var read = 0; read < _items.Count; read++)
            {
                var c = _items[read];
                if (!c.ActiveAndEnabledState || c.Destroyed)
                {
                    _members.Remove(c);
                    continue;
                }
                _items[write++] = c;
                // Enabled after this frame's Start pass (in a routine, say): it waits for its Start.
                if (!c.Started) continue;
                scene.Invoke(c, call, what);
            }
            _items.RemoveRange(write, _items.Count - write);
            _running = false;
            if (_joining.Count > 0)
            {
                _items.AddRange(_joining);
                _joining.Clear();
            }
        }
    }
}
