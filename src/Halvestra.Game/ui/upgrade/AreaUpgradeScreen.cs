using System.Globalization;
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.UpgradeSystem;

namespace Zentavo.Halvestra.UI;

/// <summary>
/// The upgrade screen (screen type 10): what the player opened it for, either as a list of rows
/// (the player himself, a shop's workers, a production spot) or as one attribute drawn "now" and
/// "next" (a machine's speed, a rack's or shelf's places). Buying takes the price from the
/// inventory through the attribute's own upgrade.
/// </summary>
/// <remarks>
/// The panel is faded in and out by its <see cref="UIScreen"/>; this component only fills it. While
/// it is open the arrows and Enter work its buttons and the player stands still (its
/// <see cref="MenuPanel"/>, driven by the menus' navigator).
/// </remarks>
public sealed class AreaUpgradeScreen : UiWindowBase, IUpgradeScreen
{
    public const string SpeedCaption = "Speed {0}";
    public const string SpeedKey = "upgrade.speed";
    public const string SpacesKey = "upgrade.spaces";
    public const string SpacesCaption = "Spaces {0}";
    public const string SpacesPrefix = "Spaces ";

    public UiText? upgradeWindowUITitleText;
    public UiText? ImageViewTitleText;
    public string defaultUpgradeWindowTitle = "Upgrades";
    public List<AreaUpgradeEconomyPanel> upgradeUICells = new();
    public SceneObject? listViewParent;
    public SceneObject? ImageViewParent;

    /// <summary>The pictures of a storage station; entry L - 1 shows level L.</summary>
    public List<string> shelfUpgradeImages = new();

    /// <summary>The pictures of a machine; entry L shows level L (entry 0 is not shown).</summary>
    public List<string> MachineUpgradeImages = new();

    public UiImage? currentUpgradeImage;
    public UiImage? nextUpgradeImage;
    public UiText? currentUpgradeText;
    public UiText? nextUpgradeText;
    public UiButton? closeBtnListView;
    public UiButton? closeBtnImageView;

    /// <summary>The price cells of the image view.</summary>
    public List<AreaUpgradeEconomyNode> areaUpgradeNodes = new();

    public SceneObject? BuyBtn;
    public List<IUpgradableAttribute> upgradableAttributes = new();

    /// <summary>The floating button of the object the screen was opened for; null for the player.</summary>
    public SceneObject? upgradeUI;

    public IUpgradableAttribute? upgradableAttribute;
    public UpgradeUIType upGradeType;

    /// <summary>True while the screen is shown.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>True while the image view (not the list) is the one on show.</summary>
    public bool IsImageView => ImageViewParent != null && ImageViewParent.ActiveSelf;

    public UiButton? BuyButton => BuyBtn?.GetComponent<UiButton>();

    private bool IsForced => GameSession.Of(this).Tutorial.IsInterfaceForced;

    protected override void Start()
    {
        closeBtnListView?.SetOnClick(CloseBtn);
        closeBtnImageView?.SetOnClick(CloseBtn);
        BuyButton?.SetOnClick(ApplyUpgrade);
    }

    protected override void OnEnable() => Events.GameEvents.OnResourceUpdatedEvent += OnResourceUpdated;

    protected override void OnDisable() => Events.GameEvents.OnResourceUpdatedEvent -= OnResourceUpdated;

    /// <summary>Fills the screen (see the class remarks for the two views).</summary>
    public void UpdateUI(List<IUpgradableAttribute> upgradableAttributes, List<string> upgradeUITitle, SceneObject? upgradeUI, bool isImageView, UpgradeUIType UiType)
    {
        this.upgradableAttributes = upgradableAttributes;
        if (upgradeUI != null) this.upgradeUI = upgradeUI;
        // A tutorial step that forces the interface leaves no way out but buying.
        var forced = IsForced;
        closeBtnListView?.SceneObject.SetActive(!forced);
        listViewParent?.SetActive(!isImageView);
        ImageViewParent?.SetActive(isImageView);
        if (isImageView)
        {
            upgradableAttribute = upgradableAttributes.Count > 0 ? upgradableAttributes[0] : null;
            upGradeType = UiType;
            if (upgradeUITitle.Count > 0 && ImageViewTitleText != null) ImageViewTitleText.Text = InLanguage(upgradeUITitle, Host);
            UpdateImageViewUI();
        }
        else
        {
            for (var i = 0; i < upgradeUICells.Count; i++)
            {
                var row = upgradeUICells[i];
                row.SceneObject.SetActive(i < upgradableAttributes.Count);
                if (i < upgradableAttributes.Count) row.SetupUI(upgradableAttributes[i], forced);
            }
            if (upgradeWindowUITitleText != null)
                upgradeWindowUITitleText.Text = upgradeUITitle.Count > 0 ? InLanguage(upgradeUITitle, Host) : defaultUpgradeWindowTitle;
            if (upgradableAttributes.Count > upgradeUICells.Count)
                Host.Log.Warning($"The upgrade screen has {upgradeUICells.Count} rows for {upgradableAttributes.Count} attributes; the rest are not shown.");
        }
    }

