namespace Zentavo.Halvestra.UpgradeSystem;

/// <summary>The number of storage places of a storage station.</summary>
public class StorageSpaceAttribute : LinearAttribute<int>
{
    public readonly StorageSpaceUpgradeConfig data;

    public StorageSpaceAttribute(StorageSpaceUpgradeConfig data) : base(data, data.BaseAmount, data.AmountPerLevel)
    {
        this.data = data;
    }
}
