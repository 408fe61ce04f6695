/*
 * Exercises devotees, their queues and the spawner on a small DevoteeWorld map: spawning, queue
 * places, the route from stand through optional areas to the temple, shop orders and the way out.
 * Each test builds its own world and opens its areas, then either sends devotees itself with Spawn
 * and GoToArea or lets the spawner bring them while RunUntil advances the game. Occupying a
 * station beforehand keeps a queue from draining, so its counts and positions can be checked.
 * Opening the temple starts the spawner, which is why some tests leave it shut.
 */
using System.Numerics;
using Halvestra.Engine;
using Halvestra.Game.Tests.areas;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.ResourceSystem;

namespace Halvestra.Game.Tests.characters;

public class DevoteeTests
{
    [Fact]
    public void A_queue_of_five_with_two_waiting_asks_for_three_devotees_spawned_two_seconds_apart_and_no_more()
    {
        using var w = new DevoteeWorld();
        w.OpenAll(temple: false);
        // The temple stays shut in this test, so the spawner has to be started by hand.
        w.Manager.InitializeSpawner();
        var queue = w.Stand.queueManager!;
        // Two devotees already on their way to the stand; the tap is taken so nobody leaves the queue.
        w.StandTap.OccupyStation();
        w.Spawn().GoToArea(w.Stand);
        w.Spawn().GoToArea(w.Stand);
        // A devotee counts in the queue as soon as it is sent, before it has walked there.
        Assert.Equal(2, queue.GetQueueCount());

        queue.RefillAreaQueue(w.Stand);
        // Five places less the two already taken leaves three requests.
        Assert.Equal(3, w.Manager.requestedAreas.Count);
        // Asking again before they arrive adds nothing: those places are already asked for.
        queue.RefillAreaQueue(w.Stand);
        Assert.Equal(3, w.Manager.requestedAreas.Count);

        var counts = new List<int>();
        for (var second = 0; second < 8; second++)
        {
            // Sixty frames make one second of game time, so there is one reading per second. With
            // two seconds between spawns, the first newcomer shows in the third reading, the next
            // in the fifth and the last in the seventh, after which the count stays at five.
            w.T.Frames(60);
            counts.Add(queue.GetQueueCount());
        }
        Assert.Equal([2, 2, 3, 3, 4, 4, 5, 5], counts);
        Assert.Empty(w.Manager.requestedAreas);
    }

    [Fact]
    public void A_queue_facing_north_stands_in_a_line_and_moves_up_when_the_front_leaves()
    {
        using var w = new DevoteeWorld();
        w.OpenAll(temple: false);
        w.StandTap.OccupyStation();
        var queue = w.Stand.queueManager!;
        queue.queueSpacingBetween = 5f;
        // With no rotation the line extends along +Z, so place n lies at start + n * 5: the third
        // devotee, index 2, stands at Z + 10.
        queue.queueStartPosition!.EulerAngles = Vector3.Zero;
        var start = queue.queueStartPosition.Position;
        var line = Enumerable.Range(0, 3).Select(_ => w.Spawn()).ToList();
        foreach (var d in line) d.GoToArea(w.Stand);

        Assert.Equal(start, line[0].currentTargetDestination);
        Assert.Equal(start + new Vector3(0f, 0f, 10f), line[2].currentTargetDestination);
        // Removing the front devotee also gives the others new targets at once, without a frame
        // being run: index 1 moves to the start and index 2 from Z + 10 to Z + 5.
        Assert.Same(line[0], queue.RemoveFrontDevotee());
        Assert.Equal(start, line[1].currentTargetDestination);
        Assert.Equal(start + new Vector3(0f, 0f, 5f), line[2].currentTargetDestination);
    }

