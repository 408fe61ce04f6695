using Halvestra.Engine;

namespace Zentavo.Halvestra.ResourceSystem;

/// <summary>
/// A machine that turns one resource into another on a timer and piles the output next to itself.
/// The concrete machine decides how input arrives and how the output is made.
/// </summary>
public abstract class BaseResourceProducer : Component
{
    /// <summary>The output pile the player empties by walking into it.</summary>
    public CollectibleResourceStackManager? collectibleResourceStackManager;

    /// <summary>Seconds between two outputs at the current rate level.</summary>
    public float outputInterval;

    public int maxOutputCapacity;

    /// <summary>1 once set up; the rate itself lives in the rate attribute.</summary>
    public int upgradeLevel;

    public int maxUpgradeLevel = 5;

    /// <summary>Input units the machine holds.</summary>
    public int currentInputResourceAmount;

    /// <summary>Output units waiting to be collected, shown as items or not.</summary>
    public int currentProducedResourceAmount;

    public bool isProcessing;

    /// <summary>One step of production: advances the timer and makes an output when it is due.</summary>
    public virtual void ProcessResources()
    {
    }

    /// <summary>Direct upgrades are not supported; the rate goes through its attribute.</summary>
    public virtual void UpgradeResourceProducer() => throw new NotImplementedException("Machines are upgraded through their production-rate attribute.");

    /// <summary>Sets the machine up; called when it starts.</summary>
    public virtual void Initialize()
    {
    }

    /// <summary>Takes input from a carrier standing at the machine (the player or a producer worker).</summary>
    public virtual void AddInputResource(int amount, Transform fromObject, bool isPlayer)
    {
    }

    /// <summary>Hears each unit that lands in the machine.</summary>
    public virtual void UpdateUI(RequiredResourcesData requiredResourcesData)
    {
    }

    /// <summary>The resource the machine takes.</summary>
    public virtual ResourceType GetRequiredInputResource() => 0;

    /// <summary>True while there is input and the output has room.</summary>
    public virtual bool CanProcess() => currentInputResourceAmount > 0 && currentProducedResourceAmount < maxOutputCapacity;
}
