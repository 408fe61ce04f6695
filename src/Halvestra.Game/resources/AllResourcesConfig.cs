using Zentavo.Halvestra.Content;

namespace Zentavo.Halvestra.ResourceSystem;

/// <summary>The catalogue in which the inventory looks up a resource kind (the first entry of the wanted type wins).</summary>
public class AllResourcesConfig : ContentAsset
{
    public List<CollectibleResourceConfig> AllCollectibleResources = new();

    protected internal override void Validate(ContentCheck check) =>
        check.Require(AllCollectibleResources.Count > 0, nameof(AllCollectibleResources), "must list at least one resource");
}
