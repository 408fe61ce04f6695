using Halvestra.Engine;

namespace Zentavo.Halvestra.ResourceSystem;

/// <summary>
/// A producer worker's produce carrier: how much produce the worker may hold at once. The produce
/// itself is booked straight into the shared inventory, so only the limit lives here.
/// </summary>
public class CharacterResourceProduceManager : Component
{
    public int maxCarryAmount;

    /// <summary>Sets the carrier's limit (set-up and carry upgrades).</summary>
    public void UpdateManager(int maxCarryAmount) => this.maxCarryAmount = maxCarryAmount;
}
