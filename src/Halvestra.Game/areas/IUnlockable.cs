using Halvestra.Engine;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.AreaManagementSystem;

/// <summary>Something bought with resources at a pay pad.</summary>
public interface IUnlockable
{
    /// <summary>What is still owed, one entry per resource.</summary>
    List<RequiredResourcesData> RequiredResources { get; }

    /// <summary>The object that unlocking reveals; may be absent.</summary>
    SceneObject? ObjectToUnlock { get; }

    bool IsUnlocked { get; }

    /// <summary>Starts the run's player's payment into this pad.</summary>
    void PayToUnlock();

    /// <summary>Starts <paramref name="payer"/>'s payment into this pad.</summary>
    void PayToUnlock(IPayer payer);

    /// <summary>Marks the pad unlocked; <paramref name="isFirstTime"/> is true after a payment, false when a saved state is restored.</summary>
    void Unlock(bool isFirstTime);
}
