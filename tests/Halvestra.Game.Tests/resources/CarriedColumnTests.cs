/*
 * Checks the column of items a character carries: how it is stacked, limited, emptied and swayed.
 * Item i belongs at the origin point plus i item heights, and most tests compare real positions
 * with that rule. Items are added through the column, while removal and queries also go through
 * the player, so both must agree on the same list. Adding starts a jump that takes time, so
 * positions are checked only after the world has run on.
 */
using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra.ResourceSystem;

namespace Halvestra.Game.Tests.resources;

public class CarriedColumnTests
{
    /// <summary>
    /// Read afresh on each call, because the point is a child of the player and moves with it.
    /// </summary>
    private static Vector3 Origin(ResourceWorld w) => w.Column.stackOriginPoint!.Position;

    private static List<StackableResourceItem> Carry(ResourceWorld w, ResourceType type, int count)
    {
        var items = Enumerable.Range(0, count).Select(_ => w.Stackable(type)).ToList();
        w.Column.AddToStack(items);
        // Long enough for the jumps to finish, so callers get items already in their places.
        w.T.Run(0.3f);
        return items;
    }

    [Fact]
    public void Items_jump_onto_the_back_one_height_apart_and_leave_from_the_bottom()
    {
        using var w = new ResourceWorld(carry: 10);
        var items = Carry(w, ResourceType.Diya, 4);
        var h = items[0].GetScale().Y;

        for (var i = 0; i < 4; i++)
        {
            Assert.Same(w.Player.Transform, items[i].Transform.Parent);
            Assert.True(Vector3.Distance(Origin(w) + new Vector3(0f, h * i, 0f), items[i].Transform.Position) < 1e-4f);
        }
        // The value is the height of the top item, not of the next free place: four items give
        // three steps.
        Assert.Equal(h * 3, w.Column.currentStackPosition, 4);
        Assert.True(w.Animation.IsHoldingItem);
        Assert.True(w.Animator.GetBool("IsHoldingItem"));

        Assert.Equal(items[..2], w.Player.GetStackItems(2));
        // Asking for more than is carried gives what there is, and asking removes nothing: the
        // count below is still 4.
        Assert.Equal(items, w.Player.GetStackItems(9));
        Assert.Equal(4, w.Player.GetStackCount());

        w.Player.RemoveStackableResourceItem(items[0]);
        // The rest move down at once, with no frame run in between, so the second item now sits at
        // the origin.
        Assert.True(Vector3.Distance(Origin(w), items[1].Transform.Position) < 1e-4f);
        Assert.Equal(h * 2, w.Column.currentStackPosition, 4);
        Assert.Equal(items[1..], w.Column.GetAllStackableResourceItems());
    }

