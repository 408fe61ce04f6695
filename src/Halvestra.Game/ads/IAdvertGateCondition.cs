namespace Zentavo.Halvestra;

/// <summary>
/// Says when a player has come far enough for the banner and for ad breaks. The tutorial provides
/// one (its progress steps) and hands it to <see cref="AdvertGate.condition"/>.
/// </summary>
public interface IAdvertGateCondition
{
    bool BannerOpen { get; }
    bool AdBreakOpen { get; }
}