    [Fact]
    public void The_spawner_starts_only_when_the_temple_opens_and_again_on_a_later_start_with_the_temple_open()
    {
        var dir = TempDataHost.NewFolder();
        // The first launch's host goes, its data folder stays for the second.
        {
            var w = new DevoteeWorld(dir);
            w.OpenAll(temple: false);
            // A request made while the temple is shut brings nobody, even over five seconds, which
            // is longer than two spawn intervals.
            w.Manager.AssignDevoteeToArea(w.Stand);
            w.T.Run(5f);
            Assert.False(w.Manager.CanSpawnDevotees);
            Assert.Empty(w.OnMap());

            AreaWorld.Buy(w.Temple);
            Assert.True(w.Manager.CanSpawnDevotees);
            // The limit is just over one two-second interval, so the first devotee must come on
            // the first spawn after the purchase.
            Assert.True(w.RunUntil(() => w.OnMap().Count == 1, 2.1f));
            w.W.Host.Dispose();
        }

        using var again = new DevoteeWorld(dir);
        // Nothing is bought or opened in this second world, so the open temple can only come from
        // the data folder, and the spawner must start from that alone.
        Assert.True(again.Temple.IsUnlocked());
        Assert.True(again.Manager.CanSpawnDevotees);
        Assert.True(again.RunUntil(() => again.OnMap().Count > 0, 3f));
    }

    [Fact]
    public void A_devotee_is_served_at_each_area_leaves_its_deposits_prays_and_walks_out_to_the_pool()
    {
        using var w = new DevoteeWorld();
        w.OpenAll();
        // After the stand come the optional areas: the devotee visits one or both (its allowance is
        // drawn from 1..2), then the temple.
        Assert.True(w.RunUntil(() => w.OnMap().Count > 0, 3f));
        var devotee = w.OnMap()[0];
        var standPile = w.Stand.collectibleResourceStackManager[0];
        var templePile = w.Temple.collectibleResourceStackManager[0];

        // Arguments are evaluated left to right, so as a message argument this runs after RunUntil
        // and describes the devotee at the end of the wait.
        string Where() => $"{devotee.Name} at {devotee.Transform.Position}, sent to {devotee.currentTargetDestination}, {devotee.stateMachine.CurrentState}";
        Assert.True(w.RunUntil(() => devotee.currentStation == w.StandTap, 30f), Where());
        Assert.True(w.RunUntil(() => devotee.devoteeState == DevoteeState.UsingStation, 30f), Where());
        Assert.False(devotee.GetComponent<DevoteeView>()!.useProgressImage!.Hidden);
        Assert.True(w.RunUntil(() => standPile.GetTotalItemsCount() >= 2, 3f), Where());
        Assert.True(w.RunUntil(() => devotee.currentArea?.AreaConfig!.isOptional == true, 3f));

        // Praying is over by the time the devotee exits, so it is noted with |= while the wait
        // polls its condition. The station and state are tested first, and the short-circuit keeps
        // the animator and body from being read until the devotee is using the prayer station.
        var prayed = false;
        Assert.True(w.RunUntil(() =>
        {
            prayed |= devotee.currentStation == w.Prayer && devotee.devoteeState == DevoteeState.UsingStation
                && devotee.animationController!.animator!.GetBool("IsPraying") && ((Visual)devotee.GetComponent<DevoteeView>()!.ShownBody!.Visual!).Pose == CharacterPose.Pray;
            return devotee.devoteeState == DevoteeState.Exit;
        }, 60f), Where());
        Assert.True(prayed);
        Assert.True(templePile.GetTotalItemsCount() >= 3);
        Assert.False(devotee.animationController!.animator!.GetBool("IsPraying"));

        // Going inactive marks the return to the pool. By then the area, the visited list and the
        // shown body must be cleared, or the next visit would start with leftovers from this one.
        Assert.True(w.RunUntil(() => !devotee.SceneObject.ActiveSelf, 60f));
        Assert.Null(devotee.currentArea);
        Assert.Empty(devotee.visitedOptionalAreasIds);
        Assert.All(devotee.GetComponent<DevoteeView>()!.characterModels, body => Assert.False(body.ActiveSelf));
        // Parked below the map by the pool, waiting to be handed out again.
        Assert.Equal(-3000f, devotee.Transform.Position.Y);
    }

