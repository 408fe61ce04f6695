using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra.ResourceSystem;

namespace Halvestra.Game.Tests.Characters;

/// <summary>Pads laid close together: the volumes of neighbouring pads may overlap.</summary>
public class OverlappingPadTests
{
    [Fact]
    public void Leaving_one_pad_while_already_standing_on_its_neighbour_still_pays_the_neighbour()
    {
        using var w = new PlayerWorld();
        w.Inventory.AddResource(ResourceType.Wood, 100);
        var start = w.Position;
        var first = w.Pad(start + new Vector3(0f, 0f, 2f), 50);
        var second = w.Pad(start + new Vector3(0f, 0f, 3.6f), 50);

        // Walk north across the first pad onto the far half of the second, then stand still.
        w.Keyboard.SetKey(Key.W, true);
        for (var i = 0; i < 600 && w.Position.Z < start.Z + 3.9f; i++) w.Frame();
        w.Keyboard.SetKey(Key.W, false);
        w.Run(3f);

        Assert.Equal(0, first.PaymentsStarted);
        Assert.Equal(1, second.PaymentsStarted);
    }
}
