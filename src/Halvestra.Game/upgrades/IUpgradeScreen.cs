using Halvestra.Engine;

namespace Zentavo.Halvestra.UpgradeSystem;

/// <summary>
/// The upgrade screen as the upgradable objects see it: filled with an object's attributes before
/// the screen manager shows it. The screen itself lives with the other screens; it implements this
/// so objects can find it.
/// </summary>
public interface IUpgradeScreen
{
    /// <summary>Fills the screen with <paramref name="attributes"/>, titled <paramref name="title"/> (one text per language).</summary>
    void UpdateUI(List<IUpgradableAttribute> attributes, List<string> title, SceneObject? upgradeUI, bool isImageView, UpgradeUIType viewType);
}
