using Zentavo.Halvestra.Content;

namespace Zentavo.Halvestra.ResourceSystem;

/// <summary>A resource that grows on production spots and is carried as a physical stack (diyas, sweets plates ...).</summary>
public class StackableResourceConfig : ResourceConfig
{
    /// <summary>Name of the template of the item that grows and is carried.</summary>
    public string ResourceTemplate = "";

    /// <summary>Name of the icon shown over a devotee who asks for this resource.</summary>
    public string devoteeDemandIcon = "";

    protected internal override void Validate(ContentCheck check)
    {
        base.Validate(check);
        check.RequireSet(ResourceTemplate, nameof(ResourceTemplate));
        check.RequireSet(devoteeDemandIcon, nameof(devoteeDemandIcon));
    }
}
