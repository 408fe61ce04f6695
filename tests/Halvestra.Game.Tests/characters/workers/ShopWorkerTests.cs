/*
 * Tests the two shop workers: the stacker, which carries goods from a production spot to a shelf,
 * and the counter worker, which takes them from the shelf to a buyer. BuildShop lays out and wires
 * the stations, Stacker or CounterHand adds a worker, and Open starts the world and buys
 * everything. Most tests add the worker before opening; one adds it afterwards to cover late
 * hiring. RunUntil then steps time until a condition holds or its limit runs out.
 */
using System.Numerics;
using Halvestra.Game.Tests.areas;
using Halvestra.Game.Tests.resources;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.World;
using static Halvestra.Game.Tests.Characters.Workers.WorkerFixtures;

namespace Halvestra.Game.Tests.Characters.Workers;

/// <summary>A hand-built shop in an empty corner of the map (north-west), with its workers.</summary>
public class ShopWorkerTests
{
    /// <summary>
    /// Every station and worker is placed relative to this point, so the whole shop moves with it.
    /// </summary>
    private static readonly Vector3 Corner = new(-32f, 0f, 30f);

    /// <summary>
    /// Holds the pieces of one shop so that the helpers and tests can reach them without searching
    /// the scene.
    /// </summary>
    private sealed class Shop
    {
        public required ResourceWorld W;
        public required AreaWorld World;
        public required ShopArea Area;
        public required StackableResourceNode Node;
        public required StackableResourceStorageStation Shelf;
        public required ShopCounterStation Counter;
    }

    /// <summary>
    /// Only builds and wires: nothing is bought until Open. The stations are listed on the area
    /// because the workers are given only the area, not the shelf, counter or node.
    /// </summary>
    private static Shop BuildShop(ResourceWorld w, int shelfSpace = 10)
    {
        var config = AreaWorld.Config("WorkerShop", 1, 7105, optional: true);
        var world = new AreaWorld(w, config);
        var counter = world.Counter(151, perNode: 4);
        var shelf = world.Shelf(141, space: shelfSpace);
        var area = world.Area<ShopArea>(config, Corner, counter, shelf);
        area.shopCounterStation = counter;
        area.allStorageStations.Add(shelf);
        counter.SceneObject.Transform.Position = Corner + new Vector3(0f, 0f, 6f);
        shelf.SceneObject.Transform.Position = Corner + new Vector3(-5f, 0f, 3f);
        var node = world.Node(161);
        node.SceneObject.Transform.Position = Corner + new Vector3(5f, 0f, 3f);
        area.allResourceNodes.Add(node);
        area.firstResourceNode = node;
        return new Shop { W = w, World = world, Area = area, Node = node, Shelf = shelf, Counter = counter };
    }

    /// <summary>
    /// The area is bought first and given a frame before the things inside it are bought. Tests
    /// that need goods must still wait for the spot to produce them.
    /// </summary>
    private static void Open(Shop s, bool withNode = true)
    {
        s.World.Start();
        AreaWorld.Buy(s.Area);
        s.W.T.Frame();
        if (withNode) AreaWorld.Buy(s.Node.unlockable!);
        AreaWorld.Buy(s.Shelf);
        AreaWorld.Buy(s.Counter);
    }

    /// <summary>
    /// The link is made both ways, worker to area and area to worker list; keep both when changing
    /// this. The action time defaults to half a second to keep runs short.
    /// </summary>
    private static StackerWorker Stacker(Shop s, int carry, float action = 0.5f)
    {
        var worker = (StackerWorker)WorkerBuilder.Build(s.W.Scene, WorkerFixtures.Stacker(carry, action: action), 601, Corner + new Vector3(0f, 0f, 1f), Corner + new Vector3(0f, 0f, -3f));
        worker.currentShopArea = s.Area;
        s.Area.stackerWorkers.Add(worker);
        return worker;
    }

    /// <summary>
    /// Stands behind the counter, at z 8 against the counter's 6, and is linked both ways like the
    /// stacker.
    /// </summary>
    private static CounterWorker CounterHand(Shop s, int carry)
    {
        var worker = (CounterWorker)WorkerBuilder.Build(s.W.Scene, WorkerFixtures.Counter(carry), 602, Corner + new Vector3(0f, 0f, 8f), Corner + new Vector3(3f, 0f, 8f));
        worker.currentShopArea = s.Area;
        s.Area.counterWorkers.Add(worker);
        return worker;
    }

    private static int OnShelf(Shop s) => s.Shelf.stackableResourceStackManager!.GetTotalItemsCount();

    [Fact]
    public void A_stacker_fills_its_column_at_the_spot_and_restocks_the_shelf()
    {
        using var w = new ResourceWorld();
        var shop = BuildShop(w);
        var stacker = Stacker(shop, carry: 3);
        Open(shop);
        Assert.True(stacker.IsUnlocked);

        Assert.True(RunUntil(w.Host, () => OnShelf(shop) >= 3, 20f), $"the shelf holds {OnShelf(shop)}; the stacker is {stacker.CurrentState} at {stacker.Transform.Position}");
        // The carry limit is 3, so the shelf holds exactly one load at this moment and the column
        // must be empty.
        Assert.Equal(3, OnShelf(shop));
        Assert.Empty(stacker.stackManager!.stackableResourceItems);
        Assert.False(stacker.isempty);
        // And it goes back for more.
        Assert.True(RunUntil(w.Host, () => OnShelf(shop) >= 6, 20f));
    }

