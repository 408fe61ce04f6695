using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.UpgradeSystem;

/// <summary>The upgrade button beside a production machine: offers the machine's speed on the image view.</summary>
public class MachineUpgradeObject : UpgradableObjectBase
{
    public ResourceProducingMachine? machineResourceNode;

    public override void SetupUpgradeMenu() => ShowOnScreen(Attributes(), true, UpgradeUIType.MachineUpgrade);

    public override bool IsAllMax() => AllAtMax(Attributes());

    private List<IUpgradableAttribute> Attributes() =>
        machineResourceNode != null ? new List<IUpgradableAttribute>(machineResourceNode.GetAllUpgradableAttributes()) : new List<IUpgradableAttribute>();
}
