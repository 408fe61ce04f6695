using System.Numerics;
using Halvestra.Engine;
using Halvestra.Game.Tests.Characters;
using Zentavo.Halvestra.Content;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.World;

namespace Halvestra.Game.Tests.Resources.Machines;

/// <summary>A working kiln pulses its body; walking characters must not pay for that with a fresh navigation grid every frame.</summary>
public class MachineNavigationTests
{
    [Fact]
    public void A_pulsing_kiln_stays_an_obstacle_without_rebaking_the_navigation_grid()
    {
        using var w = new PlayerWorld();
        var at = new Vector3(0f, 0f, 12f);
        var kiln = MachineBuilder.Build(w.Host.Scene, GameContent.Current.Get<ResourceProducerConfig>("BrickKiln"), 4243, at);
        w.Frame();
        var nav = w.Host.System<NavigationWorld>();
        var corners = new List<Vector3>();
        nav.FindPath(at + new Vector3(0f, 0f, -4f), at + new Vector3(0f, 0f, 4f), corners);
        var baked = nav.BakeVersion;

        kiln.OnResourcesPaid(20);
        for (var i = 0; i < 30; i++)
        {
            w.Frame();
            nav.FindPath(at + new Vector3(0f, 0f, -4f), at + new Vector3(0f, 0f, 4f), corners);
        }

        Assert.NotEqual(kiln.initialScale, kiln.MachineParent!.Transform.LocalScale);
        Assert.Equal(baked, nav.BakeVersion);
        Assert.False(nav.IsWalkable(at));
        // The path goes round the kiln, not through it.
        Assert.True(corners.Count > 2);
    }
}
