namespace Zentavo.Halvestra.Platform;

/// <summary>
/// One report of an advert network, delivered on the game's main thread. <see cref="Info"/> is set
/// for everything about a loaded advert; a failed load knows only its unit.
/// </summary>
public sealed record AdNetworkEvent(AdEventKind Kind, AdUnitFormat Format, string AdUnitId, AdInfo? Info = null, AdErrorInfo? Error = null, AdReward? Reward = null);
