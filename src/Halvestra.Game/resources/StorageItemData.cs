using Halvestra.Engine;

namespace Zentavo.Halvestra.ResourceSystem;

/// <summary>One slot of a storage station: its index, where an item stands, and whether it is free.</summary>
public class StorageItemData
{
    public int itemIndex;
    public Transform? storagePoint;
    public bool isAvailable;
}