    [Fact]
    public void The_column_carries_one_resource_type_at_a_time_and_no_more_than_its_limit()
    {
        using var w = new ResourceWorld(carry: 2);
        var plate = w.Stackable(ResourceType.SweetsPlate);
        // An empty column takes any type; the first item carried then decides the type.
        Assert.True(w.Column.CanAddItem(plate));
        Carry(w, ResourceType.Diya, 1);
        Assert.False(w.Column.CanAddItem(plate));
        Assert.True(w.Column.CanAddItem(w.Stackable(ResourceType.Diya)));

        var extra = w.Stackable(ResourceType.Diya);
        // One place is left for two items, so the first goes in and the second stays unparented,
        // still its caller's to deal with.
        w.Column.AddToStack([w.Stackable(ResourceType.Diya), extra]);
        Assert.Equal(2, w.Column.stackableResourceItems.Count);
        Assert.DoesNotContain(extra, w.Column.stackableResourceItems);
        Assert.Null(extra.Transform.Parent);
        Assert.Equal(0, w.Column.GetEmptySpace());

        w.Column.UpdateManager(5);
        // The new limit applies with items already aboard: 5 minus the 2 carried leaves 3.
        Assert.Equal(3, w.Player.GetEmptySpace());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Emptying_the_column_returns_every_item_to_the_pool(bool devotee)
    {
        using var w = new ResourceWorld();
        // Counted before Carry draws three buckets from the pool, so an equal count later means
        // all three came back.
        var idle = w.Idle(ResourceType.FlowerBucket);
        var items = Carry(w, ResourceType.FlowerBucket, 3);
        var height = w.Column.currentStackPosition;
        Assert.True(height > 0f);

        if (devotee) w.Column.RemoveAllIteamDevotee();
        else w.Player.RemoveAllStackAbleItems();

        Assert.Empty(w.Column.stackableResourceItems);
        Assert.Equal(idle, w.Idle(ResourceType.FlowerBucket));
        Assert.All(items, i => Assert.Null(i.Transform.Parent));
        // A devotee's column keeps its height and pose; the player's is reset.
        Assert.Equal(devotee ? height : 0f, w.Column.currentStackPosition);
        Assert.Equal(devotee, w.Animation.IsHoldingItem);
        Assert.Equal(devotee, w.Animator.GetBool("IsHoldingItem"));
    }

    [Fact]
    public void A_devotee_carries_what_it_bought_out_of_sight_and_without_the_holding_pose()
    {
        using var w = new ResourceWorld();
        var item = w.Stackable(ResourceType.SweetsPlate);
        w.Column.AddIndividualItemToStackForDevotee(item);
        Assert.Equal([item], w.Column.stackableResourceItems);
        // The item is on the list but its object is switched off, so counting visible objects
        // would miss it.
        Assert.False(item.SceneObject.ActiveSelf);
        Assert.False(w.Animation.IsHoldingItem);
    }

    [Fact]
    public void An_item_taken_off_while_it_is_still_jumping_stays_where_its_next_holder_puts_it()
    {
        using var w = new ResourceWorld();
        var first = Carry(w, ResourceType.Diya, 1)[0];
        var late = w.Stackable(ResourceType.Diya);
        w.Column.AddIndividualItemToStack(late);
        // Two frames leave the jump unfinished. Had removal not ended it, the rest of the jump
        // would drag the item back from its new spot during the run below.
        w.T.Frames(2);
        w.Column.RemoveStackItem(late, false);
        late.Transform.SetParent(null);
        late.Transform.Position = new Vector3(30f, 0f, 0f);
        w.T.Run(0.3f);
        Assert.Equal([first], w.Column.stackableResourceItems);
        Assert.Equal(new Vector3(30f, 0f, 0f), late.Transform.Position);
    }

    [Fact]
    public void The_column_leans_against_the_walk_and_settles_back_when_the_player_stops()
    {
        using var w = new ResourceWorld();
        var items = Carry(w, ResourceType.Diya, 8);
        var h = items[0].GetScale().Y;

        for (var f = 0; f < 60; f++)
        {
            // Five units along +X over 60 frames, in small steps, since the sway comes from
            // movement between frames.
            w.Player.Transform.Position += new Vector3(5f / 60f, 0f, 0f);
            w.T.Frame();
        }
        // The top item's offset from where it would stand in an upright column; a negative X means
        // it trails behind the walk.
        var lean = items[7].Transform.Position - (Origin(w) + new Vector3(0f, h * 7, 0f));
        Assert.True(lean.X < -0.1f, $"top leans {lean}");
        // The bottom item does not lean, so the column stays attached to the carrier's back.
        Assert.True(Vector3.Distance(Origin(w), items[0].Transform.Position) < 1e-4f);
        Assert.InRange(w.Column.CurrentSway.Length(), 0.1f, w.Column.maxSway);

        // The tolerance below is looser than the 1e-4 used elsewhere, leaving room for a last
        // trace of sway.
        w.T.Run(3f);
        for (var i = 0; i < 8; i++)
            Assert.True(Vector3.Distance(Origin(w) + new Vector3(0f, h * i, 0f), items[i].Transform.Position) < 1e-3f);
    }
}
