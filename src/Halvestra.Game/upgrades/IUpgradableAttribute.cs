using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.UpgradeSystem;

/// <summary>A number the player raises by paying resources, one level at a time up to a maximum.</summary>
public interface IUpgradableAttribute
{
    List<string> AttributeNames { get; }
    string UiIcon { get; }
    int Level { get; }
    int MaxLevel { get; }

    /// <summary>Pays the next step's price from the player's inventory and rises one level (nothing at the top).</summary>
    void Upgrade();

    /// <summary>Sets the level exactly, without an upgrade event (restoring a saved level).</summary>
    void SetLevel(int level);

    int GetUpgradeCost();
    string GetCurrentValueString();
    string GetNextLevelValueString();

    /// <summary>The price of the next step.</summary>
    List<RequiredResourcesData> GetRequiredResource();

    /// <summary>Whether it may be upgraded now.</summary>
    bool isActive { get; set; }
}
