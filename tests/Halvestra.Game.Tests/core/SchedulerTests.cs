/*
 * Steps a temporary host through frames of known length and pins the frame on which scheduled
 * calls, waits, repeats, gates and kills take effect, then checks two components that move or turn
 * an object over time. A schedule is built as a chain on Scheduler, which ticks it once per host
 * frame from the frame after its creation. In most cases a finished step hands over on the
 * following tick, so the expected numbers count ticks as well as seconds. Scheduler.Instance
 * belongs to the current host, so the host comes first in every test.
 */
using System.Numerics;
using Halvestra.Engine;
using Zentavo.Core;

namespace Halvestra.Game.Tests.Core;

/// <summary>Scenario tests: each steps the host frame by frame and notes the frame a call happened.</summary>
public class SchedulerTests
{
    /// <summary>
    /// A quarter has an exact binary form, so sums such as 0.5 and 1 are hit exactly. A step like
    /// 0.1 could round to just below a limit and move a call by a frame.
    /// </summary>
    private const float Dt = 0.25f;

    /// <summary>
    /// Builds the schedule before the first frame, then plays the frames numbered from 1 and
    /// returns the numbers on which the callback ran.
    /// </summary>
    private static List<int> RunAndRecord(TempDataHost t, int frames, Func<Action, Schedule> build, out Schedule schedule)
    {
        var calls = new List<int>();
        var frame = 0;
        // The callback captures the variable and not its value, so the loop below must reuse this
        // same variable; one of its own would leave every call recorded as 0.
        schedule = build(() => calls.Add(frame));
        for (frame = 1; frame <= frames; frame++) t.Frame(Dt);
        return calls;
    }

    /// <summary>
    /// A zero delay still takes up a tick: tick 1 passes the wait, tick 2 calls and tick 3 kills.
    /// The schedule leaves the scheduler's list by the next frame, hence the fourth frame before
    /// the count.
    /// </summary>
    [Fact]
    public void Invoke_with_no_delay_calls_back_on_the_second_tick_and_then_dies()
    {
        using var t = new TempDataHost();
        var calls = RunAndRecord(t, 2, cb => Scheduler.Invoke(cb, 0f), out var s);
        Assert.Equal(new[] { 2 }, calls);
        Assert.True(s.IsAlive);
        t.Frame(Dt);
        Assert.False(s.IsAlive); // kills itself on the tick after the call
        t.Frame(Dt);
        Assert.Equal(0, Scheduler.Instance.ScheduleCount);
    }

    [Fact]
    public void Invoke_waits_for_the_whole_delay_and_carries_no_time_into_the_call()
    {
        using var t = new TempDataHost();
        // Wait of 1 s in 0.25 s ticks: done on tick 4; the call is its own step on tick 5.
        var calls = RunAndRecord(t, 8, cb => Scheduler.Invoke(cb, 1f), out _);
        Assert.Equal(new[] { 5 }, calls);
    }

    [Fact]
    public void Repeat_runs_the_steps_again_after_the_accumulated_wait_then_dies()
    {
        using var t = new TempDataHost();
        // The 2 counts repeats after the first run, so there are three calls. From the call on
        // tick 1, ticks 2 and 3 add up to 0.5 s, and tick 4 calls again.
        var calls = RunAndRecord(t, 12, cb => Scheduler.Create().Append(cb, 0f).SetRepeat(2, 0.5f), out var s);
        // Step on tick 1; repeat wait 0.5 s is reached on tick 3 (which only rewinds); step on tick 4 ...
        Assert.Equal(new[] { 1, 4, 7 }, calls);
        Assert.False(s.IsAlive);
    }

    [Fact]
    public void Endless_repeat_runs_until_killed()
    {
        using var t = new TempDataHost();
        // A count of -1 repeats without end. Calls fall on every second tick even with no repeat
        // wait, so 30 frames give 15.
        var calls = RunAndRecord(t, 30, cb => Scheduler.Create().Append(cb, 0f).SetRepeat(-1, 0f), out var s);
        Assert.Equal(15, calls.Count); // a step tick and a rewind tick per run
        s.Kill();
        t.Frames(10, Dt);
        Assert.Equal(15, calls.Count);
    }

