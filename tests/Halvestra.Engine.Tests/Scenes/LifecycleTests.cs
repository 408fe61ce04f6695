/*
 * Checks the order in which components receive their callbacks as objects are made, switched on
 * and off, run through frames and destroyed. Most tests attach Probe components that write entries
 * such as "p.Awake" into one shared list, then compare that list with the exact sequence expected.
 * Clearing the list between steps limits each comparison to what the latest step caused. Routines
 * are covered too, including their end when the owner's object goes inactive, as are exceptions
 * thrown inside a callback.
 */
using Halvestra.Engine;
using Halvestra.Engine.Tests.Support;

namespace Halvestra.Engine.Tests.Scenes;

public class LifecycleTests
{
    /// <summary>
    /// Shared by the probes of one test, so entries from several objects interleave in call order.
    /// xUnit creates a new instance of the class for each test, so the list starts empty.
    /// </summary>
    private readonly List<string> _log = [];

    [Fact]
    public void A_component_runs_awake_enable_start_updates_disable_destroy_in_order()
    {
        using var f = new HostFixture();
        var obj = f.Scene.Create("Tree");
        obj.AddComponent(new Probe(_log, "p"));
        // Both entries are there before any frame has run: waking and enabling happen inside
        // AddComponent, while Start waits for the next frame.
        Assert.Equal(["p.Awake", "p.OnEnable"], _log);

        _log.Clear();
        f.Host.Frame(0.02f); // exactly one physics step
        Assert.Equal(["p.Start", "p.FixedUpdate", "p.Update", "p.LateUpdate"], _log);

        _log.Clear();
        f.Host.Frame(0.02f);
        // Start is missing this time, because it belongs to the component's first frame alone.
        Assert.Equal(["p.FixedUpdate", "p.Update", "p.LateUpdate"], _log);

        _log.Clear();
        obj.SetActive(false);
        f.Host.Frame(0.02f);
        // The object is already inactive, so destroying it adds OnDestroy but no second OnDisable.
        f.Scene.Destroy(obj);
        f.Host.Frame(0.02f);
        Assert.Equal(["p.OnDisable", "p.OnDestroy"], _log);
    }

    [Fact]
    public void Activation_propagates_through_the_hierarchy_and_wakes_components_added_while_inactive()
    {
        using var f = new HostFixture();
        var root = f.Scene.Create("Area");
        // Switched off before the children exist, so the probes below are added under an inactive
        // parent and must stay asleep through two frames.
        root.SetActive(false);
        var child = root.CreateChild("Station");
        var grandChild = child.CreateChild("Shelf");
        child.AddComponent(new Probe(_log, "child"));
        grandChild.AddComponent(new Probe(_log, "grand"));
        f.Frames(2);
        Assert.Empty(_log);
        // ActiveSelf is the object's own flag; ActiveInHierarchy also needs every ancestor to be
        // active. Here the first is true and the second false.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        root.SetActive(true);
        Assert.Equal(["child.Awake", "child.OnEnable", "grand.Awake", "grand.OnEnable"], _log);

        _log.Clear();
        f.Host.Frame(HostFixture.Dt);
        // Each phase finishes for both objects before the next begins, and within a phase the
        // parent comes before its child.
        Assert.Equal(["child.Start", "grand.Start", "child.FixedUpdate", "grand.FixedUpdate", "child.Update", "grand.Update", "child.LateUpdate", "grand.LateUpdate"], _log);

        _log.Clear();
        // With the child's own flag off, toggling the root changes nothing beneath it. The two
        // OnDisable entries come from this line, and the root's return must not wake the pair.
        child.SetActive(false);
        root.SetActive(false);
        root.SetActive(true);
        Assert.Equal(["child.OnDisable", "grand.OnDisable"], _log);
        Assert.False(grandChild.ActiveInHierarchy);
        Assert.True(grandChild.ActiveSelf);
    }

    [Fact]
    public void A_disabled_component_wakes_but_gets_no_frame_callbacks_until_enabled()
    {
        using var f = new HostFixture();
        var obj = f.Scene.Create("Machine");
        // Enabled is cleared before the probe is attached. Otherwise AddComponent would call
        // OnEnable at once and the test would show nothing.
        var probe = new Probe(_log, "p") { Enabled = false };
        obj.AddComponent(probe);
        f.Frames(2);
        Assert.Equal(["p.Awake"], _log);

        _log.Clear();
        probe.Enabled = true;
        f.Host.Frame(HostFixture.Dt);
        // Start was held back through the two disabled frames and comes now, after OnEnable and
        // ahead of the first FixedUpdate.
        Assert.Equal(["p.OnEnable", "p.Start", "p.FixedUpdate", "p.Update", "p.LateUpdate"], _log);
    }

