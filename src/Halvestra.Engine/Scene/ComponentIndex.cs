namespace Halvestra.Engine;

/// <summary>
/// The components of each type the game searches the scene for, in scene order (object creation
/// order, then component order), kept until the scene's make-up changes: an object or a component
/// is added or removed. Searches then filter this short list by the active and destroyed flags at
/// the moment they run, instead of walking every object of the scene; a late level holds thousands
/// of objects and the game looks for its pads and devotees every frame.
/// </summary>
internal sealed class ComponentIndex
{
    private sealed class Entry
    {
        public readonly List<Component> Items = new();
        public int Version = -1;
    }

    private readonly Dictionary<Type, Entry> _byType = new();

    /// <summary>Moves whenever an object or a component joins or leaves the scene.</summary>
    public int Version { get; private set; }

    public void Changed() => Version++;

    /// <summary>Every component that is a <typeparamref name="T"/>, live or not, of every object in <paramref name="objects"/>.</summary>
    public List<Component> Of<T>(List<SceneObject> objects) where T : class
    {
        if (!_byType.TryGetValue(typeof(T), out var entry)) _byType[typeof(T)] = entry = new Entry();
        if (entry.Version == Version) return entry.Items;
        entry.Items.Clear();
        foreach (var o in objects)
            foreach (var c in o.Components)
                if (c is T) entry.Items.Add(c);
        entry.Version = Version;
        return entry.Items;
    }
}
