using Zentavo.Halvestra.Character;

namespace Zentavo.Halvestra.AreaManagementSystem;

/// <summary>A simple station with a resource counter: each use turns the required resources into one product.</summary>
public class WorkerStation : ServiceStation
{
    public int requiredResources;
    public int currentResources;
    public bool hasProduct;

    /// <summary>Enough resources for one product.</summary>
    public bool HasResources => currentResources >= requiredResources;

    public bool HasProducts() => hasProduct;

    public void CollectProduct() => hasProduct = false;

    public void RefillResources() => currentResources = requiredResources;

    public override void UseStation(Devotee devotee)
    {
        if (currentResources < requiredResources) return;
        hasProduct = true;
        currentResources -= requiredResources;
    }
}
