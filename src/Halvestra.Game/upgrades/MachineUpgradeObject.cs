using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.UpgradeSystem;

/// <summary>The upgrade button beside a production machine: offers the machine's speed on the image view.</summary>
public class MachineUpgradeObject : UpgradableObjectBase
{
    public ResourceProducingMachine? machineResourceNode;

    public override void SetupUpgradeMenu() => ShowOnScreen(GetOfferedAttributes(), true, UpgradeUIType.MachineUpgrade);

    public override bool IsAllMax() => AllAtMax(GetOfferedAttributes());

    public override List<IUpgradableAttribute> GetOfferedAttributes() =>
        machineResourceNode != null ? new List<IUpgradableAttribute>(machineResourceNode.GetAllUpgradableAttributes()) : new List<IUpgradableAttribute>();
}
