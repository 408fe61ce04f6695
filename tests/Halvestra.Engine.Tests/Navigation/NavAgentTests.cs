/*
 * Drives agents through whole frames of a headless host and checks where they walk, stop and
 * stand. Most tests place boxes with the fixture, create an agent with Agent, give it a
 * destination, and let Run advance time while it records the trail. Path status, corners and
 * pending state are read straight after SetDestination, with no frame between, so these tests
 * depend on planning being immediate for an enabled agent. Walkability is asked of the host's
 * NavigationWorld, which takes its obstacles from the colliders in the scene.
 */
using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.Tests.PhysicsTests;

namespace Halvestra.Engine.Tests.Navigation;

public class NavAgentTests
{
    /// <summary>
    /// The capsule makes the agent a collider in the scene as well, which lets the tests check that
    /// characters don't block the grid.
    /// </summary>
    private static NavAgent Agent(PhysicsFixture f, string name, Vector3 at)
    {
        var o = f.Host.Scene.Create(name);
        o.Transform.Position = at;
        o.AddComponent<CapsuleCollider>();
        return o.AddComponent<NavAgent>();
    }

    /// <summary>Frames of 1/60 s; records the positions the agent passes.</summary>
    private static List<Vector3> Run(PhysicsFixture f, NavAgent agent, float seconds)
    {
        // Positions are taken after each frame, so the starting point is not in the trail. The
        // whole scene advances, not just this agent, and a fraction of a frame is dropped: 0.5 s
        // gives 30 frames.
        var trail = new List<Vector3>();
        var frames = (int)(seconds * 60);
        for (var i = 0; i < frames; i++)
        {
            f.Host.Frame(1f / 60f);
            trail.Add(agent.Transform.Position);
        }
        return trail;
    }

    [Fact]
    public void Walks_around_a_wall_to_its_destination_and_stops_there()
    {
        using var f = new PhysicsFixture();
        // The wall covers x from -0.5 to 0.5 and z from -4 to 4, squarely across the direct line
        // from start to goal.
        f.Box("Wall", new Vector3(0, 1, 0), new Vector3(1, 2, 8));
        var agent = Agent(f, "Worker", new Vector3(-5, 0, 1));
        var goal = new Vector3(5, 0, 0.5f);
        Assert.True(agent.SetDestination(goal));
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        Assert.False(agent.PathPending);
        Assert.True(agent.Corners.Count > 2, "the path bends around the wall");
        var length = agent.RemainingDistance;
        // The straight line measures about 10.01, while rounding the wall's end at z = 4 takes
        // about 12.1, so anything above 10.5 shows the distance is measured along the path.
        Assert.True(length > 10.5f);

        var trail = Run(f, agent, 8f);
        // The 0.3 added to the wall's half sizes also keeps the agent's centre from brushing along
        // the wall.
        Assert.DoesNotContain(trail, p => MathF.Abs(p.X) < 0.5f + 0.3f && MathF.Abs(p.Z) < 4f + 0.3f);
        Assert.True(Vector3.Distance(goal, agent.Transform.Position) < 0.02f, $"ends at {agent.Transform.Position}");
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(0f, agent.RemainingDistance, 2);
        Assert.Equal(0f, agent.Transform.Position.Y);
        // Facing where it last walked: roughly +x after rounding the wall's end.
        Assert.True(agent.Transform.Forward.X > 0.3f);
    }

    [Fact]
    public void Speed_limits_how_fast_it_walks_and_stopping_distance_where_it_stops()
    {
        using var f = new PhysicsFixture();
        var agent = Agent(f, "Worker", Vector3.Zero);
        agent.Speed = 2f;
        agent.StoppingDistance = 1f;
        agent.SetDestination(new Vector3(10, 0, 0));
        Run(f, agent, 2f);
        Assert.InRange(agent.Transform.Position.X, 3f, 4f); // 2 units/s after a short acceleration
        Assert.InRange(agent.Velocity.Length(), 1.9f, 2.01f);
        Run(f, agent, 6f);
        // The goal is at x = 10 and the stopping distance is 1, so it comes to rest at 9.
        Assert.Equal(9f, agent.Transform.Position.X, 1);
    }

