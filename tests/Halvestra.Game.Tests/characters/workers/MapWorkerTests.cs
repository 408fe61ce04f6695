using System.Numerics;
using Halvestra.Engine;
using Halvestra.Game.Tests.World;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Character;

namespace Halvestra.Game.Tests.characters.workers;

/// <summary>Workers hired on the shipped map, in shops bought during play.</summary>
public class MapWorkerTests
{
    // A shop pops in from a scale of nothing when bought; its workers set up during that and must
    // still wait at their own place, not at the shop's centre inside the counter where they can never
    // arrive (a counter hand stuck there never serves again).
    [Fact]
    public void Workers_of_a_shop_bought_in_play_wait_at_their_own_place_and_reach_it()
    {
        using var w = new LevelWorld();
        var nav = w.Host.System<NavigationWorld>();
        foreach (var name in new[] { "DiyaShop", "SweetsShop", "FlowerShop" })
        {
            var shop = w.Area(name);
            var workers = w.Host.Scene.FindObjectsOfType<BaseWorker>(includeInactive: true)
                .Where(x => x.SceneObject.Transform.Parent == (shop.mainAreaObject ?? shop.SceneObject).Transform).ToList();
            Assert.NotEmpty(workers);
            var placed = workers.ToDictionary(x => x, x => x.Transform.Position);

            shop.unlockable!.ForTesting_DirectUnlockArea();
            w.T.Run(0.5f);
            foreach (var worker in workers) worker.unlockable?.ForTesting_DirectUnlockArea();
            w.T.Run(3f);

            foreach (var worker in workers)
            {
                Assert.True(Vector3.Distance(placed[worker], worker.idlePosition) < 0.01f, $"{worker.Name} waits at {worker.idlePosition}, placed at {placed[worker]}");
                Assert.True(nav.IsClear(worker.idlePosition), $"{worker.Name} waits inside an obstacle at {worker.idlePosition}");
            }
            var seller = workers.OfType<CounterWorker>().Single();
            Assert.True(seller.CurrentState != CounterWorkerState.Idle || seller.IsAtTargetPosition(), $"{seller.Name} idles short of its place at {seller.Transform.Position}");
        }
    }
}
