// Stand-ins for types that another branch is adding; this file goes as soon as they are on main.
using Halvestra.Engine;

namespace Zentavo.Halvestra.ResourceSystem
{
    public class RequiredUpgradeResourceData
    {
        /// <summary>
        /// UpgradableAttributeBase hands out this very list as the price, so changing it changes
        /// the configuration.
        /// </summary>
        public List<RequiredResourcesData> requiredResourcesData = new();
    }
}

namespace Zentavo.Halvestra.Character
{
    using Zentavo.Halvestra.ResourceSystem;

    public class Inventory : Component
    {
        private readonly Dictionary<ResourceType, int> resources = new();

        public void AddResource(ResourceType resource, int amount) => resources[resource] = resources.GetValueOrDefault(resource) + amount;

        public void RemoveResource(ResourceType resource, int amount)
        {
            // Stops at zero without an error: removing 5 from 3 leaves 0, so Upgrade checks the
            // whole price before it takes anything.
            if (resources.TryGetValue(resource, out var held)) resources[resource] = Math.Max(0, held - amount);
        }

        public int GetResourceAmount(ResourceType resource) => resources.GetValueOrDefault(resource);

        /// <summary>
        /// A type with no entry fails even for amount 0, although GetResourceAmount reads it as 0.
        /// </summary>
        public bool HasResource(ResourceType resource, int amount) => resources.TryGetValue(resource, out var held) && held >= amount;
    }
}
