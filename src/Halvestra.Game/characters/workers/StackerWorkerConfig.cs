using Zentavo.Halvestra.Content;
using Zentavo.Halvestra.UpgradeSystem;

namespace Zentavo.Halvestra.Character;

/// <summary>A stacker worker: carries goods from its shop's spots to the shelves.</summary>
public class StackerWorkerConfig : WorkerConfig
{
    public MaxStackCarryAmountUpgradeConfig? maxStackCarryAmountAttribute;

    protected internal override void Validate(ContentCheck check)
    {
        base.Validate(check);
        check.RequireSet(maxStackCarryAmountAttribute, nameof(maxStackCarryAmountAttribute));
    }
}
