namespace Zentavo.Halvestra.UI;

/// <summary>The full-screen panels, by the tag they register under. 6 and 11 are unused; the spellings are the panels' own.</summary>
public enum ScreenType
{
    SplashScreen = 0,
    LanguageSelectionSceen = 1,
    GamePlayScreen = 2,
    ShopScreen = 3,
    SettingsScreen = 4,
    AdBreakScreen = 5,
    TempleTimerScreen = 7,
    MachineUpgradeScreen = 8,
    ShelfUpgadeScreen = 9,
    AreaUpgradeScreen = 10,
    powerUpPopUp = 12,
    HomeScreen = 13,
    LoginScreen = 14,
    ProfileScreen = 15,
    FreeNoAds = 16,
    ControlsScreen = 17,
}
