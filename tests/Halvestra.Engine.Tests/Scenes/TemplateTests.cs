/*
 * Checks that templates, registered by name with a builder, produce finished objects, and that a
 * scene can be reloaded. Registering stores the builder; Instantiate runs it on a new object, and
 * the object's components wake only afterwards. The private Coin component records what it saw
 * when it woke, which lets the tests tell a complete build from an early wake. The last test
 * drives the host's SceneBuilder through a load and a reload and looks at which objects are left.
 */
using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.Tests.Support;

namespace Halvestra.Engine.Tests.Scenes;

public class TemplateTests
{
    private sealed class Coin : Component
    {
        public int Value;
        /// <summary>
        /// Stays at -1 until Awake runs, so a test can tell "never woke" from "woke with Value
        /// still 0".
        /// </summary>
        public int ValueSeenInAwake = -1;

        /// <summary>
        /// Keeps the value as it was at waking. If the builder ran on an awake object, this would
        /// hold 0 instead of 5.
        /// </summary>
        protected internal override void Awake() => ValueSeenInAwake = Value;
    }

    [Fact]
    public void A_copy_is_named_after_the_template_and_built_completely_before_it_wakes()
    {
        using var f = new HostFixture();
        var template = f.Host.Templates.Register("Coin", o =>
        {
            o.AddComponent<Coin>().Value = 5;
            o.CreateChild("Shine");
        });
        var parent = f.Scene.Create("Pile");
        // Moves the parent off the origin so that world and local positions differ. The copy is
        // asked for at (1, 2, 3) and must read that as its world position; under this parent its
        // local x is 1 - 10 = -9.
        parent.Transform.Position = new Vector3(10, 0, 0);

        var copy = f.Scene.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity, parent.Transform);

        Assert.Equal("Coin (Clone)", copy.Name);
        Assert.Same(template, copy.Template);
        Assert.Equal(5, copy.GetComponent<Coin>()!.ValueSeenInAwake);
        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.NotNull(copy.Transform.Find("Shine"));
    }

    [Fact]
    public void Template_ids_are_stable_across_hosts_and_runs()
    {
        using var a = new HostFixture();
        using var b = new HostFixture();
        // The name is the same but the hosts are separate, so equal ids show that the id comes
        // from the name and not from a counter or the order of registration.
        var ta = a.Host.Templates.Register("Devotee", _ => { });
        var tb = b.Host.Templates.Register("Devotee", _ => { });
        Assert.Equal(ta.InstanceId, tb.InstanceId);
        Assert.Equal(TemplateRegistry.StableId("Devotee"), ta.InstanceId);
        Assert.True(ta.InstanceId > 0);
        Assert.Same(ta, a.Host.Templates.Find(ta.InstanceId));
        // The name is taken, so the existing template comes back and the throwing builder given
        // here is not used. Register, by contrast, refuses a name already taken.
        Assert.Same(ta, a.Host.Templates.GetOrRegister("Devotee", _ => throw new InvalidOperationException()));
        Assert.Throws<InvalidOperationException>(() => a.Host.Templates.Register("Devotee", _ => { }));
    }

    [Fact]
    public void A_template_may_start_inactive()
    {
        using var f = new HostFixture();
        var template = f.Host.Templates.Register("Hidden", o => o.AddComponent<Coin>(), startActive: false);
        var copy = f.Scene.Instantiate(template);
        Assert.False(copy.ActiveSelf);
        // Still -1: the builder attached the coin, but an inactive copy does not wake its
        // components.
        Assert.Equal(-1, copy.GetComponent<Coin>()!.ValueSeenInAwake);
    }

    [Fact]
    public void A_failing_builder_is_logged_and_leaves_no_half_built_object_behind()
    {
        using var f = new HostFixture();
        // Registering does not run the builder, so this call succeeds and the exception first
        // appears in Instantiate.
        var template = f.Host.Templates.Register("Broken", o =>
        {
            o.AddComponent<Coin>();
            throw new InvalidOperationException("missing mesh");
        });
        // The builder fails after it has attached a Coin. The caller gets the exception, the log
        // gets the template's name and message, and the partly built object must be gone after the
        // next frame.
        Assert.Throws<InvalidOperationException>(() => f.Scene.Instantiate(template));
        f.Host.Frame(HostFixture.Dt);
        Assert.True(f.Logged(LogLevel.Error, "Building 'Broken' failed: missing mesh"));
        Assert.Empty(f.Scene.FindObjectsOfType<Coin>(includeInactive: true));
        Assert.DoesNotContain(f.Scene.Objects, o => o.Name == "Broken (Clone)");
    }

    [Fact]
    public void A_reload_rebuilds_the_scene_and_keeps_survivors_with_their_children()
    {
        using var f = new HostFixture();
        var log = new List<string>();
        var builds = 0;
        f.Host.SceneBuilder = h =>
        {
            // Counts the builds and numbers each probe with its build, so "level1" and "level2"
            // tell the old level from its replacement.
            builds++;
            h.Scene.Create("Level").AddComponent(new Probe(log, "level" + builds));
        };
        f.Host.LoadScene();
        var manager = f.Scene.Create("Manager");
        manager.AddComponent(new Probe(log, "manager"));
        var child = manager.CreateChild("Audio");
        // Only the child is marked, yet its parent must survive as well: the tree is kept as a
        // whole, as the checks on manager show.
        child.MarkSurvivesReload();
        f.Host.Frame(HostFixture.Dt);

        // Asks for the reload without carrying it out. The old level can still be found until the
        // next frame has ended.
        f.Host.ReloadScene();
        Assert.NotNull(f.Scene.Find("Level")); // not before the end of the frame
        f.Host.Frame(HostFixture.Dt);

        Assert.Equal(2, builds);
        Assert.Contains("level1.OnDestroy", log);
        Assert.DoesNotContain("manager.OnDestroy", log);
        Assert.Contains(manager, f.Scene.Objects);
        Assert.Contains(child, f.Scene.Objects);
        // Exactly one level proves that the old one was removed and the new one was not built
        // twice; the probe's id then shows which of them is left.
        Assert.Single(f.Scene.Objects, o => o.Name == "Level");
        Assert.Equal("level2", f.Scene.Find("Level")!.GetComponent<Probe>()!.Id);
    }
}
