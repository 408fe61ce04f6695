/*
 * Checks when routines resume within a frame and what ends them. A test starts an iterator on a
 * component, advances the host, and compares what the iterator logged or counted with the expected
 * frame or order. Where the place inside a frame matters, a Probe writes its own callbacks to the
 * same list, so routine lines can be seen between Update, LateUpdate and the end of the frame.
 */
using System.Collections;
using Halvestra.Engine;
using Halvestra.Engine.Tests.Support;

namespace Halvestra.Engine.Tests.Routines;

public class RoutineTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the list starts empty each time.
    /// </summary>
    private readonly List<string> _log = [];

    [Fact]
    public void Scaled_waits_freeze_at_time_scale_zero_and_real_time_waits_do_not()
    {
        using var f = new HostFixture();
        var owner = f.Scene.Create("Timer").AddComponent<Host0>();
        IEnumerator Wait(object wait, string name)
        {
            yield return wait;
            _log.Add(name);
        }
        owner.StartRoutine(Wait(new WaitForSeconds(1f), "scaled"));
        owner.StartRoutine(Wait(new WaitForSecondsRealtime(1f), "real"));
        f.Host.Time.TimeScale = 0f;

        // After 0.9 s neither wait is over; at 1.1 s only the real-time one is, because the scaled
        // one has gained nothing at scale zero.
        f.Host.Run(0.9f);
        Assert.Empty(_log);
        f.Host.Run(0.2f);
        Assert.Equal(["real"], _log);
        f.Host.Run(5f);
        Assert.Equal(["real"], _log);

        f.Host.Time.TimeScale = 2f;
        // At scale 2, 0.45 s counts as 0.9 s, still short of 1; the further 0.1 s brings it to 1.1
        // s.
        f.Host.Run(0.45f);
        Assert.Equal(["real"], _log);
        f.Host.Run(0.1f);
        Assert.Equal(["real", "scaled"], _log);
    }

    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_and_resumes_once_per_frame()
    {
        using var f = new HostFixture();
        var owner = f.Scene.Create("O").AddComponent<Host0>();
        var steps = 0;
        IEnumerator Count()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }
        owner.StartRoutine(Count());
        // The first step runs inside StartRoutine, before any frame. Three frames then add one
        // each, giving 4.
        Assert.Equal(1, steps);
        f.Frames(3);
        Assert.Equal(4, steps);
    }

    [Fact]
    public void Wait_until_resumes_in_the_frame_the_condition_first_holds_after_update()
    {
        using var f = new HostFixture();
        var probe = new Probe(_log, "p");
        f.Scene.Create("O").AddComponent(probe);
        var ready = false;
        IEnumerator Body()
        {
            yield return new WaitUntil(() => ready);
            _log.Add("resumed");
            yield return new WaitWhile(() => ready);
            _log.Add("resumed again");
        }
        probe.StartRoutine(Body());
        f.Frames(3);
        Assert.DoesNotContain("resumed", _log);

        _log.Clear();
        probe.OnUpdate = () => ready = true;
        f.Host.Frame(HostFixture.Dt);
        // The condition turns true in Update and the routine resumes before LateUpdate of that
        // same frame. FixedUpdate lines are filtered out because they are not part of the order
        // being checked.
        Assert.Equal(["p.Update", "resumed", "p.LateUpdate"], _log.Where(l => !l.EndsWith("FixedUpdate", StringComparison.Ordinal)));

        // WaitWhile is the reverse case: it ends in the frame where the condition turns false.
        probe.OnUpdate = () => ready = false;
        f.Host.Frame(HostFixture.Dt);
        Assert.Contains("resumed again", _log);
    }

    [Fact]
    public void Wait_for_end_of_frame_resumes_after_late_update_of_the_same_frame()
    {
        using var f = new HostFixture();
        var probe = new Probe(_log, "p");
        f.Scene.Create("O").AddComponent(probe);
        IEnumerator Body()
        {
            yield return WaitForEndOfFrame.Instance;
            _log.Add("end1");
            yield return WaitForEndOfFrame.Instance;
            _log.Add("end2");
        }
        probe.OnUpdate = () =>
        {
            // Clears itself first so that the second frame does not start another routine.
            probe.OnUpdate = null;
            probe.StartRoutine(Body());
        };
        f.Host.Frame(HostFixture.Dt);
        f.Host.Frame(HostFixture.Dt);
        // One end of frame satisfies one wait only: end2 needs the second frame although its wait
        // begins right after end1.
        Assert.Equal(
            ["p.Start", "p.Update", "p.LateUpdate", "end1", "p.Update", "p.LateUpdate", "end2"],
            _log.Where(l => !l.EndsWith("FixedUpdate", StringComparison.Ordinal) && !l.StartsWith("p.Awake", StringComparison.Ordinal) && l != "p.OnEnable"));
    }

    [Fact]
    public void A_routine_started_at_the_end_of_the_frame_waits_for_the_next_end_of_frame()
    {
        using var f = new HostFixture();
        var owner = f.Scene.Create("O").AddComponent<Host0>();
        var frames = new List<int>();
        IEnumerator Inner()
        {
            while (true)
            {
                yield return WaitForEndOfFrame.Instance;
                frames.Add(f.Host.Time.FrameCount);
            }
        }
        IEnumerator Outer()
        {
            yield return WaitForEndOfFrame.Instance;
            owner.StartRoutine(Inner());
        }
        owner.StartRoutine(Outer());
        f.Frames(3);
        // Outer resumes at the end of frame 1 and starts Inner there. Inner's wait is not met by
        // the end of frame already under way, so its first entry is 2.
        Assert.Equal([2, 3], frames);
    }

    [Fact]
    public void Nested_routines_run_inline_and_a_yielded_routine_is_waited_for()
    {
        using var f = new HostFixture();
        var owner = f.Scene.Create("O").AddComponent<Host0>();
        IEnumerator Inner(string name, int frames)
        {
            for (var i = 0; i < frames; i++) yield return null;
            _log.Add(name + " done at " + f.Host.Time.FrameCount);
        }
        IEnumerator Outer()
        {
            // A yielded iterator runs as part of this routine, while the one passed to
            // StartRoutine below runs on its own and is waited for through its handle.
            yield return Inner("nested", 2);
            var other = owner.StartRoutine(Inner("awaited", 3));
            yield return other;
            _log.Add("outer done at " + f.Host.Time.FrameCount);
        }
        var outer = owner.StartRoutine(Outer());
        f.Frames(8);
        // The nested part yields twice and finishes at frame 2. The awaited routine starts in that
        // same frame and yields three times, 2 + 3 = 5, and the outer one goes on without losing a
        // frame.
        Assert.Equal(["nested done at 2", "awaited done at 5", "outer done at 5"], _log);
        Assert.False(outer.IsRunning);
    }

    [Fact]
    public void Stopping_a_routine_ends_it_and_a_throwing_routine_is_logged_and_ended()
    {
        using var f = new HostFixture();
        var owner = f.Scene.Create("Kiln").AddComponent<Host0>();
        var ticks = 0;
        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        IEnumerator Broken()
        {
            yield return null;
            throw new InvalidOperationException("no fuel");
        }
        var forever = owner.StartRoutine(Forever());
        var broken = owner.StartRoutine(Broken());
        f.Frames(2);
        owner.StopRoutine(forever);
        // Taken after the stop, so any later tick would show as a difference.
        var at = ticks;
        f.Frames(2);

        Assert.Equal(at, ticks);
        Assert.False(broken.IsRunning);
        // The log names the component type and its object, and the exception does not reach the
        // frame loop.
        Assert.True(f.Logged(LogLevel.Error, "a routine of Host0 on 'Kiln' threw InvalidOperationException: no fuel"));
    }

    [Fact]
    public void Wait_for_fixed_update_resumes_after_a_physics_step()
    {
        using var f = new HostFixture();
        var owner = f.Scene.Create("O").AddComponent<Host0>();
        // Fixed time does not go below zero, so -1 means that the routine has not resumed.
        var resumedAt = -1.0;
        IEnumerator Body()
        {
            yield return WaitForFixedUpdate.Instance;
            resumedAt = f.Host.Time.FixedTime;
        }
        owner.StartRoutine(Body());
        f.Host.Frame(0.01f);
        Assert.Equal(-1.0, resumedAt);
        // One frame of 0.01 s is too short for a physics step; the second brings the total to 0.02
        // s, and the routine then reads 0.02 as the fixed time.
        f.Host.Frame(0.01f);
        Assert.Equal(0.02, resumedAt, 6);
    }
}
