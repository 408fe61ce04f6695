namespace Zentavo.Halvestra.Content;

/// <summary>One kind of configuration asset and where its files live in the content folder.</summary>
public sealed class ContentKind
{
    private readonly Action<ContentLoader> _load;

    private ContentKind(string path, Type type, bool isFolder, Action<ContentLoader> load)
    {
        Path = path;
        Type = type;
        IsFolder = isFolder;
        _load = load;
    }

    /// <summary>A folder or file, relative to the content folder.</summary>
    public string Path { get; }

    public Type Type { get; }

    /// <summary>True for a folder of assets (one per file), false for a single file.</summary>
    public bool IsFolder { get; }

    /// <summary>Every "*.json" file directly in <paramref name="folder"/> is one <typeparamref name="T"/>.</summary>
    public static ContentKind Folder<T>(string folder) where T : ContentAsset =>
        new(folder, typeof(T), true, loader => loader.LoadFolder<T>(folder));

    /// <summary>The single file <paramref name="file"/> is a <typeparamref name="T"/>.</summary>
    public static ContentKind File<T>(string file) where T : ContentAsset =>
        new(file, typeof(T), false, loader => loader.LoadFile<T>(file));

    internal void Load(ContentLoader loader) => _load(loader);

    /// <summary>True when <paramref name="relativeFile"/> (with "/" separators) is one of this kind's files.</summary>
    internal bool Claims(string relativeFile) => IsFolder
        ? string.Equals(System.IO.Path.GetDirectoryName(relativeFile)?.Replace('\\', '/'), Path, StringComparison.Ordinal)
        : string.Equals(relativeFile, Path, StringComparison.Ordinal);
}
