/*
 * Checks how a scene is searched: by component type, by tag, by name, and up or down the object
 * tree. Each test builds its own HostFixture, arranges objects in its scene, changes them, and
 * compares what the searches return with the expected instances in scene order. Two private
 * components share an interface, so a search can be made by concrete type or by what both have in
 * common. Two rules run through the tests: an inactive object is found only on request, and a
 * destroyed one is not found even before the frame ends.
 */
using Halvestra.Engine;
using Halvestra.Engine.Tests.Support;

namespace Halvestra.Engine.Tests.Scenes;

public class FindTests
{
    /// <summary>
    /// Implemented by both shelves, so that a search by interface has to return components of
    /// different classes together in one ordered result.
    /// </summary>
    private interface IStocked;

    private sealed class Shelf : Component, IStocked
    {
    }

    private sealed class FancyShelf : Component, IStocked
    {
    }

    [Fact]
    public void Finding_by_type_sees_inactive_objects_only_when_asked()
    {
        using var f = new HostFixture();
        var active = f.Scene.Create("Active").AddComponent<Shelf>();
        // Only the root is switched off. Its child keeps its own active flag, so leaving the child
        // out depends on the state of the whole hierarchy.
        var hiddenRoot = f.Scene.Create("HiddenRoot");
        var hidden = hiddenRoot.CreateChild("Hidden").AddComponent<Shelf>();
        hiddenRoot.SetActive(false);
        var gone = f.Scene.Create("Gone").AddComponent<Shelf>();
        // No frame runs after this, so the object is still waiting for removal during the searches
        // below. Even includeInactive must not bring it back.
        f.Scene.Destroy(gone.SceneObject);

        Assert.Equal([active], f.Scene.FindObjectsOfType<Shelf>());
        Assert.Equal([active, hidden], f.Scene.FindObjectsOfType<Shelf>(includeInactive: true));
        Assert.Same(active, f.Scene.FindObjectOfType<Shelf>());
        // Both shelves implement IStocked but neither derives from the other, so the existing
        // Shelf components must not answer a search for FancyShelf.
        Assert.Null(f.Scene.FindObjectOfType<FancyShelf>(includeInactive: true));

        active.SceneObject.SetActive(false);
        Assert.Null(f.Scene.FindObjectOfType<Shelf>());
        Assert.Same(active, f.Scene.FindObjectOfType<Shelf>(includeInactive: true));
    }

    [Fact]
    public void Repeated_searches_follow_every_change_to_the_scene_in_scene_order()
    {
        using var f = new HostFixture();
        var first = f.Scene.Create("First");
        var shelf = f.Scene.Create("Second").AddComponent<Shelf>();
        // This first search matters: if results are remembered per type, the later additions,
        // wakings and removals must all make that memory out of date.
        Assert.Equal([shelf], f.Scene.FindObjectsOfType<IStocked>());

        // Added later to an earlier object: found, and in the scene's order, not the order of adding.
        var fancy = first.AddComponent<FancyShelf>();
        Assert.Equal<IStocked>([fancy, shelf], f.Scene.FindObjectsOfType<IStocked>());

        // Waking later: a component made on an inactive object is found once the object is active.
        var late = f.Scene.Create("Late");
        late.SetActive(false);
        var lateShelf = late.AddComponent<Shelf>();
        Assert.Equal([shelf], f.Scene.FindObjectsOfType<Shelf>());
        late.SetActive(true);
        Assert.Equal([shelf, lateShelf], f.Scene.FindObjectsOfType<Shelf>());

        // Destroys just the component. The object that carried it is left alone, and the search
        // must drop the component without the scene losing an object.
        f.Scene.Destroy(fancy);
        f.Frames(1);
        Assert.Equal<IStocked>([shelf, lateShelf], f.Scene.FindObjectsOfType<IStocked>());
        Assert.Null(f.Scene.FindObjectOfType<FancyShelf>(includeInactive: true));

        f.Scene.Destroy(shelf.SceneObject);
        Assert.Same(lateShelf, f.Scene.FindObjectOfType<Shelf>()); // queued for the end of the frame: no longer found
        f.Frames(1);
        Assert.Equal([lateShelf], f.Scene.FindObjectsOfType<Shelf>(includeInactive: true));
    }

