/*
 * Pins the contracts of the collection helpers in Zentavo.Core: nearest and furthest searches,
 * random picks and shuffles, list operations, ordered and two-key dictionaries, a delayed call and
 * a countdown. The random and time helpers take no host argument and work on the current one, so
 * those tests create a host first, even where the variable is not used again. Scene-based tests
 * get their components from Markers, whose list order and x positions decide the expected results.
 * Expected values sit on ties and exact limits, where a small change in a comparison shows.
 */
using System.Numerics;
using Halvestra.Engine;
using Zentavo.Core;

namespace Halvestra.Game.Tests.core;

public class CollectionTests
{
    private sealed class Marker : Component
    {
    }

    /// <summary>
    /// Creates one marker per x value, in argument order, so m[i] lies at distance |xs[i]| from the
    /// origin that the searches measure from.
    /// </summary>
    private static List<Marker> Markers(TempDataHost t, params float[] xs)
    {
        var list = new List<Marker>();
        for (var i = 0; i < xs.Length; i++)
        {
            var m = t.Scene.Create("M" + i).AddComponent<Marker>();
            m.Transform.Position = new Vector3(xs[i], 0f, 0f);
            list.Add(m);
        }
        return list;
    }

    [Fact]
    public void Closest_search_prefers_the_first_of_equally_near_entries_and_skips_gone_ones()
    {
        using var t = new TempDataHost();
        var m = Markers(t, 5f, -2f, 2f, 9f);
        // The distances are 5, 2, 2 and 9; m[1] and m[2] tie, and the earlier entry wins.
        Assert.Same(m[1], Utilities.FindClosestObject(m, Vector3.Zero));
        // The destroyed marker stays in the list, so the search itself has to pass over it.
        t.Scene.Destroy(m[1].SceneObject);
        Assert.Same(m[2], Utilities.FindClosestObject(m, Vector3.Zero));
        Assert.Null(Utilities.FindClosestObject(m, Vector3.Zero, maxRange: 2f)); // strictly inside the range
        // With m[1] destroyed and m[2] excluded, 5 and 9 remain, so m[0] is nearest.
        Assert.Same(m[0], Utilities.FindClosestObjectExcept(m, Vector3.Zero, new[] { m[2] }));
        Assert.Same(m[3], Utilities.FindFurthestObject(m, Vector3.Zero));
        // The lower limit is strict too: the furthest marker is at exactly 9, which is not beyond
        // 9.
        Assert.Null(Utilities.FindFurthestObject(m, Vector3.Zero, minRange: 9f));
        var withNull = new List<Marker?> { null, m[3] };
        Assert.Same(m[3], Utilities.FindClosestObject<Marker>(withNull!, Vector3.Zero));
        // The one point is 5 away, outside the range of 1; a struct result cannot be null, so
        // Vector3.Zero comes back.
        Assert.Equal(Vector3.Zero, Utilities.FindClosestPoint(new[] { new Vector3(5, 0, 0) }, Vector3.Zero, 1f));
        Assert.Equal(new Vector3(5, 0, 0), Utilities.FindFurthestPoint(new[] { new Vector3(1, 0, 0), new Vector3(5, 0, 0) }, Vector3.Zero));
    }

    [Fact]
    public void Closest_raycast_hit_ignores_the_ground_and_hits_beyond_the_length_or_range()
    {
        using var t = new TempDataHost();
        var near = t.Scene.Create("Near").AddComponent<SphereCollider>();
        var far = t.Scene.Create("Far").AddComponent<SphereCollider>();
        var hits = new List<RaycastHit>
        {
            new(null, default, default, 0.5f), // the ground plane
            new(far, default, default, 4f),
            new(near, default, default, 2f),
        };
        Assert.Same(near, Utilities.FindClosestRaycastHit(hits, Vector3.Zero, 10f).Collider);
        // maxLength counts list entries, not distance: only the ground and Far are looked at, so
        // Near is missed although it is closer.
        Assert.Same(far, Utilities.FindClosestRaycastHit(hits, Vector3.Zero, 10f, maxLength: 2).Collider);
        // Near at exactly 2 is not inside a range of 2, and the result is then a hit whose Hit is
        // false.
        Assert.False(Utilities.FindClosestRaycastHit(hits, Vector3.Zero, 2f).Hit);
    }

    [Fact]
    public void Random_picks_come_from_the_host_and_cover_the_list()
    {
        using var t = new TempDataHost();
        Assert.Equal(0, new List<int>().GetRandom());
        var three = new List<int> { 1, 2, 3 };
        // Asking for 5 of 3 entries gives each entry once, with no repeats and no error.
        var picked = three.GetRandom(5);
        Assert.Equal(new[] { 1, 2, 3 }, picked.Order());
        Assert.Equal(new[] { 1, 2, 3 }, three); // the source list is not shuffled
        Assert.Empty(new List<int>().GetRandom(2));

        var big = Enumerable.Range(0, 20).ToList();
        List<int> first;
        using (new TempDataHost(seed: 7)) first = big.Shuffle();
        using (new TempDataHost(seed: 7)) Assert.Equal(first, big.Shuffle()); // same seed, same order
        // Also shows that Shuffle returns a new list: had it reordered big itself, both names
        // would hold the same order.
        Assert.NotEqual(big, first);
        Assert.Equal(big, first.Order());
    }

