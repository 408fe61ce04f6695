using Halvestra.Engine;

namespace Zentavo.Halvestra.ResourceSystem;

/// <summary>
/// A production machine as the player feeds it: the input it takes and the call that starts the
/// feeding. The player calls it when its proximity volume reaches the machine and it holds some of
/// the input.
/// </summary>
public interface IResourceProducer
{
    /// <summary>The resource the machine consumes.</summary>
    ResourceType RequiredInputResource { get; }

    /// <summary>Starts taking up to <paramref name="amount"/> units, flown from <paramref name="fromPoint"/>.</summary>
    void AddInputResource(int amount, Transform fromPoint, bool isPlayer);
}