    [Fact]
    public void A_paused_schedule_accumulates_no_time_anywhere()
    {
        using var t = new TempDataHost();
        var calls = new List<int>();
        // Time.FrameCount goes on counting while the schedule is paused: one frame before the
        // pause and 20 during it make the next one number 22.
        var s = Scheduler.Create().SetDelay(0.5f).Wait(0.5f).Append(() => calls.Add(Time.FrameCount), 0f);
        t.Frame(Dt); // delay 0.25 of 0.5
        s.SetPaused(true);
        t.Frames(20, Dt);
        Assert.Empty(calls);
        s.SetPaused(false);
        // Tick 22 ends the delay and begins the wait in the same tick, tick 23 ends the wait, tick 24 calls.
        t.Frames(4, Dt);
        Assert.Equal(new[] { 24 }, calls);
    }

    [Fact]
    public void A_gate_holds_everything_until_it_opens_and_is_tested_from_the_next_tick()
    {
        using var t = new TempDataHost();
        // Open at creation and closed before the first tick, so the test would fail if the gate
        // were sampled when the chain is built.
        var open = true;
        var calls = new List<int>();
        // Wait has two forms: with a function it holds until that returns true, with a number it
        // holds for that many seconds.
        Scheduler.Create().Wait(() => open).Wait(0.5f).Append(() => calls.Add(Time.FrameCount), 0f);
        open = false; // tick 1 only installs the gate, tick 2 tests it
        t.Frames(10, Dt);
        Assert.Empty(calls);
        open = true;
        t.Frames(3, Dt); // tick 11 clears the gate and begins the wait, tick 12 ends it, tick 13 calls
        Assert.Equal(new[] { 13 }, calls);
    }

    [Fact]
    public void Restart_after_the_delay_has_passed_does_not_wait_again()
    {
        using var t = new TempDataHost();
        var calls = new List<int>();
        var s = Scheduler.Create().SetDelay(1f).Append(() => calls.Add(Time.FrameCount), 0f);
        t.Frames(6, Dt); // delay ends on tick 4 and the step runs in that same tick; tick 5 kills
        Assert.Equal(new[] { 4 }, calls);
        Assert.False(s.IsAlive);
        // Restart brings a dead schedule back and rewinds its steps but not its delay, so the step
        // runs on frame 7, the first after the restart, and not a second later.
        s.Restart();
        t.Frames(2, Dt);
        Assert.Equal(new[] { 4, 7 }, calls);
    }

    [Fact]
    public void Changes_made_during_a_frame_take_effect_at_the_next_frame()
    {
        using var t = new TempDataHost();
        var calls = new List<string>();
        Schedule? inner = null;
        Scheduler.Create().Append(() =>
        {
            calls.Add("outer " + Time.FrameCount);
            // Created while tick 1 is being processed, so it is queued and gets its first tick on
            // frame 2.
            inner = Scheduler.Create().Append(() => calls.Add("inner " + Time.FrameCount), 0f);
        }, 0f);
        t.Frames(3, Dt);
        Assert.Equal(new[] { "outer 1", "inner 2" }, calls);

        // Unregistered and registered again within one frame: it ends up removed.
        var s = Scheduler.Create().Wait(100f);
        t.Frame(Dt);
        var before = Scheduler.Instance.ScheduleCount;
        Scheduler.Unregister(s);
        // The queued removal wins over the queued addition, whatever the order of the two calls.
        Scheduler.Register(s);
        t.Frame(Dt);
        Assert.Equal(before - 1, Scheduler.Instance.ScheduleCount);
    }

    [Fact]
    public void Time_is_unscaled_unless_asked_otherwise()
    {
        using var t = new TempDataHost();
        // At scale 0 scaled time stands still, so the wait that follows it never ends, while 10
        // unscaled frames give 2.5 s, well past 0.5.
        t.Host.Time.TimeScale = 0f;
        var unscaled = 0;
        var scaled = 0;
        Scheduler.Invoke(() => unscaled++, 0.5f);
        var s = Scheduler.Create().Wait(0.5f).Append(() => scaled++, 0f);
        s.SetIgnoreTimeScale(false);
        t.Frames(10, Dt);
        Assert.Equal((1, 0), (unscaled, scaled));
    }

