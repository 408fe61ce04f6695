/*
 * Follows single items through their life: spawned from the pool, thrown, collected or carried,
 * and returned. Several tests note the pool's idle count before spawning and expect the same count
 * at the end, which shows that the item really went back. The timed effects are checked by running
 * the world to just before and just after the moment they should finish. The last test covers
 * StorageItem, which has a timer and callback instead of a flight.
 */
using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra.ResourceSystem;

namespace Halvestra.Game.Tests.resources;

public class ResourceItemTests
{
    [Fact]
    public void Every_shipped_resource_has_a_pooled_item_of_its_own_kind()
    {
        using var w = new ResourceWorld();
        foreach (var config in w.Content.All<ResourceConfig>())
        {
            var item = ResourceItemTemplates.Spawn<ResourceItem>(config, new Vector3(0f, 0f, 40f));
            Assert.NotNull(item);
            Assert.Same(config, item.GetResourceConfig());
            // Each kind of config must yield its matching kind of item, because inventory pickup
            // and the carried column work on different item types.
            Assert.Equal(config is CollectibleResourceConfig, item is CollectibleResourceItem);
            Assert.Equal(config is StackableResourceConfig, item is StackableResourceItem);
            // Piles and columns use this height as their step, so items without one would all sit
            // in the same place.
            Assert.True(item.GetScale().Y > 0.05f, $"{config.ResourceType} has no height");
            item.ReturnToPool();
        }
    }

    [Fact]
    public void An_item_measures_its_collider_and_without_one_its_local_scale()
    {
        using var w = new ResourceWorld();
        var wood = w.Spawn<CollectibleResourceItem>(ResourceType.Wood);
        Assert.Equal(ResourceItemTemplates.ModelSize(ResourceType.Wood).Y, wood.GetScale().Y, 4);

        var bare = w.Scene.Create("Bare").AddComponent<CollectibleResourceItem>();
        // Three different values, so a mixed-up axis would show.
        bare.Transform.LocalScale = new Vector3(0.3f, 0.6f, 0.9f);
        Assert.Equal(new Vector3(0.3f, 0.6f, 0.9f), bare.GetScale());
    }

    [Fact]
    public void A_thrown_item_is_picked_up_only_after_it_lands_then_flies_to_the_player_and_goes_back_to_the_pool()
    {
        using var w = new ResourceWorld();
        var idle = w.Idle(ResourceType.Wood);
        // Thrown from next to the player to a spot next to it: the whole flight is inside the gatherer's reach.
        var wood = w.Spawn<CollectibleResourceItem>(ResourceType.Wood, new Vector3(0.3f, 0f, 0f));
        var landing = new Vector3(0.6f, 0f, 0.2f);
        wood.StartThrowEffect(landing);

        w.T.Run(0.9f);
        Assert.False(wood.IsCollectible);
        // The item has been within reach all along, so only its not being collectible keeps it
        // from being picked up.
        Assert.Equal(0, w.Gatherer.FlyingCount);
        Assert.Equal(0, w.Inventory.GetResourceAmount(ResourceType.Wood));

        // Lands at 1 s, collectible and spinning; the next physics step picks it up.
        w.T.Run(0.15f);
        Assert.Equal(1, w.Gatherer.FlyingCount);
        // Switched off again once the flight to the player starts, so the same item cannot be
        // picked up twice.
        Assert.False(wood.IsCollectible);

        // The inventory grows on arrival, not at pickup, hence the wait before the count is
        // checked.
        w.T.Run(1.1f);
        Assert.Equal(1, w.Inventory.GetResourceAmount(ResourceType.Wood));
        Assert.False(wood.SceneObject.ActiveSelf);
        Assert.Equal(idle, w.Idle(ResourceType.Wood));
    }

