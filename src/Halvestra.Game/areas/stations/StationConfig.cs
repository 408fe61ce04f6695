using Zentavo.Halvestra.Content;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.AreaManagementSystem;

/// <summary>A station's name, price and timings.</summary>
public class StationConfig : ContentAsset
{
    /// <summary>The pay pad's name, per language.</summary>
    public List<string> stationName = new();

    /// <summary>Title of a storage station's upgrade screen, per language.</summary>
    public List<string> UpgradestationName = new();

    /// <summary>Seconds the station rests after each devotee.</summary>
    public float initialCoolDownDuration;

    /// <summary>Seconds a devotee uses the station.</summary>
    public float initialInteractionDuration;

    /// <summary>The full price.</summary>
    public List<RequiredResourcesData> requiredResourcesToUnlock = new();

    protected internal override void Validate(ContentCheck check)
    {
        var languages = Enum.GetValues<Language>().Length;
        check.Require(stationName.Count >= languages, nameof(stationName), $"needs a name for each of the {languages} languages, found {stationName.Count}");
        check.RequireAtLeast(initialCoolDownDuration, 0f, nameof(initialCoolDownDuration));
        check.RequireAtLeast(initialInteractionDuration, 0f, nameof(initialInteractionDuration));
        PriceCheck.Validate(check, requiredResourcesToUnlock, nameof(requiredResourcesToUnlock));
    }
}
