/*
 * Follows a gathered unit from the hit frame to the inventory: the gatherer works a node in reach,
 * the node loses a unit and throws an item, and the item is credited after it has landed and flown
 * to the player. NodeWorld provides the player at the origin, builds the nodes and records sounds,
 * announcements and texts. Hits come from Hit, which raises the event directly, from an animator
 * clip through ResourcesCutEffect, or from Gather, called on the node without the player. Building
 * a node also runs a frame, so it can enter reach before the next statement.
 */
using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra;
using Zentavo.Halvestra.ResourceSystem;

namespace Halvestra.Game.Tests.resources.nodes;

/// <summary>
/// The reach given to NodeWorld is the radius of the gatherer's volume. Tests widen it to let
/// another rule decide, or shrink it to keep thrown items from being picked up.
/// </summary>
public class GatheringTests
{
    // A tree whose trunk is 0.3 from the player standing at the origin: in reach, inside the gatherer's volume.
    private static readonly Vector3 NextToPlayer = new(0.65f, 0f, 0f);

    /// <summary>
    /// The clip lasts 1 s with its hit at 0.6 s, and the speed scales both. In 3 s, speed 1 hits at
    /// 0.6, 1.6 and 2.6; speed 2 hits every 0.5 s from 0.3 on, six times; speed 0.5 hits at 1.2 and
    /// would next hit at 3.2, too late.
    /// </summary>
    [Theory]
    [InlineData(1f, 3)]
    [InlineData(2f, 6)]
    [InlineData(0.5f, 1)]
    public void Each_hit_frame_of_the_chopping_clip_takes_one_unit_and_throws_one_item(float woodSpeed, int hits)
    {
        using var n = new NodeWorld();
        // A stock of 100 keeps the tree from running dry, so the amount taken equals the number of
        // hits.
        var tree = n.Node("Tree", NextToPlayer, maxAmount: 100);
        var controller = new AnimatorController("Gatherer").Float("WoodSpeed", 1f);
        controller.AddClip("Chop", 1f, loop: true, 0, "IsChopping", "WoodSpeed").AddEvent(0.6f, ResourcesCutEffect.HitEventName);
        var animator = n.W.Player.SceneObject.AddComponent<Animator>();
        animator.Controller = controller;
        n.W.Player.SceneObject.AddComponent<ResourcesCutEffect>();
        animator.SetFloat("WoodSpeed", woodSpeed);
        animator.SetBool("IsChopping", true);

        n.W.T.Run(3f);

        Assert.Equal(100 - hits, tree.currentAmount);
        // Every thrown item is either still out or was picked up and credited.
        Assert.Equal(hits, n.ItemsOut(ResourceType.Wood) + n.W.Inventory.GetResourceAmount(ResourceType.Wood));
        Assert.Equal(hits, n.Sounds.Played.Count(s => s == "Wood"));
    }

    [Fact]
    public void A_hit_frame_with_no_node_in_reach_or_with_the_relay_switched_off_gathers_nothing()
    {
        using var n = new NodeWorld();
        var far = n.Node("Tree", new Vector3(6f, 0f, 0f));
        n.Hit();
        Assert.Equal(5, far.currentAmount);

        var near = n.Node("Tree", NextToPlayer);
        var relay = n.W.Player.SceneObject.AddComponent<ResourcesCutEffect>();
        // While isCalled is true, Cut passes no hit on. Set back to false, a single Cut takes one
        // of the five units.
        relay.isCalled = true;
        relay.Cut();
        Assert.Equal(5, near.currentAmount);
        relay.isCalled = false;
        relay.Cut();
        Assert.Equal(4, near.currentAmount);
    }

