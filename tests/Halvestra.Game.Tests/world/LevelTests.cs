/*
 * Plays the shipped level through LevelWorld, whose bot pushes the gamepad stick one frame at a
 * time, and reads the outcome back from node amounts, the inventory and pad states. Each test
 * builds its own world, so progress carries over only where two worlds are given the same data
 * folder. The play loops are bounded by simulated time or a frame count and end quietly when it
 * runs out; the assertions after them turn a stalled bot into a failure.
 */
using System.Numerics;
using Halvestra.Engine;
using Halvestra.Game.Tests.areas;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.World;

namespace Halvestra.Game.Tests.World;

public class LevelTests
{
    [Theory]
    [InlineData(ResourceType.Wood, GameConstants.IS_CHOPPING_ANIMATION_KEY)]
    [InlineData(ResourceType.Soil, GameConstants.IS_DIG_ANIMATION_KEY)]
    [InlineData(ResourceType.Flower, GameConstants.IS_INTERACTIONS_ANIMATION_KEY)]
    public void A_new_player_walks_to_the_nearest_node_and_gathers_within_ten_seconds(ResourceType type, string pose)
    {
        using var w = new LevelWorld();
        var node = w.Nearest(type);
        var full = node.currentAmount;

        // Reaching the node and gathering from it share one ten-second budget, because Now counts
        // from the host's start and not from this call.
        w.WalkIntoReach(node, timeout: 10f);
        while (w.Now < 10f && node.currentAmount == full) w.T.Frame();

        Assert.True(node.currentAmount < full, $"no {type} gathered by {w.Now:F1} s");
        Assert.True(w.Player.GetComponent<Animator>()!.GetBool(pose));
        // The tool in hand is the one for this kind of node; picking flowers needs none.
        foreach (var tool in w.Host.Scene.FindObjectsOfType<ResourceWeapon>())
            Assert.Equal(tool.resourceType == type, tool.IsShown);
    }

    [Fact]
    public void A_player_who_stands_and_chops_a_tree_empty_picks_up_most_of_its_logs_without_a_step()
    {
        // The throws are random: over a handful of runs, at least four logs in five reach the player.
        var picked = 0;
        var thrown = 0;
        for (var seed = 1; seed <= 8; seed++)
        {
            using var w = new LevelWorld(seed: seed);
            var tree = w.Nearest(ResourceType.Wood);
            // The full stock is counted before chopping, so logs still in the tree when the time
            // runs out count against the player too.
            thrown += tree.currentAmount;
            w.WalkIntoReach(tree, timeout: 10f);
            var end = w.Now + 15f;
            while (w.Now < end && tree.CanGather()) w.T.Frame();
            // Gives the last logs time to come down and reach the player before the inventory is
            // read.
            w.T.Run(2.5f);
            picked += w.Inventory.GetResourceAmount(ResourceType.Wood);
        }
        // Four in five, kept in whole numbers: with 40 thrown the bar is 160, so 32 picked passes
        // (160) and 31 fails (155).
        Assert.True(picked * 5 >= thrown * 4, $"only {picked} of {thrown} logs reached a player standing by the tree");
    }

    [Fact]
    public void Walking_past_a_tree_does_not_start_the_chopping_pose_and_stopping_beside_it_does()
    {
        using var w = new LevelWorld();
        var tree = w.Nearest(ResourceType.Wood);
        var announced = new List<bool>();
        // Subscribed before the walk, so a pose started on the way in is caught as well.
        Zentavo.Halvestra.Events.GameEvents.OnProduceResourceNodeEvent += (_, _, active) => announced.Add(active);

        // Walk into reach and keep going along the trunk without stopping.
        w.WalkIntoReach(tree, timeout: 5f);
        var stick = w.Host.System<InputActionSystem>().Gamepad;
        var passing = 0;
        // WalkIntoReach lets go of the stick without running a frame, so pushing it again here
        // means the player never stands still for one.
        stick.LeftStick = new System.Numerics.Vector2(0f, 1f);
        // Ends when the tree drops out of reach; the frame count stops a player who is blocked
        // beside it from looping forever.
        while (w.Gatherer.nearbyResources.Contains(tree) && passing++ < 120)
        {
            Assert.Empty(announced);
            w.T.Frame();
        }
        stick.LeftStick = System.Numerics.Vector2.Zero;
        // A full tree shows that nothing was chopped in passing, whatever the event reported.
        Assert.Equal(5, tree.currentAmount);

        // Back beside it, standing still: the pose starts.
        w.WalkIntoReach(tree, timeout: 5f);
        w.T.Run(0.5f);
        Assert.Contains(true, announced);
    }

