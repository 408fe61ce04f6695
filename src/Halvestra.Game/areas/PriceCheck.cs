using Zentavo.Halvestra.Content;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.AreaManagementSystem;

/// <summary>The rules every pad price in the content follows.</summary>
public static class PriceCheck
{
    /// <summary>
    /// Each entry names a collectible resource (prices are paid from the inventory), a positive
    /// amount, and no resource twice (the pad matches landed items to entries by resource).
    /// </summary>
    public static void Validate(ContentCheck check, List<RequiredResourcesData> price, string field)
    {
        var seen = new HashSet<ResourceType>();
        for (var i = 0; i < price.Count; i++)
        {
            var entry = price[i];
            var at = $"{field}[{i}]";
            check.Require(entry.resourceConfig is CollectibleResourceConfig, at + ".resourceConfig", "must name a collectible resource (one the inventory holds)");
            check.Require(entry.requiredAmount > 0, at + ".requiredAmount", $"must be at least 1, found {entry.requiredAmount}");
            if (entry.resourceConfig != null)
                check.Require(seen.Add(entry.resourceConfig.ResourceType), at, $"names {entry.resourceConfig.ResourceType} a second time in the same price");
        }
    }
}
