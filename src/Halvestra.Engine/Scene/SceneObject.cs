using System.Numerics;

namespace Halvestra.Engine;

/// <summary>An object in the scene: a named transform with components and children.</summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private int _layer;

    internal SceneObject(Scene scene, string name, int instanceId)
    {
        Scene = scene;
        Name = name;
        InstanceId = instanceId;
        Transform = new Transform(this);
    }

    public Scene Scene { get; }
    public GameHost Host => Scene.Host;
    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    public Transform Transform { get; }
    public int InstanceId { get; }

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
            _layer = value;
        }
    }

    /// <summary>The template this object was made from, if any.</summary>
    public Template? Template { get; internal set; }

    /// <summary>Free slot for the renderer's description of how this object looks.</summary>
    public object? Visual { get; set; }

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;

    internal bool DestroyQueued;
    internal bool Destroyed;
    internal bool InScene;

    public bool IsDestroyed => Destroyed || DestroyQueued;

    /// <summary>Root objects marked so are kept when the scene is reloaded.</summary>
    public bool SurvivesReload { get; private set; }

    public void MarkSurvivesReload() => Transform.Root.SceneObject.SurvivesReload = true;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        Scene.UpdateHierarchyActive(this);
    }

    internal bool ParentActiveInHierarchy => Transform.Parent == null ? InScene : Transform.Parent.SceneObject._activeInHierarchy;

    /// <summary>Recomputes the hierarchy flag; returns whether it changed.</summary>
    internal bool RecomputeActive()
    {
        var now = _activeSelf && !Destroyed && ParentActiveInHierarchy;
        if (now == _activeInHierarchy) return false;
        _activeInHierarchy = now;
        return true;
    }

    internal void SetActiveSilently(bool value) => _activeSelf = value;

    internal void OnParentChanged() => Scene.UpdateHierarchyActive(this);

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches an already constructed component (for components that need constructor arguments).</summary>
    public Component AddComponent(Component component)
    {
        if (Destroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        if (component.SceneObject != null) throw new InvalidOperationException($"{component.GetType().Name} is already attached.");
        component.SceneObject = this;
        component.InstanceId = Scene.NextId();
        component.Callbacks = CallbackTable.For(component.GetType());
        _components.Add(component);
        Scene.ComponentAdded(component);
        ComponentCallbacks |= component.Callbacks;
        _componentTypes |= ComponentTypes.SummaryOf(component.GetType());
        Scene.RefreshComponent(component);
        return component;
    }

    internal void RemoveComponent(Component c)
    {
        if (!_components.Remove(c)) return;
        Scene.ComponentRemoved(c);
        var mask = CallbackMask.None;
        var types = 0UL;
        foreach (var other in _components)
        {
            mask |= other.Callbacks;
            types |= ComponentTypes.SummaryOf(other.GetType());
        }
        ComponentCallbacks = mask;
        _componentTypes = types;
    }

    /// <summary>Every callback some component here overrides (may include ones of destroyed components).</summary>
    internal CallbackMask ComponentCallbacks { get; private set; }

    // What the components here can be cast to (see ComponentTypes): most searches are for a type an
    // object does not have (a pile asks every item touching it for a player each physics step).
    private ulong _componentTypes;

    private bool MayHold<T>() => (_componentTypes & ComponentTypeBit<T>.Mask) != 0;

    public T? GetComponent<T>() where T : class
    {
        if (!MayHold<T>()) return null;
        foreach (var c in _components)
            if (c is T t && !c.Destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        if (!MayHold<T>()) return;
        foreach (var c in _components)
            if (c is T t && !c.Destroyed) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>Depth-first search of this object and its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.Children)
            child.SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Makes a child object under this one.</summary>
    public SceneObject CreateChild(string name, Vector3 localPosition = default)
    {
        var child = Scene.Create(name, Transform);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    public override string ToString() => Name;
}
