using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra.Events;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.UI;

namespace Zentavo.Halvestra.UpgradeSystem;

/// <summary>
/// One row of the upgrade screen's list view: the attribute's icon and name, "now &lt; next" (or
/// "MAX"), its price cells and its buy button. A locked attribute (a worker not yet hired) shows
/// the lock and cannot be bought; a price the player cannot pay dims the button.
/// </summary>
public sealed class AreaUpgradeEconomyPanel : Component
{
    public const string ValueSeparator = " < ";

    public List<AreaUpgradeEconomyNode> areaUpgradeNodes = new();
    public UiImage? icon;
    public UiText? nameText;
    public UiText? descriptionText;
    public SceneObject? LockedIcon;

    /// <summary>The tutorial's pointing hand on the buy button.</summary>
    public SceneObject? HandObject;

    public SceneObject? BuyBtn;
    public bool isForced;
    public IUpgradableAttribute? upgradableAttribute;

    /// <summary>The buy button's button, once bound.</summary>
    public UiButton? BuyButton => BuyBtn?.GetComponent<UiButton>();

    protected override void Start() => BuyButton?.SetOnClick(ApplyUpgrade);

    protected override void OnEnable() => GameEvents.updateUpgradeUI += UpdateUI;

    protected override void OnDisable() => GameEvents.updateUpgradeUI -= UpdateUI;

    /// <summary>Keeps <paramref name="attributs"/> and refreshes the row.</summary>
    public void SetupUI(IUpgradableAttribute attributs, bool isForced)
    {
        upgradableAttribute = attributs;
        UpdateUI(isForced);
    }

    /// <summary>Refreshes the row from its attribute and the player's inventory.</summary>
    public void UpdateUI(bool isForced)
    {
        foreach (var cell in areaUpgradeNodes) cell.SceneObject.SetActive(false);
        var attribute = upgradableAttribute;
        if (attribute == null) return;
        if (icon != null) icon.SpriteKey = attribute.UiIcon;
        if (nameText != null) nameText.Text = AreaUpgradeScreen.InLanguage(attribute.AttributeNames, Host);
        var belowTop = attribute.Level < attribute.MaxLevel;
        if (descriptionText != null)
            descriptionText.Text = belowTop ? attribute.GetCurrentValueString() + ValueSeparator + attribute.GetNextLevelValueString() : AreaUpgradeEconomyNode.MaxText;
        BuyBtn?.SetActive(belowTop);
        var price = attribute.GetRequiredResource();
        for (var i = 0; i < price.Count && i < areaUpgradeNodes.Count; i++)
        {
            areaUpgradeNodes[i].UpdateUI(price[i]);
            areaUpgradeNodes[i].SceneObject.SetActive(belowTop);
        }
        LockedIcon?.SetActive(!attribute.isActive);
        var canBuy = belowTop && attribute.isActive && AreaUpgradeScreen.PlayerHolds(price);
        if (BuyButton is { } button) button.Interactable = canBuy;
        HandObject?.SetActive(canBuy && isForced);
        if (canBuy) this.isForced = isForced;
    }

    /// <summary>The buy button: one level up; a forced row (tutorial) closes the screen after it.</summary>
    public void ApplyUpgrade()
    {
        upgradableAttribute?.Upgrade();
        if (isForced)
        {
            isForced = false;
            HandObject?.SetActive(false);
            GameManager.Instance?.UiManager?.HideUpgradeMenu();
        }
        GameEvents.updateUpgradeUI?.Invoke(false);
    }
}
