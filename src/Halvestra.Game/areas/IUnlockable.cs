using Halvestra.Engine;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.AreaManagementSystem;

/// <summary>
/// A pay pad as the player sees it: what is still owed, what paying reveals, and the call that
/// starts a payment. The player notes the pad its trigger volume meets and calls
/// <see cref="PayToUnlock"/> once it has stood still for its unlock delay.
/// </summary>
public interface IUnlockable
{
    /// <summary>The remaining costs.</summary>
    List<RequiredResourcesData> RequiredResources { get; }

    /// <summary>The object that unlocking reveals, if any.</summary>
    SceneObject? ObjectToUnlock { get; }

    bool IsUnlocked { get; }

    /// <summary>Starts the player's paying routine towards this pad.</summary>
    void PayToUnlock();

    /// <summary>Marks the pad unlocked; <paramref name="isFirstTime"/> after a payment, false when a saved state is restored.</summary>
    void Unlock(bool isFirstTime);
}