    [Fact]
    public void A_new_player_who_chops_and_picks_up_the_logs_pays_the_first_pad_within_a_minute()
    {
        using var w = new LevelWorld();
        var shoeStand = w.Area("ShoeStand");
        var pad = shoeStand.unlockable!;
        // Taken before any payment, since requiredAmount shrinks as the pad is paid.
        var price = pad.RequiredResources[0].requiredAmount;

        // Chop, walk over the logs that fell out of reach, and go to the pad once the price is held.
        while (w.Now < 60f && !pad.IsUnlocked)
        {
            // Logs already flying to the player count as held, so the bot does not go after more
            // than it needs.
            var held = w.Inventory.GetResourceAmount(ResourceType.Wood) + w.Gatherer.FlyingCount;
            // The second test keeps a half-paid bot at the pad: were the price 10 with 4 paid, the
            // 6 wood left would fall short of the price but still cover the 6 owed.
            if (held >= price || w.Inventory.GetResourceAmount(ResourceType.Wood) >= pad.RequiredResources[0].requiredAmount)
            {
                w.StepTowards(pad.Transform.Position);
                continue;
            }
            var log = w.LyingItem(6f);
            // Lying logs wait while a node in reach can still be gathered, so the bot empties its
            // tree before it walks off to collect.
            if (log != null && !w.Gatherer.nearbyResources.Exists(n => n.CanGather()))
            {
                w.StepTowards(log.Transform.Position, 0.3f);
                continue;
            }
            if (w.Gatherer.nearbyResources.Exists(n => n.CanGather()))
            {
                // Aiming at its own position gives a distance of zero, which releases the stick
                // and runs one frame: the bot stands still and chops.
                w.StepTowards(w.Position);
                continue;
            }
            if (log != null)
            {
                w.StepTowards(log.Transform.Position, 0.3f);
                continue;
            }
            // Nothing in reach and no log close by: go to the nearest tree that still has wood, as
            // Nearest skips emptied ones.
            w.WalkIntoReach(w.Nearest(ResourceType.Wood), timeout: 5f);
        }

        Assert.True(pad.IsUnlocked, $"the Shoe Stand was not bought by {w.Now:F1} s; holding {w.Inventory.GetResourceAmount(ResourceType.Wood)} wood");
        Assert.True(shoeStand.mainAreaObject!.ActiveSelf);
        // The tutorial offers the stand's first rack next; the Hand-wash Ghat's pad, next in the chain,
        // waits out of sight for its own turn.
        var ghat = w.Area("HandWashGhat").unlockable!;
        w.T.Run(2.6f);
        Assert.Equal(Zentavo.Halvestra.AreaManagementSystem.UnlockableState.Locked, ghat.State);
        Assert.True(ghat.IsHeldForTutorial);
    }

    [Fact]
    public void The_first_pad_left_half_paid_still_owes_the_rest_after_a_restart()
    {
        var dir = TempDataHost.NewFolder();
        var w = new LevelWorld(dir);
        var pad = w.Area("ShoeStand").unlockable!;
        var price = pad.RequiredResources[0].requiredAmount;
        // Five short of the price, so the wood runs out with the pad still locked.
        w.Inventory.AddResource(ResourceType.Wood, price - 5);
        while (w.Now < 20f && w.Inventory.GetResourceAmount(ResourceType.Wood) > 0) w.StepTowards(pad.Transform.Position);
        w.T.Run(1.2f);
        Assert.Equal(5, pad.RequiredResources[0].requiredAmount);
        Assert.False(pad.IsUnlocked);
        // Disposed by hand, not by a using, because the first run must end before the second opens
        // the same folder.
        w.Host.Dispose();

        using var again = new LevelWorld(dir);
        var restored = again.Area("ShoeStand");
        // The rest owed is checked in the save data, in the pad's own cost and in the label the
        // player sees.
        Assert.True(restored.areaSaveData.unlockSaveData.isHalfPaid);
        Assert.Equal(5, restored.unlockable!.RequiredResources[0].requiredAmount);
        Assert.Equal("5", restored.unlockable.View().unlockCostUis[0].label!.Text);
    }

    [Fact]
    public void Every_placed_node_and_pad_of_the_level_is_built_with_a_look_the_renderer_draws()
    {
        using var w = new LevelWorld();
        var level = Zentavo.Halvestra.Content.GameContent.Current.Single<LevelConfig>();
        var nodes = w.Host.Scene.FindObjectsOfType<CollectibleResourceNode>(includeInactive: true);
        // A zone's nodes sit both directly under its unlocker and in its Hidden groups, so both
        // are summed.
        var inZones = level.AreaUnlockers.Sum(u => u.Nodes.Count + u.Hidden.Sum(h => h.Nodes.Count));
        Assert.Equal(level.CollectibleNodes.Count + inZones, nodes.Count);
        Assert.All(nodes, n => Assert.NotNull(n.resourceObject!.GetComponent<Visual>()));
        var inShops = Zentavo.Halvestra.Content.GameContent.Current.Single<AreaLayoutConfig>().Areas.Sum(a => a.Nodes.Count);
        Assert.Equal(level.StackableNodes.Count + inShops, w.Host.Scene.FindObjectsOfType<StackableResourceNode>(includeInactive: true).Count);
        Assert.True(w.Unlocker("ForestClearing").unlockable!.State == Zentavo.Halvestra.AreaManagementSystem.UnlockableState.Locked);
        // The zones' nodes wait, hidden, until their zone is bought; none of the rest is hidden.
        var hidden = nodes.Where(n => !n.SceneObject.ActiveInHierarchy).Select(n => n.GetComponentInParent<Zentavo.Halvestra.AreaManagementSystem.AreaUnlocker>()?.AreaUnlockerConfig!.name).ToList();
        Assert.Equal(inZones, hidden.Count);
        // A hidden node outside every zone would add a null name to this list and fail the
        // comparison.
        Assert.Equal(["Beach", "ForestClearing", "Quarry"], hidden.Distinct().Order());
        Assert.Equal(new Vector3(0f, 0f, -36f), new Vector3(level.PlayerStart[0], level.PlayerStart[1], level.PlayerStart[2]));
    }
}
