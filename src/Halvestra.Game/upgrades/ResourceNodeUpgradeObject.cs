using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.UpgradeSystem;

/// <summary>The upgrade button beside a stackable node: offers the node's production rate on the list view.</summary>
public class ResourceNodeUpgradeObject : UpgradableObjectBase
{
    public StackableResourceNode? stackableResourceNode;

    public override void SetupUpgradeMenu() => ShowOnScreen(GetOfferedAttributes(), false, UpgradeUIType.SheflUpgrade);

    public override bool IsAllMax() => AllAtMax(GetOfferedAttributes());

    public override List<IUpgradableAttribute> GetOfferedAttributes() =>
        stackableResourceNode != null ? new List<IUpgradableAttribute>(stackableResourceNode.GetAllUpgradableAttributes()) : new List<IUpgradableAttribute>();
}
