using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Content;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.TempleManagementSystem;

/// <summary>The pad of one construction stage: which stage it starts, its name, icon and price.</summary>
public abstract class StageUpgradeConfig : ContentAsset
{
    /// <summary>The index of the stage the pad starts; also the suffix of its save key.</summary>
    public int upgradeId;

    /// <summary>Name per language (English, Hindi).</summary>
    public List<string> upgradeName = new();

    public string icon = "";

    /// <summary>The price.</summary>
    public List<RequiredResourcesData> requiredResourcesToUnlock = new();

    protected internal override void Validate(ContentCheck check)
    {
        check.Require(upgradeId >= 0, nameof(upgradeId), $"must be 0 or more, found {upgradeId}");
        check.Require(upgradeName.Count >= Enum.GetValues<Language>().Length, nameof(upgradeName),
            $"needs a name for each of the {Enum.GetValues<Language>().Length} languages, found {upgradeName.Count}");
        PriceCheck.Validate(check, requiredResourcesToUnlock, nameof(requiredResourcesToUnlock));
    }
}
