using Zentavo.Core;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.Events;

namespace Zentavo.Halvestra.ResourceSystem;

/// <summary>
/// The tools power-up: once the tutorial has reached its temple step, a player who comes up to a
/// node is offered a rewarded advert beside it (and, every <see cref="ResourceCutCount"/> nodes, as
/// a pop-up); watching it to the end sets the chopping, hammering and digging speeds to their top
/// values for the button's duration, after which they return to the bought levels.
/// </summary>
/// <remarks>
/// The boost is not saved: a restart ends it, and the player starts at the speeds of the bought
/// levels. An upgrade bought while a boost runs does not cut the boost short.
/// </remarks>
public sealed class ResourcePowerupManager : ComponentSingleton<ResourcePowerupManager>
{
    /// <summary>The preference counting node approaches since the pop-up was last offered or a boost earned.</summary>
    public const string CountKey = "ResourceCutCount";
    public const string Placement = "tools_powerup";
    public const string RewardEvent = "reward_ad:tools_powerup";

    public Player? player;

    /// <summary>How many node approaches pass before the pop-up is offered again.</summary>
    public int ResourceCutCount = 5;

    public ResourcePowerUpNode? resourcePowerUpNode_General;
    public ResourcePowerUpPopUp? resourcepowerUpPopUp;
    public bool isPowerUpActive;

    /// <summary>The player's gatherer raises it when a node comes into (true) or goes out of (false) reach.</summary>
    public Action<ResourceType, bool>? OnButtonActive;

    /// <summary>The advert gateway (handed over by the scene builder).</summary>
    public AdMediationManager? adManager;

    private ResourceType boosted;

    protected override void Start()
    {
        player ??= GameSession.Of(this).Manager?.PlayerRef;
        OnButtonActive -= ShowAdButton;
        OnButtonActive += ShowAdButton;
    }

    protected override void OnEnable() => GameEvents.OnUpgradeBoughtEvent += KeepBoost;

    protected override void OnDisable() => GameEvents.OnUpgradeBoughtEvent -= KeepBoost;

    /// <summary>True once the tools power-up may be offered (the tutorial's temple step).</summary>
    public bool IsOffered => GameSession.Of(this).Tutorial.ChekTempleUnlock(Host);

    /// <summary>A node came into or went out of reach: shows or hides the button, and every so many approaches offers the pop-up.</summary>
    public void ShowAdButton(ResourceType resourceType, bool show)
    {
        if (!IsOffered || isPowerUpActive) return;
        resourcePowerUpNode_General?.Show(show, resourceType);
        if (!show) return;
        var count = Host.Prefs.GetInt(CountKey, 0) + 1;
        if (count >= ResourceCutCount && IsOffered)
        {
            count = 0;
            resourcepowerUpPopUp?.OpenPopUp(resourceType);
        }
        Host.Prefs.SetInt(CountKey, count);
    }

    /// <summary>The button's and the pop-up's action: a rewarded advert, and the boost once it was watched. No advert ready: nothing happens.</summary>
    public void ResourceButtonClick(ResourceType resourceType)
    {
        if (adManager == null || !adManager.IsRewardedAdReady()) return;
        adManager.ShowRewardedAd(() =>
        {
            StartPowerup(resourceType);
            EventManager.Instance.DesignEvent(RewardEvent);
            Host.Prefs.SetInt(CountKey, 0);
        }, Placement);
    }

    /// <summary>Starts the boost (a second one while it runs is ignored): top tool speeds, the button counting down.</summary>
    public void StartPowerup(ResourceType resourceType)
    {
        if (isPowerUpActive) return;
        isPowerUpActive = true;
        boosted = resourceType;
        player?.SetToMaxResourceCutSpeed();
        if (resourcePowerUpNode_General is { } node)
        {
            node.Show(true, resourceType);
            node.StartTimer();
        }
    }

    /// <summary>Ends the boost: the speeds of the bought levels again.</summary>
    public void StopPowerup(ResourceType resourceType)
    {
        if (!isPowerUpActive) return;
        player?.SetToResourceCutSpeed();
        isPowerUpActive = false;
    }

    // The player's upgrade handler sets the bought speed; while the boost runs the top speed stays.
    private void KeepBoost(UpgradeSystem.IUpgradableAttribute attribute)
    {
        if (isPowerUpActive) player?.SetToMaxResourceCutSpeed();
    }

    /// <summary>The resource whose node the running boost was earned at.</summary>
    public ResourceType BoostedResource => boosted;
}
