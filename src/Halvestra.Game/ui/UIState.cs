using Halvestra.Engine;
using Halvestra.Engine.UI;

/// <summary>Holds the on-screen log list for the in-game log viewer; it has no behaviour of its own.</summary>
public sealed class UIState : Component
{
    public UiScrollView? logScroller;
}
