namespace Halvestra.Engine.UI;

/// <summary>Lines child rectangles up from the left.</summary>
public sealed class UiHorizontalLayoutGroup : UiLinearLayoutGroup
{
    protected override bool Vertical => false;
}
