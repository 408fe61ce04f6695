namespace Zentavo.Halvestra.ResourceSystem;

/// <summary>One line of a price: a resource and an amount. In content files the resource is written by its config's name.</summary>
public class RequiredResourcesData
{
    public ResourceConfig? resourceConfig;
    public int requiredAmount;
}
