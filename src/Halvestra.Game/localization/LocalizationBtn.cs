using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra;
using Zentavo.Halvestra.Localization;

/// <summary>
/// Drives one text from a localised string: on every new wording it takes the language's font and
/// material (outlined unless <see cref="iswithoutOutline"/>) and then the words.
/// </summary>
public sealed class LocalizationBtn : Component
{
    public LocalizedString? localizedString;
    public UiText? text;
    public bool iswithoutOutline;

    private Action<string>? _handler;

    protected override void Awake() => text ??= GetComponent<UiText>();

    protected override void OnEnable()
    {
        if (localizedString == null) return;
        _handler ??= LocalizationEventCalled;
        localizedString.AddListener(Host, _handler);
    }

    protected override void OnDisable()
    {
        if (localizedString != null && _handler != null) localizedString.RemoveListener(_handler);
    }

    /// <summary>Shows a new wording with the font of the selected language.</summary>
    public void LocalizationEventCalled(string s)
    {
        if (text == null) return;
        var english = LocalizationSettings.For(Host).SelectedLocale.Identifier == LocaleIds.English;
        TextStyles.Apply(text, english ? Language.English : Language.Hindi, outline: !iswithoutOutline);
        text.Text = s;
    }

    /// <summary>Binds <paramref name="label"/> to the row whose English text it shows, if the tables have one; true when bound.</summary>
    public static bool BindEnglish(UiText label)
    {
        if (string.IsNullOrWhiteSpace(label.Text)) return false;
        var settings = LocalizationSettings.For(label.Host);
        if (settings.Table.KeyOfEnglish(label.Text) is not { } key) return false;
        Bind(label, key, withoutOutline: !label.Outline);
        return true;
    }

    /// <summary>Gives <paramref name="label"/> the text of <paramref name="key"/>, following the language from now on.</summary>
    public static LocalizationBtn Bind(UiText label, string key, bool withoutOutline = false, params object?[] arguments)
    {
        var existing = label.SceneObject.GetComponent<LocalizationBtn>();
        var binder = existing ?? label.SceneObject.AddComponent<LocalizationBtn>();
        var wasListening = binder.IsActiveAndEnabled && binder.localizedString != null;
        if (wasListening) binder.OnDisable();
        binder.text = label;
        binder.iswithoutOutline = withoutOutline;
        binder.localizedString = new LocalizedString(key, arguments);
        if (binder.IsActiveAndEnabled) binder.OnEnable();
        // Labels on panels that start hidden wake later: they show the right words from the start all the same.
        else label.Text = arguments.Length == 0 ? LocalizationSettings.For(label.Host).Get(key) : LocalizationSettings.For(label.Host).Format(key, arguments);
        return binder;
    }
}
