using Halvestra.Engine;
using Zentavo.Halvestra.Character;

namespace Zentavo.Halvestra.ResourceSystem;

/// <summary>
/// Refunds the input a machine held when the game last closed: 2.5 s after it starts (the
/// player's inventory is loaded by then) the units under "MSoil" go back to the inventory as soil.
/// Once a machine has started, only what was stored before it started is refunded, and only once
/// however many checks there are; what the machines were given since stays theirs.
/// </summary>
public class MachineCurrencyCheck : Component
{
    public const float RefundDelay = 2.5f;

    public Inventory? inventory;

    protected override void Start() => Invoke(nameof(Refund), Refund, RefundDelay);

    private void Refund()
    {
        inventory ??= GameManager.Instance?.PlayerRef?.GetInventory();
        if (inventory == null)
        {
            Host.Log.Warning("Soil left in the machines could not be refunded: there is no inventory; it is kept for the next start.");
            return;
        }
        var ledger = Host.System<MachineInputLedger>();
        int leftover;
        if (ledger.IsLoaded)
        {
            leftover = ledger.TakeUnrefunded();
        }
        else
        {
            leftover = Host.Prefs.GetInt(ResourceProducingMachine.LeftoverInputKey, 0);
            if (leftover > 0)
            {
                Host.Prefs.SetInt(ResourceProducingMachine.LeftoverInputKey, 0);
                Host.Prefs.Save();
            }
        }
        if (leftover > 0) inventory.AddResource(ResourceType.Soil, leftover);
    }
}