    [Fact]
    public void An_object_parked_before_its_first_frame_starts_once_when_it_comes_back()
    {
        using var f = new HostFixture();
        var obj = f.Scene.Create("Log (pooled)");
        obj.AddComponent(new Probe(_log, "p"));
        obj.SetActive(false); // parked in the same frame it was made, as a pool does
        f.Frames(3);
        Assert.Equal(["p.Awake", "p.OnEnable", "p.OnDisable"], _log);

        _log.Clear();
        // Three switches without a frame between them. Each one gives its OnEnable or OnDisable,
        // yet Awake is not repeated and Start, still owed from before, comes just once.
        obj.SetActive(true);
        obj.SetActive(false);
        obj.SetActive(true);
        f.Host.Frame(HostFixture.Dt);
        Assert.Equal(["p.OnEnable", "p.OnDisable", "p.OnEnable", "p.Start", "p.FixedUpdate", "p.Update", "p.LateUpdate"], _log);
    }

    [Fact]
    public void Objects_made_during_a_frame_start_before_any_of_their_frame_callbacks()
    {
        using var f = new HostFixture();
        var spawner = new Probe(_log, "spawner");
        f.Scene.Create("Spawner").AddComponent(spawner);
        f.Host.Frame(0.02f);
        _log.Clear();

        // One object made in Update, one in a routine that runs after Update but before LateUpdate.
        spawner.OnUpdate = () =>
        {
            // The hook removes itself on its first run, so one object and one routine are made
            // rather than a new pair in each frame.
            spawner.OnUpdate = null;
            f.Scene.Create("FromUpdate").AddComponent(new Probe(_log, "u"));
            spawner.StartRoutine(MakeLater());
        };
        IEnumerator<object?> MakeLater()
        {
            // Puts the creation off until the routine is resumed, so it happens outside the
            // spawner's Update.
            yield return null;
            f.Scene.Create("FromRoutine").AddComponent(new Probe(_log, "r"));
        }

        f.Host.Frame(0.02f);
        f.Host.Frame(0.02f);
        f.Host.Frame(0.02f);
        string[] own = ["u", "r"];
        foreach (var id in own)
        {
            // The list also holds the spawner's entries. Matching on "u." or "r." picks out one
            // object's own, still in order.
            var mine = _log.Where(l => l.StartsWith(id + ".", StringComparison.Ordinal)).ToList();
            var start = mine.IndexOf(id + ".Start");
            // IndexOf gives -1 when Start never came; the message then shows what was logged
            // instead.
            Assert.True(start >= 0, string.Join(", ", mine));
            // Cuts off the id and the dot: for "u.Start" the id has length 1, so the slice begins
            // at index 2 and leaves "Start". Any frame callback ahead of Start would take one of
            // the first three places.
            Assert.Equal(["Awake", "OnEnable", "Start"], mine.Take(3).Select(l => l[(id.Length + 1)..]));
            Assert.Contains(id + ".FixedUpdate", mine);
            Assert.Contains(id + ".LateUpdate", mine);
        }
    }

    [Fact]
    public void An_exception_in_one_update_is_logged_with_the_object_name_and_the_frame_goes_on()
    {
        using var f = new HostFixture();
        var bad = new Probe(_log, "bad") { OnUpdate = () => throw new InvalidOperationException("boom") };
        f.Scene.Create("Broken Shelf").AddComponent(bad);
        f.Scene.Create("Good").AddComponent(new Probe(_log, "good"));
        f.Frames(2);

        Assert.Equal(2, _log.Count(l => l == "good.Update"));
        // The entry is present in spite of the throw, so the probe logs before it runs its hook.
        // Two entries also show that a component that threw is called again in the next frame.
        Assert.Equal(2, _log.Count(l => l == "bad.Update"));
        Assert.Equal(2, _log.Count(l => l == "bad.LateUpdate"));
        Assert.True(f.Logged(LogLevel.Error, "Update of Probe on 'Broken Shelf' threw InvalidOperationException: boom"));
    }

    [Fact]
    public void Deactivating_an_object_stops_its_routines_for_good()
    {
        using var f = new HostFixture();
        var parent = f.Scene.Create("Worker");
        // The routine belongs to a child while the parent is the one switched off, so stopping has
        // to reach down the hierarchy.
        var owner = parent.CreateChild("Hand").AddComponent<Host0>();
        var ticks = 0;
        IEnumerator<object?> Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        var routine = owner.StartRoutine(Tick());
        f.Frames(3);
        // One tick for the first stretch up to the yield and one for each of three resumes make 4.
        Assert.Equal(4, ticks);

        parent.SetActive(false);
        Assert.False(routine.IsRunning);
        f.Frames(3);
        parent.SetActive(true);
        f.Frames(3);
        // The count is still 4 after the parent came back for three frames: a stopped routine is
        // dropped, not paused.
        Assert.Equal(4, ticks);

        parent.SetActive(false);
        // Starting on an inactive object does not throw and still returns a routine object, so the
        // caller can ask IsRunning; the refusal shows in the log.
        var refused = owner.StartRoutine(Tick());
        Assert.False(refused.IsRunning);
        Assert.True(f.Logged(LogLevel.Warning, "Routine not started: 'Hand'"));
    }
}