    [Fact]
    public void An_emptied_node_hides_lets_characters_through_and_comes_back_whole_after_its_replenish_time()
    {
        using var n = new NodeWorld();
        var tree = n.Node("Tree", NextToPlayer, maxAmount: 3, replenish: 8f);
        var look = tree.resourceObject!.GetComponent<BlendShapes>()!;

        n.Hit();
        // Each unit adds 100 / MaxAmount to the weight: 33.3 after one of three hits, 100 after
        // the third.
        Assert.Equal(100f / 3f, look.GetWeight(0), 3);
        n.Hit();
        Assert.True(tree.isActive());
        n.Hit();
        Assert.False(tree.isActive());
        // As a trigger the collider still exists but no longer blocks, which is what lets
        // characters walk through.
        Assert.True(tree.GetCollider()!.IsTrigger);
        Assert.False(tree.CanGather());
        Assert.Equal(100f, look.GetWeight(0), 3);

        // Further hits on the empty node, even straight at it, take nothing and throw nothing.
        n.Hit();
        tree.Gather();
        Assert.Equal(0, tree.currentAmount);
        Assert.Equal(3, n.ItemsOut(ResourceType.Wood) + n.W.Inventory.GetResourceAmount(ResourceType.Wood));

        // Probes both sides of the 8 s replenish time, counted from the third hit: still away at
        // 7.9 s, back at 8.1 s.
        n.W.T.Run(7.9f);
        Assert.False(tree.isActive());
        n.W.T.Run(0.2f);
        Assert.True(tree.isActive());
        Assert.False(tree.GetCollider()!.IsTrigger);
        Assert.Equal(3, tree.currentAmount);
        Assert.Equal(0f, look.GetWeight(0));
    }

    [Fact]
    public void Between_two_trees_the_player_works_the_one_that_came_into_reach_first_until_it_is_empty()
    {
        using var n = new NodeWorld();
        var first = n.Node("Tree", NextToPlayer, maxAmount: 2);
        var second = n.Node("Tree", -NextToPlayer, maxAmount: 2);
        // The list keeps the order of arrival. Each tree was built with a frame of its own, so the
        // first is ahead of the second.
        Assert.Equal(new[] { first, second }, n.W.Gatherer.nearbyResources);

        n.Hit();
        n.Hit();
        Assert.Equal((0, 2), (first.currentAmount, second.currentAmount));
        // The first tree is empty after two hits, so the third passes over it and takes from the
        // second.
        n.Hit();
        Assert.Equal((0, 1), (first.currentAmount, second.currentAmount));
        // The pose was announced once, for the first node, when the player stood still in reach.
        Assert.Equal((ResourceType.Wood, true), n.Announced[0]);
    }

    [Fact]
    public void A_tree_that_grows_back_is_chopped_again_while_the_player_stands_still()
    {
        using var n = new NodeWorld();
        // With the poses playing, the clip's own hit frames do the gathering, and this test never
        // calls Hit.
        n.PlayPoses();
        var tree = n.Node("Tree", NextToPlayer, maxAmount: 2, replenish: 3f);
        // Logs land by the trunk, inside the gatherer's volume, and are picked up as in a run.
        tree.resourceObjectThrowRadius = 0.3f;
        var stand = n.W.Player.Transform.Position;

        n.W.T.Run(2.5f);
        Assert.Equal(0, tree.currentAmount);
        n.W.T.Run(1.5f);
        // Away and empty: the swing has stopped, the logs have been credited.
        Assert.False(n.Posing(GameConstants.IS_CHOPPING_ANIMATION_KEY));
        Assert.Equal(2, n.W.Inventory.GetResourceAmount(ResourceType.Wood));

        // The tree was empty by 2.5 s at the latest, so it is back by 5.5 s. At 6 s the swing has
        // resumed and taken one of its two units.
        n.W.T.Run(2f);
        Assert.True(tree.isActive());
        Assert.True(n.Posing(GameConstants.IS_CHOPPING_ANIMATION_KEY));
        Assert.Equal(1, tree.currentAmount);
        // An unchanged position shows that the node was taken up again without the player leaving
        // and re-entering its reach.
        Assert.Equal(stand, n.W.Player.Transform.Position);
    }

