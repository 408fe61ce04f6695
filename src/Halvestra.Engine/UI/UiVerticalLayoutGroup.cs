namespace Halvestra.Engine.UI;

/// <summary>Stacks child rectangles from the top down.</summary>
public sealed class UiVerticalLayoutGroup : UiLinearLayoutGroup
{
    protected override bool Vertical => true;
}