    [Fact]
    public void A_devotee_whose_optional_allowance_is_used_goes_to_the_temple_and_after_the_temple_exits()
    {
        using var w = new DevoteeWorld();
        w.OpenAll();
        // With the prayer station taken, the devotee stays in the temple queue, where Contains can
        // find it.
        w.Prayer.OccupyStation();
        var devotee = w.Spawn();
        // The allowance is otherwise drawn from 1..2; fixing it at 1 makes OptionalA use it up.
        devotee.maximumOptionalAreasToVisit = 1;
        devotee.GoToArea(w.OptionalA);
        Assert.Same(w.OptionalA, devotee.currentArea);
        // The visit is recorded when the devotee is sent, not when it is served.
        Assert.Equal([2], devotee.visitedOptionalAreasIds);

        devotee.GoToArea(w.OptionalB);
        Assert.Same(w.Temple, devotee.currentArea);
        Assert.True(w.Temple.queueManager!.Contains(devotee));
        Assert.Equal(DevoteeState.MovingToNextArea, devotee.stateMachine.CurrentState);

        // Once the temple is its current area, a request for any other area, here the open stand,
        // turns into the exit.
        devotee.GoToArea(w.Stand);
        Assert.Equal(DevoteeState.Exit, devotee.stateMachine.CurrentState);
        Assert.Equal(w.Manager.DevoteeExitPoint!.Position, devotee.currentTargetDestination);
    }

    [Fact]
    public void A_full_temple_queue_sends_an_arriving_devotee_straight_to_the_exit()
    {
        // Two places, filled by the two devotees sent first, make the third one late.
        using var w = new DevoteeWorld(templeQueue: 2);
        w.OpenAll();
        w.Prayer.OccupyStation();
        w.Spawn().GoToArea(w.Temple);
        w.Spawn().GoToArea(w.Temple);
        var late = w.Spawn();
        late.GoToArea(w.Temple);
        Assert.Equal(DevoteeState.Exit, late.stateMachine.CurrentState);
        Assert.Null(late.currentArea);
        // The devotee is turned away without the queue logging a refused add.
        Assert.Equal(0, w.T.CountLog(LogLevel.Info, "Queue is full. Cannot add more devotees."));
        // A full optional area passes the devotee on to the temple, which is full too: out it goes.
        var another = w.Spawn();
        w.TapA.OccupyStation();
        // TapA is taken, so these five stay and fill the queue of OptionalA, and the devotee
        // spawned before them finds no place.
        for (var i = 0; i < 5; i++) w.Spawn().GoToArea(w.OptionalA);
        another.GoToArea(w.OptionalA);
        Assert.Equal(DevoteeState.Exit, another.stateMachine.CurrentState);

        Assert.True(w.RunUntil(() => !late.SceneObject.ActiveSelf, 60f));
    }

    /// <summary>
    /// Progress 7 is the last value that still marks a devotee and 8 the first that does not.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(7, true)]
    [InlineData(8, false)]
    public void The_first_devotee_is_marked_once_while_the_tutorial_is_early_and_not_again_after_it_leaves(int progress, bool marked)
    {
        using var w = new DevoteeWorld();
        // The progress must be stored before the first spawn, because the mark is given on
        // spawning.
        w.W.Host.Prefs.SetInt(DevoteeManager.TutorialProgressKey, progress);
        w.OpenAll();
        var flowSteps = 0;
        var tutorial = FakeTutorial.On(w.W.Host);
        tutorial.DevoteeFlowStep = true;
        tutorial.CurrentStepFinished = () => flowSteps++;
        var first = w.Spawn();
        var second = w.Spawn();
        Assert.Equal(marked, first.isfirstDevotee);
        Assert.False(second.isfirstDevotee);
        Assert.Equal(marked ? 1 : 0, w.W.Host.Prefs.GetInt(DevoteeManager.FirstDevoteeAssignedKey, 0));
        Assert.Equal(marked ? 1 : 0, w.T.CountLog(LogLevel.Info, "First Devotee Spawned: " + first.Name));
        if (!marked)
        {
            Assert.Null(w.Manager.GetFirstDevotee());
            return;
        }
        Assert.Same(first, w.Manager.GetFirstDevotee());

        first.GoToExit();
        // Leaving finishes the tutorial step only for the marked devotee; the second one's exit
        // below keeps the count at one.
        Assert.Equal(1, flowSteps);
        Assert.Equal(Devotee.FirstDevoteeExitSpeed, first.moveSpeed);
        second.GoToExit();
        Assert.Equal(1, flowSteps);
        Assert.True(w.RunUntil(() => !first.SceneObject.ActiveSelf, 60f));
        Assert.Null(w.Manager.GetFirstDevotee());

        // Reused from the pool, or new: no later devotee is marked in this run.
        var later = Enumerable.Range(0, 3).Select(_ => w.Spawn()).ToList();
        Assert.All(later, d => Assert.False(d.isfirstDevotee));
        Assert.Equal(1, w.T.CountLog(LogLevel.Info, "First Devotee Spawned: " + first.Name));
    }