    [Fact]
    public void ShuffleInPlace_draws_from_the_whole_front_and_start_only_bounds_the_loop()
    {
        using var t = new TempDataHost();
        var list = Enumerable.Range(0, 10).ToList();
        list.ShuffleInPlace(8, -1); // two swaps: at index 9 and index 8, each from [0, end]
        var moved = list.Select((v, i) => v != i).Count(x => x);
        // Each swap displaces at most two entries, so two swaps displace at most four; a swap of
        // an index with itself displaces none.
        Assert.InRange(moved, 0, 4);
        Assert.Equal(Enumerable.Range(0, 10), list.Order());
        var inPlace = Enumerable.Range(0, 10).ToList();
        Utilities.Shuffle(inPlace);
        Assert.Equal(Enumerable.Range(0, 10), inPlace.Order());
    }

    [Fact]
    public void List_operations_and_their_argument_errors()
    {
        var list = new List<int> { 4, 5, 6 };
        Assert.Equal(new[] { 4, 5 }, list.Take(2));
        Assert.Empty(list.Take(-1));
        Assert.Equal(list, list.SafeTake(10));
        Assert.Equal(0, list.ElementAtOrDefault(7));
        Assert.Equal(0, ((int[]?)null).ElementAtOrDefault(0));
        Assert.Equal(new[] { 1, 2, 3 }, new[] { 1 }.ConcatArrays(new[] { 2, 3 }));
        Assert.Equal(15, list.Sum(x => x));
        Assert.Equal(2, new[] { 1, 2, 3 }.Count(x => x > 1));
        Assert.Equal("predicate", Assert.ThrowsAny<ArgumentException>(() => list.FirstOrDefault(null!)).ParamName);
        // LINQ's own Take calls this parameter "source", so the name "list" shows that the
        // project's extension is the one being called.
        Assert.Equal("list", Assert.ThrowsAny<ArgumentException>(() => ((List<int>)null!).Take(1)).ParamName);
        var dup = Assert.Throws<ArgumentException>(() => new List<int> { 1, 1 }.ToDictionary(x => x, x => x));
        Assert.Equal("An element with the same key already exists.", dup.Message);
        Assert.Equal(new[] { 4 }, Utilities.Except(list, new List<int> { 5, 6 }));
    }

    [Fact]
    public void Ordered_dictionary_is_a_stable_sort_by_value()
    {
        // a and c tie at 3 and keep the order they were added in, giving 0, 1, 3, 3 as d, b, a, c.
        var map = new Dictionary<string, float> { ["a"] = 3f, ["b"] = 1f, ["c"] = 3f, ["d"] = 0f };
        Assert.Equal(new[] { "d", "b", "a", "c" }, Utilities.GetOrderedDictionary(map).Keys);
    }

    [Fact]
    public void MultiKeyDictionary_makes_inner_maps_on_first_use()
    {
        var map = new MultiKeyDictionary<int, string, float>();
        Assert.False(map.ContainsKey(1, "x"));
        map[1]["x"] = 2f;
        Assert.True(map.ContainsKey(1, "x"));
        Assert.False(map.ContainsKey(2, "x"));
        Assert.Empty(map[2]);
        // Count is the number of outer keys: 2 is counted although its inner map is empty.
        Assert.Equal(2, map.Count);
    }

    [Fact]
    public void Delayed_action_waits_real_time()
    {
        using var t = new TempDataHost();
        // At scale 0 the scaled game time stands still, so a delay measured in it would never end.
        t.Host.Time.TimeScale = 0f;
        var owner = t.Scene.Create("Owner").AddComponent<Marker>();
        var called = 0;
        Utilities.Execute(owner, () => called++, 0.5f);
        // 20 frames of 0.02 s make 0.4 s, short of the 0.5 s delay; the next 12 bring it to 0.64
        // s.
        t.Frames(20, 0.02f);
        Assert.Equal(0, called);
        t.Frames(12, 0.02f);
        Assert.Equal(1, called);
    }

    [Fact]
    public void Time_left_runs_on_the_host_clock()
    {
        var clock = new ManualClock(new DateTime(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc));
        using var host = new GameHost(new HostOptions { DataDirectory = TempDataHost.NewFolder(), Clock = clock });
        var start = clock.UtcNow;
        clock.Advance(TimeSpan.FromMinutes(90));
        // The end is start plus 2 hours; after 90 minutes 30 remain. An hour later the result is
        // minus 30 minutes, as it is not held at zero.
        Assert.Equal(TimeSpan.FromMinutes(30), start.GetTimeSpan(2, 0, 0));
        clock.Advance(TimeSpan.FromHours(1));
        Assert.True(start.GetTimeSpan(2, 0, 0) < TimeSpan.Zero);
    }
}