    [Fact]
    public void A_landed_item_spins_until_collected_and_a_parked_item_does_not()
    {
        using var w = new ResourceWorld();
        // Twenty units from the player, far outside the gatherer's reach of 1, so the item lands
        // and stays there.
        var stone = w.Spawn<CollectibleResourceItem>(ResourceType.Stone, new Vector3(20f, 0f, 0f));
        stone.StartThrowEffect(new Vector3(21f, 0f, 0f));
        w.T.Run(1.05f);
        Assert.True(stone.IsCollectible);
        Assert.Equal(new Vector3(21f, 0f, 0f), stone.Transform.Position);
        var yaw = stone.Transform.EulerAngles.Y;
        w.T.Run(0.25f);
        Assert.NotEqual(yaw, stone.Transform.EulerAngles.Y, 1);

        stone.ReturnToPool();
        // A spin left running would go on turning the pooled object, and the next item spawned
        // from it would start out spinning.
        Assert.False(Tweens.IsTweening(stone.Transform));
    }

    [Theory]
    [InlineData(ResourceType.FlowerBucket, true)]
    [InlineData(ResourceType.Diya, false)]
    public void Resetting_a_carried_item_restores_the_production_look_only_for_flower_buckets(ResourceType type, bool producerLookBack)
    {
        using var w = new ResourceWorld();
        var idle = w.Idle(type);
        var item = w.Stackable(type);
        item.Transform.SetParent(w.Player.Transform);
        // Swaps the two looks: the production one is hidden and the carried one shown.
        item.SetCollectIteam();
        Assert.False(item.ProducerParent!.ActiveSelf);
        Assert.True(item.IteamParent!.ActiveSelf);

        item.ResetCollectItem();

        // The reset also detaches the item and returns it to the pool, so callers need no
        // ReturnToPool of their own.
        Assert.Null(item.Transform.Parent);
        // Exactly one look is on after the reset. A flower bucket goes back to its production
        // look, while a diya keeps the carried one.
        Assert.Equal(producerLookBack, item.ProducerParent.ActiveSelf);
        Assert.Equal(!producerLookBack, item.IteamParent.ActiveSelf);
        Assert.Equal(idle, w.Idle(type));
    }

    [Fact]
    public void A_storage_item_fills_its_ring_over_the_duration_and_with_no_duration_returns_at_once()
    {
        using var w = new ResourceWorld();
        var calls = new List<(int, StorageItem)>();

        var quick = w.Scene.Create("Quick").AddComponent<StorageItem>();
        quick.storageDurationProgressImage = Visual.Attach(quick.SceneObject, ShapeKind.Plane, Rgba.White, Vector3.One);
        quick.Initialize(0f, 3, (i, s) => calls.Add((i, s)));
        // No frame has run, so with zero duration the callback comes from inside Initialize; a
        // caller must be ready for it before that call returns.
        Assert.Equal([(3, quick)], calls);
        Assert.Equal(1f, quick.storageDurationProgressImage.Fill);
        Assert.True(quick.storageDurationProgressImage.Hidden);

        // Emptied so that the checks below see only the slow item's callback.
        calls.Clear();
        var slow = w.Scene.Create("Slow").AddComponent<StorageItem>();
        slow.storageDurationProgressImage = Visual.Attach(slow.SceneObject, ShapeKind.Plane, Rgba.White, Vector3.One);
        slow.Initialize(1f, 1, (i, s) => calls.Add((i, s)));
        w.T.Run(0.5f);
        // A range rather than an exact half, as the fill depends on how the frames divide the
        // second.
        Assert.InRange(slow.storageDurationProgressImage.Fill, 0.4f, 0.6f);
        Assert.False(slow.storageDurationProgressImage.Hidden);
        Assert.Empty(calls);
        w.T.Run(0.6f);
        // Called once, with the number given to Initialize and the item itself, although the world
        // ran past the one-second mark.
        Assert.Equal([(1, slow)], calls);
        Assert.Equal(1f, slow.storageDurationProgressImage.Fill);
    }
}
