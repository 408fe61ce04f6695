using Halvestra.Engine;
using Halvestra.Engine.Tests.Support;

namespace Halvestra.Engine.Tests.Scenes;

// An object skips the search for a type none of its components can be cast to. Every way a
// component can be a T must still be found: its own class, a base class, an interface (also one
// inherited from a base class), and a generic interface matched only through variance.
public class ComponentLookupTests
{
    private interface IPile;

    private interface IHeard<out T>;

    private abstract class Stock : Component, IPile;

    private sealed class Bricks : Stock;

    private class Crate : Component, IHeard<string>;

    private sealed class BigCrate : Crate;

    private sealed class Lamp : Component;

    public static TheoryData<string> Sets => new() { "", "Bricks", "Lamp", "Crate", "BigCrate", "Lamp Bricks", "Lamp BigCrate Bricks", "Crate Lamp" };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Every_type_a_component_is_finds_it_and_others_find_nothing(string set)
    {
        using var f = new HostFixture();
        var o = f.Scene.Create("o");
        foreach (var name in set.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Component c = name switch
            {
                "Bricks" => new Bricks(),
                "Lamp" => new Lamp(),
                "Crate" => new Crate(),
                _ => new BigCrate(),
            };
            o.AddComponent(c);
        }

        Check<Bricks>(o);
        Check<Stock>(o);
        Check<IPile>(o);
        Check<Lamp>(o);
        Check<Crate>(o);
        Check<BigCrate>(o);
        Check<IHeard<string>>(o);
        Check<IHeard<object>>(o);
        Check<Component>(o);
        Check<object>(o);
        Check<Transform>(o);
    }

    [Fact]
    public void A_removed_component_is_no_longer_found_and_one_added_after_is()
    {
        using var f = new HostFixture();
        var o = f.Scene.Create("o");
        var bricks = o.AddComponent<Bricks>();
        o.AddComponent<Lamp>();
        f.Scene.Destroy(bricks);
        f.Host.Frame(1f / 60f);

        Assert.Null(o.GetComponent<IPile>());
        Check<IPile>(o);
        Check<Lamp>(o);
        var crate = o.AddComponent<BigCrate>();
        Assert.Same(crate, o.GetComponent<IHeard<object>>());
        Assert.Same(crate, o.GetComponentInParent<Crate>());
        Check<Crate>(o);
    }

    // The plain walk over the components is what the lookups must agree with.
    private static void Check<T>(SceneObject o) where T : class
    {
        var expected = o.Components.Where(c => c is T && !c.IsDestroyed).Cast<T>().ToList();
        Assert.Same(expected.FirstOrDefault(), o.GetComponent<T>());
        Assert.Equal(expected, o.GetComponents<T>());
        Assert.Equal(expected.Count > 0, o.TryGetComponent<T>(out _));
    }
}