    [Fact]
    public void A_hired_stacker_set_up_after_the_spot_has_goods_heads_there_at_once_and_goes_idle_holding_a_short_load()
    {
        using var w = new ResourceWorld();
        var shop = BuildShop(w);
        Open(shop);
        // At least two goods must exist before the worker does, so that it finds work on its first
        // frame and not through a later arrival.
        Assert.True(RunUntil(w.Host, () => shop.Node.GetTotalItemsCount() >= 2, 5f));

        var stacker = Stacker(shop, carry: 5);
        // Stop the spot: two items are all the stacker will find.
        shop.Node.SceneObject.SetActive(false);
        w.T.Frame();
        Assert.Equal(StackerWorkerState.PickingUpStacks, stacker.stateMachine.CurrentState);
        Assert.Equal(shop.Node.Transform.Position, stacker.currentTargetDestination);

        Assert.True(RunUntil(w.Host, () => stacker.stackManager!.stackableResourceItems.Count > 0, 10f));
        w.T.Frame();
        Assert.Equal(StackerWorkerState.Idle, stacker.stateMachine.CurrentState);
        // One to four items is a load below the carry limit of 5. The stacker waits with it at its
        // idle place, and the shelf stays at zero.
        Assert.InRange(stacker.stackManager!.stackableResourceItems.Count, 1, 4);
        Assert.Equal(stacker.idlePosition, stacker.currentTargetDestination);
        Assert.Equal(0, OnShelf(shop));
    }

    [Fact]
    public void A_full_shelf_mid_delivery_keeps_the_rest_on_the_column_until_there_is_room()
    {
        using var w = new ResourceWorld();
        var shop = BuildShop(w, shelfSpace: 2);
        var stacker = Stacker(shop, carry: 3);
        Open(shop);

        // Despite its name, isempty is true here while an item is still on the column: two of the
        // three fitted on the shelf and one is left over.
        Assert.True(RunUntil(w.Host, () => stacker.isempty, 25f), $"the stacker is {stacker.CurrentState}, shelf {OnShelf(shop)}");
        Assert.Equal(2, OnShelf(shop));
        Assert.Single(stacker.stackManager!.stackableResourceItems);
        w.T.Run(2f);
        Assert.Equal(StackerWorkerState.DeliveringStacks, stacker.CurrentState);

        // Room again: the last one goes on and the worker is free.
        shop.Shelf.stackableResourceStackManager!.GetStackableResourceItems(1);
        Assert.True(RunUntil(w.Host, () => stacker.stackManager.stackableResourceItems.Count == 0, 10f));
        Assert.Equal(2, OnShelf(shop));
    }

    [Fact]
    public void The_player_taking_from_the_spot_cancels_the_stackers_wait_and_it_chooses_again()
    {
        using var w = new ResourceWorld();
        var shop = BuildShop(w);
        // A five-second action keeps the wait open long enough for the event to interrupt it.
        var stacker = Stacker(shop, carry: 3, action: 5f);
        Open(shop);
        Assert.True(RunUntil(w.Host, () => stacker.CurrentState == StackerWorkerState.WaitingForPickupAction, 20f));
        Assert.False(stacker.actionProgressBar!.Hidden);

        // Raises the event without taking anything, so the spot keeps its goods. The checks that
        // follow run without a frame: the handler must hide the bar, reset it and choose the next
        // state itself.
        shop.Node.stackableResourceStackManager!.OnPlayerRemovedItemEvent!.Invoke();
        Assert.True(stacker.actionProgressBar.Hidden);
        Assert.Equal(0f, stacker.actionProgressBar.Progress);
        // It went idle and, the spot still holding goods, straight back to picking up.
        Assert.True(StackerWorkerState.PickingUpStacks == stacker.stateMachine.CurrentState, $"{stacker.stateMachine.CurrentState} node {shop.Node.GetTotalItemsCount()} can add {stacker.stackManager!.CanAddItems()}");
    }

    [Fact]
    public void A_counter_worker_takes_goods_from_the_shelf_and_serves_the_devotee_one_a_second()
    {
        using var w = new ResourceWorld();
        var shop = BuildShop(w);
        var hand = CounterHand(shop, carry: 4);
        Open(shop, withNode: true);
        // Puts exactly four goods on the shelf by hand, which gives the later sums a known total.
        for (var i = 0; i < 4; i++) shop.Shelf.AddStackableResourceItem(w.Stackable(ResourceType.Diya));
        var buyer = shop.World.Devotee("Buyer");
        shop.World.Arrive(shop.Area, buyer);
        // Read after the buyer has arrived, since the order must exist by then; the tests below
        // work for whatever amount it asks.
        var wanted = buyer.currentShopOrder!.requiredAmount;
        var served = 0;
        shop.Counter.OnFrontDevoteeServed += () => served++;

        Assert.True(RunUntil(w.Host, () => served == 1, 30f), $"the counter worker is {hand.CurrentState} at {hand.Transform.Position}, holding {hand.stackManager!.stackableResourceItems.Count}");
        Assert.Equal(wanted, buyer.stackManager!.stackableResourceItems.Count);
        // Nobody else waits: it keeps the rest and waits at the counter to deliver again.
        Assert.Equal(4 - wanted, hand.stackManager!.stackableResourceItems.Count + OnShelf(shop));
        // Three more seconds let the worker collect what is left on the shelf; with no other
        // buyer, all of it must stay in its hands.
        w.T.Run(3f);
        Assert.Equal(4 - wanted, hand.stackManager.stackableResourceItems.Count);
        Assert.Equal(0, OnShelf(shop));
    }
}
