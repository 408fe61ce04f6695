using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Zentavo.Halvestra.Content;

/// <summary>
/// Reads configuration assets from a content folder into typed classes and checks them: a missing
/// file, a value of the wrong type or out of range, a field the class does not have, a reference to
/// an asset that does not exist, and a missing or repeated id each become a problem naming the file
/// and the field. <see cref="Finish"/> throws one <see cref="ContentException"/> listing them all.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - A field holding another asset is written as that asset's name, and the asset must be loaded
///   already: load kinds that are referred to before the kinds that refer to them.
/// - Problems are collected per kind; <see cref="LoadFolder{T}"/> and <see cref="LoadFile{T}"/> stop
///   before reading a new kind once an earlier one had problems, so one broken asset does not show
///   up again as dangling references everywhere else.
/// </remarks>
public sealed class ContentLoader
{
    private readonly List<ContentProblem> _problems = new();
    private readonly JsonSerializerOptions _options;

    public ContentLoader(string root)
    {
        Root = Path.GetFullPath(root);
        Library = new ContentLibrary();
        _options = BuildOptions(Library);
    }

    /// <summary>The content folder.</summary>
    public string Root { get; }

    public ContentLibrary Library { get; }

    public IReadOnlyList<ContentProblem> Problems => _problems;

    /// <summary>Reads one asset file (path relative to the content folder); null when it could not be read.</summary>
    public T? LoadFile<T>(string relativePath) where T : ContentAsset
    {
        if (_problems.Count > 0) return null;
        var file = Normalise(relativePath);
        var full = Path.Combine(Root, file);
        if (!File.Exists(full))
        {
            _problems.Add(new ContentProblem(file, "", "the file is missing"));
            return null;
        }
        return Read<T>(file, full);
    }

    /// <summary>Reads every "*.json" file directly in a folder (relative to the content folder), in name order.</summary>
    public List<T> LoadFolder<T>(string relativeFolder) where T : ContentAsset
    {
        var result = new List<T>();
        if (_problems.Count > 0) return result;
        var folder = Normalise(relativeFolder);
        var full = Path.Combine(Root, folder);
        if (!Directory.Exists(full))
        {
            _problems.Add(new ContentProblem(folder + "/", "", "the folder is missing"));
            return result;
        }
        var files = Directory.GetFiles(full, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var path in files)
        {
            var asset = Read<T>(Normalise(Path.GetRelativePath(Root, path)), path);
            if (asset != null) result.Add(asset);
        }
        return result;
    }

    /// <summary>Checks ids and each asset's own rules, and returns the library; throws when anything was wrong.</summary>
    public ContentLibrary Finish()
    {
        if (_problems.Count == 0)
        {
            CheckIds();
            foreach (var asset in Library.Assets)
            {
                var check = new ContentCheck(asset.SourceFile, _problems);
                ContentBounds.Check(asset, check);
                asset.Validate(check);
            }
        }
        if (_problems.Count > 0) throw new ContentException(_problems.ToArray());
        return Library;
    }

    private T? Read<T>(string file, string full) where T : ContentAsset
    {
        T? asset;
        try
        {
            asset = JsonSerializer.Deserialize<T>(File.ReadAllText(full), _options);
        }
        catch (JsonException e)
        {
            _problems.Add(FromJsonError(file, e));
            return null;
        }
        catch (IOException e)
        {
            _problems.Add(new ContentProblem(file, "", "cannot be read: " + e.Message));
            return null;
        }
        if (asset == null)
        {
            _problems.Add(new ContentProblem(file, "", $"holds null instead of a {typeof(T).Name}"));
            return null;
        }
        asset.name = Path.GetFileNameWithoutExtension(file);
        asset.SourceFile = file;
        if (Library.Find(asset.GetType(), asset.name) is { } clash)
        {
            _problems.Add(new ContentProblem(file, "", $"a {asset.GetType().Name} named '{asset.name}' already comes from {clash.SourceFile}"));
            return null;
        }
        Library.Add(asset);
        return asset;
    }

    // Ids are unique among assets sharing the class that declares the id field.
    private void CheckIds()
    {
        var seen = new Dictionary<(Type, int), ContentAsset>();
        foreach (var asset in Library.Assets)
        {
            foreach (var field in asset.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                if (field.FieldType != typeof(int) || field.GetCustomAttribute<ContentIdAttribute>() == null) continue;
                var id = (int)field.GetValue(asset)!;
                if (id == 0)
                {
                    _problems.Add(new ContentProblem(asset.SourceFile, field.Name, "the id is missing; draw one once when the asset is made and keep it (ids are saved in players' progress)"));
                    continue;
                }
                var key = (field.DeclaringType!, id);
                if (seen.TryGetValue(key, out var other))
                    _problems.Add(new ContentProblem(asset.SourceFile, field.Name, $"the id {id} is already used by {other.SourceFile}"));
                else
                    seen[key] = asset;
            }
        }
    }

    private static ContentProblem FromJsonError(string file, JsonException e)
    {
        var field = e.Path is { Length: > 1 } p ? p.TrimStart('$').TrimStart('.') : "";
        var reason = e.Message;
        var cut = reason.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut >= 0) reason = reason[..cut];
        if (e.LineNumber is { } line) reason += $" (line {line + 1})";
        if (field.Length == 0 && UnmappedMember(reason) is { } member) field = member;
        return new ContentProblem(file, field, reason);
    }

    // "The JSON property 'X' could not be mapped ..." is reported at the object, not at the member.
    private static string? UnmappedMember(string reason)
    {
        const string Marker = "The JSON property '";
        var start = reason.IndexOf(Marker, StringComparison.Ordinal);
        if (start < 0) return null;
        start += Marker.Length;
        var end = reason.IndexOf('\'', start);
        return end > start ? reason[start..end] : null;
    }

    private static string Normalise(string relative) => relative.Replace('\\', '/').TrimEnd('/');

    private static JsonSerializerOptions BuildOptions(ContentLibrary library)
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(info =>
        {
            if (info.Kind != JsonTypeInfoKind.Object) return;
            foreach (var member in info.Properties)
            {
                var type = member.PropertyType;
                if (typeof(ContentAsset).IsAssignableFrom(type))
                    member.CustomConverter = (JsonConverter)Activator.CreateInstance(typeof(AssetReferenceConverter<>).MakeGenericType(type), library)!;
                else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && typeof(ContentAsset).IsAssignableFrom(type.GetGenericArguments()[0]))
                    member.CustomConverter = (JsonConverter)Activator.CreateInstance(typeof(AssetListConverter<>).MakeGenericType(type.GetGenericArguments()[0]), library)!;
            }
        });
        return new JsonSerializerOptions
        {
            IncludeFields = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            RespectNullableAnnotations = true,
            TypeInfoResolver = resolver,
            Converters = { new StrictEnumConverterFactory() },
        };
    }
}