    /// <summary>
    /// Compares the searches with a plain walk over the scene after each of 400 random changes. The
    /// seed fixes the sequence of choices, so a failing row can be repeated exactly.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Searches_agree_with_a_walk_of_every_object_through_random_changes(int seed)
    {
        using var f = new HostFixture();
        var random = new System.Random(seed);
        var objects = new List<SceneObject>();
        // The reference answer, worked out afresh on each call. It filters the objects in scene
        // order and then lists each one's components, so the comparison covers order as well as
        // membership.
        List<IStocked> Walk(bool includeInactive) =>
            f.Scene.Objects.Where(o => !o.IsDestroyed && (includeInactive || o.ActiveInHierarchy)).SelectMany(o => o.GetComponents<IStocked>()).ToList();
        for (var step = 0; step < 400; step++)
        {
            // The list keeps destroyed objects, so they are filtered out before one is picked;
            // otherwise a step could add children or components to a dead object.
            var live = objects.Where(o => !o.IsDestroyed).ToList();
            // Null while nothing is alive, as in the first step. The cases below must cope with
            // that.
            var pick = live.Count > 0 ? live[random.Next(live.Count)] : null;
            switch (random.Next(7))
            {
                // With no live object the first test fails and a root is made; otherwise a root or
                // a child of the picked object is equally likely.
                case 0: objects.Add(pick != null && random.Next(2) == 0 ? pick.CreateChild("child") : f.Scene.Create("root")); break;
                case 1: pick?.AddComponent<Shelf>(); break;
                case 2: pick?.AddComponent<FancyShelf>(); break;
                case 3: pick?.SetActive(random.Next(2) == 0); break;
                case 4: if (pick?.GetComponent<IStocked>() is Component c) f.Scene.Destroy(c); break;
                // The picked object may be null here, so this step also relies on Destroy
                // accepting null.
                case 5: f.Scene.Destroy(pick); break;
                // Frames run only on some steps, so several changes can pile up before queued work
                // is carried out, and the searches must be right in between too.
                default: f.Frames(1); break;
            }
            Assert.Equal(Walk(false), f.Scene.FindObjectsOfType<IStocked>());
            Assert.Equal(Walk(true).OfType<Shelf>(), f.Scene.FindObjectsOfType<Shelf>(includeInactive: true));
            // With no active FancyShelf both sides are null, which Assert.Same accepts, so the
            // empty case is covered as well.
            Assert.Same(Walk(false).OfType<FancyShelf>().FirstOrDefault(), f.Scene.FindObjectOfType<FancyShelf>());
        }
    }

    [Fact]
    public void Finding_by_tag_and_name_sees_only_live_active_objects()
    {
        using var f = new HostFixture();
        var player = f.Scene.Create("Player");
        player.Tag = "Player";
        var decoy = f.Scene.Create("Player (decoy)");
        decoy.Tag = "Player";
        // Shares the tag with the player but is inactive, so both the single and the list search
        // by tag must pass over it.
        decoy.SetActive(false);
        var npc = f.Scene.Create("Npc");
        npc.Tag = "Npc";

        Assert.Same(player, f.Scene.FindWithTag("Player"));
        Assert.Equal([player], f.Scene.FindObjectsWithTag("Player"));
        Assert.True(npc.CompareTag("Npc"));
        Assert.Same(npc, f.Scene.Find("Npc"));

        // No frame is run before the next two lookups, so tag and name searches must drop the
        // object at the call to Destroy.
        f.Scene.Destroy(player);
        Assert.Null(f.Scene.FindWithTag("Player"));
        Assert.Null(f.Scene.Find("Player"));
    }

    [Fact]
    public void Component_searches_walk_children_and_parents()
    {
        using var f = new HostFixture();
        var root = f.Scene.Create("Area");
        var mid = root.CreateChild("Station");
        var leaf = mid.CreateChild("Slot");
        // The shelf sits two levels below the root and the fancy one two levels above the slot, so
        // a search that looked just one level away would miss both.
        var shelf = leaf.AddComponent<Shelf>();
        var fancy = root.AddComponent<FancyShelf>();

        Assert.Same(shelf, root.GetComponentInChildren<Shelf>());
        Assert.Same(fancy, leaf.GetComponentInParent<FancyShelf>());
        // Switching off the middle object hides the slot below it, although the slot's own flag is
        // untouched.
        mid.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Shelf>());
        Assert.Same(shelf, root.GetComponentInChildren<Shelf>(includeInactive: true));
        Assert.Equal([shelf], root.GetComponentsInChildren<Shelf>(includeInactive: true));
    }
}
