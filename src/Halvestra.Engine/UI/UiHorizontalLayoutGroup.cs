namespace Halvestra.Engine.UI;

/// <summary>Lines child rectangles up from the left.</summary>
public sealed class UiHorizontalLayoutGroup : UiLayoutGroup
{
    protected override bool Vertical => false;
}
