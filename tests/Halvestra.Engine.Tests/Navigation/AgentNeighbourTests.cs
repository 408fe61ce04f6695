using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.Tests.PhysicsTests;

namespace Halvestra.Engine.Tests.Navigation;

public class AgentNeighbourTests
{
    // Every agent that could push another (closer than both radii) must be among its neighbours,
    // wherever they stand: on cell edges, at the map's rim, beyond it, after moving, after leaving.
    [Fact]
    public void Every_agent_within_reach_is_a_neighbour_across_cells_the_rim_moves_and_departures()
    {
        using var f = new PhysicsFixture();
        var world = f.Host.System<NavigationWorld>();
        var random = new Random(3);
        var agents = new List<NavAgent>();
        for (var i = 0; i < 300; i++)
        {
            var o = f.Host.Scene.Create("A" + i);
            // Clustered so many pairs overlap, some beyond the map's bounds (±45).
            o.Transform.Position = new Vector3(random.NextSingle() * 100f - 50f, 0f, random.NextSingle() * 12f - 6f);
            var agent = o.AddComponent<NavAgent>();
            agent.Radius = i % 3 == 0 ? 0.8f : 0.35f;
            agents.Add(agent);
        }
        f.Host.Frame(1f / 60f);

        void Check()
        {
            var active = agents.Where(a => a.IsActiveAndEnabled).ToList();
            foreach (var a in active)
            {
                var listed = NeighboursOf(world, a.Transform.Position, a.Radius);
                var near = listed.ToHashSet();
                // Each agent once: a doubled one would push twice as hard.
                Assert.Equal(near.Count, listed.Count);
                foreach (var b in active)
                {
                    var d = a.Transform.Position - b.Transform.Position;
                    d.Y = 0;
                    if (d.Length() < a.Radius + b.Radius) Assert.Contains(b, near);
                }
                Assert.All(near, n => Assert.True(n.IsActiveAndEnabled));
            }
        }
        Check();
        foreach (var a in agents) a.Transform.Position += new Vector3(random.NextSingle() - 0.5f, 0f, random.NextSingle() - 0.5f);
        foreach (var a in agents.Where((_, i) => i % 7 == 0)) a.SceneObject.SetActive(false);
        Check();
    }

    // The grid keeps each agent's radius; one that grows within a frame must reach the agents it
    // now touches at once, seen from their side as well.
    [Fact]
    public void An_agent_that_grows_within_a_frame_is_a_neighbour_of_those_it_now_reaches()
    {
        using var f = new PhysicsFixture();
        var world = f.Host.System<NavigationWorld>();
        NavAgent Make(float x)
        {
            var o = f.Host.Scene.Create("A" + x);
            o.Transform.Position = new Vector3(x, 0f, 0f);
            var agent = o.AddComponent<NavAgent>();
            agent.Radius = 0.35f;
            return agent;
        }
        var big = Make(0f);
        var small = Make(5f);
        f.Host.Frame(1f / 60f);
        Assert.DoesNotContain(big, NeighboursOf(world, small.Transform.Position, small.Radius));

        big.Radius = 5f;
        Assert.Contains(big, NeighboursOf(world, small.Transform.Position, small.Radius));
    }

    private static List<NavAgent> NeighboursOf(NavigationWorld world, Vector3 position, float radius)
    {
        var list = new List<NavAgent>();
        foreach (var agent in world.Neighbours(position, radius)) list.Add(agent);
        return list;
    }
}
