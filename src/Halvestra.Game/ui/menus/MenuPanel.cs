using Halvestra.Engine;
using Halvestra.Engine.UI;

namespace Zentavo.Halvestra.UI;

/// <summary>
/// The keyboard and gamepad side of one full-screen menu: its reachable items in reading order and
/// what Escape (or the gamepad's east button) does there. Open from its screen's open until its close begins.
/// </summary>
public sealed class MenuPanel : Component
{
    public readonly List<MenuItem> Items = new();

    /// <summary>What backing out does; none leaves the menu open (a choice must be made there).</summary>
    public Action? Cancel;

    /// <summary>The menu's screen type under the screen controller.</summary>
    public ScreenType Screen;

    /// <summary>How many items up and down move past: the items in a row of a grid (1 for a plain list).</summary>
    public int RowStep = 1;

    /// <summary>The item with the focus, or -1.</summary>
    public int Focus { get; private set; } = -1;

    public bool IsOpen => GetComponent<UIScreen>() is { IsShown: true } && SceneObject.ActiveInHierarchy;

    public MenuItem? Focused => Focus >= 0 && Focus < Items.Count ? Items[Focus] : null;

    /// <summary>Moves the focus by <paramref name="step"/> items, skipping those that cannot take it, wrapping round.</summary>
    public void Move(int step)
    {
        if (Items.Count == 0) return;
        var start = Focus < 0 ? (step > 0 ? -1 : 0) : Focus;
        for (var i = 1; i <= Items.Count; i++)
        {
            var next = ((start + step * i) % Items.Count + Items.Count) % Items.Count;
            if (!Items[next].CanFocus) continue;
            SetFocus(next);
            return;
        }
    }

    /// <summary>Gives the focus to the item at <paramref name="index"/> (-1: none).</summary>
    public void SetFocus(int index)
    {
        Focused?.SetFocused(false);
        Focus = index;
        Focused?.SetFocused(true);
    }

    /// <summary>Puts the focus on the first item that can take it (a menu that just opened).</summary>
    public void FocusFirst()
    {
        SetFocus(-1);
        Move(1);
    }
}
