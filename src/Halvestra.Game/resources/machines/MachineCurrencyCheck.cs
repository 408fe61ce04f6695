using Halvestra.Engine;
using Zentavo.Halvestra.Character;

namespace Zentavo.Halvestra.ResourceSystem;

/// <summary>
/// Refunds the input a machine held when the game last closed: 2.5 s after it starts (the
/// player's inventory is loaded by then) the units under "MSoil" go back to the inventory as soil.
/// </summary>
public class MachineCurrencyCheck : Component
{
    public const float RefundDelay = 2.5f;

    public Inventory? inventory;

    protected override void Start() => Invoke(nameof(Refund), Refund, RefundDelay);

    private void Refund()
    {
        inventory ??= GameManager.Instance?.PlayerRef?.GetInventory();
        var leftover = Host.Prefs.GetInt(ResourceProducingMachine.LeftoverInputKey, 0);
        if (leftover <= 0) return;
        if (inventory == null)
        {
            Host.Log.Warning($"{leftover} soil left in the machines could not be refunded: there is no inventory; it is kept for the next start.");
            return;
        }
        inventory.AddResource(ResourceType.Soil, leftover);
        Host.Prefs.SetInt(ResourceProducingMachine.LeftoverInputKey, 0);
        Host.Prefs.Save();
    }
}
