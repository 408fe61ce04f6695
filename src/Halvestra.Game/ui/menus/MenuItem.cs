using Halvestra.Engine;
using Halvestra.Engine.UI;

namespace Zentavo.Halvestra.UI;

/// <summary>
/// One thing a keyboard or gamepad can reach on a menu: a button or a toggle, the ring drawn round
/// it while it has the focus, and optional left/right steps (a language or volume row) that take the
/// arrow keys instead of moving the focus.
/// </summary>
public sealed class MenuItem : Component
{
    public UiSelectable? Selectable;
    public SceneObject? FocusRing;
    public Action? StepLeft;
    public Action? StepRight;

    /// <summary>Whether the item can take the focus now (shown and interactable).</summary>
    public bool CanFocus => Selectable != null && Selectable.SceneObject.ActiveInHierarchy && Selectable.Interactable;

    public void SetFocused(bool focused) => FocusRing?.SetActive(focused);

    /// <summary>What Enter or the gamepad's south button does: click the button or flip the toggle.</summary>
    public void Activate()
    {
        switch (Selectable)
        {
            case UiButton button:
                button.Click();
                break;
            case UiToggle toggle when toggle.IsInteractable():
                // A radio toggle that is on stays on: choosing it again means nothing new.
                if (toggle.Group == null || !toggle.IsOn) toggle.IsOn = !toggle.IsOn;
                break;
        }
    }
}
