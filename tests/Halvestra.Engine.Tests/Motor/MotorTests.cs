/*
 * Drives a KinematicCharacterMotor through WalkController in small physics scenes and checks where
 * the character ends up and what ground it reports. Each test adds shapes to a PhysicsFixture,
 * whose ground lies at y = 0, then sets the controller's input and steps the world. A step lasts
 * 0.02 seconds, so 50 steps are one second and the usual 4 units a second make 0.08 a step. The
 * motor's TransientPosition is the simulated pose at the capsule's feet; the transform equals it
 * after a step, or trails it when interpolation is on.
 */
using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.Tests.PhysicsTests;

namespace Halvestra.Engine.Tests.Motor;

public class MotorTests
{
    /// <summary>
    /// Sets the position before adding the components, and the motor before the controller that
    /// drives it. The point given is under the feet, not the capsule's centre, so height 0 means
    /// standing on the ground.
    /// </summary>
    private static WalkController Character(PhysicsFixture f, Vector3 at)
    {
        var o = f.Host.Scene.Create("Hero");
        o.Transform.Position = at;
        o.AddComponent<KinematicCharacterMotor>();
        return o.AddComponent<WalkController>();
    }

    /// <summary>A ramp whose top face leaves the ground at x = <paramref name="footX"/> and rises towards +x.</summary>
    private static BoxCollider Ramp(PhysicsFixture f, float footX, float degrees)
    {
        var a = degrees * MathUtil.Deg2Rad;
        const float length = 10f, thick = 1f;
        // Starts at the foot, goes half the length up the slope and half the thickness down at
        // right angles to it. For footX 2 and 20 degrees that gives x = 2 + 4.70 + 0.17 = 6.87 and
        // y = 1.71 - 0.47 = 1.24.
        var center = new Vector3(footX + length / 2 * MathF.Cos(a) + thick / 2 * MathF.Sin(a), length / 2 * MathF.Sin(a) - thick / 2 * MathF.Cos(a), 0);
        return f.Box("Ramp", center, new Vector3(length, thick, 6), rotation: MathUtil.FromEuler(0, 0, degrees));
    }

    [Fact]
    public void Walks_over_flat_ground_at_its_speed_and_stays_grounded()
    {
        using var f = new PhysicsFixture();
        var hero = Character(f, Vector3.Zero);
        hero.Move = Vector3.UnitX;
        f.Step(50);
        var p = hero.Motor.TransientPosition;
        // Fifty steps of 0.08 make 4 units; the range allows for small losses on the way.
        Assert.InRange(p.X, 3.8f, 4.1f);
        Assert.Equal(0f, p.Y, 3);
        Assert.True(hero.Motor.GroundingStatus.IsStableOnGround);
        // Catches a loss of ground in the middle of the walk, which the final grounding status
        // would not show.
        Assert.False(hero.EverLeftGround);
        Assert.Equal(p, hero.Transform.Position);
    }

    [Fact]
    public void Stops_at_a_wall_and_slides_along_it_when_walking_at_an_angle()
    {
        using var f = new PhysicsFixture();
        f.Box("Wall", new Vector3(3, 1.5f, 0), new Vector3(1, 3, 40));
        var hero = Character(f, Vector3.Zero);
        hero.Move = Vector3.UnitX;
        // Unhindered, 100 steps would cover 8 units, so the wall is reached with time to spare.
        f.Step(100);
        Assert.Equal(2f, hero.Motor.TransientPosition.X, 1); // wall face at 2.5, radius 0.5
        Assert.True(hero.Motor.Velocity.X < 0.01f);

        hero.Move = Vector3.Normalize(new Vector3(1, 0, 1));
        var z0 = hero.Motor.TransientPosition.Z;
        f.Step(50);
        var p = hero.Motor.TransientPosition;
        Assert.Equal(2f, p.X, 1);
        Assert.InRange(p.Z - z0, 2.5f, 3f); // 4 units/s * cos 45 for one second
        Assert.Equal(0f, p.Y, 2);
    }

