using Zentavo.Halvestra.Content;

namespace Zentavo.Halvestra.ResourceSystem;

/// <summary>A node the player hits for single items: a tree, a rock, a soil patch, a flower bush ...</summary>
public class CollectibleResourceNodeConfig : ResourceNodeConfig
{
    /// <summary>What the node yields.</summary>
    public CollectibleResourceConfig? CollectibleResourceConfig;

    protected internal override void Validate(ContentCheck check)
    {
        base.Validate(check);
        check.RequireSet(CollectibleResourceConfig, nameof(CollectibleResourceConfig));
    }
}
