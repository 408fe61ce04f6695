using Zentavo.Halvestra.Content;

namespace Zentavo.Halvestra.AreaManagementSystem;

/// <summary>A shop counter: orders grow with the shop's unlocked production spots.</summary>
public class ShopCounterStationConfig : StationConfig
{
    /// <summary>Order size limit per unlocked production spot.</summary>
    public int MaxItemsAmountPerUnlockedNode = 1;

    protected internal override void Validate(ContentCheck check)
    {
        base.Validate(check);
        check.Require(MaxItemsAmountPerUnlockedNode >= 1, nameof(MaxItemsAmountPerUnlockedNode), $"must be at least 1, found {MaxItemsAmountPerUnlockedNode}");
    }
}
