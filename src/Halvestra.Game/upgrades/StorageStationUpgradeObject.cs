using Zentavo.Halvestra.AreaManagementSystem;

namespace Zentavo.Halvestra.UpgradeSystem;

/// <summary>The upgrade button beside a rack or shelf: offers its storage space on the image view.</summary>
public class StorageStationUpgradeObject : UpgradableObjectBase
{
    public StorageStationBase? storageStation;

    public override void SetupUpgradeMenu() => ShowOnScreen(GetOfferedAttributes(), true, UpgradeUIType.SheflUpgrade);

    public override bool IsAllMax() => AllAtMax(GetOfferedAttributes());

    public override List<IUpgradableAttribute> GetOfferedAttributes() =>
        storageStation != null ? new List<IUpgradableAttribute>(storageStation.GetAllUpgradableAttributes()) : new List<IUpgradableAttribute>();
}
