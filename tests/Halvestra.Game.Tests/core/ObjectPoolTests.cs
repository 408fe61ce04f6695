/*
 * Checks the life of pooled objects in ObjectPoolHandler: copies made up front, handed out, taken
 * back and parked, with pools keyed by the template's instance id. Handler builds a ready pool set
 * for each test and Id turns a template name into its key. Item records the spawn and despawn
 * callbacks, so a test can check both their number and the object's state during them. A returned
 * copy goes to the back of its pool's queue, which is what the order tests rely on.
 */
using System.Numerics;
using Halvestra.Engine;
using Zentavo.Core.ObjectPooling;

namespace Halvestra.Game.Tests.core;

public class ObjectPoolTests
{
    /// <summary>
    /// Has to equal the place where the handler puts idle objects, far below the level.
    /// </summary>
    private static readonly Vector3 Parking = new(0f, -3000f, 0f);

    private sealed class Item : PoolableObject
    {
        public int Spawns;
        public int Despawns;
        public bool ActiveAtSpawn;

        public override void OnSpawn()
        {
            Spawns++;
            // Read during the callback, because a check made after the spawn could not tell
            // whether activation came before or after OnSpawn.
            ActiveAtSpawn = SceneObject.ActiveSelf;
        }

        public override void OnDespawn() => Despawns++;
    }

    /// <summary>
    /// Returns a handler whose pools are already filled; they are created in argument order, on
    /// which the order of the copies found in the scene depends.
    /// </summary>
    private static ObjectPoolHandler Handler(TempDataHost t, params (string name, int size)[] pools)
    {
        var obj = t.Scene.Create("Pools");
        obj.SetActive(false); // the pools are filled when the handler wakes, so configure it first
        var handler = obj.AddComponent<ObjectPoolHandler>();
        foreach (var (name, size) in pools)
            handler.pools.Add(new Pool(t.Host.Templates.GetOrRegister(name, o => o.AddComponent<Item>()), size));
        obj.SetActive(true);
        return handler;
    }

    private static int Id(TempDataHost t, string name) => t.Host.Templates.Find(name)!.InstanceId;

    [Fact]
    public void Copies_are_made_up_front_parked_inactive_and_numbered()
    {
        using var t = new TempDataHost();
        var handler = Handler(t, ("Wood", 3), ("Stone", 1));
        Assert.True(handler.IsPoolReady);
        Assert.Equal(3, handler.IdleCount(Id(t, "Wood")));
        // Idle copies are inactive, so a search without includeInactive would miss them.
        var copies = t.Scene.FindObjectsOfType<Item>(includeInactive: true);
        // The number starts again at 0 for each pool.
        Assert.Equal(new[] { "Wood0", "Wood1", "Wood2", "Stone0" }, copies.Select(c => c.Name));
        Assert.All(copies, c =>
        {
            Assert.False(c.SceneObject.ActiveSelf);
            Assert.Equal(Parking, c.Transform.Position);
        });
        Assert.Equal(Id(t, "Wood"), copies[0].TemplateID);
    }

    [Fact]
    public void Idle_objects_are_reused_oldest_first()
    {
        using var t = new TempDataHost();
        var handler = Handler(t, ("Wood", 3));
        var wood = Id(t, "Wood");
        // Takes Wood0 and Wood1, leaving Wood2 as the one idle copy; the two returned afterwards
        // queue up behind it.
        var a = handler.SpawnFromPool(wood);
        var b = handler.SpawnFromPool(wood);
        Assert.True(handler.ReturnToPool(a));
        Assert.True(handler.ReturnToPool(b));
        // Wood2 has waited longest, then A, then B.
        Assert.Equal("Wood2", handler.SpawnFromPool(wood).Name);
        Assert.Same(a, handler.SpawnFromPool(wood));
        Assert.Same(b, handler.SpawnFromPool(wood));
    }

    [Fact]
    public void Spawning_places_activates_and_tells_the_object_and_returning_parks_it()
    {
        using var t = new TempDataHost();
        var handler = Handler(t, ("Wood", 1));
        var item = (Item)handler.SpawnFromPool(Id(t, "Wood"), new Vector3(1f, 2f, 3f), MathUtil.FromEuler(0f, 90f, 0f));
        Assert.Equal((1, true, true), (item.Spawns, item.ActiveAtSpawn, item.SceneObject.ActiveInHierarchy));
        Assert.Equal(new Vector3(1f, 2f, 3f), item.Transform.Position);
        handler.ReturnToPool(item);
        // Returning calls OnDespawn once, deactivates the object and moves it back to the parking
        // place.
        Assert.Equal((1, false), (item.Despawns, item.SceneObject.ActiveSelf));
        Assert.Equal(Parking, item.Transform.Position);

        var unplaced = handler.SpawnFromPool(Id(t, "Wood"));
        Assert.Equal(Parking, unplaced.Transform.Position); // no position given: it stays parked
    }

    [Fact]
    public void An_empty_pool_grows_by_one_copy_per_request()
    {
        using var t = new TempDataHost();
        // Size 0 still registers the key, so a request makes a copy; a key with no pool throws
        // instead.
        var handler = Handler(t, ("Wood", 0));
        var wood = Id(t, "Wood");
        var first = handler.SpawnFromPool(wood);
        var second = handler.SpawnFromPool(wood);
        Assert.NotSame(first, second);
        Assert.Equal("Wood (Clone)", first.Name);
        Assert.Equal(wood, first.TemplateID);
        // A copy made on request goes straight to the caller and counts as idle only once it is
        // returned, so the pool has grown for good.
        Assert.Equal(0, handler.IdleCount(wood));
        handler.ReturnToPool(first);
        Assert.Equal(1, handler.IdleCount(wood));
        Assert.Equal(2, t.Scene.FindObjectsOfType<Item>(includeInactive: true).Count);
    }

    [Fact]
    public void A_key_without_a_pool_fails_and_creates_nothing()
    {
        using var t = new TempDataHost();
        var handler = Handler(t, ("Wood", 1));
        var stray = t.Host.Templates.Register("Stray", o => o.AddComponent<Item>());
        var e = Assert.Throws<NotImplementedException>(() => handler.SpawnFromPool(stray.InstanceId));
        Assert.Contains(stray.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture), e.Message);
        // The one Item is the copy made up front for Wood; the failed request added none.
        Assert.Single(t.Scene.FindObjectsOfType<Item>(includeInactive: true));

        // Returning an object whose key has no pool parks it and reports false.
        var loose = (Item)t.Scene.Instantiate(stray).GetComponent<Item>()!;
        // The object was instantiated without the handler, so the key that ReturnToPool looks up
        // is set by hand.
        loose.TemplateID = stray.InstanceId;
        Assert.False(handler.ReturnToPool(loose));
        Assert.Equal((false, Parking), (loose.SceneObject.ActiveSelf, loose.Transform.Position));
    }
}