    [Fact]
    public void Per_frame_callback_and_appended_schedules()
    {
        using var t = new TempDataHost();
        var order = new List<string>();
        var deltas = new List<float>();
        var other = Scheduler.Create().Append(() => order.Add("b"), 0f);
        // Appending makes other a step of s and takes it off the scheduler's own list. If it went
        // on running by itself, "b" would be added on frame 1 too.
        var s = Scheduler.Create().Append(() => order.Add("a"), 0f).Append(other).SetOnUpdate(deltas.Add);
        Assert.False(other.IsAlive);
        t.Frames(4, Dt);
        Assert.Equal(new[] { "a", "b" }, order);
        Assert.Equal(new[] { Dt, Dt, Dt }, deltas); // two step ticks and the tick that kills
    }

    [Fact]
    public void A_failing_step_ends_only_its_own_schedule()
    {
        using var t = new TempDataHost();
        var ok = 0;
        // Registered ahead of the healthy schedule, so an exception that escaped the tick loop
        // would also stop the one after it.
        var bad = Scheduler.Invoke(() => throw new InvalidOperationException("boom"), 0f);
        Scheduler.Invoke(() => ok++, 0f);
        t.Frames(3, Dt);
        Assert.Equal(1, ok);
        Assert.False(bad.IsAlive);
        Assert.True(t.Host.LogBuffer.ContainsPart(LogLevel.Error, "boom"));
    }

    [Fact]
    public void The_scheduler_object_is_made_once_per_host_and_again_after_a_reload()
    {
        using var a = new TempDataHost();
        var first = Scheduler.Instance;
        Assert.Equal(Scheduler.ObjectName, first.Name);
        Assert.Same(first, Scheduler.Instance);
        // Creating b makes it current, which is why Instance now gives another object.
        using (var b = new TempDataHost())
            Assert.NotSame(first, Scheduler.Instance);
        a.Host.MakeCurrent();
        Assert.Same(first, Scheduler.Instance);
        a.Host.ReloadScene();
        // The old object goes and a new one can be made once a frame has run after the reload.
        a.Frame();
        Assert.NotSame(first, Scheduler.Instance);
    }
}

/// <summary>
/// The Auto calls use the components' own default targets and durations, so changing those defaults
/// changes the numbers expected here.
/// </summary>
public class LerperTests
{
    [Fact]
    public void Position_lerp_moves_from_the_starting_position_and_ends_exactly_on_target()
    {
        using var t = new TempDataHost();
        var obj = t.Host.Scene.Create("Lift");
        obj.Transform.Position = new Vector3(1f, 2f, 3f);
        // The component takes its starting position when it is added, here (1, 2, 3).
        var lerper = obj.AddComponent<PositionLerper>();
        obj.Transform.Position = new Vector3(50f, 50f, 50f); // moves start from where the object was created
        lerper.LerpPositionAuto();
        // At 0.1 s the move is under way, so Y lies strictly between 2 and 5. Six frames, 0.3 s in
        // all, complete it, and the exact comparison below needs the last step to set the target
        // itself.
        t.Frames(2, 0.05f);
        var y = obj.Transform.Position.Y;
        Assert.InRange(y, 2.01f, 4.99f);
        Assert.Equal(1f, obj.Transform.Position.X);
        t.Frames(4, 0.05f);
        Assert.Equal(new Vector3(1f, 5f, 3f), obj.Transform.Position);
    }

    [Fact]
    public void Position_lerp_of_zero_duration_arrives_at_once()
    {
        using var t = new TempDataHost();
        var lerper = t.Host.Scene.Create("Lift").AddComponent<PositionLerper>();
        // No frame runs after this call, so the position has to be set inside it.
        lerper.LerpPosition(new Vector3(0f, 0f, 9f), 0f);
        Assert.Equal(new Vector3(0f, 0f, 9f), lerper.Transform.Position);
    }

    [Fact]
    public void Rotation_lerp_turns_by_the_delta()
    {
        using var t = new TempDataHost();
        var lerper = t.Host.Scene.Create("Door").AddComponent<RotationLerper>();
        lerper.LerpRotationAuto();
        t.Frames(6, 0.05f);
        // Compares the angle between the two rotations with a small tolerance, since rounding
        // keeps the quaternions from being equal bit for bit.
        Assert.True(MathUtil.Angle(lerper.Transform.Rotation, MathUtil.FromEuler(0f, 90f, 0f)) < 0.01f);
    }
}
