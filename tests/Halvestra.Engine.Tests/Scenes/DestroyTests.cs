/*
 * Checks that destruction is marked at once but carried out at the end of the frame. The tests
 * destroy objects or components, run frames, and compare the callbacks that Probe components write
 * to a shared list, along with what the scene still finds. They cover children, routines and
 * delayed calls that belong to what is destroyed, and destructions requested while others are
 * being carried out.
 */
using Halvestra.Engine;
using Halvestra.Engine.Tests.Support;

namespace Halvestra.Engine.Tests.Scenes;

public class DestroyTests
{
    private readonly List<string> _log = [];

    [Fact]
    public void A_destroyed_object_stays_until_the_end_of_the_frame_then_goes_with_its_children()
    {
        using var f = new HostFixture();
        var pile = f.Scene.Create("Pile");
        pile.AddComponent(new Probe(_log, "pile"));
        var item = pile.CreateChild("Item");
        item.AddComponent(new Probe(_log, "item"));
        var killer = new Probe(_log, "killer");
        // Created last, so its Update runs after those of pile and item, which therefore still log
        // theirs in the frame that destroys them.
        f.Scene.Create("Killer").AddComponent(killer);
        f.Host.Frame(HostFixture.Dt);

        var seenInLateUpdate = false;
        killer.OnUpdate = () =>
        {
            // Clears itself so that the destruction is requested only once.
            killer.OnUpdate = null;
            f.Scene.Destroy(pile);
            Assert.True(pile.IsDestroyed);
            Assert.True(item.IsDestroyed);
        };
        // LateUpdate of the same frame must still find the object in the scene and its component
        // on it.
        killer.OnLateUpdate = () => seenInLateUpdate = f.Scene.Objects.Contains(pile) && pile.GetComponent<Probe>() != null;
        _log.Clear();
        f.Host.Frame(HostFixture.Dt);

        Assert.True(seenInLateUpdate);
        // Disabling goes from parent to child, destroying from child to parent, so the pile's
        // OnDestroy runs after its item's. Both come after the last LateUpdate.
        Assert.Equal(
            ["pile.Update", "item.Update", "killer.Update", "pile.LateUpdate", "item.LateUpdate", "killer.LateUpdate",
             "pile.OnDisable", "item.OnDisable", "item.OnDestroy", "pile.OnDestroy"],
            _log.Where(l => !l.EndsWith(".FixedUpdate", StringComparison.Ordinal)));
        Assert.DoesNotContain(pile, f.Scene.Objects);
        Assert.DoesNotContain(item, f.Scene.Objects);
        Assert.Null(f.Scene.Find("Item"));

        _log.Clear();
        f.Host.Frame(HostFixture.Dt);
        Assert.Equal(["killer.Update", "killer.LateUpdate"], _log.Where(l => !l.EndsWith(".FixedUpdate", StringComparison.Ordinal)));
    }

    [Fact]
    public void Destroying_a_child_detaches_it_and_leaves_the_parent_alive()
    {
        using var f = new HostFixture();
        var parent = f.Scene.Create("Area");
        var child = parent.CreateChild("Pad");
        f.Scene.Destroy(child);
        // The child still counts until the frame ends, even though its destruction has been
        // requested.
        Assert.Equal(1, parent.Transform.ChildCount);
        f.Host.Frame(HostFixture.Dt);
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.False(parent.IsDestroyed);
        Assert.True(parent.ActiveInHierarchy);
    }

    [Fact]
    public void Destroying_a_component_keeps_the_object_and_stops_the_component_routines_and_calls()
    {
        using var f = new HostFixture();
        var obj = f.Scene.Create("Node");
        var probe = new Probe(_log, "p");
        obj.AddComponent(probe);
        var other = obj.AddComponent<Host0>();
        var ticks = 0;
        IEnumerator<object?> Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        var routine = probe.StartRoutine(Tick());
        var called = false;
        probe.Invoke("Later", () => called = true, 0.5f);
        f.Host.Frame(HostFixture.Dt);

        f.Scene.Destroy(probe);
        // The component can still be looked up between the request and the end of the frame.
        Assert.Same(probe, obj.GetComponent<Probe>());
        f.Host.Frame(HostFixture.Dt);
        // Read after the frame that carries out the destruction, since only ticks after that point
        // would be wrong.
        var ticksAtDestroy = ticks;
        f.Frames(60);

        Assert.Null(obj.GetComponent<Probe>());
        Assert.Same(other, obj.GetComponent<Host0>());
        Assert.False(routine.IsRunning);
        Assert.Equal(ticksAtDestroy, ticks);
        Assert.False(called);
        // The filter keeps names containing "On" without OnEnable, which leaves the two shutdown
        // callbacks, each logged once.
        Assert.Equal(["p.OnDisable", "p.OnDestroy"], _log.Where(l => l.Contains("On", StringComparison.Ordinal) && !l.EndsWith("OnEnable", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_component_that_never_woke_gets_no_destroy_callback()
    {
        using var f = new HostFixture();
        var obj = f.Scene.Create("Sleeping");
        // The object must be inactive before the probe is added; otherwise the probe would wake
        // and have something to log.
        obj.SetActive(false);
        obj.AddComponent(new Probe(_log, "p"));
        f.Scene.Destroy(obj);
        f.Host.Frame(HostFixture.Dt);
        Assert.Empty(_log);
    }

    [Fact]
    public void Destructions_queued_by_destroy_callbacks_run_in_the_same_flush()
    {
        using var f = new HostFixture();
        var second = f.Scene.Create("Second");
        second.AddComponent(new Probe(_log, "second"));
        var first = f.Scene.Create("First");
        first.AddComponent(new ChainDestroyer { Next = second });
        // Only First is destroyed by the test. Second is queued from First's OnDestroy while the
        // destructions are already running, and the single frame below must deal with both.
        f.Scene.Destroy(first);
        f.Host.Frame(HostFixture.Dt);
        Assert.DoesNotContain(second, f.Scene.Objects);
        Assert.Contains("second.OnDestroy", _log);
    }

    private sealed class ChainDestroyer : Component
    {
        public SceneObject? Next;

        /// <summary>
        /// Runs during the end-of-frame destruction, so this request joins a queue that is being
        /// worked through.
        /// </summary>
        protected internal override void OnDestroy() => SceneObject.Scene.Destroy(Next);
    }
}
