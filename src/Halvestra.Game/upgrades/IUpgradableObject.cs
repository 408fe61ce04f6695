namespace Zentavo.Halvestra.UpgradeSystem;

/// <summary>A thing in the world with an upgrade button floating beside it.</summary>
public interface IUpgradableObject
{
    /// <summary>Stores the upgrade screen's title, one text per language.</summary>
    void SetupUpgradeObject(List<string> upgradeObjectName);

    /// <summary>Shows the floating upgrade button.</summary>
    void ShowUpgradeUI();

    /// <summary>Hides the floating upgrade button.</summary>
    void HideUpgradeUI();

    /// <summary>Fills the upgrade screen with this object's attributes and opens it.</summary>
    void OpenUpgradeMenu();

    /// <summary>Fills the upgrade screen with this object's attributes.</summary>
    void SetupUpgradeMenu();

    /// <summary>True when every attribute offered stands at its maximum (true for none).</summary>
    bool IsAllMax();
}
