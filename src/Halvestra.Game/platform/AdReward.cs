namespace Zentavo.Halvestra.Platform;

/// <summary>What the network says a rewarded advert earned (the game grants its own rewards and ignores it).</summary>
public sealed record AdReward(string Label, int Amount);
