using Zentavo.Halvestra.Content;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.AreaManagementSystem;

/// <summary>A zone of the map bought at a pad, without stations (more trees, the quarry, the beach).</summary>
public class AreaUnlockerConfig : ContentAsset
{
    public int areaId;

    /// <summary>The identity used in the save key and in the unlocked-step event.</summary>
    [ContentId]
    public int uniqueId;

    /// <summary>Name per language (English, Hindi).</summary>
    public List<string> areaName = new();

    /// <summary>Icon and title picture of the pad.</summary>
    public string areaIcon = "";
    public string areaTitle = "";

    /// <summary>Analytics name of the first unlock (sent as "hv_v2_" + this); empty sends nothing.</summary>
    public string unlockEventName = "";

    /// <summary>The full price.</summary>
    public List<RequiredResourcesData> requiredResourcesToUnlock = new();

    protected internal override void Validate(ContentCheck check)
    {
        check.Require(areaName.Count >= Enum.GetValues<Language>().Length, nameof(areaName), $"needs a name for each of the {Enum.GetValues<Language>().Length} languages, found {areaName.Count}");
        PriceCheck.Validate(check, requiredResourcesToUnlock, nameof(requiredResourcesToUnlock));
    }
}
