/*
 * Checks the built level through its live scene objects: the brick kiln's two-step purchase, the
 * workers wired to three shops, and whether the spots workers walk to can be reached. Each test
 * builds and disposes its own LevelWorld, so purchases in one do not reach another. Areas are
 * bought directly through their unlockable, and the world then runs for 1.5 seconds before the
 * results are examined. The reachability test also rebakes navigation and gathers its failures
 * into one list.
 */
using Halvestra.Engine;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.World;

namespace Halvestra.Game.Tests.World;

public class WorkshopTests
{
    [Fact]
    public void Buying_the_brick_kiln_reveals_its_machine_and_worker_pad_and_the_hired_worker_keeps_the_kiln_fed()
    {
        using var w = new LevelWorld();
        var kilnArea = (ProducerArea)w.Area("BrickKiln");
        // Inactive objects are included because the kiln starts switched off, as asserted below;
        // Single also fails the test if the level holds none or more than one.
        var kiln = w.Host.Scene.FindObjectsOfType<ResourceProducingMachine>(includeInactive: true).Single();
        var worker = w.Host.Scene.FindObjectsOfType<ProducerWorker>(includeInactive: true).Single();
        Assert.False(kiln.SceneObject.ActiveInHierarchy);
        Assert.Same(MachineBuilder.DropPoint(kiln), kilnArea.targetpos);
        Assert.Same(kilnArea, worker.currentproduceArea);
        Assert.Equal(6, kilnArea.collectibleResourceNodes.Count);
        Assert.All(kilnArea.collectibleResourceNodes, n => Assert.Equal(ResourceType.Soil, n.ResourceType));

        kilnArea.unlockable!.ForTesting_DirectUnlockArea();
        w.T.Run(1.5f);
        Assert.True(kiln.SceneObject.ActiveInHierarchy);
        Assert.True(worker.SceneObject.ActiveInHierarchy);
        // Buying the area only puts the worker up for sale: it is active but still locked, so the
        // second unlock below is what hires it.
        Assert.False(worker.IsUnlocked);
        Assert.Equal(UnlockableState.Payable, worker.unlockable!.State);

        worker.unlockable.ForTesting_DirectUnlockArea();
        // Input and product are added because soil already used up still proves a delivery: input
        // 0 with product 1 counts as fed.
        var fed = WorkerFixturesRun(w, () => kiln.currentInputResourceAmount + kiln.currentProducedResourceAmount > 0, 90f);
        Assert.True(fed, $"the kiln got nothing in 90 s; the worker is {worker.stateMachine!.CurrentState} at {worker.Transform.Position}, soil held {w.Inventory.GetResourceAmount(ResourceType.Soil)}");
    }

    [Fact]
    public void Every_shop_has_a_stacker_and_a_counter_worker_wired_to_it()
    {
        using var w = new LevelWorld();
        foreach (var name in new[] { "DiyaShop", "SweetsShop", "FlowerShop" })
        {
            var shop = (ShopArea)w.Area(name);
            var stacker = Assert.Single(shop.stackerWorkers);
            var counter = Assert.Single(shop.counterWorkers);
            Assert.Same(shop, stacker.currentShopArea);
            Assert.Same(shop, counter.currentShopArea);
        }
    }

    [Fact]
    public void Every_place_a_worker_walks_to_can_be_reached_once_all_is_bought()
    {
        using var w = new LevelWorld();
        foreach (var area in w.Host.Scene.FindObjectsOfType<Area>(includeInactive: true)) area.unlockable?.ForTesting_DirectUnlockArea();
        w.T.Run(1.5f);
        var nav = w.Host.System<NavigationWorld>();
        // Rebaking follows the unlocks and the run, so that paths are judged on the level as it
        // stands with its areas bought.
        nav.Rebake();
        var places = new List<(string, System.Numerics.Vector3)>();
        // A zero idle position counts as not set, and the worker's present position is checked in
        // its place.
        foreach (var worker in w.Host.Scene.FindObjectsOfType<BaseWorker>(includeInactive: true))
            places.Add((worker.Name + " idle", worker.idlePosition == default ? worker.Transform.Position : worker.idlePosition));
        foreach (var shop in w.Host.Scene.FindObjectsOfType<ShopArea>(includeInactive: true))
        {
            places.Add((shop.Name + " counter", shop.shopCounterStation!.GetDeliveryPoint()!.Position));
            foreach (var shelf in shop.allStorageStations) places.Add((shelf.Name + " shelf", shelf.GetInteractionPoint()!.Position));
            foreach (var node in shop.allResourceNodes) places.Add((node.Name + " spot", node.GetStackerGatherPoint()!.Position));
        }
        var kiln = (ProducerArea)w.Area("BrickKiln");
        places.Add(("kiln drop", kiln.targetpos!.Position));
        foreach (var node in kiln.collectibleResourceNodes) places.Add((node.Name + " stand", node.Transform.Position + ProducerWorker.NodeStandOffset));
        // Reachable to within the workers' arrival distance from the entrance path.
        var from = new System.Numerics.Vector3(0f, 0f, -30f);
        var corners = new List<System.Numerics.Vector3>();
        var unreachable = new List<string>();
        foreach (var (what, at) in places)
        {
            var status = nav.FindPath(from, at, corners);
            // With no corners the end stays at the entrance, so the gap becomes the whole distance
            // to the place.
            var end = corners.Count > 0 ? corners[^1] : from;
            // Height is dropped and the distance stays squared to match the limit: an end 0.3 off
            // in X and 0.4 in Z gives 0.25, whatever its Y.
            var gap = System.Numerics.Vector3.DistanceSquared(new(end.X, 0f, end.Z), new(at.X, 0f, at.Z));
            if (status != NavPathStatus.Complete || gap > NPC.ArrivalSqrDistance) unreachable.Add($"{what} at {at}: {status}, ends {end}");
        }
        Assert.Empty(unreachable);
    }

    private static bool WorkerFixturesRun(LevelWorld w, Func<bool> done, float seconds) =>
        Characters.Workers.WorkerFixtures.RunUntil(w.Host, done, seconds);
}
