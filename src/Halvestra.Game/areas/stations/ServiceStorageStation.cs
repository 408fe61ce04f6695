using Halvestra.Engine;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.AreaManagementSystem;

/// <summary>
/// A rack: a devotee leaves its shoes in a free place; they stand there for the return duration
/// (showing their own progress) and then go, freeing the place again.
/// </summary>
public class ServiceStorageStation : StorageStationBase
{
    /// <summary>The model of a stored item.</summary>
    public Template? storageObjectTemplate;

    public StorageStationConfig? storageStationConfig;

    /// <summary>Seconds a stored item stays.</summary>
    public float storedItemReturnDuration;

    public override void InitializeStation()
    {
        if (storageStationConfig == null) return;
        SetupStation(storageStationConfig);
        SetupStorage();
        storedItemReturnDuration = storageStationConfig.initialStoredItemReturnDuration;
    }

    /// <summary>Stores the devotee's shoes in the first free place (none free: nothing is stored); the devotee is counted off either way.</summary>
    public override void UseStation(Devotee devotee)
    {
        StorageItemData? free = null;
        foreach (var place in tempStorageDataList)
        {
            if (!place.isAvailable) continue;
            free = place;
            break;
        }
        if (free != null)
        {
            var point = free.storagePoint ?? Transform;
            var stored = storageObjectTemplate != null ? Host.Scene.Instantiate(storageObjectTemplate, point) : Host.Scene.Create("Stored item", point);
            stored.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            stored.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            var item = stored.GetComponent<StorageItem>() ?? stored.AddComponent<StorageItem>();
            item.Initialize(storedItemReturnDuration, free.itemIndex, ReturnStoredObject);
            free.isAvailable = false;
            devotee.ShoeOff();
        }
        devoteeCount--;
    }

    /// <summary>Free again when a place is; the next devotee is sent once nobody is on the way.</summary>
    public override void OnCoolDownFinished()
    {
        isAvailable = HasFreePlace();
        if (isAvailable && devoteeCount <= 0) area?.AssignFrontDevoteeToStation();
    }

    /// <summary>A stored item's time is up: its place is freed and the item goes.</summary>
    public void ReturnStoredObject(int storageItemId, StorageItem storageItem)
    {
        foreach (var place in tempStorageDataList)
            if (place.itemIndex == storageItemId) place.isAvailable = true;
        Host.Scene.Destroy(storageItem.SceneObject);
        isAvailable = HasFreePlace();
        if (isAvailable && !isOnCoolDown) area?.AssignFrontDevoteeToStation();
    }

    /// <summary>Items standing in the rack now.</summary>
    public int StoredCount()
    {
        var count = 0;
        foreach (var place in tempStorageDataList)
            if (!place.isAvailable) count++;
        return count;
    }
}
