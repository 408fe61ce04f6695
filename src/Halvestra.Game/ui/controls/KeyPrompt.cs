using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra.Localization;

namespace Zentavo.Halvestra.UI;

/// <summary>
/// A text that names keys ("W A S D to walk", "Esc: back"): the table's <see cref="TextKey"/> with
/// the first key of each of <see cref="Actions"/> in its holes, rewritten whenever the player binds
/// another key or chooses another language.
/// </summary>
public sealed class KeyPrompt : Component
{
    public UiText? Text;
    public string TextKey = "";
    public BoundAction[] Actions = [];

    private Action? _bindingsChanged;
    private Action<Locale>? _localeChanged;

    protected override void Start()
    {
        _bindingsChanged = Refresh;
        Host.System<InputActionSystem>().Bindings.Changed += _bindingsChanged;
        _localeChanged = _ => Refresh();
        LocalizationSettings.For(Host).SelectedLocaleChanged += _localeChanged;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_bindingsChanged != null) Host.System<InputActionSystem>().Bindings.Changed -= _bindingsChanged;
        if (_localeChanged != null) LocalizationSettings.For(Host).SelectedLocaleChanged -= _localeChanged;
    }

    /// <summary>Writes the prompt with the keys bound now.</summary>
    public void Refresh()
    {
        if (Text == null || TextKey.Length == 0) return;
        var texts = LocalizationSettings.For(Host);
        var bindings = Host.System<InputActionSystem>().Bindings;
        Text.Text = texts.Format(TextKey, Actions.Select(a => (object?)KeyNames.FirstKey(bindings, a, texts)).ToArray());
    }

    /// <summary>Puts a prompt on <paramref name="text"/>.</summary>
    public static KeyPrompt On(UiText text, string textKey, params BoundAction[] actions)
    {
        var prompt = text.SceneObject.AddComponent<KeyPrompt>();
        prompt.Text = text;
        prompt.TextKey = textKey;
        prompt.Actions = actions;
        return prompt;
    }
}
