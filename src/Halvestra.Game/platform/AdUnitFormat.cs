namespace Zentavo.Halvestra.Platform;

/// <summary>The three kinds of ad unit the game keeps loaded.</summary>
public enum AdUnitFormat
{
    Interstitial,
    Rewarded,
    Banner,
}
