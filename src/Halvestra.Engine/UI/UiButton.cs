namespace Halvestra.Engine.UI;

/// <summary>
/// A clickable element. Listeners wired when the scene is built (<see cref="SceneOnClick"/>) and
/// listeners added by code (<see cref="OnClick"/>) are kept apart, so code can replace its own
/// handler without dropping what the scene set up. On a click the scene's listeners run first.
/// </summary>
public sealed class UiButton : UiSelectable, IPointerClickHandler
{
    /// <summary>Listeners set up with the scene; code that rebinds the button leaves these alone.</summary>
    public UiEvent SceneOnClick { get; } = new();

    /// <summary>Listeners added by code.</summary>
    public UiEvent OnClick { get; } = new();

    /// <summary>Drops every code-added listener and adds <paramref name="action"/> (none: just drops them).</summary>
    public void ReplaceCodeListeners(Action? action)
    {
        OnClick.RemoveAllListeners();
        if (action != null) OnClick.AddListener(action);
    }

    /// <summary>Clicks the button from code; does nothing when it is not interactable.</summary>
    public void Click()
    {
        if (!IsInteractable()) return;
        SceneOnClick.Invoke();
        OnClick.Invoke();
    }

    public void OnPointerClick(UiPointerEvent e) => Click();
}
