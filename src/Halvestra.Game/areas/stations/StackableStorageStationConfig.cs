using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Content;
using Zentavo.Halvestra.ResourceSystem;

/// <summary>A shop shelf: a storage station whose goods stand as a stack laid out like this.</summary>
public class StackableStorageStationConfig : StorageStationConfig
{
    public StackableResourceStackConfig? stackableResourceStackConfig;

    protected internal override void Validate(ContentCheck check)
    {
        base.Validate(check);
        check.RequireSet(stackableResourceStackConfig, nameof(stackableResourceStackConfig));
        check.RequireSet(stackableResourceConfig, nameof(stackableResourceConfig));
    }
}
