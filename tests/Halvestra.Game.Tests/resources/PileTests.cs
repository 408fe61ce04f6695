/*
 * Checks the piles that stand in the world and trade items with the player. A producer pile hands
 * items out, a station pile takes in one resource up to a requested amount, and a machine pile
 * pays into the inventory. Items are added directly, then MovePlayer puts the player inside the
 * pile's trigger volume and the exchange follows from physics frames. Filling runs across the
 * stack points in turn and taking starts from the newest, so the order of stackedItems decides
 * both places and results.
 */
using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra.ResourceSystem;

namespace Halvestra.Game.Tests.resources;

public class PileTests
{
    /// <summary>
    /// Well away from the origin where the player starts, so nothing is exchanged until a test
    /// moves it here.
    /// </summary>
    private static readonly Vector3 PileSpot = new(10f, 0f, 0f);

    [Fact]
    public void Items_fill_the_columns_in_turn_and_a_full_column_leaves_the_item_with_its_caller()
    {
        using var w = new ResourceWorld();
        var pile = w.Pile<StackableResourceStackManager>(PileSpot, points: 2);
        pile.isProducer = true;
        // Three items per column with a gap of 0.1; two columns hold 6, so the seventh item must
        // be refused.
        pile.Initialize(3, 0.1f, 0);
        var items = Enumerable.Range(0, 7).Select(_ => w.Stackable(ResourceType.Diya)).ToList();
        foreach (var item in items) pile.AddItem(item);

        Assert.Equal(6, pile.CurrentCapacity);
        // One step up is the item's height plus the gap. Item 5, for example, stands in column 1
        // at two steps.
        var h = items[0].GetScale().Y + 0.1f;
        for (var i = 0; i < 6; i++)
        {
            Assert.Same(pile.stackPoints[i % 2], items[i].Transform.Parent);
            Assert.Equal(h * (i / 2), items[i].Transform.LocalPosition.Y, 4);
        }
        Assert.True(pile.CheckStackIsFull());
        // A refused item is neither parented nor listed, so the caller still owns it and has to
        // place it or return it.
        Assert.Null(items[6].Transform.Parent);
        Assert.DoesNotContain(items[6], pile.stackedItems);
    }

    [Fact]
    public void A_world_pile_hands_out_its_newest_items_first_and_refills_the_place_of_the_last_one_taken()
    {
        using var w = new ResourceWorld();
        var pile = w.Pile<StackableResourceStackManager>(PileSpot, points: 2);
        pile.isProducer = true;
        pile.Initialize(5, 0.1f, 0);
        var items = Enumerable.Range(0, 5).Select(_ => w.Stackable(ResourceType.Diya)).ToList();
        foreach (var item in items) pile.AddItem(item);

        var taken = pile.GetItems(2, true, null);
        Assert.Equal([items[4], items[3]], taken);
        Assert.Equal(3, pile.CurrentCapacity);
        // Noted before the items are detached, since afterwards the parent would be null. Item 3
        // stood in the second column, one step up, and with three items left that is the next free
        // place.
        var place = (items[3].Transform.Parent, items[3].Transform.LocalPosition);
        foreach (var item in taken) item.Transform.SetParent(null);

        var next = w.Stackable(ResourceType.Diya);
        pile.AddItem(next);
        Assert.Equal(place, (next.Transform.Parent, next.Transform.LocalPosition));
    }

    [Fact]
    public void Items_still_growing_or_flying_in_are_skipped_when_only_collectible_ones_are_asked_for()
    {
        using var w = new ResourceWorld();
        var pile = w.Pile<StackableResourceStackManager>(PileSpot);
        pile.isProducer = true;
        pile.Initialize(5, 0f, 0);
        var ready = w.Stackable(ResourceType.Diya);
        var growing = w.Stackable(ResourceType.Diya, collectible: false);
        pile.AddItem(ready);
        pile.AddItem(growing);

        // The growing item is the newest, yet it is passed over rather than ending the search, and
        // it stays in the pile.
        Assert.Equal([ready], pile.GetStackableResourceItems(5));
        Assert.Equal([growing], pile.stackedItems);
    }

