using System.Text.Json;
using Zentavo.Halvestra.Content;

namespace Zentavo.Halvestra.Localization;

/// <summary>
/// Every text a player can read, by key, in each locale: content/localization/strings.json, an
/// object with the locale list (English first) and one entry per key holding a text per locale.
/// </summary>
/// <remarks>
/// Texts may carry {0}-style holes for numbers and names filled in by the caller; rich-text tags are
/// kept as written. A key missing from a locale falls back to English, and a key missing altogether
/// shows the key itself, so a gap is visible on screen instead of an empty label.
/// </remarks>
public sealed class StringTable
{
    public const string RelativePath = "localization/strings.json";

    private readonly Dictionary<string, string[]> _texts = new(StringComparer.Ordinal);
    private Dictionary<string, string>? _byEnglish;

    public StringTable(IReadOnlyList<Locale> locales) => Locales = locales;

    /// <summary>The locales in table order: English ("en-IN") first, Hindi second.</summary>
    public IReadOnlyList<Locale> Locales { get; }

    public IReadOnlyCollection<string> Keys => _texts.Keys;

    public bool Contains(string key) => _texts.ContainsKey(key);

    /// <summary>The text of <paramref name="key"/> in locale <paramref name="localeIndex"/>, or null when the table has no text there.</summary>
    public string? Find(string key, int localeIndex) =>
        _texts.TryGetValue(key, out var row) && localeIndex >= 0 && localeIndex < row.Length && !string.IsNullOrEmpty(row[localeIndex]) ? row[localeIndex] : null;

    /// <summary>The text to show: the locale's, else English, else the key itself.</summary>
    public string Get(string key, int localeIndex) => Find(key, localeIndex) ?? Find(key, 0) ?? key;

    /// <summary>Adds or replaces one row (tests and tools); texts are in locale order.</summary>
    public void Set(string key, params string[] texts)
    {
        _texts[key] = texts;
        _byEnglish = null;
    }

    /// <summary>
    /// The key whose English text is <paramref name="english"/>, or null. Captions written in English
    /// where the screens are built find their row this way, so the builders need no keys of their own.
    /// </summary>
    public string? KeyOfEnglish(string english)
    {
        if (_byEnglish == null)
        {
            var index = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (key, row) in _texts)
                if (row.Length > 0 && !string.IsNullOrEmpty(row[0])) index.TryAdd(row[0], key);
            _byEnglish = index;
        }
        return _byEnglish.TryGetValue(english, out var found) ? found : null;
    }

    /// <summary>The shipped table from the content folder.</summary>
    public static StringTable LoadShipped() => Load(Path.Combine(ContentFolder.Resolve(), RelativePath));

    /// <summary>Reads a table file; a missing or malformed file throws a <see cref="ContentException"/> naming the file and the entry.</summary>
    public static StringTable Load(string path)
    {
        if (!File.Exists(path)) throw new ContentException(path, "", "the string table is missing");
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new ContentException(path, "", $"not valid JSON ({e.Message})");
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (!root.TryGetProperty("locales", out var localeList) || localeList.ValueKind != JsonValueKind.Array)
                throw new ContentException(path, "locales", "needs the list of locale identifiers, English first");
            var locales = new List<Locale>();
            foreach (var id in localeList.EnumerateArray())
            {
                var language = (Language)locales.Count;
                if (!Enum.IsDefined(language)) throw new ContentException(path, "locales", $"has more locales than the game has languages ({Enum.GetValues<Language>().Length})");
                locales.Add(new Locale(id.GetString() ?? "", language));
            }
            var table = new StringTable(locales);
            if (!root.TryGetProperty("strings", out var strings) || strings.ValueKind != JsonValueKind.Object)
                throw new ContentException(path, "strings", "needs an object of texts by key");
            foreach (var entry in strings.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.Object) throw new ContentException(path, "strings." + entry.Name, "needs an object of texts by locale");
                var row = new string[locales.Count];
                foreach (var text in entry.Value.EnumerateObject())
                {
                    var index = locales.FindIndex(l => l.Identifier == text.Name);
                    if (index < 0) throw new ContentException(path, $"strings.{entry.Name}.{text.Name}", "is not one of the table's locales");
                    row[index] = text.Value.GetString() ?? "";
                }
                table.Set(entry.Name, row);
            }
            return table;
        }
    }
}
