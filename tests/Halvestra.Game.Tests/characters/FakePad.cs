/*
 * Lets payment tests watch a payer at work: PayToUnlock hands over the live price list with two
 * callbacks, and the counters keep what comes back. Each paid callback writes the remaining debt
 * into RequiredResources, so a later payment asks only for the rest, and the finished callback
 * unlocks the pad.
 */
using Halvestra.Engine;
using Zentavo.Halvestra;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.ResourceSystem;

namespace Halvestra.Game.Tests.Characters;

/// <summary>A pay pad that does what the player needs of one: it starts the player's payment and books what lands.</summary>
public sealed class FakePad : Component, IUnlockable
{
    public List<RequiredResourcesData> RequiredResources { get; } = new();
    public SceneObject? ObjectToUnlock => null;
    public bool IsUnlocked { get; private set; }

    public int PaymentsStarted;
    public readonly List<int> Landed = new();
    public int FinishedCalls;

    public void PayToUnlock() => PayToUnlock(GameManager.Instance!.PlayerRef!);

    public void PayToUnlock(IPayer payer)
    {
        PaymentsStarted++;
        payer.PayAtPad(RequiredResources, Transform, OnFinished, OnPaid);
    }

    public void Unlock(bool isFirstTime) => IsUnlocked = true;

    private void OnPaid(RequiredResourcesData entry)
    {
        var mine = RequiredResources.Find(r => r.resourceConfig?.ResourceType == entry.resourceConfig?.ResourceType)!;
        // The entry holds what is still owed, so the batch is the old debt minus the new one: 7,
        // then 5, records 2. This must run before the old amount is overwritten below.
        Landed.Add(mine.requiredAmount - entry.requiredAmount);
        mine.requiredAmount = entry.requiredAmount;
    }

    private void OnFinished(int lastUnits)
    {
        FinishedCalls++;
        Unlock(true);
    }
}
