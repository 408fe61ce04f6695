using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra.Events;

namespace Zentavo.Halvestra.Localization;

/// <summary>Gives one text the font and material of the chosen language, following every change of language.</summary>
public sealed class Localization_Material : Component
{
    public UiText? text;
    public bool isOutline;

    private Action<Language>? _handler;

    protected override void Awake() => text ??= GetComponent<UiText>();

    protected override void OnEnable()
    {
        _handler ??= LocalizationEvent;
        GameEvents.OnLanguageChangeEvent += _handler;
        var selected = LocalizationSettings.For(Host).SelectedLocale.Language;
        LocalizationEvent(selected);
    }

    protected override void OnDisable() => GameEvents.OnLanguageChangeEvent -= _handler;

    /// <summary>Applies the language's font pair; a language without one is logged and changes nothing.</summary>
    public void LocalizationEvent(Language language)
    {
        if (text == null) return;
        if (!TextStyles.Apply(text, language, isOutline)) Host.Log.Warning("Language not supported!");
    }
}
