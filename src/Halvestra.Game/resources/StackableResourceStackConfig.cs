using Zentavo.Halvestra.Content;

namespace Zentavo.Halvestra.ResourceSystem;

/// <summary>How stacks of stackable items are laid out.</summary>
public class StackableResourceStackConfig : ContentAsset
{
    /// <summary>Items per column of a stack.</summary>
    public int StackHeight;

    /// <summary>Extra gap between two items of a column.</summary>
    public float StackItemSpacing = 0.1f;

    protected internal override void Validate(ContentCheck check)
    {
        check.Require(StackHeight >= 1, nameof(StackHeight), $"must be at least 1, found {StackHeight}");
        check.RequireAtLeast(StackItemSpacing, 0f, nameof(StackItemSpacing));
    }
}
