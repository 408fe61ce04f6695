namespace Zentavo.Halvestra.Platform;

/// <summary>
/// One advert as the network describes it. <paramref name="Revenue"/> is in US dollars, or -1 when
/// the network gives no figure.
/// </summary>
public sealed record AdInfo(string AdUnitIdentifier, string AdFormat, string NetworkName, string Placement, double Revenue);
