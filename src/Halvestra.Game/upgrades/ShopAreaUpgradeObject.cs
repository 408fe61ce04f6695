using Zentavo.Halvestra.Character;

namespace Zentavo.Halvestra.UpgradeSystem;

/// <summary>
/// The upgrade button in a shop's worker corner: offers the attributes of every worker of the shop
/// on the list view, workers in list order. A worker not yet hired shows its rows locked; they
/// still count towards "all at the top level".
/// </summary>
public class ShopAreaUpgradeObject : UpgradableObjectBase
{
    public List<BaseWorker> areaWorkers = new();

    public override void SetupUpgradeMenu() => ShowOnScreen(GetOfferedAttributes(), false, UpgradeUIType.SheflUpgrade);

    public override bool IsAllMax() => AllAtMax(GetOfferedAttributes());

    public override List<IUpgradableAttribute> GetOfferedAttributes()
    {
        var attributes = new List<IUpgradableAttribute>();
        foreach (var worker in areaWorkers)
        {
            var hired = worker.IsUnlocked;
            foreach (var attribute in worker.GetAllUpgradableAttributes())
            {
                attribute.isActive = hired;
                attributes.Add(attribute);
            }
        }
        return attributes;
    }
}
