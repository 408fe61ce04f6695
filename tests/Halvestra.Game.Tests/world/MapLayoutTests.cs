using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.ResourceSystem;

namespace Halvestra.Game.Tests.World;

/// <summary>The shipped map reads as its sketch: where things are, and what waits hidden for later.</summary>
public class MapLayoutTests
{
    [Fact]
    public void The_map_keeps_its_regions_and_the_quarry_and_temple_hold_what_later_steps_reveal()
    {
        using var w = new LevelWorld();
        var nav = w.Host.System<NavigationWorld>();
        Assert.Equal((new Vector2(-45f, -45f), new Vector2(45f, 45f)), (nav.BoundsMin, nav.BoundsMax));
        foreach (var node in w.Host.Scene.FindObjectsOfType<CollectibleResourceNode>(includeInactive: true))
            Assert.True(MathF.Abs(node.Transform.Position.X) < 44f && MathF.Abs(node.Transform.Position.Z) < 44f, $"{node.Name} at {node.Transform.Position} is off the map");

        Vector3 Zone(string name) => w.Host.Scene.FindObjectsOfType<AreaUnlocker>().Single(u => u.AreaUnlockerConfig!.name == name).mainAreaObject!.Transform.Position;
        // Entrance and start south, temple north, shops east, the beach south-east, quarry and forest west.
        Assert.True(w.Position.Z < -30f);
        Assert.True(w.Area("Temple").Transform.Position.Z > 5f);
        Assert.All(new[] { "DiyaShop", "SweetsShop", "FlowerShop" }, s => Assert.True(w.Area(s).Transform.Position.X > 15f));
        Assert.True(Zone("Beach") is { X: > 20f, Z: < -20f });
        Assert.True(Zone("Quarry") is { X: < -15f, Z: > 15f });
        Assert.True(Zone("ForestClearing").X < -15f);

        // The quarry's stone object stays hidden, even once the quarry is bought, until it is shown by name.
        var quarry = w.Unlocker("Quarry");
        var stone = quarry.mainAreaObject!.Transform.Find("StoneObject")!.SceneObject;
        quarry.unlockable!.ForTesting_DirectUnlockArea();
        w.T.Frame();
        Assert.False(stone.ActiveInHierarchy);
        Assert.Contains(w.Nodes(ResourceType.Stone), n => n.GetComponentInParent<AreaUnlocker>() == quarry);
        var before = w.Nodes(ResourceType.Stone).Count;
        stone.SetActive(true);
        w.T.Frame();
        Assert.True(w.Nodes(ResourceType.Stone).Count > before);

        // The statue's plinth stands in the temple grounds once they are bought.
        var temple = w.Area("Temple");
        var plinth = temple.mainAreaObject!.Transform.Find("StatueSite")!.SceneObject;
        Assert.False(plinth.ActiveInHierarchy);
        temple.unlockable!.ForTesting_DirectUnlockArea();
        w.T.Frame();
        Assert.True(plinth.ActiveInHierarchy);
        Assert.True(plinth.Transform.Position.Z > temple.Transform.Position.Z);
    }
}
