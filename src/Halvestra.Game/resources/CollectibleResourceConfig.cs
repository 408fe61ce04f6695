using Zentavo.Halvestra.Content;

namespace Zentavo.Halvestra.ResourceSystem;

/// <summary>A resource that nodes throw out as single items (wood, stone, soil ...), counted in the inventory.</summary>
public class CollectibleResourceConfig : ResourceConfig
{
    /// <summary>Name of the template of the item that nodes throw out and the pool copies.</summary>
    public string ResourceTemplate = "";

    protected internal override void Validate(ContentCheck check)
    {
        base.Validate(check);
        check.RequireSet(ResourceTemplate, nameof(ResourceTemplate));
    }
}
