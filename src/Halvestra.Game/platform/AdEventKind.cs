namespace Zentavo.Halvestra.Platform;

/// <summary>What an advert network reports about one of its ad units.</summary>
public enum AdEventKind
{
    /// <summary>The network has started; ad units may be loaded from now on.</summary>
    Initialized,
    Loaded,
    LoadFailed,
    DisplayFailed,
    /// <summary>A full-screen advert was closed.</summary>
    Hidden,
    RevenuePaid,
    /// <summary>A rewarded advert was watched to its end.</summary>
    RewardReceived,
}
