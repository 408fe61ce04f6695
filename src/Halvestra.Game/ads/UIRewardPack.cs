using System.Globalization;
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra;
using Zentavo.Halvestra.UI;

/// <summary>
/// The shop's reward packs: each counts the rewarded adverts watched for it ("3/5" on its button)
/// and, on the last one, flies its resources to the heads-up display, pays them and starts again at 0.
/// Progress is kept per pack under "Pack_{id}_adsWatched".
/// </summary>
public sealed class UIRewardPack : Component
{
    /// <summary>One pack in the shop with its button and labels.</summary>
    public sealed class PackUIElement
    {
        public PackData? packData;
        public UiButton? adButton;
        public UiText? itemCountText;
        public UiText? adCounterText;
    }

    public PackUIElement[] Packs = [];

    /// <summary>The shop whose reward flight carries a claimed pack to the counters.</summary>
    public UIShopScreen? shopScreen;

    /// <summary>The preference key of a pack's progress.</summary>
    public static string Key(int uniqueId) => string.Format(CultureInfo.InvariantCulture, "Pack_{0}_adsWatched", uniqueId);

    protected override void Start()
    {
        var prefs = Host.Prefs;
        foreach (var pack in Packs)
        {
            if (pack.packData is not { } data) continue;
            data.adsWatched = data.uniqueID != 0 && prefs.HasKey(Key(data.uniqueID)) ? prefs.GetInt(Key(data.uniqueID)) : 0;
        }
        foreach (var pack in Packs)
        {
            Refresh(pack);
            var p = pack;
            pack.adButton?.SetOnClick(() => WatchAd(p));
        }
    }

    /// <summary>Shows a rewarded advert that counts towards <paramref name="pack"/>.</summary>
    public void WatchAd(PackUIElement pack)
    {
        if (pack.packData is not { requiredResourcesToUnlock.Count: > 0 } data) return;
        var first = data.requiredResourcesToUnlock[0];
        var placement = string.Format(CultureInfo.InvariantCulture, "{0}_pack_{1}",
            first.resourceConfig?.ResourceType.ToString().ToLowerInvariant(), first.requiredAmount);
        AdMediationManager.Instance.ShowRewardedAd(() => OnAdWatched(pack), placement);
    }

    /// <summary>Adds every resource of the pack to the player's inventory.</summary>
    public void ClaimCurrency(PackUIElement pack)
    {
        var inventory = GameManager.Instance?.PlayerRef?.GetInventory();
        if (inventory == null || pack.packData == null) return;
        foreach (var line in pack.packData.requiredResourcesToUnlock)
            if (line.resourceConfig != null) inventory.AddResource(line.resourceConfig.ResourceType, line.requiredAmount);
    }

    private void OnAdWatched(PackUIElement pack)
    {
        var data = pack.packData!;
        if (data.adsWatched >= data.maxAds)
        {
            Host.Log.Info("Pack already unlocked!");
            return;
        }
        data.adsWatched++;
        if (data.adsWatched == data.maxAds)
        {
            var first = data.requiredResourcesToUnlock[0].resourceConfig;
            if (shopScreen != null && first != null) shopScreen.CountCoinsResources(() => ClaimCurrency(pack), true, first);
            else ClaimCurrency(pack);
            data.adsWatched = 0;
            Host.Log.Info($"Pack reset! Watch ads again to unlock {data.itemCount} items.");
            Refresh(pack);
            Save();
        }
        Refresh(pack);
        Save();
    }

    private static void Refresh(PackUIElement pack)
    {
        if (pack.packData is not { } data) return;
        if (pack.itemCountText != null) pack.itemCountText.Text = data.itemCount.ToString(CultureInfo.InvariantCulture);
        if (pack.adCounterText != null) pack.adCounterText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", data.adsWatched, data.maxAds);
    }

    private void Save()
    {
        var prefs = Host.Prefs;
        foreach (var pack in Packs)
            if (pack.packData is { uniqueID: not 0 } data) prefs.SetInt(Key(data.uniqueID), data.adsWatched);
        prefs.Save();
    }
}