    [Fact]
    public void A_shop_order_shows_in_the_bubble_counts_down_and_the_served_devotee_walks_on()
    {
        using var w = new DevoteeWorld();
        var areas = w.Areas;
        var config = AreaWorld.Config("Shop", 5, 6305, optional: true);
        areas.Manager.allAreaConfigs.Add(config);
        var node = areas.Node(91);
        var counter = areas.Counter(92, perNode: 3);
        var shop = areas.Area<ShopArea>(config, new Vector3(0f, 0f, -10f), counter);
        shop.allResourceNodes.Add(node);
        shop.firstResourceNode = node;
        shop.shopCounterStation = counter;
        w.T.Frame();
        w.OpenAll();
        AreaWorld.Buy(shop);
        AreaWorld.Buy(node.unlockable!);
        AreaWorld.Buy(counter);
        shop.OnResourceNodesUnlocked(node);
        var devotee = w.Spawn();
        // A stack limit of one makes every item after the first a surplus one, which the checks at
        // the end rely on.
        devotee.stackManager!.UpdateManager(1);
        devotee.GoToArea(shop);
        w.T.Frame();
        // Placing the devotee on its target skips the walk, so the order must appear within two
        // seconds.
        devotee.Transform.Position = devotee.currentTargetDestination;
        Assert.True(w.RunUntil(() => devotee.currentShopOrder != null, 2f));
        var order = devotee.currentShopOrder!;
        Assert.True(devotee.GetComponent<DevoteeView>()!.orderUI!.ActiveSelf);
        Assert.Equal("diyaDemand", devotee.GetComponent<DevoteeView>()!.orderImage!.Icon);
        Assert.Equal(order.requiredAmount.ToString(System.Globalization.CultureInfo.InvariantCulture), devotee.GetComponent<DevoteeView>()!.OrderAmountText);

        var handed = new List<StackableResourceItem>();
        // The order's size is not fixed here, so items are served one at a time until the counter
        // has no order. The bubble is compared only while an order remains, since the last item
        // clears it.
        while (counter.GetCurrentOrder() != null)
        {
            var item = w.W.Stackable(ResourceType.Diya);
            handed.Add(item);
            counter.ServeDevoteeOrder(item);
            if (counter.GetCurrentOrder() != null) Assert.Equal(counter.GetCurrentOrder()!.requiredAmount.ToString(System.Globalization.CultureInfo.InvariantCulture), devotee.GetComponent<DevoteeView>()!.OrderAmountText);
        }
        Assert.False(devotee.GetComponent<DevoteeView>()!.orderUI!.ActiveSelf);
        Assert.Null(devotee.currentShopOrder);
        Assert.NotSame(shop, devotee.currentArea);
        // The stack holds one; any further item went back to the pool instead of hanging in the air.
        Assert.Single(devotee.stackManager.GetAllStackableResourceItems());
        Assert.All(handed.Skip(1), item => Assert.False(item.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_station_whose_spot_is_walled_in_is_used_from_the_nearest_reachable_point_and_the_queue_moves_on()
    {
        using var w = new DevoteeWorld();
        // A solid block over the tap's spot: nobody can stand there.
        var wall = w.W.Scene.Create("Wall");
        wall.Transform.Position = w.StandTap.GetInteractionPoint()!.Position;
        var box = wall.AddComponent<BoxCollider>();
        // The block covers 1.5 units to each side of the spot and, with its centre raised by 1,
        // stands from the spot's height up to 2 above it.
        box.Size = new Vector3(3f, 2f, 3f);
        box.Center = new Vector3(0f, 1f, 0f);
        w.OpenAll();
        Assert.True(w.RunUntil(() => w.OnMap().Count > 0, 3f));
        var devotee = w.OnMap()[0];
        Assert.True(w.RunUntil(() => devotee.currentStation == w.StandTap, 30f));
        // A count of two means that the first devotee was served despite the wall and that the one
        // behind it got its turn.
        Assert.True(w.RunUntil(() => w.Stand.DevoteeCount >= 2, 60f), $"the stand served {w.Stand.DevoteeCount}");
        Assert.True(w.W.Host.System<NavigationWorld>().IsClear(devotee.Transform.Position));
    }
}
