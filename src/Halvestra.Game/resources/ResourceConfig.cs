using Zentavo.Halvestra.Content;

namespace Zentavo.Halvestra.ResourceSystem;

/// <summary>What one kind of resource is: its type, its worth per item, its name and icon.</summary>
public class ResourceConfig : ContentAsset
{
    public ResourceType ResourceType;

    /// <summary>Inventory units that one collected item of this resource is worth.</summary>
    public int ResourceAmount = 1;

    /// <summary>Display name, shown in the inventory grid.</summary>
    public string ResourceName = "";

    /// <summary>Name of the icon shown in costs and in the inventory grid.</summary>
    public string Icon = "";

    protected internal override void Validate(ContentCheck check)
    {
        check.Require(ResourceType != 0, nameof(ResourceType), "must name a resource");
        check.Require(ResourceAmount >= 1, nameof(ResourceAmount), $"must be at least 1, found {ResourceAmount}");
        check.RequireSet(ResourceName, nameof(ResourceName));
        check.RequireSet(Icon, nameof(Icon));
    }
}
