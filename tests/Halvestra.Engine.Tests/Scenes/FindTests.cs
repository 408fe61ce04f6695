using Halvestra.Engine;
using Halvestra.Engine.Tests.Support;

namespace Halvestra.Engine.Tests.Scenes;

public class FindTests
{
    private sealed class Shelf : Component
    {
    }

    private sealed class FancyShelf : Component
    {
    }

    [Fact]
    public void Finding_by_type_sees_inactive_objects_only_when_asked()
    {
        using var f = new HostFixture();
        var active = f.Scene.Create("Active").AddComponent<Shelf>();
        var hiddenRoot = f.Scene.Create("HiddenRoot");
        var hidden = hiddenRoot.CreateChild("Hidden").AddComponent<Shelf>();
        hiddenRoot.SetActive(false);
        var gone = f.Scene.Create("Gone").AddComponent<Shelf>();
        f.Scene.Destroy(gone.SceneObject);

        Assert.Equal([active], f.Scene.FindObjectsOfType<Shelf>());
        Assert.Equal([active, hidden], f.Scene.FindObjectsOfType<Shelf>(includeInactive: true));
        Assert.Same(active, f.Scene.FindObjectOfType<Shelf>());
        Assert.Null(f.Scene.FindObjectOfType<FancyShelf>(includeInactive: true));

        active.SceneObject.SetActive(false);
        Assert.Null(f.Scene.FindObjectOfType<Shelf>());
        Assert.Same(active, f.Scene.FindObjectOfType<Shelf>(includeInactive: true));
    }

    [Fact]
    public void Finding_by_tag_and_name_sees_only_live_active_objects()
    {
        using var f = new HostFixture();
        var player = f.Scene.Create("Player");
        player.Tag = "Player";
        var decoy = f.Scene.Create("Player (decoy)");
        decoy.Tag = "Player";
        decoy.SetActive(false);
        var npc = f.Scene.Create("Npc");
        npc.Tag = "Npc";

        Assert.Same(player, f.Scene.FindWithTag("Player"));
        Assert.Equal([player], f.Scene.FindObjectsWithTag("Player"));
        Assert.True(npc.CompareTag("Npc"));
        Assert.Same(npc, f.Scene.Find("Npc"));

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
        var shelf = leaf.AddComponent<Shelf>();
        var fancy = root.AddComponent<FancyShelf>();

        Assert.Same(shelf, root.GetComponentInChildren<Shelf>());
        Assert.Same(fancy, leaf.GetComponentInParent<FancyShelf>());
        mid.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Shelf>());
        Assert.Same(shelf, root.GetComponentInChildren<Shelf>(includeInactive: true));
        Assert.Equal([shelf], root.GetComponentsInChildren<Shelf>(includeInactive: true));
    }
}
