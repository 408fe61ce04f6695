using Halvestra.Engine;

namespace Zentavo.Halvestra.Localization;

/// <summary>
/// The host's languages: the string table, the selected locale and the announcement of a change.
/// The table is read on first use; <see cref="IsInitialized"/> says whether that has happened, and
/// the language screen waits for it before it selects a locale.
/// </summary>
public sealed class LocalizationSettings : IEngineSystem
{
    private GameHost? _host;
    private StringTable? _table;
    private int _selected;

    public void Attach(GameHost host) => _host = host;

    /// <summary>The host's settings.</summary>
    public static LocalizationSettings For(GameHost host) => host.System<LocalizationSettings>();

    /// <summary>Raised after the selected locale changed, with the new locale.</summary>
    public event Action<Locale>? SelectedLocaleChanged;

    public bool IsInitialized => _table != null;

    /// <summary>The texts; the shipped table unless <see cref="Use"/> gave another.</summary>
    public StringTable Table => _table ??= StringTable.LoadShipped();

    public IReadOnlyList<Locale> AvailableLocales => Table.Locales;

    public Locale SelectedLocale => Table.Locales[_selected];

    /// <summary>Replaces the table (tests); the selection goes back to English.</summary>
    public void Use(StringTable table)
    {
        _table = table;
        _selected = 0;
    }

    /// <summary>Selects the locale at <paramref name="index"/> and announces it when it changed; an index outside the table is refused.</summary>
    public bool Select(int index)
    {
        if (index < 0 || index >= Table.Locales.Count) return false;
        if (index == _selected) return true;
        _selected = index;
        SelectedLocaleChanged?.Invoke(SelectedLocale);
        return true;
    }

    /// <summary>The text of <paramref name="key"/> in the selected locale.</summary>
    public string Get(string key) => Table.Get(key, _selected);

    /// <summary>An English text in the selected language when the table has it; anything else as it is.</summary>
    public string Translate(string english) => Table.KeyOfEnglish(english) is { } key ? Get(key) : english;

    /// <summary>The text of <paramref name="key"/> with its holes filled (invariant culture, so digits read the same in both languages).</summary>
    public string Format(string key, params object?[] args)
    {
        var pattern = Get(key);
        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, pattern, args);
        }
        catch (FormatException)
        {
            _host?.Log.Warning($"Text '{key}' in {SelectedLocale.Identifier} has holes that do not match its {args.Length} values.");
            return pattern;
        }
    }
}