    [Theory]
    [InlineData(ResourceType.Diya, new[] { ResourceType.Diya, ResourceType.Diya })]
    [InlineData(null, new[] { ResourceType.SweetsPlate, ResourceType.Diya, ResourceType.SweetsPlate })]
    public void A_producer_pile_gives_the_player_only_what_it_can_carry(ResourceType? carried, ResourceType[] expected)
    {
        using var w = new ResourceWorld(carry: 3);
        if (carried is { } type)
        {
            w.Column.AddIndividualItemToStack(w.Stackable(type));
            // The item already carried lies at the bottom, so it leads the expected list.
            expected = [type, .. expected];
        }
        var pile = w.Pile<StackableResourceStackManager>(PileSpot);
        pile.isProducer = true;
        pile.Initialize(10, 0f, 0);
        var removed = 0;
        // Counts pickups, not items: two or three items leave in one visit and the event is still
        // raised once.
        pile.OnPlayerRemovedItemEvent += () => removed++;
        // Oldest first in the pile, so the newest (handed out first) are plate, diya, plate, diya.
        foreach (var t in new[] { ResourceType.Diya, ResourceType.SweetsPlate, ResourceType.Diya, ResourceType.SweetsPlate })
            pile.AddItem(w.Stackable(t));

        // With one diya carried there is room for two, and the plates in between are skipped. With
        // empty hands the three newest come as they are, plates and diya mixed.
        w.MovePlayer(PileSpot);

        Assert.Equal(expected, w.Column.stackableResourceItems.Select(i => i.ResourceType));
        Assert.Equal(1, removed);
        Assert.Contains("Pick", w.Sounds());
        // The carried item never came from the pile, so it is left out: 4 - (3 - 1) = 2 remain in
        // the first case and 4 - 3 = 1 in the second.
        Assert.Equal(4 - (expected.Length - (carried == null ? 0 : 1)), pile.GetTotalItemsCount());
    }

    [Fact]
    public void A_station_pile_takes_only_its_resource_and_only_as_many_as_it_has_room_for()
    {
        using var w = new ResourceWorld();
        var plates = w.Pile<StackableResourceStackManager>(new Vector3(10f, 0f, 0f));
        plates.SetAcceptingResource(ResourceType.SweetsPlate);
        // For a station the last argument is how many items it still wants, separate from the
        // column limit of 5. That is why the pile set to 3 stops at three and the one set to 0
        // takes nothing.
        plates.Initialize(5, 0f, 5);
        var diyas = w.Pile<StackableResourceStackManager>(new Vector3(-10f, 0f, 0f));
        diyas.SetAcceptingResource(ResourceType.Diya);
        diyas.Initialize(5, 0f, 3);
        var closed = w.Pile<StackableResourceStackManager>(new Vector3(0f, 0f, 10f));
        closed.SetAcceptingResource(ResourceType.Diya);
        closed.Initialize(5, 0f, 0);
        var carried = Enumerable.Range(0, 5).Select(_ => w.Stackable(ResourceType.Diya)).ToList();
        w.Column.AddToStack(carried);
        w.T.Run(0.3f);

        w.MovePlayer(new Vector3(10f, 0f, 0f));
        // Wrong resource: the player stands in the volume and still keeps all five.
        Assert.Equal(5, w.Column.stackableResourceItems.Count);
        Assert.Equal(0, plates.CurrentCapacity);

        w.MovePlayer(new Vector3(0f, 0f, 10f));
        // Right resource but no room, so again nothing moves.
        Assert.Equal(5, w.Column.stackableResourceItems.Count);

        w.MovePlayer(new Vector3(-10f, 0f, 0f));
        Assert.Equal(3, diyas.CurrentCapacity);
        // The bottom items leave the column first.
        Assert.Equal(carried[..3], diyas.stackedItems);
        Assert.Equal(carried[3..], w.Column.stackableResourceItems);
        Assert.Contains("Drop", w.Sounds());
        Assert.All(diyas.stackedItems, i => Assert.Same(diyas.stackPoints[0], i.Transform.Parent));
        w.T.Run(0.6f);
        // Items also change size on the way in and end at 0.8 of full scale.
        Assert.Equal(new Vector3(0.8f), diyas.stackedItems[0].Transform.LocalScale);
    }

