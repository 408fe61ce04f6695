using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.AreaManagementSystem;

/// <summary>How areas and stations bring a saved price back in line with their configuration.</summary>
public static class SavedCosts
{
    /// <summary>
    /// The saved costs follow the configuration by position: missing entries are added, extra ones
    /// dropped, and each entry takes the configuration's resource (amounts stay as saved). Returns
    /// true when the record owes nothing but was not marked unlocked (an unlock cut short), after
    /// marking it unlocked; the caller saves it.
    /// </summary>
    public static bool Align(UnlockSaveData unlock, List<RequiredResourcesData> config)
    {
        var saved = unlock.remainingRequiredResourcesData;
        for (var i = saved.Count; i < config.Count; i++)
            saved.Add(new RequiredResourcesData { resourceConfig = config[i].resourceConfig, requiredAmount = config[i].requiredAmount });
        if (saved.Count > config.Count) saved.RemoveRange(config.Count, saved.Count - config.Count);
        for (var i = 0; i < saved.Count; i++) saved[i].resourceConfig = config[i].resourceConfig;
        if (unlock.isUnlocked || config.Count == 0) return false;
        foreach (var entry in saved)
            if (entry.requiredAmount != 0) return false;
        unlock.isUnlocked = true;
        return true;
    }

    /// <summary>
    /// A saved entry's resource is read back as a plain copy of the configuration it named; give it
    /// the loaded configuration of the same resource type from <paramref name="config"/> again, so
    /// that the paying routine finds the resource's item template.
    /// </summary>
    public static void Relink(List<RequiredResourcesData> saved, List<RequiredResourcesData> config)
    {
        foreach (var entry in saved)
        {
            if (entry.resourceConfig == null) continue;
            foreach (var c in config)
            {
                if (c.resourceConfig?.ResourceType != entry.resourceConfig.ResourceType) continue;
                entry.resourceConfig = c.resourceConfig;
                break;
            }
        }
    }

    /// <summary>A new list of new entries with the same resources and amounts.</summary>
    public static List<RequiredResourcesData> CopyOf(List<RequiredResourcesData> list)
    {
        var copy = new List<RequiredResourcesData>(list.Count);
        foreach (var entry in list) copy.Add(new RequiredResourcesData { resourceConfig = entry.resourceConfig, requiredAmount = entry.requiredAmount });
        return copy;
    }
}
