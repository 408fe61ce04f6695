namespace Zentavo.Halvestra.Platform;

/// <summary>
/// The privacy settings handed to the advert network before it starts: the player's data is not
/// sold, the network does not log verbosely, the audience is mixed (children and adults) and no
/// data-processing options apply.
/// </summary>
public sealed record AdPrivacySettings(bool DoNotSell, bool VerboseLogging, bool MixedAudience, IReadOnlyList<string> DataProcessingOptions)
{
    public static readonly AdPrivacySettings Default = new(false, false, true, []);
}
