namespace Halvestra.Engine.UI;

/// <summary>Per-child layout settings: a child marked to ignore layout keeps its own placement.</summary>
public sealed class UiLayoutElement : Component
{
    /// <summary>When true (and enabled), layout groups neither place nor count this child.</summary>
    public bool IgnoreLayout { get; set; } = true;
}
