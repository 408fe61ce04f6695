using Halvestra.Engine;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.AreaManagementSystem;

/// <summary>Who pays at a pad: the player hands itself to the pad it stands on.</summary>
public interface IPayer
{
    /// <summary>
    /// Starts a payment onto <paramref name="pad"/>: the costs, the finished callback and the
    /// per-item callback of the paying routine.
    /// </summary>
    void PayAtPad(List<RequiredResourcesData> costs, Transform pad, Action<int> onFinished, Action<RequiredResourcesData> onEachResourcePaid);
}
