using Zentavo.Halvestra.Content;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.UpgradeSystem;

/// <summary>
/// Designer data of one upgradable attribute: its id, names, top level and the price of every
/// level. Entry <c>Level - 1</c> of <see cref="UpgradeRequiredResources"/> is paid to go from
/// <c>Level</c> to <c>Level + 1</c>; the list holds one entry per level, the top one included,
/// because the upgrade screen reads the current level's entry at the top too.
/// </summary>
public abstract class UpgradeConfig : ContentAsset
{
    /// <summary>Drawn once when the asset is made; becomes the attribute's id.</summary>
    [ContentId]
    public int upgradeId;

    /// <summary>Display name per language, indexed by the language number.</summary>
    public List<string> upgradeName = new();

    /// <summary>Name of the icon shown on the upgrade screen.</summary>
    public string UiIcon = "";

    public int MaxLevel = 1;

    /// <summary>A cost figure per level.</summary>
    public List<int> UpgradeAmount = new();

    /// <summary>The price of each level's step up.</summary>
    public List<RequiredUpgradeResourceData> UpgradeRequiredResources = new();

    protected internal override void Validate(ContentCheck check)
    {
        check.Require(MaxLevel >= 1, nameof(MaxLevel), $"must be at least 1, found {MaxLevel}");
        check.Require(UpgradeRequiredResources.Count >= MaxLevel, nameof(UpgradeRequiredResources),
            $"needs one entry per level ({MaxLevel}), found {UpgradeRequiredResources.Count}");
    }
}
