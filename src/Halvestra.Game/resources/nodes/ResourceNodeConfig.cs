using Zentavo.Halvestra.Content;

namespace Zentavo.Halvestra.ResourceSystem;

/// <summary>What every resource node shares: its names, how much it holds and how long it stays away when emptied.</summary>
public class ResourceNodeConfig : ContentAsset
{
    /// <summary>The node's display name, one entry per language in <see cref="Language"/> order.</summary>
    public List<string> NodeName = new();

    /// <summary>The name shown on the node's upgrade button, one entry per language.</summary>
    public List<string> UpgradeNodeName = new();

    /// <summary>Units a collectible node holds; the producer pile's capacity of a stackable node.</summary>
    public int MaxAmount;

    /// <summary>Seconds an emptied collectible node stays away before it comes back whole.</summary>
    public float ReplenishTime;

    protected internal override void Validate(ContentCheck check)
    {
        check.Require(NodeName.Count > 0, nameof(NodeName), "must name the node in at least one language");
        check.Require(MaxAmount >= 1, nameof(MaxAmount), $"must be at least 1, found {MaxAmount}");
        check.RequireAtLeast(ReplenishTime, 0f, nameof(ReplenishTime));
    }
}
