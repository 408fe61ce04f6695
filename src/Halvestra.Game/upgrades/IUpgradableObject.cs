namespace Zentavo.Halvestra.UpgradeSystem;

/// <summary>A thing in the world beside which an upgrade button floats while the player stands near.</summary>
public interface IUpgradableObject
{
    void SetupUpgradeObject(List<string> upgradeObjectName);
    void ShowUpgradeUI();
    void HideUpgradeUI();
    void OpenUpgradeMenu();
    void SetupUpgradeMenu();

    /// <summary>True when every attribute offered stands at its maximum.</summary>
    bool IsAllMax();
}
