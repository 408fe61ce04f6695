namespace Halvestra.Engine;

/// <summary>
/// A named builder of scene objects (a prefab). Copies are made by running the builder on a fresh,
/// inactive object, so no component wakes up before the whole object is assembled.
/// </summary>
public sealed class Template
{
    internal Template(string name, int instanceId, Action<SceneObject> build, bool startActive)
    {
        Name = name;
        InstanceId = instanceId;
        Build = build;
        StartActive = startActive;
    }

    public string Name { get; }

    /// <summary>Stable across runs: derived from the name, so pools keyed by it survive restarts.</summary>
    public int InstanceId { get; }

    public bool StartActive { get; }

    internal Action<SceneObject> Build { get; }

    public override string ToString() => Name;
}

/// <summary>The host's registry of templates.</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Template> _byName = new();
    private readonly Dictionary<int, Template> _byId = new();

    public Template Register(string name, Action<SceneObject> build, bool startActive = true)
    {
        if (_byName.ContainsKey(name)) throw new InvalidOperationException($"A template named '{name}' is already registered.");
        var id = StableId(name);
        if (_byId.TryGetValue(id, out var clash)) throw new InvalidOperationException($"Templates '{name}' and '{clash.Name}' hash to the same id.");
        var t = new Template(name, id, build, startActive);
        _byName[name] = t;
        _byId[id] = t;
        return t;
    }

    /// <summary>Registers the template unless one of that name exists, and returns the one registered.</summary>
    public Template GetOrRegister(string name, Action<SceneObject> build, bool startActive = true) =>
        _byName.TryGetValue(name, out var t) ? t : Register(name, build, startActive);

    public Template? Find(string name) => _byName.GetValueOrDefault(name);
    public Template? Find(int instanceId) => _byId.GetValueOrDefault(instanceId);

    /// <summary>FNV-1a of the name, kept positive.</summary>
    internal static int StableId(string name)
    {
        unchecked
        {
            var h = 2166136261u;
            foreach (var ch in name)
            {
                h ^= ch;
                h *= 16777619u;
            }
            return (int)(h & 0x7FFFFFFF);
        }
    }
}
