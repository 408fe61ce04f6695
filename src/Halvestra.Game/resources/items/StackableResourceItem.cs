using Halvestra.Engine;

namespace Zentavo.Halvestra.ResourceSystem;

/// <summary>
/// A stackable resource item (diya, sweets plate, flower bucket ...): grows on a production spot in
/// visible steps, then is carried in columns and stored on shelves.
/// </summary>
public class StackableResourceItem : ResourceItem
{
    /// <summary>The visual stages of the item while it grows on its production spot.</summary>
    public List<SceneObject> growStepObjects = new();

    /// <summary>The item's look while it sits on its production spot.</summary>
    public SceneObject? ProducerParent;

    /// <summary>The item's look while it is carried or stored.</summary>
    public SceneObject? IteamParent;

    /// <summary>The grow stages, first stage first.</summary>
    public List<SceneObject> GetGrowStepObjects() => growStepObjects;

    /// <summary>Shows or hides every grow stage.</summary>
    public void ToggleAllGrowSteps(bool isActive)
    {
        foreach (var step in growStepObjects) step.SetActive(isActive);
    }

    /// <summary>Switches to the carried look; called when the item leaves its production spot.</summary>
    public void SetCollectIteam()
    {
        ProducerParent?.SetActive(false);
        IteamParent?.SetActive(true);
    }

    /// <summary>
    /// Detaches the item and returns it to the pool. A flower bucket gets its production look back
    /// first, because it is reused on a production spot; other items keep their carried look.
    /// </summary>
    public void ResetCollectItem()
    {
        Transform.SetParent(null);
        if (ResourceType == ResourceType.FlowerBucket)
        {
            ProducerParent?.SetActive(true);
            IteamParent?.SetActive(false);
        }
        ReturnToPool();
    }
}
