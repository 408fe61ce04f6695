namespace Zentavo.Halvestra.ResourceSystem;

/// <summary>Something that takes units from collectible nodes: the player's or a worker's gatherer.</summary>
public interface IGatherer
{
    /// <summary>Takes one unit from <paramref name="resourceNode"/>.</summary>
    void Gather(CollectibleResourceNode resourceNode);
}
