using Halvestra.Engine;
using Zentavo.Halvestra;

/// <summary>
/// The game's fixed names: save keys, animator parameters and layers, ad type names and preference keys.
/// Account settings (advert key and units, attribution tokens ...) are not constants: they come from
/// content/settings.json through <see cref="AccountSettings"/> and are exposed here for the callers.
/// </summary>
public static class GameConstants
{
    public const string SaveFileName = "savedatacasualgame.json";

    /// <summary>
    /// The single save file: the current host's data folder joined with "savedatacasualgame.json".
    /// Recomputed on every read rather than cached, so each host (and each test with its own data
    /// folder) gets its own file.
    /// </summary>
    public static string SavePath => Path.Combine(GameSession.Current.Host.DataDirectory, SaveFileName);

    public const string INVENTORY_SAVE_DATA = "InventorySaveData";
    public const string AREA_SAVE_DATA = "AreaSaveData";
    public const string AREAUNLOCKER_SAVE_DATA = "AreaUnlockerSaveData";
    public const string PLAYER_SAVE_DATA = "PlayerSaveData";
    public const string WORKER_SAVE_DATA = "WorkerSaveData";
    public const string TEMPLE_UPGRADE_SAVE_DATA = "TempleUpgradeSaveData";
    public const string KORVISTATUE_UPGRADE_SAVE_DATA = "KorvistatueUpgradeSaveData";

    // "Nod", not "Node": the keys are in players' save files and must stay as they are.
    public const string STACKABLE_RESOURCE_NODE_SAVE_DATA = "StackableResourceNodSaveData";
    public const string PRODUCTION_RESOURCE_NODE_SAVE_DATA = "ProductionResourceNodSaveData";

    public const string SPEED_ANIMATION_KEY = "Speed";
    public const string WOODSPEED_ANIMATION_KEY = "WoodSpeed";
    public const string DIGSPEED_ANIMATION_KEY = "DigSpeed";
    public const string HAMMERSPEED_ANIMATION_KEY = "HammerSpeed";
    public const string IS_HOLDING_ITEM_ANIMATION_KEY = "IsHoldingItem";
    public const string IS_INTERACTIONS_ANIMATION_KEY = "IsInteractions";
    public const string IS_DIG_ANIMATION_KEY = "IsDig";
    public const string IS_CHOPPING_ANIMATION_KEY = "IsChopping";
    public const string IS_BREAK_ANIMATION_KEY = "IsBreak";

    public const int BASE_LAYER_INDEX = 0;
    public const int UPPER_BODY_LAYER_INDEX = 1;
    public const int INTERACTIONS_BODY_LAYER_INDEX = 2;

    public const string AdTypeRewared = "RewardedVideo";
    public const string AdTypeInterstitial = "Interstitial";
    public const string AdTypeBanner = "Banner";

    public const string InterstitialCount = "Interstitial_Count";
    public const string Login = "Login";

    /// <summary>The ad mediation SDK key (86 letters, digits or underscores), from the settings file.</summary>
    public static string AdSdkKey => AccountSettings.Current.adSdkKey;

    /// <summary>Banner ad-unit id (16 lowercase hex digits), from the settings file.</summary>
    public static string BannerAdUnitId => AccountSettings.Current.bannerAdUnitId;

    /// <summary>Interstitial ad-unit id (16 lowercase hex digits), from the settings file.</summary>
    public static string InterstitialAdUnitId => AccountSettings.Current.interstitialAdUnitId;

    /// <summary>Rewarded ad-unit id (16 lowercase hex digits), from the settings file.</summary>
    public static string RewardedAdUnitId => AccountSettings.Current.rewardedAdUnitId;

    /// <summary>Attribution event token of a sign-in (6 lowercase letters or digits).</summary>
    public static string LoginEventToken => AccountSettings.Current.loginEventToken;

    /// <summary>Attribution event token of a completed progress step (6 lowercase letters or digits).</summary>
    public static string AreaUnlockEventToken => AccountSettings.Current.areaUnlockEventToken;
}
