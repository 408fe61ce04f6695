namespace Zentavo.Halvestra.Content;

/// <summary>Every loaded configuration asset, found by kind and name.</summary>
public sealed class ContentLibrary
{
    private readonly List<ContentAsset> _assets = new();
    private readonly Dictionary<string, List<ContentAsset>> _byName = new(StringComparer.Ordinal);

    public IReadOnlyList<ContentAsset> Assets => _assets;

    /// <summary>The asset of kind <typeparamref name="T"/> named <paramref name="name"/>; throws naming both when there is none.</summary>
    public T Get<T>(string name) where T : ContentAsset =>
        Find<T>(name) ?? throw new KeyNotFoundException($"No {typeof(T).Name} named '{name}' in the content.");

    public T? Find<T>(string name) where T : ContentAsset => (T?)Find(typeof(T), name);

    /// <summary>All assets of kind <typeparamref name="T"/> (derived kinds included), in load order.</summary>
    public List<T> All<T>() where T : ContentAsset
    {
        var list = new List<T>();
        foreach (var a in _assets)
            if (a is T t) list.Add(t);
        return list;
    }

    /// <summary>The one asset of kind <typeparamref name="T"/> (a file such as the resource catalogue).</summary>
    public T Single<T>() where T : ContentAsset
    {
        var all = All<T>();
        return all.Count == 1 ? all[0] : throw new InvalidOperationException($"Expected one {typeof(T).Name} in the content, found {all.Count}.");
    }

    internal ContentAsset? Find(Type kind, string name)
    {
        if (!_byName.TryGetValue(name, out var list)) return null;
        foreach (var a in list)
            if (kind.IsInstanceOfType(a)) return a;
        return null;
    }

    internal void Add(ContentAsset asset)
    {
        _assets.Add(asset);
        if (!_byName.TryGetValue(asset.name, out var list)) _byName[asset.name] = list = new List<ContentAsset>(1);
        list.Add(asset);
    }

    internal List<string> NamesOf(Type kind)
    {
        var names = new List<string>();
        foreach (var a in _assets)
            if (kind.IsInstanceOfType(a)) names.Add(a.name);
        return names;
    }
}
