using Halvestra.Engine;
using Zentavo.Core.SaveSystem;
using Zentavo.Halvestra.Content;
using Zentavo.Halvestra.Events;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.Character;

/// <summary>
/// The game's one store of collectible resources, shared by the player and the workers. Every
/// change is saved at once under "InventorySaveData" and announced with
/// <see cref="GameEvents.OnResourceUpdatedEvent"/> (type and new count).
/// </summary>
/// <remarks>
/// The record is loaded when the component starts, or by the first operation that comes earlier,
/// so an early gain can never overwrite the saved counts with a fresh record. Counts never go
/// below 0: removing more than is held leaves 0 and logs a warning.
/// </remarks>
public class Inventory : Component
{
    /// <summary>The catalogue of collectible resources; the shipped one when not set.</summary>
    public AllResourcesConfig? allResourcesConfig;

    private readonly Dictionary<ResourceType, int> resources = new();
    private InventorySaveData inventorySaveData = new();

    /// <summary>The saved form, kept in step with the counts.</summary>
    public InventorySaveData SaveData => inventorySaveData;

    protected override void Start() => EnsureLoaded();

    /// <summary>Adds <paramref name="amount"/> of <paramref name="resource"/>, saves and raises the update event.</summary>
    public void AddResource(ResourceType resource, int amount)
    {
        EnsureLoaded();
        int count;
        if (resources.TryGetValue(resource, out var held))
        {
            count = Clamp((long)held + amount, resource, amount);
            resources[resource] = count;
            Record(resource).resourceAmount = count;
        }
        else
        {
            count = Clamp(amount, resource, amount);
            inventorySaveData.inventoryDataList.Add(new InventoryData { resourceAmount = count, resourceType = resource });
            resources[resource] = count;
        }
        Save();
        GameEvents.OnResourceUpdatedEvent?.Invoke(resource, count);
    }

    /// <summary>
    /// Takes <paramref name="amount"/> of <paramref name="resource"/>, saves and raises the update event;
    /// a type never gained is ignored. More than is held leaves 0 (with a warning).
    /// </summary>
    public void RemoveResource(ResourceType resource, int amount)
    {
        EnsureLoaded();
        if (!resources.TryGetValue(resource, out var held)) return;
        var count = (long)held - amount;
        if (count < 0)
        {
            Host.Log.Warning($"Asked to remove {amount} {resource} with only {held} held; the count stays at 0.");
            count = 0;
        }
        var result = Clamp(count, resource, -amount);
        resources[resource] = result;
        Record(resource).resourceAmount = result;
        Save();
        GameEvents.OnResourceUpdatedEvent?.Invoke(resource, result);
    }

    /// <summary>Whether the counts were read from the save yet (the first read stores a missing record).</summary>
    public bool IsLoaded => inventorySaveData.IsLoaded;

    /// <summary>The amount held of <paramref name="resource"/> (0 for a type never gained).</summary>
    public int GetResourceAmount(ResourceType resource)
    {
        EnsureLoaded();
        return resources.GetValueOrDefault(resource);
    }

    /// <summary>True when at least <paramref name="amount"/> of <paramref name="resource"/> is held.</summary>
    public bool HasResource(ResourceType resource, int amount)
    {
        EnsureLoaded();
        return resources.TryGetValue(resource, out var held) && held >= amount;
    }

    /// <summary>All counts, for displays; a type never gained has no entry.</summary>
    public IReadOnlyDictionary<ResourceType, int> GetResources()
    {
        EnsureLoaded();
        return resources;
    }

    /// <summary>The first collectible configuration of <paramref name="resource"/> in the catalogue, or null.</summary>
    public CollectibleResourceConfig? GetCorrespondingResourceConfig(ResourceType resource)
    {
        allResourcesConfig ??= GameContent.Current.Single<AllResourcesConfig>();
        foreach (var config in allResourcesConfig.AllCollectibleResources)
            if (config.ResourceType == resource) return config;
        return null;
    }

    private void EnsureLoaded()
    {
        if (inventorySaveData.IsLoaded) return;
        inventorySaveData = (InventorySaveData)SaveAndLoadModule.LoadSingle(GameConstants.INVENTORY_SAVE_DATA, inventorySaveData);
        resources.Clear();
        foreach (var entry in inventorySaveData.inventoryDataList) resources[entry.resourceType] = entry.resourceAmount;
    }

    private InventoryData Record(ResourceType resource)
    {
        foreach (var entry in inventorySaveData.inventoryDataList)
            if (entry.resourceType == resource) return entry;
        var added = new InventoryData { resourceType = resource };
        inventorySaveData.inventoryDataList.Add(added);
        return added;
    }

    private int Clamp(long count, ResourceType resource, int change)
    {
        if (count > int.MaxValue)
        {
            Host.Log.Warning($"{resource} would pass {int.MaxValue} after a change of {change}; it stays at {int.MaxValue}.");
            return int.MaxValue;
        }
        if (count < 0)
        {
            Host.Log.Warning($"{resource} would fall below 0 after a change of {change}; it stays at 0.");
            return 0;
        }
        return (int)count;
    }

    private void Save() => SaveAndLoadModule.SaveSingle(GameConstants.INVENTORY_SAVE_DATA, inventorySaveData);
}