    [Fact]
    public void A_machine_pile_gives_the_waiting_units_at_once_and_the_visible_items_as_they_arrive()
    {
        using var w = new ResourceWorld();
        var pile = w.Pile<CollectibleResourceStackManager>(PileSpot);
        pile.MyAreaId = 7;
        pile.MyresourceCount = 0;
        pile.Initialize(10, 0f, 0);
        var idle = w.Idle(ResourceType.Wood);
        for (var i = 0; i < 5; i++) pile.AddItem(w.Spawn<CollectibleResourceItem>(ResourceType.Wood));
        // The waiting amount of 12 includes the five visible items, so 12 - 5 = 7 units have no
        // item to show for them. The first two numbers match the area and resource set on the pile
        // above.
        pile.SetCollectibleResource(7, 0, 12);
        var handed = new List<int>();
        pile.OnItemAddedToPlayerEvent += handed.Add;

        // A single frame, so the amount is read before any visible item has arrived.
        w.MovePlayer(PileSpot, frames: 1);
        Assert.Equal(7, w.Inventory.GetResourceAmount(ResourceType.Wood));
        // The event reports the whole amount at once and is not raised again as the items land.
        Assert.Equal([12], handed);
        // The default of -1 tells a stored zero from a key that was never written.
        Assert.Equal(0, w.Host.Prefs.GetInt("Area_7_0", -1));
        Assert.Equal(0, pile.GetTotalItemsCount());
        Assert.Contains("Collect", w.Sounds());

        w.T.Run(1.1f);
        Assert.Equal(12, w.Inventory.GetResourceAmount(ResourceType.Wood));
        // Each visible item adds its unit on arrival and goes back to the pool.
        Assert.Equal(idle, w.Idle(ResourceType.Wood));
        Assert.Equal([12], handed);
    }

    [Fact]
    public void A_waiting_amount_below_the_visible_items_takes_nothing_away()
    {
        using var w = new ResourceWorld();
        w.Inventory.AddResource(ResourceType.Stone, 4);
        var pile = w.Pile<CollectibleResourceStackManager>(PileSpot);
        pile.Initialize(10, 0f, 0);
        for (var i = 0; i < 3; i++) pile.AddItem(w.Spawn<CollectibleResourceItem>(ResourceType.Stone));

        w.MovePlayer(PileSpot, frames: 1);
        // Nothing was set as waiting while three items are visible, so a plain subtraction would
        // give -3 and shrink the stock to 1. The stock stays at 4 and then grows by the three
        // arrivals.
        Assert.Equal(4, w.Inventory.GetResourceAmount(ResourceType.Stone));
        w.T.Run(1.1f);
        Assert.Equal(7, w.Inventory.GetResourceAmount(ResourceType.Stone));
    }

    [Fact]
    public void Machine_items_come_out_highest_order_first_and_the_label_rides_above_the_pile()
    {
        using var w = new ResourceWorld();
        var pile = w.Pile<CollectibleResourceStackManager>(PileSpot);
        var label = w.Scene.Create("Label");
        label.Transform.Position = PileSpot + new Vector3(0f, 1f, 0f);
        pile.CollectTextTransform = label.Transform;
        pile.defaultCollectTextPosition = label.Transform.Position;
        pile.Initialize(10, 0.1f, 0);
        // Added in this sequence, so the newest three hold 0, 5 and 1. The item with 2 was added
        // first and stays behind, although it outranks two of those taken.
        var orders = new[] { 2, 0, 5, 1 };
        foreach (var order in orders)
        {
            var item = w.Spawn<CollectibleResourceItem>(ResourceType.Soil);
            item.SetOrderInStack(order);
            item.SetCollectible(true);
            pile.AddItem(item);
        }
        var h = ResourceItemTemplates.ModelSize(ResourceType.Soil).Y;
        // The top of four items is three steps of height plus gap, plus the top item's own height.
        // The label never goes below its starting height of 1.
        Assert.Equal(MathF.Max(1f, 3 * (h + 0.1f) + h) + 0.1f + 0.5f, label.Transform.Position.Y, 4);

        // The newest three (0, 5, 1) are taken, then ordered.
        Assert.Equal([5, 1, 0], pile.GetCollectibleResourceItems(3).Select(i => i.OrderInStack));
    }
}