    /// <summary>Refreshes the image view: the pictures and captions of now and next, the price and the buy button.</summary>
    public void UpdateImageViewUI()
    {
        var attribute = upgradableAttribute;
        foreach (var cell in areaUpgradeNodes) cell.SceneObject.SetActive(false);
        if (attribute == null) return;
        var level = attribute.Level;
        var top = level >= attribute.MaxLevel;
        if (upGradeType == UpgradeUIType.MachineUpgrade)
        {
            SetPicture(currentUpgradeImage, MachineUpgradeImages, level);
            SetPicture(nextUpgradeImage, MachineUpgradeImages, top ? level : level + 1);
            SetCaption(currentUpgradeText, top ? Texts.Translate(AreaUpgradeEconomyNode.MaxText) : Texts.Format(SpeedKey, level));
            SetCaption(nextUpgradeText, top ? Texts.Translate(AreaUpgradeEconomyNode.MaxText) : Texts.Format(SpeedKey, level + 1));
        }
        else
        {
            SetPicture(currentUpgradeImage, shelfUpgradeImages, level - 1);
            SetPicture(nextUpgradeImage, shelfUpgradeImages, top ? level - 1 : level);
            SetCaption(currentUpgradeText, top ? Texts.Translate(AreaUpgradeEconomyNode.MaxText) : Texts.Format(SpacesKey, attribute.GetCurrentValueString()));
            SetCaption(nextUpgradeText, top ? Texts.Translate(AreaUpgradeEconomyNode.MaxText) : Texts.Format(SpacesKey, attribute.GetNextLevelValueString()));
        }
        var price = attribute.GetRequiredResource();
        for (var i = 0; i < price.Count && i < areaUpgradeNodes.Count; i++)
        {
            areaUpgradeNodes[i].UpdateUI(price[i]);
            areaUpgradeNodes[i].SceneObject.SetActive(true);
        }
        if (top)
        {
            if (BuyButton is { } max) max.Interactable = false;
            for (var i = 1; i < areaUpgradeNodes.Count; i++) areaUpgradeNodes[i].SceneObject.SetActive(false);
            if (areaUpgradeNodes.Count > 0)
            {
                areaUpgradeNodes[0].SceneObject.SetActive(true);
                areaUpgradeNodes[0].UpdateForMax();
            }
            return;
        }
        if (BuyButton is { } buy) buy.Interactable = attribute.isActive && PlayerHolds(price);
    }

    /// <summary>The image view's buy button: one level up, then the view shows the new level.</summary>
    public void ApplyUpgrade()
    {
        upgradableAttribute?.Upgrade();
        UpdateImageViewUI();
    }

    /// <summary>Both close buttons: hides the screen; the object's floating button stays only while something is left to buy.</summary>
    public void CloseBtn()
    {
        GameManager.Instance?.UiManager?.HideUpgradeMenu();
        if (upgradableAttributes.Count == 0 || upgradeUI == null) return;
        var anyLeft = false;
        foreach (var attribute in upgradableAttributes)
            if (attribute.Level < attribute.MaxLevel) anyLeft = true;
        upgradeUI.SetActive(anyLeft);
    }

    /// <summary>Escape or the gamepad's back button: what the close button does, and nothing while a forced list has none.</summary>
    public void Back()
    {
        if (IsImageView || !IsForced) CloseBtn();
    }

    /// <summary>The screen was shown (true) or hidden (false) by the screen manager.</summary>
    public void SetOpen(bool open) => IsOpen = open;

    /// <summary>The entry of <paramref name="names"/> for the language the player chose (English when missing).</summary>
    public static string InLanguage(List<string> names, GameHost host)
    {
        if (names.Count == 0) return "";
        var index = host.Prefs.GetInt("Language", 0);
        return index >= 0 && index < names.Count && names[index].Length > 0 ? names[index] : names[0];
    }

    /// <summary>True when the player's inventory holds every amount of <paramref name="price"/> (true for none).</summary>
    public static bool PlayerHolds(List<RequiredResourcesData> price)
    {
        var inventory = PlayerInventory.Find();
        foreach (var entry in price)
        {
            if (entry.resourceConfig == null || entry.requiredAmount <= 0) continue;
            if (inventory == null || !inventory.HasResource(entry.resourceConfig.ResourceType, entry.requiredAmount)) return false;
        }
        return true;
    }

    // Prices turn red or white as the inventory changes while the screen is open.
    private void OnResourceUpdated(ResourceType type, int amount)
    {
        if (!IsOpen) return;
        if (IsImageView) UpdateImageViewUI();
        else
            foreach (var row in upgradeUICells)
                if (row.SceneObject.ActiveSelf) row.UpdateUI(IsForced);
    }

    private static void SetPicture(UiImage? image, List<string> pictures, int index)
    {
        if (image == null) return;
        image.SpriteKey = pictures.Count == 0 ? "" : pictures[Math.Clamp(index, 0, pictures.Count - 1)];
    }

    private Localization.LocalizationSettings Texts => Localization.LocalizationSettings.For(Host);

    private static void SetCaption(UiText? text, string caption)
    {
        if (text != null) text.Text = caption;
    }
}
