/*
 * Checks how an area passes devotees to its stations and how stations store, refill and serve.
 * Each test builds an AreaWorld over a ResourceWorld, attaches stations to an area, starts the
 * world, and only then buys the area followed by what stands in it. Devotees arrive at the area,
 * not at a station: the area gives them a free station or keeps them queued until one is released.
 * Hand-overs are read from currentStation or currentShopOrder on the devotee. The storage upgrade
 * test also runs a second launch over the same folder.
 */
using System.Numerics;
using Halvestra.Game.Tests.resources;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.ResourceSystem;

namespace Halvestra.Game.Tests.areas;

public class StationTests
{
    /// <summary>
    /// The two cases take different paths. With 0 no frame runs between the release and the final
    /// check, so the release itself must hand the station over; with 2 the hand-over waits for the
    /// cool-down to end.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    public void A_released_station_cools_down_then_takes_the_next_devotee_from_the_queue(float coolDown)
    {
        using var w = new ResourceWorld();
        var world = new AreaWorld(w, AreaWorld.Config("Ghat", 1, 7001));
        var tap = world.Service(21, coolDown);
        var ghat = world.Area<Area>(world.Manager.allAreaConfigs[0], new Vector3(0f, 0f, 20f), tap);
        world.Start();
        AreaWorld.Buy(ghat);
        AreaWorld.Buy(tap);

        var first = world.Devotee("First");
        var second = world.Devotee("Second");
        // The first arrival gets the free tap at once, which makes it unavailable, so the second
        // stays in the queue with no station.
        world.Arrive(ghat, first);
        world.Arrive(ghat, second);
        Assert.Same(tap, first.currentStation);
        Assert.Null(second.currentStation);
        Assert.False(tap.IsAvailable());

        tap.UseStation(first);
        tap.ReleaseStation();
        if (coolDown > 0f)
        {
            Assert.False(tap.IsAvailable());
            w.T.Frames(60);
            Assert.True(tap.isOnCoolDown);
            Assert.False(tap.coolDownProgressImage!.Hidden);
            // Sixty frames are about 1 s of the 2 s cool-down, so the fill is near 0.5; the margin
            // allows for frame rounding.
            Assert.InRange(tap.coolDownProgressImage.Fill, 0.4f, 0.6f);
            Assert.Null(second.currentStation);
            // With the 60 before, this makes 121 frames, one more than the 120 that fill 2 s, so
            // rounding can't leave the cool-down unfinished.
            w.T.Frames(61);
            Assert.True(tap.coolDownProgressImage.Hidden);
        }
        Assert.Same(tap, second.currentStation);
        Assert.Equal(0, ghat.queueManager!.GetQueueCount());
    }

    [Fact]
    public void A_rack_keeps_shoes_until_their_time_is_up_and_a_freed_place_takes_the_next_devotee()
    {
        using var w = new ResourceWorld();
        var world = new AreaWorld(w, AreaWorld.Config("Stand", 1, 7002));
        // Three places for four devotees, so the last one has to wait for shoes to go back.
        var rack = world.Rack(31, space: 3, returnAfter: 5f);
        var stand = world.Area<Area>(world.Manager.allAreaConfigs[0], new Vector3(0f, 0f, 20f), rack);
        world.Start();
        AreaWorld.Buy(stand);
        AreaWorld.Buy(rack);

        var devotees = Enumerable.Range(0, 4).Select(i => world.Devotee("D" + i)).ToArray();
        foreach (var d in devotees) world.Arrive(stand, d);
        // One at a time: each use and release lets the next one in while places are free.
        for (var i = 0; i < 3; i++)
        {
            Assert.Same(rack, devotees[i].currentStation);
            rack.UseStation(devotees[i]);
            rack.ReleaseStation();
        }
        // UseStation is what stores an item; being given the station is not enough. That is why
        // the count can be 0 further down while the fourth devotee already holds the rack.
        Assert.Equal(3, rack.StoredCount());
        Assert.False(rack.IsAvailable());
        Assert.Null(devotees[3].currentStation);
        // A filled place has exactly one child under its storage point, so the scene has to agree
        // with the stored count.
        Assert.Equal(3, rack.tempStorageDataList.Count(p => p.storagePoint!.ChildCount == 1));

        // Just over the 5 s return time. Nothing else is called afterwards, so the emptied places
        // themselves must bring in the waiting devotee.
        w.T.Run(5.1f);
        Assert.Equal(0, rack.StoredCount());
        Assert.All(rack.tempStorageDataList, p => Assert.Equal(0, p.storagePoint!.ChildCount));
        Assert.Same(rack, devotees[3].currentStation);
    }

