namespace Zentavo.Halvestra.Platform;

/// <summary>Why an advert network could not load or show an advert; the number is what analytics record.</summary>
public enum AdErrorCode
{
    Unspecified = -1,
    NoFill = 204,
    NetworkError = -1000,
    NetworkTimeout = -1001,
    NotInitialized = -5601,
    AdNotReady = -24,
    DisplayFailed = -4205,
}
