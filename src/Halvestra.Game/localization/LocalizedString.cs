using Halvestra.Engine;

namespace Zentavo.Halvestra.Localization;

/// <summary>
/// A text by key that announces its new wording whenever the language changes. A listener added to
/// <see cref="StringChanged"/> hears the current wording at once, as a label needs it to start with.
/// </summary>
public sealed class LocalizedString(string key, params object?[] arguments)
{
    private LocalizationSettings? _settings;
    private Action<string>? _listeners;

    public string Key { get; } = key;

    /// <summary>Values for the text's holes; set with <see cref="SetArguments"/> so listeners hear the new wording.</summary>
    public object?[] Arguments { get; private set; } = arguments;

    /// <summary>Adds a listener for the wording; it is told the current wording at once.</summary>
    public void AddListener(GameHost host, Action<string> listener)
    {
        if (_settings == null)
        {
            _settings = LocalizationSettings.For(host);
            _settings.SelectedLocaleChanged += OnLocaleChanged;
        }
        _listeners += listener;
        listener(GetLocalizedString());
    }

    /// <summary>Removes a listener; with none left the string stops following the language.</summary>
    public void RemoveListener(Action<string> listener)
    {
        _listeners -= listener;
        if (_listeners != null || _settings == null) return;
        _settings.SelectedLocaleChanged -= OnLocaleChanged;
        _settings = null;
    }

    public void SetArguments(params object?[] arguments)
    {
        Arguments = arguments;
        if (_settings != null) _listeners?.Invoke(GetLocalizedString());
    }

    /// <summary>The wording in the selected language (the key itself until a listener tied it to a host).</summary>
    public string GetLocalizedString() =>
        _settings == null ? Key : Arguments.Length == 0 ? _settings.Get(Key) : _settings.Format(Key, Arguments);

    private void OnLocaleChanged(Locale _) => _listeners?.Invoke(GetLocalizedString());
}