    [Fact]
    public void Raising_a_racks_storage_opens_one_more_place_shows_its_look_and_is_kept_in_the_area_record()
    {
        // Both launches build through this function with the same area id 7003 and rack id 32, so
        // the saved purchase and level belong to the same objects in each.
        var dir = TempDataHost.NewFolder();
        (Area, ServiceStorageStation) Build(ResourceWorld w)
        {
            var world = new AreaWorld(w, AreaWorld.Config("Stand", 1, 7003));
            var rack = world.Rack(32, space: 3, returnAfter: 5f);
            var stand = world.Area<Area>(world.Manager.allAreaConfigs[0], new Vector3(0f, 0f, 20f), rack);
            world.Start();
            return (stand, rack);
        }
        var first = new ResourceWorld(dir);
        var (stand, rack) = Build(first);
        AreaWorld.Buy(stand);
        AreaWorld.Buy(rack);
        Assert.Equal(3, rack.tempStorageDataList.Count);

        rack.storageSpaceAttribute!.Upgrade();
        Assert.Equal(4, rack.tempStorageDataList.Count);
        // Places are numbered from zero, so the fourth one carries index 3.
        Assert.Equal(3, rack.tempStorageDataList[3].itemIndex);
        Assert.True(rack.storageDataList[3].storagePoint!.SceneObject.ActiveSelf);
        // Level 2 shows the look at index 1, one below the level.
        Assert.True(rack.storageShelfUpgradeObjects[1].ActiveSelf);
        var saved = Assert.Single(stand.areaSaveData.stationDatas);
        var level = Assert.Single(saved.stationAttributeDatas);
        Assert.Equal((777, 2), (level.attributeId, level.attributeLevel));
        // Disposed by hand in the middle of the test, because the first launch must end before
        // another world opens the same folder.
        first.Host.Dispose();

        using var second = new ResourceWorld(dir);
        // Nothing is bought or upgraded in this launch: the level, the fourth place and the rack
        // being available at all have to come from the save.
        var (_, rackAgain) = Build(second);
        Assert.Equal(2, rackAgain.storageSpaceAttribute!.Level);
        Assert.Equal(4, rackAgain.tempStorageDataList.Count);
        Assert.True(rackAgain.IsAvailable());
    }

    [Fact]
    public void A_shelf_takes_from_the_player_only_what_fits_and_the_rest_after_an_upgrade()
    {
        using var w = new ResourceWorld();
        var world = new AreaWorld(w, AreaWorld.Config("Shop", 1, 7004, optional: true));
        var shelf = world.Shelf(41, space: 4);
        var shop = world.Area<ShopArea>(world.Manager.allAreaConfigs[0], new Vector3(0f, 0f, 20f), shelf);
        // The shop searches this list for shelves, so the shelf is added here as well as being
        // passed to the area.
        shop.allStorageStations.Add(shelf);
        world.Start();
        AreaWorld.Buy(shop);
        AreaWorld.Buy(shelf);
        // Six items against four places: four go onto the shelf and two stay with the player.
        w.Column.AddToStack(Enumerable.Range(0, 6).Select(_ => w.Stackable(ResourceType.Diya)).ToList());

        w.MovePlayer(shelf.Transform.Position, frames: 10);
        Assert.Equal(4, shelf.stackableResourceStackManager!.GetTotalItemsCount());
        Assert.Equal(2, w.Player.GetStackCount());
        Assert.False(shelf.CanAddItems());
        // The only shelf is full, so there is no place to fill, yet the same shelf still answers
        // the search for one with items.
        Assert.Null(shop.GetAvailableEmptyStorageStation());
        Assert.Same(shelf, shop.GetStorageStationWithItem());

        shelf.storageSpaceAttribute!.Upgrade();
        Assert.Equal((2, 5, 5), (shelf.storageSpaceAttribute.Level, shelf.StorageSpace, shelf.tempStorageDataList.Count));
        // The stack manager has its own limit, which must rise with the storage space or the fifth
        // item would be refused.
        Assert.Equal(5, shelf.stackableResourceStackManager.MaxCapacity);
        // The player hasn't moved since the shelf filled up, so standing there is enough to hand
        // over one more: 5 on the shelf and 1 held, still 6 in total.
        w.T.Frames(10);
        Assert.Equal(5, shelf.stackableResourceStackManager.GetTotalItemsCount());
        Assert.Equal(1, w.Player.GetStackCount());
    }

