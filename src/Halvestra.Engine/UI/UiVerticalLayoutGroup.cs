namespace Halvestra.Engine.UI;

/// <summary>Stacks child rectangles from the top down.</summary>
public sealed class UiVerticalLayoutGroup : UiLayoutGroup
{
    protected override bool Vertical => true;
}
