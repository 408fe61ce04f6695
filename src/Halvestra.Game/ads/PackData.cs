using System.Text.Json.Serialization;
using Zentavo.Halvestra.Content;
using Zentavo.Halvestra.ResourceSystem;

/// <summary>
/// A reward pack of the shop (content/ads/packs/): watching <see cref="maxAds"/> rewarded adverts
/// grants <see cref="requiredResourcesToUnlock"/>. <see cref="uniqueID"/> is drawn once when the
/// pack is made and keys the player's progress; 0 means the progress is never kept.
/// </summary>
public sealed class PackData : ContentAsset
{
    /// <summary>The number shown on the pack.</summary>
    public int itemCount;
    public int maxAds = 1;
    public int uniqueID;
    public List<RequiredResourcesData> requiredResourcesToUnlock = new();

    /// <summary>Adverts watched towards the pack, restored from the preferences when the shop starts.</summary>
    [JsonIgnore]
    public int adsWatched;

    protected internal override void Validate(ContentCheck check)
    {
        check.Require(maxAds > 0, nameof(maxAds), "must be above 0");
        check.RequireAtLeast(uniqueID, 0, nameof(uniqueID));
        check.Require(requiredResourcesToUnlock.Count > 0, nameof(requiredResourcesToUnlock), "needs at least one resource");
        foreach (var line in requiredResourcesToUnlock)
        {
            check.RequireSet(line.resourceConfig, "resourceConfig");
            check.Require(line.requiredAmount > 0, "requiredAmount", "must be above 0");
        }
    }
}
