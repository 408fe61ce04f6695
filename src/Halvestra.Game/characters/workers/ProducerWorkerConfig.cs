using Zentavo.Halvestra.Content;
using Zentavo.Halvestra.UpgradeSystem;

namespace Zentavo.Halvestra.Character;

/// <summary>A producer worker: gathers at its area's nodes and feeds its machine.</summary>
public class ProducerWorkerConfig : WorkerConfig
{
    public MaxProducedCarryAmountUpgradeConfig? maxProducedCarryAmountUpgradeConfig;

    protected internal override void Validate(ContentCheck check)
    {
        base.Validate(check);
        check.RequireSet(maxProducedCarryAmountUpgradeConfig, nameof(maxProducedCarryAmountUpgradeConfig));
    }
}