    [Theory]
    [InlineData(0f, 0f)]       // inside a walled pen
    [InlineData(500f, 0f)]     // far off the map
    public void An_unreachable_destination_leaves_the_agent_at_the_nearest_reachable_point(float gx, float gz)
    {
        using var f = new PhysicsFixture();
        // The four walls overlap at the corners and leave no gap: the pen is free inside up to 2.5
        // from the centre and its outer faces lie at 3.5.
        f.Box("North", new Vector3(0, 1, 3), new Vector3(7, 2, 1));
        f.Box("South", new Vector3(0, 1, -3), new Vector3(7, 2, 1));
        f.Box("East", new Vector3(3, 1, 0), new Vector3(1, 2, 7));
        f.Box("West", new Vector3(-3, 1, 0), new Vector3(1, 2, 7));
        var agent = Agent(f, "Devotee", new Vector3(-10, 0, 0.2f));
        var goal = new Vector3(gx, 0, gz);
        // SetDestination still returns true for a goal that can't be reached; only the Partial
        // status tells the difference.
        Assert.True(agent.SetDestination(goal));
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);

        Run(f, agent, 30f);
        var p = agent.Transform.Position;
        var nav = f.Host.System<NavigationWorld>();
        Assert.True(nav.IsWalkable(p), $"stands on walkable ground at {p}");
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // gx tells the two cases apart: 0 is the pen, 500 the point off the map, where the agent
        // should end at the map's rim near x = 45.
        if (gx == 0f)
        {
            // Just outside the pen's wall, nearest the centre.
            Assert.InRange(MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)), 3.5f, 4.5f);
        }
        else
        {
            Assert.InRange(p.X, 44f, 45f);
            Assert.InRange(p.Z, -0.5f, 0.5f);
        }
        // Asking again every frame, as characters do, does not move it anywhere else.
        agent.SetDestination(goal);
        // A repeated request must not restart the walk or make the agent drift between equally
        // near points.
        Run(f, agent, 1f);
        Assert.True(Vector3.Distance(p, agent.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void A_stopped_agent_brakes_and_resumes_its_path_when_released()
    {
        using var f = new PhysicsFixture();
        var agent = Agent(f, "Worker", Vector3.Zero);
        agent.SetDestination(new Vector3(0, 0, 20));
        Run(f, agent, 1f);
        agent.IsStopped = true;
        Run(f, agent, 1f);
        // One second is enough to brake to exactly zero, and the next second shows that the agent
        // doesn't creep while held.
        Assert.Equal(Vector3.Zero, agent.Velocity);
        var held = agent.Transform.Position;
        Run(f, agent, 1f);
        Assert.Equal(held, agent.Transform.Position);
        // Stopping only pauses: the path survives, so releasing the agent needs no new
        // SetDestination.
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        Run(f, agent, 8f);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 20), agent.Transform.Position) < 0.02f);
    }

    [Fact]
    public void A_disabled_agent_stays_put_and_plans_when_enabled_again()
    {
        using var f = new PhysicsFixture();
        var agent = Agent(f, "Worker", Vector3.Zero);
        agent.Enabled = false;
        agent.SetDestination(new Vector3(5, 0, 0));
        // The destination is remembered while the agent is disabled, but no path is planned for it
        // yet.
        Assert.True(agent.PathPending);
        Run(f, agent, 1f);
        Assert.Equal(Vector3.Zero, agent.Transform.Position);
        agent.Enabled = true;
        // No frame has run since enabling, so the planning has to happen in the act of enabling
        // itself.
        Assert.False(agent.PathPending);
        Run(f, agent, 4f);
        Assert.True(Vector3.Distance(new Vector3(5, 0, 0), agent.Transform.Position) < 0.02f);
    }

    [Fact]
    public void A_new_obstacle_rebakes_the_grid_and_the_walking_agent_goes_around_it()
    {
        using var f = new PhysicsFixture();
        var agent = Agent(f, "Worker", new Vector3(-6, 0, 0));
        agent.SetDestination(new Vector3(6, 0, 0));
        // Two corners, start and goal, mean a straight path; the crate placed later therefore
        // lands right on it.
        Assert.Equal(2, agent.Corners.Count);
        Run(f, agent, 0.5f);
        // Half a second in, the agent is still well short of the crate, which covers -1 to 1 on
        // both axes. No new destination is given, so the agent has to notice the change by itself.
        f.Box("Crate", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2));
        var trail = Run(f, agent, 8f);
        Assert.DoesNotContain(trail, p => MathF.Abs(p.X) < 1.2f && MathF.Abs(p.Z) < 1.2f);
        Assert.True(Vector3.Distance(new Vector3(6, 0, 0), agent.Transform.Position) < 0.02f);

        // Low kerbs, triggers and other characters are not obstacles.
        var nav = f.Host.System<NavigationWorld>();
        f.Box("Kerb", new Vector3(0, 0.05f, 10), new Vector3(4, 0.1f, 1));
        f.Box("Pad", new Vector3(0, 0.5f, 14), new Vector3(4, 1f, 1), trigger: true);
        Assert.True(nav.IsWalkable(new Vector3(0, 0, 10)));
        Assert.True(nav.IsWalkable(new Vector3(0, 0, 14)));
        // The agent's own capsule stands here, so this would fail if characters were carved into
        // the grid.
        Assert.True(nav.IsWalkable(agent.Transform.Position));
    }

    [Fact]
    public void An_agent_walks_around_another_standing_in_its_way()
    {
        using var f = new PhysicsFixture();
        // The idler has no destination and stands on the walker's straight line. The grid doesn't
        // hold it as an obstacle, so the walker has to avoid it while walking rather than by its
        // planned path.
        var idler = Agent(f, "Idler", new Vector3(0, 0, 0));
        var walker = Agent(f, "Walker", new Vector3(-5, 0, 0));
        walker.SetDestination(new Vector3(5, 0, 0));
        var trail = Run(f, walker, 6f);
        // The distance is taken to where the idler stands at the end of the run.
        var closest = trail.Min(p => Vector3.Distance(p, idler.Transform.Position));
        Assert.True(closest > 0.4f, $"came within {closest}");
        Assert.True(Vector3.Distance(new Vector3(5, 0, 0), walker.Transform.Position) < 0.05f);
    }

    [Fact]
    public void A_place_right_behind_a_standing_agent_is_still_reached()
    {
        using var f = new PhysicsFixture();
        Agent(f, "First in line", new Vector3(0, 0, 0));
        var second = Agent(f, "Second", new Vector3(0, 0, -8));
        // The place is only 0.45 from the standing agent, close enough for avoidance to push the
        // newcomer off it.
        var place = new Vector3(0, 0, -0.45f);
        second.SetDestination(place);
        Run(f, second, 5f);
        // Compares squared distance: 0.1 allows the agent to end about 0.32 from the place.
        Assert.True(Vector3.DistanceSquared(place, second.Transform.Position) <= 0.1f, $"ends at {second.Transform.Position}");
    }

    [Fact]
    public void Warp_jumps_to_walkable_ground_and_re_plans_from_there()
    {
        using var f = new PhysicsFixture();
        f.Box("Block", new Vector3(10, 1, 10), new Vector3(2, 2, 2));
        var agent = Agent(f, "Worker", Vector3.Zero);
        agent.SetDestination(new Vector3(-5, 0, 0));
        // The target is the centre of the block, so Warp has to choose walkable ground nearby
        // instead of the point asked for.
        Assert.True(agent.Warp(new Vector3(10, 0, 10)));
        var p = agent.Transform.Position;
        Assert.True(f.Host.System<NavigationWorld>().IsWalkable(p));
        Assert.True(Vector3.Distance(p, new Vector3(10, 0, 10)) < 2f);
        // The path starts at the landing point before any frame has run, so Warp itself replans
        // towards the destination set earlier.
        Assert.Equal(p.X, agent.Corners[0].X, 3);
        agent.UpdateRotation = false;
        // Taken after the warp, so the comparison covers only the walk: with UpdateRotation off
        // the agent must move without turning.
        var rot = agent.Transform.Rotation;
        Run(f, agent, 8f);
        Assert.Equal(rot, agent.Transform.Rotation);
        Assert.True(Vector3.Distance(new Vector3(-5, 0, 0), agent.Transform.Position) < 0.02f, $"ends at {agent.Transform.Position}");
    }

    [Fact]
    public void A_spot_in_an_obstacles_clearance_margin_is_reached_but_one_inside_it_is_not()
    {
        using var f = new PhysicsFixture();
        f.Box("Counter", new Vector3(0, 0.5f, 0), new Vector3(4, 1, 1));
        var agent = Agent(f, "Devotee", new Vector3(0, 0, -6));
        var spot = new Vector3(0.3f, 0, -0.7f); // 0.2 in front of the counter's face
        agent.SetDestination(spot);
        // Complete, not Partial: a goal outside the box itself counts as reachable even this close
        // to its face.
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        Run(f, agent, 4f);
        Assert.True(Vector3.DistanceSquared(spot, agent.Transform.Position) <= 0.1f * 0.1f, $"ends at {agent.Transform.Position}");

        // The counter's centre lies inside the box, so the agent can only get as near as clear
        // ground allows. The faces are at z = -0.5 and 0.5, which is what the last check measures
        // against.
        agent.SetDestination(new Vector3(0, 0, 0));
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        Run(f, agent, 3f);
        Assert.True(f.Host.System<NavigationWorld>().IsClear(agent.Transform.Position));
        Assert.True(MathF.Abs(agent.Transform.Position.Z) > 0.5f, $"stays out of the counter, at {agent.Transform.Position}");
    }

    [Fact]
    public void An_agent_moved_by_its_transform_plans_again_from_where_it_now_stands()
    {
        using var f = new PhysicsFixture();
        f.Box("Wall", new Vector3(0, 1, 0), new Vector3(1, 2, 10));
        var agent = Agent(f, "Devotee", new Vector3(-5, 0, 0));
        var goal = new Vector3(-5, 0, 3);
        agent.SetDestination(goal);
        Run(f, agent, 3f);
        Assert.True(Vector3.Distance(goal, agent.Transform.Position) < 0.02f);

        // Returned to the pool and placed again on the far side of the wall, sent to the same spot.
        agent.Transform.Position = new Vector3(5, 0, 0);
        // The goal equals the previous one, which the agent had already reached. If the repeat
        // were taken as nothing new, the agent would stay at x = 5 or follow a path planned from
        // its old position.
        agent.SetDestination(goal);
        var trail = Run(f, agent, 10f);
        // The direct line from (5, 0) to (-5, 3) crosses x = 0 at z = 1.5, inside the wall, so
        // only a freshly planned detour passes.
        Assert.DoesNotContain(trail, p => MathF.Abs(p.X) < 0.5f && MathF.Abs(p.Z) < 5f);
        Assert.True(Vector3.Distance(goal, agent.Transform.Position) < 0.02f, $"ends at {agent.Transform.Position}");
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(11)]
    public void A_crowd_sent_round_a_cluttered_yard_arrives_everywhere_and_never_enters_an_obstacle(int seed)
    {
        using var f = new PhysicsFixture();
        var nav = f.Host.System<NavigationWorld>();
        // The smaller bounds are set before the crates are placed and before the first query, so
        // the grid used below covers just the yard.
        nav.BoundsMin = new Vector2(-15, -15);
        nav.BoundsMax = new Vector2(15, 15);
        // One generator supplies the crates and then the goals, so adding or reordering a draw
        // changes the whole scenario for a given seed.
        var rng = new Random(seed);
        for (var i = 0; i < 40; i++)
        {
            var p = new Vector3(-14 + (float)rng.NextDouble() * 28, 0.5f, -14 + (float)rng.NextDouble() * 28);
            f.Box("Crate" + i, p, new Vector3(0.5f + (float)rng.NextDouble() * 3, 1, 0.5f + (float)rng.NextDouble() * 3), rotation: MathUtil.FromEuler(0, (float)rng.NextDouble() * 90, 0));
        }
        var agents = new List<NavAgent>();
        for (var i = 0; i < 6; i++)
        {
            // Crates may cover the planned starting spots, so each is moved to walkable ground; a
            // null result would throw here.
            var spot = nav.NearestWalkable(new Vector3(-14 + i * 5, 0, -14))!.Value;
            agents.Add(Agent(f, "Walker" + i, spot));
        }
        for (var round = 0; round < 3; round++)
        {
            // ToList fixes the goals. Left lazy, the query would draw new random points each time
            // it was read, and the final check would compare against other goals.
            var goals = agents.Select(_ => nav.NearestWalkable(new Vector3(-13 + (float)rng.NextDouble() * 26, 0, -13 + (float)rng.NextDouble() * 26))!.Value).ToList();
            for (var i = 0; i < agents.Count; i++) agents[i].SetDestination(goals[i]);
            for (var frame = 0; frame < 60 * 25; frame++)
            {
                f.Host.Frame(1f / 60f);
                foreach (var a in agents)
                {
                    var p = a.Transform.Position;
                    // Checked on each frame rather than at the end, so cutting a corner or being
                    // pushed into a crate by a neighbour is caught when it happens.
                    Assert.True(nav.IsClear(p), $"{a.Name} inside an obstacle at {p} (round {round}, frame {frame})");
                    // Arrived agents are braked within about 0.32 of the goal, the same tolerance
                    // the check after the loop uses.
                    if (Vector3.DistanceSquared(p, a.Destination) <= 0.1f) a.IsStopped = true;
                }
            }
            for (var i = 0; i < agents.Count; i++)
            {
                var a = agents[i];
                // A walkable goal can still lie in a pocket closed off by crates. The path is then
                // partial, and all that is asked of the agent is that it has come to rest.
                if (a.PathStatus == NavPathStatus.Complete)
                    Assert.True(Vector3.DistanceSquared(a.Transform.Position, goals[i]) <= 0.1f, $"{a.Name} ended at {a.Transform.Position}, short of {goals[i]}");
                else
                    Assert.Equal(Vector3.Zero, a.Velocity);
                // Releases the brake so that the agent can walk in the next round.
                a.IsStopped = false;
            }
        }
    }
}
