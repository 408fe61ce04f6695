/*
 * Follows a producer worker through its loop of digging at a node and feeding a machine. The first
 * test uses a real kiln and the player's inventory and runs until soil has passed through both;
 * the second replaces the kiln with a bare drop point and checks the timing of each switch. In
 * both, the worker gets its ProducerArea before the first frame.
 */
using System.Numerics;
using Halvestra.Engine;
using Halvestra.Game.Tests.Characters;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.Content;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.World;
using static Halvestra.Game.Tests.Characters.Workers.WorkerFixtures;

namespace Halvestra.Game.Tests.Characters.Workers;

public class ProducerWorkerTests
{
    [Fact]
    public void A_producer_worker_digs_soil_into_the_inventory_and_feeds_the_kiln()
    {
        using var w = new PlayerWorld();
        var scene = w.Host.Scene;
        var soil = GameContent.Current.Get<CollectibleResourceNodeConfig>("SoilPatch");
        var nodes = new[]
        {
            ResourceNodeBuilder.BuildCollectible(scene, soil, new Vector3(-6f, 0f, 10f), 0f, 1f, null, 0),
            ResourceNodeBuilder.BuildCollectible(scene, soil, new Vector3(-9f, 0f, 10f), 0f, 1f, null, 1),
        };
        var kiln = MachineBuilder.Build(scene, GameContent.Current.Get<ResourceProducerConfig>("BrickKiln"), 77, new Vector3(0f, 0f, 14f));
        var areaObject = scene.Create("Kiln area");
        // The area is the worker's only link to its work here: the node list says where to dig,
        // and targetpos where to deliver.
        var area = areaObject.AddComponent<ProducerArea>();
        area.collectibleResourceNodes.AddRange(nodes);
        area.targetpos = MachineBuilder.DropPoint(kiln);
        var worker = (ProducerWorker)WorkerBuilder.Build(scene, Producer(), 501, new Vector3(-3f, 0f, 8f), new Vector3(-3f, 0f, 5f));
        worker.currentproduceArea = area;
        w.Frame();
        Assert.True(worker.IsUnlocked);
        Assert.Same(w.Inventory, worker.inventory);

        // Keeps the highest amount seen, because soil leaves the inventory again when the kiln is
        // fed and a single look at the end could find none.
        var soilSeen = 0;
        var fed = RunUntil(w.Host, () =>
        {
            soilSeen = Math.Max(soilSeen, w.Inventory.GetResourceAmount(ResourceType.Soil));
            // Input and product are added together, so the test still passes if the kiln has
            // already turned its input into bricks.
            return kiln.currentInputResourceAmount + kiln.currentProducedResourceAmount > 0;
        }, 40f);
        Assert.True(soilSeen > 0, "the worker never got any soil into the inventory");
        Assert.True(fed, $"the kiln got nothing; the worker is {worker.stateMachine!.CurrentState} at {worker.Transform.Position}");
        Assert.True(nodes.Any(n => n.currentAmount < n.collectibleResourceNodeConfig!.MaxAmount));
    }

    [Fact]
    public void The_loop_alternates_between_a_node_and_the_machine_one_action_time_each()
    {
        using var w = new PlayerWorld();
        var scene = w.Host.Scene;
        var soil = GameContent.Current.Get<CollectibleResourceNodeConfig>("SoilPatch");
        var node = ResourceNodeBuilder.BuildCollectible(scene, soil, new Vector3(-6f, 0f, 10f), 0f, 1f, null, 0);
        var drop = scene.Create("Drop");
        drop.Transform.Position = new Vector3(6f, 0f, 10f);
        var area = scene.Create("Area").AddComponent<ProducerArea>();
        area.collectibleResourceNodes.Add(node);
        area.targetpos = drop.Transform;
        var worker = (ProducerWorker)WorkerBuilder.Build(scene, Producer(action: 1f), 502, new Vector3(0f, 0f, 8f), new Vector3(0f, 0f, 5f));
        worker.currentproduceArea = area;
        w.Frame();

        w.Frame();
        // The wait begins within two frames, though the node is over six units from either
        // position given to the worker. The test therefore checks the target and the timer, not
        // arrival.
        Assert.Equal(ProductionWorkerState.WaitingForAction, worker.stateMachine!.CurrentState);
        Assert.Equal(node.Transform.Position + ProducerWorker.NodeStandOffset, worker.currentTargetDestination);
        Assert.False(worker.actionProgressBar!.Hidden);
        w.Run(0.5f);
        // Half of the one-second action has passed, so the bar stands near 0.5.
        Assert.InRange(worker.actionProgressBar.Progress, 0.4f, 0.6f);
        // Brings the total to 1.05 s, just past the action time, so the target must have moved to
        // the drop point. Another 1.05 s completes the second action and turns it back to the
        // node.
        w.Run(0.55f);
        Assert.Equal(drop.Transform.Position, worker.currentTargetDestination);
        w.Run(1.05f);
        Assert.Equal(node.Transform.Position + ProducerWorker.NodeStandOffset, worker.currentTargetDestination);
    }
}