    [Fact]
    public void Next_to_an_emptied_bush_and_a_full_one_the_player_goes_on_picking_the_full_one()
    {
        using var n = new NodeWorld();
        n.PlayPoses();
        // A replenish time of 100 s keeps this bush empty for the rest of the test, so the second
        // is the only one left to pick.
        var first = n.Node("FlowerBush", new Vector3(0.85f, 0f, 0f), maxAmount: 2, replenish: 100f);
        var second = n.Node("FlowerBush", new Vector3(-0.85f, 0f, 0f));
        first.resourceObjectThrowRadius = second.resourceObjectThrowRadius = 0.3f;
        Assert.Equal(new[] { first, second }, n.W.Gatherer.nearbyResources);

        n.W.T.Run(2.5f);
        Assert.Equal((0, 3), (first.currentAmount, second.currentAmount));

        n.W.T.Run(4f);
        Assert.Equal((0, 0), (first.currentAmount, second.currentAmount));
        // Both bushes are empty now: the picking pose ends and nothing is announced as worked.
        Assert.False(n.Posing(GameConstants.IS_INTERACTIONS_ANIMATION_KEY));
        Assert.Equal((ResourceType.Flower, false), n.Announced[^1]);
        n.W.T.Run(1.5f);
        // Two flowers from the first bush and the three the second still held at 2.5 s make five.
        Assert.Equal(5, n.W.Inventory.GetResourceAmount(ResourceType.Flower));
    }

    /// <summary>
    /// Squared gaps decide the cases: for soil 0.4 gives 0.16, below 0.2, while 0.5 gives 0.25; for
    /// the others 0.85 gives 0.7225, below 0.8, while 0.95 gives 0.9025.
    /// </summary>
    [Theory]
    // Distance from the player to the node's surface; soil needs a squared distance of 0.2, others 0.8.
    [InlineData("SoilPatch", 0.4f, true)]
    [InlineData("SoilPatch", 0.5f, false)]
    [InlineData("Tree", 0.5f, true)]
    [InlineData("Tree", 0.85f, true)]
    [InlineData("Tree", 0.95f, false)]
    [InlineData("Rock", 0.85f, true)]
    public void A_soil_patch_must_be_approached_closer_than_a_tree(string node, float gap, bool inReach)
    {
        // A volume of radius 2 takes in the tested gaps, so the distance rule and not the volume
        // settles the outcome.
        using var n = new NodeWorld(reach: 2f);
        var config = n.Config(node);
        var built = n.Node(node, new Vector3(10f, 0f, 0f));
        // Stand level with the middle of the node's body, gap units off its near side.
        var bounds = built.GetCollider()!.Bounds;
        // At the height of the body's middle the nearest surface point lies straight along X, so
        // the distance is exactly the gap.
        n.W.MovePlayer(new Vector3(bounds.Min.X - gap, (bounds.Min.Y + bounds.Max.Y) / 2f, 0f));

        Assert.Equal(inReach, n.W.Gatherer.nearbyResources.Contains(built));
        Assert.Equal(inReach, n.Announced.Contains((config.CollectibleResourceConfig!.ResourceType, true)));

        if (!inReach) return;
        // Stepping back out of reach (still inside the volume) drops the node and ends the pose.
        n.W.MovePlayer(new Vector3(bounds.Min.X - 1.2f, (bounds.Min.Y + bounds.Max.Y) / 2f, 0f));
        Assert.Empty(n.W.Gatherer.nearbyResources);
        Assert.Equal((config.CollectibleResourceConfig!.ResourceType, false), n.Announced[^1]);
    }

