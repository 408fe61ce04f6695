/*
 * Pins how three singleton base classes find or create their instance, what they do with a second
 * one, and which instances outlive a scene reload. Empty private subclasses stand for real
 * managers, and each has an Instance of its own. Instances are kept per host, so a test creates
 * its TempDataHost before reading one. Reloads and destruction are checked after a short run of
 * frames, which lets them take effect.
 */
using Halvestra.Engine;
using Zentavo.Core;

namespace Halvestra.Game.Tests.Core;

public class SingletonTests
{
    private sealed class Screens : ComponentSingleton<Screens>;

    private sealed class Manager : Singleton<Manager>;

    private sealed class Backend : ComponentSingletonPersistent<Backend>;

    [Fact]
    public void Two_component_singletons_both_stay_and_the_error_is_logged_once()
    {
        using var t = new TempDataHost();
        var first = t.Scene.Create("A").AddComponent<Screens>();
        var second = t.Scene.Create("B").AddComponent<Screens>();

        Assert.Same(first, Screens.Instance);
        // The second read is there for the log: finding the duplicate again must not report it
        // again.
        Assert.Same(first, Screens.Instance);
        t.Run(0.1f);

        Assert.False(second.IsDestroyed);
        Assert.Equal(1, t.CountLog(LogLevel.Error, "There is more than one Screens in the scene."));
    }

    [Fact]
    public void A_missing_component_singleton_is_made_on_demand_and_kept_across_a_reload()
    {
        using var t = new TempDataHost();
        // The scene holds no Screens, so this read creates one. An instance made this way outlives
        // a reload, unlike one found in the scene.
        var made = Screens.Instance;
        t.Host.ReloadScene();
        t.Run(0.05f);
        Assert.False(made.IsDestroyed);
        Assert.Same(made, Screens.Instance);
    }

    [Fact]
    public void A_found_component_singleton_goes_with_its_scene_and_is_looked_up_afresh()
    {
        using var t = new TempDataHost();
        // The builder runs on every load, so the reloaded scene has a new Screens to be found in
        // place of the destroyed one.
        t.Host.SceneBuilder = h => h.Scene.Create("Screens").AddComponent<Screens>();
        t.Host.LoadScene();
        var before = Screens.Instance;
        t.Host.ReloadScene();
        t.Run(0.05f);
        Assert.True(before.IsDestroyed);
        Assert.NotSame(before, Screens.Instance);
        Assert.False(Screens.Instance.IsDestroyed);
    }

    [Fact]
    public void Singleton_is_made_when_missing_survives_reloads_and_warns_once_destroyed()
    {
        using var t = new TempDataHost();
        var m = Manager.Instance!;
        Assert.Equal("Manager (Singleton)", m.SceneObject.Name);
        t.Host.ReloadScene();
        t.Run(0.05f);
        Assert.Same(m, Manager.Instance);

        // Destroying the object is final for this host: later reads give null and a warning
        // instead of making a new manager.
        t.Scene.Destroy(m.SceneObject);
        t.Run(0.05f);
        Assert.Null(Manager.Instance);
        Assert.Equal(1, t.CountLog(LogLevel.Warning, "[Singleton] Instance 'Manager' already destroyed. Returning null."));
    }

    [Fact]
    public void When_the_application_quits_a_singleton_reads_as_gone_with_the_warning()
    {
        // No using here, because Dispose is the step under test and has to run before the checks.
        var t = new TempDataHost();
        // Starts out non-null, so a null at the end proves that the Quitting handler ran and found
        // no manager.
        Manager? seenAtQuit = Manager.Instance;
        Assert.NotNull(seenAtQuit);
        // What a component that reads a manager while the game shuts down gets.
        t.Host.Quitting += () => seenAtQuit = Manager.Instance;
        t.Dispose();
        Assert.Null(seenAtQuit);
        Assert.Equal(1, t.CountLog(LogLevel.Warning, "[Singleton] Instance 'Manager' already destroyed. Returning null."));
    }

    [Fact]
    public void Singleton_takes_the_scene_object_when_there_is_one()
    {
        using var t = new TempDataHost();
        var placed = t.Scene.Create("Placed").AddComponent<Manager>();
        Assert.Same(placed, Manager.Instance);
        // Being taken as the instance marks a placed object to survive reloads, just like one made
        // on demand.
        Assert.True(placed.SceneObject.SurvivesReload);
    }

    [Fact]
    public void A_second_persistent_singleton_destroys_its_own_object()
    {
        using var t = new TempDataHost();
        var first = t.Scene.Create("First").AddComponent<Backend>();
        // The first to arrive keeps the place. The later one removes its whole scene object, where
        // a plain ComponentSingleton leaves both standing and logs an error.
        var second = t.Scene.Create("Second").AddComponent<Backend>();
        t.Run(0.05f);
        Assert.Same(first, Backend.Instance);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.True(first.SceneObject.SurvivesReload);
    }

    [Fact]
    public void Each_host_has_its_own_instances()
    {
        using var a = new TempDataHost();
        var inA = Screens.Instance;
        using var b = new TempDataHost();
        var inB = Screens.Instance;
        Assert.NotSame(inA, inB);
        // The instance of a is kept while b is current and comes back unchanged.
        a.Host.MakeCurrent();
        Assert.Same(inA, Screens.Instance);
    }
}