    [Fact]
    public void The_player_serves_a_counter_order_item_by_item_and_the_devotee_leaves_paying_the_shop()
    {
        using var w = new ResourceWorld();
        var config = AreaWorld.Config("Shop", 1, 7005, optional: true);
        var world = new AreaWorld(w, config);
        // Resource and amount are two lists matched by position. One served order pays 2 bricks,
        // which the stack count checks after the first devotee leaves.
        config.DepositResource = [world.Collectible(ResourceType.RedBrick)];
        config.DepositResourceAmount = [2];
        var counter = world.Counter(51, perNode: 4);
        var shop = world.Area<ShopArea>(config, new Vector3(0f, 0f, 20f), counter);
        shop.shopCounterStation = counter;
        var node = world.Node(61);
        shop.allResourceNodes.Add(node);
        shop.firstResourceNode = node;
        var serving = shop.SceneObject.AddComponent<ShopCounterStationInteractable>();
        serving.shopCounterStation = counter;
        serving.player = w.Player;
        world.Start();
        AreaWorld.Buy(shop);
        Assert.True(node.SceneObject.ActiveSelf);
        // Buying the shop has only just switched the node on; this frame gives it a turn before
        // its own pad is paid.
        w.T.Frame();
        // The node is bought before the counter because an order needs something the shop already
        // produces.
        AreaWorld.Buy(node.unlockable!);
        Assert.Equal([node], shop.UnlockedResourceNodes);
        AreaWorld.Buy(counter);

        var buyer = world.Devotee("Buyer");
        var next = world.Devotee("Next");
        world.Arrive(shop, buyer);
        world.Arrive(shop, next);
        Assert.True(counter.IsUnlocked);
        Assert.Same(shop, counter.shopAreaRef);
        Assert.NotNull(shop.GetProducingResourceItemConfig());
        Assert.True(counter.isAvailable || counter.currentOrder != null, "counter not available");
        var order = buyer.currentShopOrder!;
        Assert.Same(counter.GetCurrentOrder(), order);
        Assert.Equal(ResourceType.Diya, order.resourceConfig!.ResourceType);
        Assert.InRange(order.requiredAmount, 1, 3);
        // Only the devotee at the front holds an order; the second gets one when the first is
        // done.
        Assert.Null(next.currentShopOrder);
        Assert.True(counter.CanServeDevotee());
        // Kept in a local before serving starts, so the later checks compare with the amount first
        // asked for, whatever serving does to the order.
        var amount = order.requiredAmount;
        var served = 0;
        counter.OnFrontDevoteeServed += () => served++;

        // A sweets plate at the bottom is not what was ordered: it stays with the player.
        w.Column.AddToStack([w.Stackable(ResourceType.SweetsPlate)]);
        serving.Interact();
        Assert.Equal(0, served);
        // The plate would otherwise stay at the bottom, under the items that are wanted.
        w.Column.ClearStack();
        // One item more than ordered shows that serving stops at the order. For an order of 3,
        // four are held, three go to the buyer and one is left.
        w.Column.AddToStack(Enumerable.Range(0, amount + 1).Select(_ => w.Stackable(ResourceType.Diya)).ToList());
        serving.Interact();

        Assert.Equal(1, served);
        Assert.Equal(1, w.Player.GetStackCount());
        Assert.Equal(amount, buyer.stackManager!.stackableResourceItems.Count);
        Assert.False(shop.queueManager!.Contains(buyer));
        Assert.Equal(2, shop.collectibleResourceStackManager[0].GetTotalItemsCount());
        Assert.Same(next, counter.GetCurrentServingDevotee()); // the next order is taken at once
        // These calls go straight to the counter and take nothing from the player's stack. The
        // second order may be 1 to 3 items, so one is given and the loop adds more until no order
        // is left.
        counter.ServeDevoteeOrder(w.Stackable(ResourceType.Diya));
        while (counter.GetCurrentOrder() != null) counter.ServeDevoteeOrder(w.Stackable(ResourceType.Diya));
        Assert.False(counter.CanServeDevotee()); // nobody waits any more
        Assert.Equal(2, served);
    }

    [Fact]
    public void An_order_is_one_item_with_one_spot_and_the_default_limit()
    {
        using var w = new ResourceWorld();
        var world = new AreaWorld(w, AreaWorld.Config("Shop", 1, 7006, optional: true));
        var counter = world.Counter(52);
        var shop = world.Area<ShopArea>(world.Manager.allAreaConfigs[0], new Vector3(0f, 0f, 20f), counter);
        shop.shopCounterStation = counter;
        var node = world.Node(62);
        shop.allResourceNodes.Add(node);
        shop.firstResourceNode = node;
        world.Start();
        AreaWorld.Buy(shop);
        w.T.Frame();
        AreaWorld.Buy(node.unlockable!);
        AreaWorld.Buy(counter);
        // Five rounds, since one order of a single item could be chance. Each order must be served
        // before the next devotee arrives, or that devotee would queue and have no order to read.
        for (var i = 0; i < 5; i++)
        {
            var devotee = world.Devotee();
            world.Arrive(shop, devotee);
            Assert.Equal(1, devotee.currentShopOrder!.requiredAmount);
            counter.ServeDevoteeOrder(w.Stackable(ResourceType.Diya));
        }
    }
}
