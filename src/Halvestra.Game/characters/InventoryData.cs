using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.Character;

/// <summary>One saved inventory line: how much of one resource is held.</summary>
public class InventoryData
{
    public int resourceAmount;
    public ResourceType resourceType;
}
