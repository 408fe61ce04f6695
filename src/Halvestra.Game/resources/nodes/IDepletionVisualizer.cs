namespace Zentavo.Halvestra.ResourceSystem;

/// <summary>Shows how much of a collectible node is left.</summary>
public interface IDepletionVisualizer
{
    /// <summary>One unit was taken from a node that holds <paramref name="maxResourceAmount"/> when full.</summary>
    void VisualizeDepletion(int maxResourceAmount);

    /// <summary>The node is whole again.</summary>
    void Reset();
}
