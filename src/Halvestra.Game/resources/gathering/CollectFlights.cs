using System.Numerics;
using Halvestra.Engine;

namespace Zentavo.Halvestra.ResourceSystem;

/// <summary>
/// Collected items on their way to a gatherer's holder: each flies in a straight line from where it
/// was picked up to where the holder is now, over a fixed time, and is handed back on arrival.
/// The player's and the workers' gatherers share it; what an arrival books is theirs.
/// </summary>
public sealed class CollectFlights
{
    private readonly List<Flight> flights = new();

    /// <summary>Items still in the air.</summary>
    public int Count => flights.Count;

    /// <summary>The collectible item behind <paramref name="other"/>, if it is on one of <paramref name="resourceLayer"/> and may be collected now.</summary>
    public static CollectibleResourceItem? CollectibleIn(Collider other, int resourceLayer)
    {
        if (!LayerMask.Contains(resourceLayer, other.Layer)) return null;
        return other.GetComponent<CollectibleResourceItem>() is { isCollectible: true } item ? item : null;
    }

    /// <summary>Takes <paramref name="item"/> out of play (collected, tweens stopped) and starts its flight from where it is.</summary>
    public void Launch(CollectibleResourceItem item)
    {
        item.OnCollect();
        item.Transform.KillTweens();
        flights.Add(new Flight(item, item.Transform.Position));
    }

    /// <summary>
    /// Moves every item <paramref name="dt"/> seconds on towards <paramref name="target"/>; each one that
    /// arrives (at once when <paramref name="duration"/> is 0 or less) leaves the list and goes to
    /// <paramref name="arrived"/>. Pass a cached delegate: this runs every frame.
    /// </summary>
    public void Step(Vector3 target, float dt, float duration, Action<CollectibleResourceItem> arrived)
    {
        for (var i = 0; i < flights.Count; i++)
        {
            var f = flights[i];
            f.Elapsed += dt;
            var t = duration > 0f ? MathF.Min(1f, f.Elapsed / duration) : 1f;
            f.Item.Transform.Position = Vector3.Lerp(f.Start, target, t);
            flights[i] = f;
            if (t < 1f) continue;
            flights.RemoveAt(i);
            i--;
            arrived(f.Item);
        }
    }

    private struct Flight(CollectibleResourceItem item, Vector3 start)
    {
        public readonly CollectibleResourceItem Item = item;
        public readonly Vector3 Start = start;
        public float Elapsed;
    }
}
