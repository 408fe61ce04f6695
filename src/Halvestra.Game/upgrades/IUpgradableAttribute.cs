using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.UpgradeSystem;

/// <summary>A number the player raises by paying resources, one level at a time.</summary>
public interface IUpgradableAttribute
{
    /// <summary>Display name per language.</summary>
    List<string> AttributeNames { get; }

    /// <summary>Name of the icon shown on the upgrade screen.</summary>
    string UiIcon { get; }

    int Level { get; }

    int MaxLevel { get; }

    /// <summary>Pays the next level's price from the player's inventory and raises the level.</summary>
    void Upgrade();

    /// <summary>Restores a saved level (no checks, no event).</summary>
    void SetLevel(int level);

    /// <summary>The cost figure of the current level.</summary>
    int GetUpgradeCost();

    /// <summary>The value at the current level, as text.</summary>
    string GetCurrentValueString();

    /// <summary>The value one level up, as text (also computed at the top level; callers do not show it there).</summary>
    string GetNextLevelValueString();

    /// <summary>The price of the next step.</summary>
    List<RequiredResourcesData> GetRequiredResource();

    /// <summary>Whether the attribute may be upgraded now.</summary>
    bool isActive { get; set; }
}
