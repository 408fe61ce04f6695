using Zentavo.Halvestra.Content;
using Zentavo.Halvestra.UI;

namespace Zentavo.Halvestra;

/// <summary>
/// The ad break's timing and rewards (content/ads/AdBreakConfig.json): the interstitial comes after
/// <see cref="AdTime"/> seconds of unpaused play, its pop-up <see cref="PopupDelay"/> seconds earlier;
/// watching a rewarded advert instead pays the larger reward.
/// </summary>
public sealed class AdBreakConfig : ContentAsset
{
    public int AdTime = 90;
    public int PopupDelay = 8;
    public List<AdRewardData> AdCurrency_Ist = new();
    public List<AdRewardData> AdCurrency_Rew = new();

    protected internal override void Validate(ContentCheck check)
    {
        check.Require(AdTime > 0, nameof(AdTime), "must be above 0");
        check.Require(PopupDelay > 0 && PopupDelay < AdTime, nameof(PopupDelay), "must be above 0 and below AdTime");
        check.Require(AdCurrency_Ist.Count > 0, nameof(AdCurrency_Ist), "needs at least one reward");
        check.Require(AdCurrency_Rew.Count > 0, nameof(AdCurrency_Rew), "needs at least one reward");
        foreach (var line in AdCurrency_Ist.Concat(AdCurrency_Rew))
            check.Require(line.resourceAmount > 0, "resourceAmount", "must be above 0");
    }
}
