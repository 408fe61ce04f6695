namespace Halvestra.Engine;

/// <summary>
/// The components of each type the game searches the scene for, in scene order (object creation
/// order, then component order), kept up to date as objects and components come and go. Searches
/// filter these short lists by the active and destroyed flags at the moment they run, instead of
/// walking every object of the scene: a late level holds thousands of objects, and the game looks
/// for its pads and devotees every frame. A type's list is made by one walk the first time it is
/// asked for.
/// </summary>
internal sealed class ComponentIndex
{
    private readonly List<SceneObject> _objects;
    private readonly Dictionary<Type, List<Component>> _byType = new();
    /// <summary>For each concrete component type met, the lists it belongs in; cleared when a list is added.</summary>
    private readonly Dictionary<Type, List<Component>[]> _listsFor = new();

    public ComponentIndex(List<SceneObject> objects) => _objects = objects;

    /// <summary>Moves whenever an object or a component joins or leaves the scene.</summary>
    public int Version { get; private set; }

    /// <summary>Every component that is a <typeparamref name="T"/>, live or not, of every object of the scene.</summary>
    public List<Component> Of<T>() where T : class
    {
        if (_byType.TryGetValue(typeof(T), out var list)) return list;
        list = new List<Component>();
        foreach (var o in _objects)
            foreach (var c in o.Components)
                if (c is T) list.Add(c);
        _byType[typeof(T)] = list;
        _listsFor.Clear();
        return list;
    }

    public void ObjectAdded() => Version++;

    /// <summary>A component was appended to its object's components.</summary>
    public void Added(Component c)
    {
        Version++;
        var id = c.SceneObject.InstanceId;
        foreach (var list in ListsFor(c))
        {
            // After every component of its own and earlier objects; usually the end, as objects are made in order.
            var at = list.Count;
            while (at > 0 && list[at - 1].SceneObject.InstanceId > id) at--;
            list.Insert(at, c);
        }
    }

    public void Removed(Component c)
    {
        Version++;
        foreach (var list in ListsFor(c)) list.Remove(c);
    }

    /// <summary>Destroyed objects left the scene's list; their components leave these.</summary>
    public void ObjectsDropped()
    {
        Version++;
        foreach (var list in _byType.Values) list.RemoveAll(static c => c.SceneObject.Destroyed);
    }

    private List<Component>[] ListsFor(Component c)
    {
        var type = c.GetType();
        if (_listsFor.TryGetValue(type, out var lists)) return lists;
        lists = _byType.Where(p => p.Key.IsAssignableFrom(type)).Select(p => p.Value).ToArray();
        _listsFor[type] = lists;
        return lists;
    }
}