    /// <summary>
    /// The steepest slope the motor can stand on lies between 40 and 70 degrees, so neither case
    /// sits at the limit.
    /// </summary>
    [Theory]
    [InlineData(20f, true)]
    [InlineData(40f, true)]
    [InlineData(70f, false)]
    public void Climbs_slopes_it_can_stand_on_and_not_steeper_ones(float degrees, bool climbs)
    {
        using var f = new PhysicsFixture();
        Ramp(f, 2f, degrees);
        var hero = Character(f, Vector3.Zero);
        hero.Move = Vector3.UnitX;
        f.Step(100);
        var p = hero.Motor.TransientPosition;
        if (climbs)
        {
            Assert.True(p.Y > 1.2f, $"should be up the ramp, is at {p}");
            Assert.True(hero.Motor.GroundingStatus.IsStableOnGround);
            // The ramp's surface is at (x - 2) * tan(angle). The round foot touches the slope
            // beside its lowest point, which lifts the feet above that line by radius * (1 / cos -
            // 1): about 0.03 at 20 degrees and 0.15 at 40.
            Assert.InRange(p.Y, (p.X - 2f) * MathF.Tan(degrees * MathUtil.Deg2Rad) - 0.3f, (p.X - 2f) * MathF.Tan(degrees * MathUtil.Deg2Rad) + 0.6f);
        }
        else
        {
            Assert.True(p.Y < 0.1f, $"should stay at the foot, is at {p}");
            // A foot of radius 0.5 on the ground meets a 70 degree face at about x = 1.65, so 2.2
            // leaves some slack.
            Assert.True(p.X < 2.2f, $"should be held back, is at {p}");
        }
    }

