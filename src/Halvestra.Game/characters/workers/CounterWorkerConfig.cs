using Zentavo.Halvestra.Content;
using Zentavo.Halvestra.UpgradeSystem;

namespace Zentavo.Halvestra.Character;

/// <summary>A counter worker: carries goods from its shop's shelves to the counter and serves.</summary>
public class CounterWorkerConfig : WorkerConfig
{
    public MaxStackCarryAmountUpgradeConfig? maxStackCarryAmountAttribute;

    protected internal override void Validate(ContentCheck check)
    {
        base.Validate(check);
        check.RequireSet(maxStackCarryAmountAttribute, nameof(maxStackCarryAmountAttribute));
    }
}
