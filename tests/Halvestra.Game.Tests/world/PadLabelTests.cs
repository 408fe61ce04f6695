using System.Numerics;
using Halvestra.Engine;
using Halvestra.Game.Tests.areas;
using Halvestra.Engine.UI;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.World;

namespace Halvestra.Game.Tests.World;

/// <summary>What a player reads over the pads and how far the camera stands back, on the shipped level.</summary>
public class PadLabelTests
{
    private static List<WorldLabel> Showing(Unlockable pad) =>
        pad.SceneObject.GetComponentsInChildren<WorldLabel>()
            .Where(l => l.SceneObject.ActiveInHierarchy && !l.Hidden && l.Style == WorldLabelStyle.Card)
            .OrderBy(l => l.Offset.Y)
            .ToList();

    // The cards showing hang on the pad itself (the desktop stacks an object's labels), in distinct
    // order from the pad upwards, with the name above the top one.
    private static void AssertColumn(Unlockable pad, int cards)
    {
        var showing = Showing(pad);
        Assert.Equal(cards, showing.Count);
        Assert.All(showing, l => Assert.Same(pad.SceneObject, l.SceneObject.Transform.Parent!.SceneObject));
        Assert.Equal(showing.Count, showing.Select(l => l.Offset.Y).Distinct().Count());
        var name = pad.View().nameLabel!;
        Assert.Same(pad.SceneObject, name.SceneObject.Transform.Parent!.SceneObject);
        Assert.True(name.Offset.Y > showing[^1].Offset.Y, $"the name of {pad.SceneObject.Name} is not above its top card");
    }

    [Fact]
    public void A_locked_pad_shows_its_name_and_lock_and_a_payable_one_its_costs_in_a_column_that_follows_the_payment()
    {
        using var w = new LevelWorld(tutorialDone: true);
        var kiln = w.Area("BrickKiln").unlockable!;
        var shoeStand = w.Area("ShoeStand").unlockable!;
        w.T.Frame();

        // Two costs, but locked: the lock alone, no wall of prices.
        Assert.Equal(UnlockableState.Locked, kiln.State);
        Assert.Equal(2, kiln.RequiredResources.Count);
        AssertColumn(kiln, 1);
        Assert.Equal("lock", Showing(kiln)[0].Icon);

        Assert.Equal(UnlockableState.Payable, shoeStand.State);
        AssertColumn(shoeStand, 1);
        Assert.Equal("wood", Showing(shoeStand)[0].Icon);

        // Opening the kiln's pad swaps the lock for both costs, stacked.
        kiln.BreckLock();
        w.T.Frame();
        AssertColumn(kiln, 2);
        Assert.DoesNotContain(Showing(kiln), l => l.Icon == "lock");
    }

    [Fact]
    public void A_bought_pads_labels_are_gone_the_frame_it_is_paid()
    {
        using var w = new LevelWorld();
        var shoeStand = w.Area("ShoeStand").unlockable!;
        foreach (var cost in shoeStand.RequiredResources) w.Inventory.AddResource(cost.resourceConfig!.ResourceType, cost.requiredAmount);
        for (var i = 0; i < 1200 && w.StepTowards(shoeStand.Transform.Position); i++) { }
        for (var i = 0; i < 600 && !shoeStand.IsUnlocked; i++) w.T.Frame();
        Assert.True(shoeStand.IsUnlocked);

        w.T.Frame();
        var left = shoeStand.SceneObject.GetComponentsInChildren<WorldLabel>().Where(l => l.SceneObject.ActiveInHierarchy && !l.Hidden).ToList();
        Assert.True(left.Count == 0, "still showing: " + string.Join(", ", left.Select(l => $"'{l.Text}' {l.Icon}")));
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1000, 1000, 1.3333333f)]
    [InlineData(720, 1280, TallWindowFraming.MaxFactor)]
    public void A_tall_window_pulls_the_follow_camera_back_and_keeps_distances_set_by_the_game(int width, int height, float factor)
    {
        using var w = new LevelWorld();
        var framing = w.Host.Scene.FindObjectOfType<Zentavo.Halvestra.CameraContoller>()!.framingTransposer!;
        w.Host.System<UiSystem>().ScreenSize = new Vector2(width, height);
        w.T.Frame();
        Assert.Equal(PlayerBuilder.FollowCameraDistance * factor, framing.CameraDistance, 2);

        // A distance the game sets later (the temple's floors) is the new design distance, scaled the same way.
        framing.CameraDistance = 30f;
        w.T.Frame();
        w.T.Frame();
        Assert.Equal(30f * factor, framing.CameraDistance, 2);
    }
}