    [Fact]
    public void A_thrown_item_touched_before_it_lands_is_not_collected()
    {
        // A reach wide enough that the whole throw happens inside the gatherer's volume.
        using var n = new NodeWorld(reach: 5f);
        n.Node("Tree", NextToPlayer);
        n.Hit();
        var item = n.W.Scene.FindObjectsOfType<CollectibleResourceItem>().Single();

        // The throw lasts about 1 s. At 0.9 s the item is inside the volume but not collectible;
        // by 1.1 s it has landed and is flying to the player, and it is credited only when that
        // flight ends.
        n.W.T.Run(0.9f);
        Assert.False(item.IsCollectible);
        Assert.Equal(0, n.W.Gatherer.FlyingCount);

        n.W.T.Run(0.2f);
        Assert.Equal(1, n.W.Gatherer.FlyingCount);
        n.W.T.Run(1.1f);
        Assert.Equal(1, n.W.Inventory.GetResourceAmount(ResourceType.Wood));
    }

    [Fact]
    public void A_throw_lands_on_the_ground_within_the_throw_radius()
    {
        // The tiny reach and the distant tree keep the player from collecting anything, so the 20
        // items stay where they land. Gather needs no player nearby.
        using var n = new NodeWorld(reach: 0.1f);
        var tree = n.Node("Tree", new Vector3(20f, 0f, 0f), maxAmount: 50);
        for (var i = 0; i < 20; i++) tree.Gather();
        n.W.T.Run(1.1f);
        var items = n.W.Scene.FindObjectsOfType<CollectibleResourceItem>();
        Assert.Equal(20, items.Count);
        foreach (var item in items)
        {
            var p = item.Transform.Position;
            Assert.Equal(0f, p.Y, 3);
            // The throw radius is measured flat on the ground around the tree at X 20; the small
            // addition absorbs float error.
            Assert.True(new Vector2(p.X - 20f, p.Z).Length() <= tree.resourceObjectThrowRadius + 1e-3f);
            Assert.True(item.IsCollectible);
        }

        // With no ground under the aim the item comes down 2 units above the node's base.
        foreach (var item in items) item.ReturnToPool();
        // With no layer to hit, the search for ground finds nothing. The earlier items went back
        // to the pool first, so Single sees just this throw.
        tree.groundLayer = LayerMask.Nothing;
        tree.Gather();
        n.W.T.Run(1.1f);
        Assert.Equal(2f, n.W.Scene.FindObjectsOfType<CollectibleResourceItem>().Single().Transform.Position.Y, 3);
    }

    /// <summary>
    /// Sound and text are decided separately for each kind: Coconut has the sound without a text,
    /// RedBrick has neither. A null text means that no floating text may appear.
    /// </summary>
    [Theory]
    [InlineData(ResourceType.Wood, true, "+1 <sprite name=Wood>")]
    [InlineData(ResourceType.Stone, true, "+1 <sprite name=Stone>")]
    [InlineData(ResourceType.Soil, true, "+1 <sprite name=Soil>")]
    [InlineData(ResourceType.RedBrick, false, null)]
    [InlineData(ResourceType.Flower, false, null)]
    [InlineData(ResourceType.SeaShell, false, null)]
    [InlineData(ResourceType.Coconut, true, null)]
    public void Collecting_plays_the_collect_sound_and_shows_the_gain_only_for_the_kinds_that_have_them(ResourceType type, bool sound, string? text)
    {
        using var n = new NodeWorld();
        var item = n.W.Spawn<CollectibleResourceItem>(type, new Vector3(0.3f, 0f, 0f));
        // This item was spawned and not thrown, so no landing will make it collectible; the test
        // has to do it.
        item.SetCollectible(true);
        n.W.T.Run(1.2f);

        Assert.Equal(1, n.W.Inventory.GetResourceAmount(type));
        Assert.Equal(sound, n.Sounds.Played.Contains("CollectResource"));
        if (text == null)
        {
            Assert.Empty(n.Texts);
            return;
        }
        var shown = Assert.Single(n.Texts);
        Assert.Equal(text, shown.Text);
        Assert.Equal(n.W.Player.Transform.Position + new Vector3(0f, 2f, 0f), shown.At);
    }
}
