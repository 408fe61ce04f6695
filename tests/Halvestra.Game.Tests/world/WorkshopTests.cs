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
        Assert.False(worker.IsUnlocked);
        Assert.Equal(UnlockableState.Payable, worker.unlockable!.State);

        worker.unlockable.ForTesting_DirectUnlockArea();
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

    private static bool WorkerFixturesRun(LevelWorld w, Func<bool> done, float seconds) =>
        Characters.Workers.WorkerFixtures.RunUntil(w.Host, done, seconds);
}