    [Fact]
    public void On_a_slope_too_steep_to_stand_on_it_finds_unstable_ground_and_slides_down()
    {
        using var f = new PhysicsFixture();
        var ramp = Ramp(f, 0f, 70f);
        // Drop the character onto the slope face about 2 units up.
        var up = Vector3.Transform(Vector3.UnitY, ramp.Transform.Rotation);
        var along = Vector3.Transform(Vector3.UnitX, ramp.Transform.Rotation);
        // From the box centre, half the thickness leads to the top face, -5 to its lower end and
        // 2.2 back up along it, which is 2.2 * sin 70 = 2.07 above the ground.
        var onFace = ramp.Transform.Position + up * 0.5f + along * (-5f + 2.2f);
        // Puts the centre of the capsule's lower sphere 0.51 off the face, then goes down by the
        // radius to the feet. With radius 0.5 the character starts 0.01 clear of the slope.
        var hero = Character(f, onFace + up * 0.51f - Vector3.UnitY * 0.5f);
        f.Step(3);
        var ground = hero.Motor.GroundingStatus;
        Assert.True(ground.FoundAnyGround);
        Assert.False(ground.IsStableOnGround);
        // The Y part of a unit normal is the cosine of the slope, so the arccosine gives the
        // angle, here compared in whole degrees.
        Assert.Equal(70f, MathF.Acos(ground.GroundNormal.Y) * MathUtil.Rad2Deg, 0);
        var y0 = hero.Motor.TransientPosition.Y;
        f.Step(60);
        Assert.True(hero.Motor.TransientPosition.Y < y0 - 1f, $"should slide down from {y0}, is at {hero.Motor.TransientPosition}");
        Assert.True(hero.Motor.GroundingStatus.IsStableOnGround, "ends on the flat ground at the foot");
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.8f, false)]
    public void Steps_onto_low_ledges_only(float height, bool stepsUp)
    {
        using var f = new PhysicsFixture();
        // The ledge reaches from x = 3 to 7 with its top at the given height. In 75 steps the
        // character could walk 6 units, so it is still on top if it climbs, and stands at 3 - 0.5
        // = 2.5 if it is held back.
        f.Box("Ledge", new Vector3(5, height / 2, 0), new Vector3(4, height, 6));
        var hero = Character(f, Vector3.Zero);
        hero.Move = Vector3.UnitX;
        f.Step(75);
        var p = hero.Motor.TransientPosition;
        if (stepsUp)
        {
            Assert.Equal(height, p.Y, 2);
            Assert.True(p.X > 4f, $"should walk on over the ledge, is at {p}");
        }
        else
        {
            Assert.Equal(0f, p.Y, 2);
            Assert.Equal(2.5f, p.X, 1);
        }
    }

    [Fact]
    public void Walks_off_a_ledge_falls_and_lands_on_the_ground()
    {
        using var f = new PhysicsFixture();
        f.Box("Platform", new Vector3(0, 1, 0), new Vector3(4, 2, 4));
        var hero = Character(f, new Vector3(0, 2, 0));
        hero.Move = Vector3.UnitX;
        // Ten steps cover 0.8 units, well short of the platform's edge at x = 2; the next hundred
        // carry the character over it.
        f.Step(10);
        Assert.Equal(2f, hero.Motor.TransientPosition.Y, 2);
        Assert.True(hero.Motor.GroundingStatus.IsStableOnGround);

        f.Step(100);
        var p = hero.Motor.TransientPosition;
        Assert.True(hero.EverLeftGround);
        Assert.Equal(0f, p.Y, 2);
        Assert.True(p.X > 3f);
        Assert.True(hero.Motor.GroundingStatus.IsStableOnGround);
    }

    [Fact]
    public void Unground_lets_a_jump_leave_the_ground_and_teleport_moves_at_once()
    {
        using var f = new PhysicsFixture();
        var hero = Character(f, Vector3.Zero);
        // Lets the motor find the ground first, so that the jump starts from a grounded state.
        f.Step();
        hero.JumpSpeed = 8f;
        // Five steps at 8 units a second would rise 0.8 without gravity, so 0.5 leaves room for
        // the slowing.
        f.Step(5);
        Assert.True(hero.Motor.TransientPosition.Y > 0.5f);
        Assert.False(hero.Motor.GroundingStatus.IsStableOnGround);
        f.Step(60);
        Assert.Equal(0f, hero.Motor.TransientPosition.Y, 2);

        // Both positions are checked before another step runs, then once more after one, since a
        // step must not pull the character back.
        hero.Motor.SetPosition(new Vector3(10, 0, 10));
        Assert.Equal(new Vector3(10, 0, 10), hero.Transform.Position);
        Assert.Equal(new Vector3(10, 0, 10), hero.Motor.TransientPosition);
        f.Step();
        Assert.Equal(new Vector3(10, 0, 10), hero.Motor.TransientPosition);
    }

    [Fact]
    public void With_interpolation_the_transform_moves_every_frame_between_steps()
    {
        using var f = new PhysicsFixture();
        var hero = Character(f, Vector3.Zero);
        hero.Move = Vector3.UnitX;
        f.Step(10);
        // A frame of 1/60 second is shorter than a step of 0.02, so 60 frames hold 50 steps and
        // about one frame in six leaves the transform still.
        var plain = FrameSteps(f, hero);
        Assert.Contains(plain, d => d == 0f); // at 60 frames a second some frames run no physics step

        hero.Motor.Interpolate = true;
        f.Host.Frame(1f / 60f); // switching on steps back once, to the pose between the last two steps
        var smooth = FrameSteps(f, hero);
        // Even motion would be 4 / 60 = 0.067 a frame; half to one and a half times that rules out
        // standing frames and double moves.
        Assert.All(smooth, d => Assert.InRange(d, 4f / 60f * 0.5f, 4f / 60f * 1.5f));
        // The shown pose lies between the last two steps, so when walking towards +x it cannot be
        // ahead of the simulated one.
        Assert.True(hero.Transform.Position.X <= hero.Motor.TransientPosition.X);

        // A teleport is not smoothed: the transform is there at once and stays.
        hero.Motor.SetPosition(new Vector3(20, 0, 0));
        // Stops the walk, so that a step run within the next frame does not move the character
        // away from the target.
        hero.Move = Vector3.Zero;
        f.Host.Frame(1f / 60f);
        Assert.Equal(20f, hero.Transform.Position.X, 3);
    }

    /// <summary>
    /// Runs 30 frames and returns how far the transform moved along x in each. It reads the
    /// transform, not the motor, because smoothing shows only there.
    /// </summary>
    private static List<float> FrameSteps(PhysicsFixture f, WalkController hero)
    {
        var steps = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            var x = hero.Transform.Position.X;
            f.Host.Frame(1f / 60f);
            steps.Add(hero.Transform.Position.X - x);
        }
        return steps;
    }

    [Fact]
    public void The_controller_is_called_back_in_step_order()
    {
        using var f = new PhysicsFixture();
        // The crate's near face is at x = 0.4, within the capsule's radius of 0.5, so the
        // character is in contact from the start.
        f.Box("Crate", new Vector3(0.9f, 0.5f, 0), Vector3.One);
        var hero = Character(f, Vector3.Zero);
        hero.Move = Vector3.UnitX;
        f.Step(2);
        // Recording begins after two settling steps, so the list holds the calls of a single step.
        hero.Calls = new List<string>();
        f.Step();
        // Drops a call equal to the one before it, because several colliders in a row may be asked
        // about: A, A, B, A becomes A, B, A. A plain Distinct would also lose the second
        // AcceptsCollider, which belongs to the move and not to the ground check.
        var distinct = hero.Calls.Where((c, i) => i == 0 || hero.Calls[i - 1] != c).ToList();
        Assert.Equal(new[] { "BeforeStep", "AcceptsCollider", "OnGroundContact", "AfterGrounding", "StepRotation", "StepVelocity", "AcceptsCollider", "OnMoveContact" },
            distinct.Take(8).ToArray());
        // Checked from the end, as the number of calls between the first contact and the end of
        // the step is left open.
        Assert.Equal("AfterStep", hero.Calls[^1]);
    }

    [Fact]
    public void Walking_over_a_pay_pad_enters_its_trigger_in_the_same_step_and_leaves_it_after()
    {
        using var f = new PhysicsFixture();
        var log = new List<string>();
        f.Box("Pad", new Vector3(3, 0.05f, 0), new Vector3(1, 0.1f, 1), trigger: true).SceneObject.AddComponent<TriggerLog>().Lines = log;
        var hero = Character(f, Vector3.Zero);
        // The collider is centred one unit up because the object's position is at the feet.
        hero.SceneObject.AddComponent<CapsuleCollider>().Center = new Vector3(0, 1, 0);
        hero.SceneObject.AddComponent<TriggerLog>().Lines = log;
        hero.Move = Vector3.UnitX;
        var enteredAt = -1f;
        // Stops at the first step that reports the entry, so enteredAt is the position right after
        // that step; it stays -1 and fails the range check if there is none.
        for (var i = 0; i < 100 && enteredAt < 0; i++)
        {
            f.Step();
            if (log.Contains("Pad:Enter:Hero")) enteredAt = hero.Motor.TransientPosition.X;
        }
        // The capsule's rounded foot (radius 0.5) dips below the pad's top (0.1) within 0.3 of its
        // centre, so it first touches the pad's edge (x = 2.5) from x = 2.2, at 0.08 units a step.
        Assert.InRange(enteredAt, 2.2f, 2.29f);
        Assert.Contains("Hero:Enter:Pad", log);
        // Four more units take the character well past the pad's far edge at x = 3.5.
        f.Step(50);
        Assert.Equal("Hero:Exit:Pad", log[^1]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(17)]
    [InlineData(29)]
    public void Wandering_through_clutter_never_ends_inside_a_collider_or_below_the_ground(int seed)
    {
        using var f = new PhysicsFixture();
        // Layout and walking directions come from this one generator, so adding or moving a draw
        // changes the whole run for a seed.
        var rng = new Random(seed);
        var solids = new List<Collider>();
        for (var i = 0; i < 60; i++)
        {
            var p = new Vector3(-10 + (float)rng.NextDouble() * 20, 0, -10 + (float)rng.NextDouble() * 20);
            // Keeps shape centres at least 1.5 from the starting point. A skipped index adds
            // nothing, so there may be fewer than 60 solids.
            if (p.Length() < 1.5f) continue;
            switch (i % 3)
            {
                case 0:
                    var h = 0.1f + (float)rng.NextDouble() * 2f;
                    solids.Add(f.Box("Box" + i, p with { Y = h / 2 }, new Vector3(0.3f + (float)rng.NextDouble() * 2, h, 0.3f + (float)rng.NextDouble() * 2),
                        rotation: MathUtil.FromEuler(0, (float)rng.NextDouble() * 90, 0)));
                    break;
                case 1:
                    // The centre is between 0 and 1 high and the radius between 0.3 and 1.3, so
                    // balls may be partly sunk in the ground or hang above it.
                    solids.Add(f.Sphere("Ball" + i, p with { Y = (float)rng.NextDouble() }, 0.3f + (float)rng.NextDouble()));
                    break;
                default:
                    var o = f.Host.Scene.Create("Post" + i);
                    o.Transform.Position = p;
                    var cap = o.AddComponent<CapsuleCollider>();
                    cap.Center = new Vector3(0, 1, 0);
                    cap.Radius = 0.2f + (float)rng.NextDouble() * 0.4f;
                    solids.Add(cap);
                    break;
            }
        }
        var hero = Character(f, Vector3.Zero);
        hero.Speed = 6f;
        var travelled = 0f;
        for (var step = 0; step < 1000; step++)
        {
            var was = hero.Motor.TransientPosition;
            // Picks a new level direction of unit length every 0.8 seconds, which makes 25
            // directions in a run.
            if (step % 40 == 0)
            {
                var a = (float)(rng.NextDouble() * Math.PI * 2);
                hero.Move = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            }
            f.Step();
            var m = hero.Motor;
            var pos = m.TransientPosition;
            Assert.True(float.IsFinite(pos.X) && float.IsFinite(pos.Y) && float.IsFinite(pos.Z));
            Assert.True(pos.Y > -0.01f, $"fell through the ground at step {step}: {pos}");
            // Adds up the path and not the distance from the start, so walking back counts too.
            // The full 1000 steps would give 120 units; a third of that is asked for.
            travelled += Vector3.Distance(was, pos);
            // The capsule is described by the centres of its end spheres, each one radius in from
            // the feet or the head.
            var bottom = pos + Vector3.UnitY * m.Radius;
            var top = pos + Vector3.UnitY * (m.Height - m.Radius);
            foreach (var c in solids)
            {
                Geometry.CapsuleContact(bottom, top, m.Radius, c.Shape, 1f, out _, out _, out var gap);
                // A negative gap is the depth of an overlap; up to 0.02 is accepted.
                Assert.True(gap > -0.02f, $"{c.Name} overlaps the capsule by {-gap} at step {step}: {pos}");
            }
        }
        // Twenty seconds at 6 units a second; walls and corners cost some of it, but it must not stick.
        Assert.True(travelled > 40f, $"travelled only {travelled}");
    }

    [Fact]
    public void Colliders_the_controller_refuses_and_triggers_do_not_block()
    {
        using var f = new PhysicsFixture();
        f.Box("Zone", new Vector3(2, 1, 0), new Vector3(1, 2, 4), trigger: true);
        f.Box("Curtain", new Vector3(3, 1, 0), new Vector3(0.2f, 2, 4));
        f.Box("Wall", new Vector3(6, 1, 0), new Vector3(1, 2, 4));
        var hero = Character(f, Vector3.Zero);
        // Refuses the curtain alone. Blocking shapes would stop the character at x = 1 for the
        // zone or 2.4 for the curtain, whereas the wall's face at 5.5 less the radius gives the
        // expected 5.
        hero.Accept = c => c.Name != "Curtain";
        hero.Move = Vector3.UnitX;
        f.Step(100);
        Assert.Equal(5f, hero.Motor.TransientPosition.X, 1);
    }
}
