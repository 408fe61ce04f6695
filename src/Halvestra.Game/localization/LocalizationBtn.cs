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
        return binder;
    }
}
