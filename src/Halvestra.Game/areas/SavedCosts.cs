using Zentavo.Halvestra.Content;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.AreaManagementSystem;

/// <summary>What every pad owner does with the costs it keeps in its record.</summary>
public static class SavedCosts
{
    /// <summary>
    /// Brings a record's saved costs in line with the configured price, by position: entries the
    /// record lacks are added with the configured amount, entries beyond the price are dropped, and
    /// each entry takes the configured resource (amounts stay as saved). Returns true when the record
    /// is not marked unlocked yet owes nothing: an unlock cut short, which the owner then finishes.
    /// </summary>
    public static bool AlignWithConfig(UnlockSaveData record, List<RequiredResourcesData> config)
    {
        var saved = record.remainingRequiredResourcesData;
        for (var i = saved.Count; i < config.Count; i++)
            saved.Add(new RequiredResourcesData { resourceConfig = config[i].resourceConfig, requiredAmount = config[i].requiredAmount });
        if (saved.Count > config.Count) saved.RemoveRange(config.Count, saved.Count - config.Count);
        for (var i = 0; i < saved.Count; i++) saved[i].resourceConfig = config[i].resourceConfig;
        if (record.isUnlocked) return false;
        foreach (var entry in saved)
            if (entry.requiredAmount != 0) return false;
        return true;
    }

    /// <summary>A list of new entries with the same resources and amounts.</summary>
    public static List<RequiredResourcesData> CopyOf(List<RequiredResourcesData> list)
    {
        var copy = new List<RequiredResourcesData>(list.Count);
        foreach (var entry in list) copy.Add(new RequiredResourcesData { resourceConfig = entry.resourceConfig, requiredAmount = entry.requiredAmount });
        return copy;
    }

    /// <summary>
    /// A saved entry carries a copy of its resource's configuration; this points each entry back at
    /// the loaded configuration of the same resource type, for owners that keep saved entries as
    /// they are (stations, workers). Entries whose type the content lacks keep their copy.
    /// </summary>
    public static void UseLoadedResources(List<RequiredResourcesData> list, ContentLibrary content)
    {
        var all = content.All<ResourceConfig>();
        foreach (var entry in list)
        {
            if (entry.resourceConfig == null) continue;
            foreach (var config in all)
            {
                if (config.ResourceType != entry.resourceConfig.ResourceType) continue;
                entry.resourceConfig = config;
                break;
            }
        }
    }
}
