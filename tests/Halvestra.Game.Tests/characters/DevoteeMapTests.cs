using Halvestra.Engine;
using Halvestra.Game.Tests.World;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Character;

namespace Halvestra.Game.Tests.characters;

public class DevoteeMapTests
{
    // The shipped map with every area and station bought: in two and a half minutes devotees must
    // flow through it on their own (one every two seconds), keep off the obstacles, and come out at the gate.
    [Fact]
    public void On_the_shipped_map_devotees_queue_are_served_through_to_the_temple_and_walk_out()
    {
        using var w = new LevelWorld();
        var areas = w.Host.Scene.FindObjectOfType<AreaManager>()!;
        foreach (var area in areas.allAreas) area.unlockable!.ForTesting_DirectUnlockArea();
        for (var pass = 0; pass < 6; pass++)
            foreach (var area in areas.allAreas)
                foreach (var station in area.allStations)
                    if (!station.IsUnlocked) station.unlockable?.ForTesting_DirectUnlockArea();

        var nav = w.Host.System<NavigationWorld>();
        var seen = new HashSet<Devotee>();
        var left = 0;
        var wasActive = new Dictionary<Devotee, bool>();
        for (var frame = 0; frame < 60 * 150; frame++)
        {
            w.T.Frame();
            if (frame % 30 != 0) continue;
            foreach (var d in w.Host.Scene.FindObjectsOfType<Devotee>(includeInactive: true))
            {
                var active = d.SceneObject.ActiveSelf;
                if (active)
                {
                    seen.Add(d);
                    Assert.True(nav.IsClear(d.Transform.Position), $"{d.Name} stands inside an obstacle at {d.Transform.Position} ({d.stateMachine.CurrentState})");
                }
                if (wasActive.TryGetValue(d, out var before) && before && !active) left++;
                wasActive[d] = active;
            }
        }
        // Devotees walking about change nothing solid: the walkable map is not baked again and again.
        Assert.True(nav.BakeVersion < 10, $"the walkable map was baked {nav.BakeVersion} times");
        var stand = areas.GetStartingArea()!;
        var temple = areas.GetTempleArea()!;
        Assert.True(seen.Count >= 15, $"{seen.Count} devotees came");
        Assert.True(stand.DevoteeCount >= 20, $"the stand served {stand.DevoteeCount}");
        Assert.True(temple.DevoteeCount >= 10, $"the temple served {temple.DevoteeCount}");
        Assert.True(left >= 10, $"{left} walked out");
        Assert.True(w.Host.Scene.FindObjectOfType<DevoteeManager>()!.VisitsCompleted >= left);
    }
}
