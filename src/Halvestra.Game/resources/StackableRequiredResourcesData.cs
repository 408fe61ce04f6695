namespace Zentavo.Halvestra.ResourceSystem;

/// <summary>One line of a devotee's order at a shop counter: a stackable resource and how many.</summary>
public class StackableRequiredResourcesData
{
    public StackableResourceConfig? resourceConfig;
    public int requiredAmount;
}
