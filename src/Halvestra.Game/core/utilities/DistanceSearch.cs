using System.Numerics;

namespace Zentavo.Core;

/// <summary>
/// The one loop body of every nearest and furthest search: offered entries in list order, it keeps
/// the one whose squared distance to the centre is strictly best so far (so of equal ones the first
/// wins) among those inside the range (below it for a nearest search, above it for a furthest one).
/// </summary>
public struct DistanceSearch<T>
{
    private readonly Vector3 center;
    private readonly float? rangeSquared;
    private readonly bool furthest;
    private float bestDistance;

    /// <summary>A nearest search (<paramref name="furthest"/> false, <paramref name="range"/> a maximum) or a furthest one (a minimum).</summary>
    public DistanceSearch(Vector3 center, float? range, bool furthest)
    {
        this.center = center;
        this.furthest = furthest;
        rangeSquared = range is { } r ? r * r : null;
        bestDistance = furthest ? -float.MaxValue : float.MaxValue;
        Best = default;
        Found = false;
    }

    /// <summary>The best entry offered so far; the default of <typeparamref name="T"/> when none qualified.</summary>
    public T? Best { get; private set; }

    public bool Found { get; private set; }

    /// <summary>Considers <paramref name="entry"/> standing at <paramref name="position"/>.</summary>
    public void Offer(T entry, Vector3 position) => OfferDistance(entry, Vector3.DistanceSquared(position, center));

    /// <summary>Considers <paramref name="entry"/> at a squared distance worked out by the caller (on the ground, say).</summary>
    public void OfferDistance(T entry, float distanceSquared)
    {
        if (rangeSquared is { } r && !(furthest ? distanceSquared > r : distanceSquared < r)) return;
        if (!(furthest ? distanceSquared > bestDistance : distanceSquared < bestDistance)) return;
        bestDistance = distanceSquared;
        Best = entry;
        Found = true;
    }
}
