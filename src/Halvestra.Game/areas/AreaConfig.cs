using Zentavo.Halvestra.Content;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.AreaManagementSystem;

/// <summary>
/// One area of the map: where it stands in the devotees' visiting order, its price, its queue and
/// what served devotees leave behind (one entry per collection pile).
/// </summary>
public class AreaConfig : ContentAsset
{
    /// <summary>Position in the visiting order; areas are sorted by it.</summary>
    public int areaId;

    /// <summary>The identity used in the save key, the deposit counters and events.</summary>
    [ContentId]
    public int uniqueId;

    /// <summary>Optional areas are visited at random after the forced ones.</summary>
    public bool isOptional = true;

    /// <summary>Name per language (pay pad).</summary>
    public List<string> areaName = new();

    /// <summary>Title of a shop's upgrade screen, per language.</summary>
    public List<string> UpgradeAreaName = new();

    public string icon = "";

    /// <summary>Capacity of the area's devotee queue.</summary>
    public int maxInLineupCount = 5;

    /// <summary>The full price.</summary>
    public List<RequiredResourcesData> requiredResourcesToUnlock = new();

    /// <summary>Whether devotees queue here at all.</summary>
    public bool ShouldDevoteesLineup = true;

    /// <summary>What devotees leave behind, one entry per collection pile.</summary>
    public List<CollectibleResourceConfig> DepositResource = new();

    /// <summary>Items of the matching entry that each deposit adds.</summary>
    public List<int> DepositResourceAmount = new();

    /// <summary>For entries after the first: deposit only on every n-th devotee (0 never, 1 or -1 always).</summary>
    public List<int> devoteesToResourceConversion = new();

    /// <summary>Analytics name of the first unlock (sent as "hv_v2_" + this); empty sends nothing.</summary>
    public string unlockEventName = "";

    /// <summary>Icon and title picture of the pad.</summary>
    public string areaIcon = "";
    public string areaTitle = "";

    protected internal override void Validate(ContentCheck check)
    {
        var languages = Enum.GetValues<Language>().Length;
        check.Require(areaName.Count >= languages, nameof(areaName), $"needs a name for each of the {languages} languages, found {areaName.Count}");
        check.Require(areaId > 0, nameof(areaId), $"must be at least 1, found {areaId}");
        check.Require(maxInLineupCount >= 1, nameof(maxInLineupCount), $"must be at least 1, found {maxInLineupCount}");
        PriceCheck.Validate(check, requiredResourcesToUnlock, nameof(requiredResourcesToUnlock));
        check.Require(DepositResourceAmount.Count == DepositResource.Count, nameof(DepositResourceAmount),
            $"needs one amount per deposit resource ({DepositResource.Count}), found {DepositResourceAmount.Count}");
        for (var i = 0; i < DepositResourceAmount.Count; i++)
            check.Require(DepositResourceAmount[i] >= 1, $"{nameof(DepositResourceAmount)}[{i}]", $"must be at least 1, found {DepositResourceAmount[i]}");
        check.Require(devoteesToResourceConversion.Count <= DepositResource.Count, nameof(devoteesToResourceConversion),
            $"has {devoteesToResourceConversion.Count} entries for {DepositResource.Count} deposit resources");
    }
}
