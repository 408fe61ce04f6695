using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra.Events;
using Zentavo.Halvestra.UpgradeSystem;

namespace Zentavo.Halvestra.UI;

/// <summary>
/// The façade the game calls to open screens and windows and to switch buttons of the heads-up
/// display. Every menu that opens over play pauses the ad-break timer, and closing it resumes it.
/// </summary>
/// <remarks>
/// The windows and screens of later subsystems (the shop, the upgrade screen, the temple and statue
/// panels) are wired in here by the scene builder as they arrive; an empty one is skipped.
/// </remarks>
public sealed class UiManager : Component
{
    public const string ShopClickEvent = "shop_click:";

    public InventoryWindow? inventoryWindow;

    /// <summary>The shop panel; opening and closing the shop goes through it when it is set.</summary>
    public UIShopScreen? UiShopScreen;

    /// <summary>The temple floor entry and exit panel.</summary>
    public TempleEntryExitUI? templeEntryExitUI;

    /// <summary>The statue view button's panel.</summary>
    public KorviStatueView? korviStatueView;

    /// <summary>The temple timer screen.</summary>
    public TimeReduceWindow? TempletimeReduceWindow;

    /// <summary>The upgrade screen (screen type 10) that the upgradable objects and the player button fill.</summary>
    public AreaUpgradeScreen? areaUpgradeSreen;

    /// <summary>The ad-break timer and its pop-up.</summary>
    public AdBreak? adBreak;

    public UiButton? NoAdFreeButton;
    public UiButton? NoAdFreeInShopButton;
    public UiButton? PlayerUpgradeBtn;
    public UiButton? ShopBtn;
    public UiButton? ShopCloseBtn;

    /// <summary>Opens the profile screen; its click action is set up with the scene, not here.</summary>
    public UiButton? ProfileBtn;

    /// <summary>Font keys: the desktop draws bold from any key containing "bold" and picks the face by script.</summary>
    public const string DefaultEnglishFont = "latin bold";
    public const string DefaultHindiFont = "devanagari bold";

    /// <summary>A material key containing this draws the text's outline.</summary>
    public const string OutlineMaterial = "outline";

    // The shared text styles per language; the localisation components read them here.
    public string Eng_Mat = "";
    public string Eng_Mat_Outline = OutlineMaterial;
    public string Eng_Font = DefaultEnglishFont;
    public string Eng_Font_Outline = DefaultEnglishFont;
    public string Hindi_Mat = "";
    public string Hindi_Mat_Outline = OutlineMaterial;
    public string Hindi_Font = DefaultHindiFont;
    public string Hindi_Font_Outline = DefaultHindiFont;

    protected override void Start()
    {
        HideAllUiWindows();
        ShopBtn?.SetOnClick(() => ShowShopsScreen(true));
        NoAdFreeButton?.SetOnClick(ShowFreeNoAdsScreen);
        NoAdFreeInShopButton?.SetOnClick(ShowFreeNoAdsScreen);
        PlayerUpgradeBtn?.SetOnClick(ShowPlayerUpgradeWindow);
        ShopCloseBtn?.SetOnClick(HideShopsScreen);
    }

    protected override void OnEnable()
    {
        if (inventoryWindow != null) GameEvents.OnResourceUpdatedEvent += inventoryWindow.UpdateResourceUI;
    }

    protected override void OnDisable()
    {
        if (inventoryWindow != null) GameEvents.OnResourceUpdatedEvent -= inventoryWindow.UpdateResourceUI;
    }

    /// <summary>Shows the upgrade screen (already filled by the caller) and pauses the ad-break timer.</summary>
    public void ShowUpgradeMenu()
    {
        UIController.Instance.ShowThisScreen(ScreenType.AreaUpgradeScreen);
        areaUpgradeSreen?.SetOpen(true);
        GameEvents.OnAdbreakTimerPause?.Invoke(true);
    }

    /// <summary>Hides the upgrade screen, brings back the player-upgrade button and resumes the ad-break timer.</summary>
    public void HideUpgradeMenu()
    {
        UIController.Instance.HideThisScreen(ScreenType.AreaUpgradeScreen);
        areaUpgradeSreen?.SetOpen(false);
        PlayerUpgradeBtn?.SceneObject.SetActive(true);
        GameEvents.OnAdbreakTimerPause?.Invoke(false);
    }

    /// <summary>Fills the upgrade screen with the player's own attributes (list view), shows it and pauses the ad-break timer.</summary>
    public void ShowPlayerUpgradeWindow()
    {
        var player = GameManager.Instance?.PlayerRef;
        if (areaUpgradeSreen != null && player != null)
            areaUpgradeSreen.UpdateUI(new List<IUpgradableAttribute>(player.GetAllUpgradableAttributes()), player.playerConfig?.Name ?? new List<string>(),
                null, false, UpgradeUIType.SheflUpgrade);
        ShowUpgradeMenu();
    }

    /// <summary>The upgrade screen.</summary>
    public AreaUpgradeScreen? GetUpgradeWindow() => areaUpgradeSreen;

    /// <summary>Shows or hides the player-upgrade button (the tutorial decides when).</summary>
    public void ShowPlayerUpgade(bool value) => PlayerUpgradeBtn?.SceneObject.SetActive(value);

    /// <summary>Shows or hides the shop button and the free no-ads button together.</summary>
    public void ShowShopBtn(bool value)
    {
        ShopBtn?.SceneObject.SetActive(value);
        NoAdFreeButton?.SceneObject.SetActive(value);
    }

    public void ShowProfileBtn(bool value) => ProfileBtn?.SceneObject.SetActive(value);

    /// <summary>Opens the shop, reporting whether it was opened from play or from an ad break, and pauses the ad-break timer.</summary>
    public void ShowShopsScreen(bool isFromGameplay)
    {
        EventManager.Instance.DesignEvent(ShopClickEvent + (isFromGameplay ? "game_play" : "ad_break"));
        if (UiShopScreen != null) UiShopScreen.ShowShopScreen();
        else UIController.Instance.ShowThisScreen(ScreenType.ShopScreen);
        GameEvents.OnAdbreakTimerPause?.Invoke(true);
    }

    /// <summary>Closes the shop and resumes the ad-break timer.</summary>
    public void HideShopsScreen()
    {
        if (UiShopScreen != null) UiShopScreen.HideShopScreen();
        else UIController.Instance.HideThisScreen(ScreenType.ShopScreen);
        GameEvents.OnAdbreakTimerPause?.Invoke(false);
    }

    public void ShowFreeNoAdsScreen()
    {
        UIController.Instance.ShowThisScreen(ScreenType.FreeNoAds);
        GameEvents.OnAdbreakTimerPause?.Invoke(true);
    }

    public void HideFreeNoAdsScreen()
    {
        UIController.Instance.HideThisScreen(ScreenType.FreeNoAds);
        GameEvents.OnAdbreakTimerPause?.Invoke(false);
    }

    /// <summary>Shows the temple's floor buttons; the upper floors only when <paramref name="isFloorActive"/>.</summary>
    public void ShowTempleEntryExitUI(bool isFloorActive) => templeEntryExitUI?.DrawTempleEntryExitUI(isFloorActive);

    /// <summary>Shows or hides the statue view button.</summary>
    public void KorviStatueUI(bool isActive) => korviStatueView?.ToggleKorviStatueUI(isActive);

    public TimeReduceWindow? GetTempletimeReduceWindow() => TempletimeReduceWindow;

    public void ShowInventory() => inventoryWindow?.Show();

    public void HideAllUiWindows() => inventoryWindow?.Hide();
}
