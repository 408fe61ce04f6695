namespace Halvestra.Engine;

/// <summary>Which advert format is on screen.</summary>
public enum AdvertFormat
{
    Interstitial,
    Rewarded,
}
