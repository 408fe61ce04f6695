/*
 * Checks the host's frame loop: the order of its phases, the number of physics steps per frame,
 * and how a frame time reaches the clock. The order and step tests attach Probe components that
 * write their calls into _log, while the clock tests read Host.Time after Frame. xUnit makes a new
 * instance for each test case, so _log starts empty.
 */
using System.Collections;
using Halvestra.Engine;
using Halvestra.Engine.Tests.Support;

namespace Halvestra.Engine.Tests.Hosting;

public class FrameTests
{
    private readonly List<string> _log = [];

    [Fact]
    public void One_frame_runs_its_phases_in_the_fixed_order()
    {
        using var f = new HostFixture();
        var probe = new Probe(_log, "c");
        f.Scene.Create("O").AddComponent(probe);
        // Gets c's first frame over with, so that its Start is not in the frame being measured.
        f.Host.Frame(0.02f);
        f.Host.OnInput(() => _log.Add("input"));
        f.Host.OnSchedulerTick(() => _log.Add("scheduler"));
        f.Host.OnTweenTick(() => _log.Add("tweens"));
        f.Host.OnEndOfFrame(() => _log.Add("end hook"));
        IEnumerator Body()
        {
            // Holds "routine" back until the measured frame, after the log has been cleared.
            yield return null;
            _log.Add("routine");
            yield return WaitForEndOfFrame.Instance;
            _log.Add("end routine");
        }
        probe.StartRoutine(Body());
        // Destroyed before the frame, d still goes through each phase; OnDisable and OnDestroy
        // come only after the end-of-frame hooks.
        f.Scene.Destroy(f.Scene.Create("Doomed").AddComponent(new Probe(_log, "d")).SceneObject);
        _log.Clear();

        f.Host.Frame(0.02f);

        Assert.Equal(
            ["input", "c.FixedUpdate", "d.FixedUpdate", "c.Update", "d.Update", "routine", "scheduler", "tweens",
             "c.LateUpdate", "d.LateUpdate", "end routine", "end hook", "d.OnDisable", "d.OnDestroy"],
            _log.Where(l => l != "d.Start"));
    }

    /// <summary>
    /// The counts fit a step of 0.02: 0.05 holds two steps, 0.02 at double speed is 0.04 and also
    /// holds two, and a full second would need fifty but stops at five.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1f, 1)]
    [InlineData(0.05f, 1f, 2)]
    [InlineData(1f, 1f, 5)]
    [InlineData(0.1f, 0f, 0)]
    [InlineData(0.02f, 2f, 2)]
    public void Physics_steps_follow_scaled_time_and_are_capped_per_frame(float dt, float scale, int steps)
    {
        using var f = new HostFixture();
        f.Host.Time.TimeScale = scale;
        f.Scene.Create("Body").AddComponent(new Probe(_log, "b"));
        f.Host.Frame(dt);
        Assert.Equal(steps, _log.Count(l => l == "b.FixedUpdate"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-1f)]
    public void A_broken_frame_time_counts_as_no_time(float dt)
    {
        using var f = new HostFixture();
        f.Host.Frame(HostFixture.Dt);
        var before = f.Host.Time.TimeSinceStart;
        f.Host.Frame(dt);
        Assert.Equal(before, f.Host.Time.TimeSinceStart);
        Assert.Equal(0f, f.Host.Time.DeltaTime);
        // NaN or infinity added to the clock would stay there, so an ordinary frame afterwards
        // must still move it to a finite, later time.
        f.Host.Frame(HostFixture.Dt);
        Assert.True(double.IsFinite(f.Host.Time.TimeSinceStart));
        Assert.True(f.Host.Time.TimeSinceStart > before);
    }

    [Fact]
    public void Time_scale_scales_delta_time_but_not_real_time()
    {
        using var f = new HostFixture();
        f.Host.Time.TimeScale = 0.5f;
        f.Host.Frame(0.1f);
        Assert.Equal(0.05f, f.Host.Time.DeltaTime, 6);
        Assert.Equal(0.1f, f.Host.Time.UnscaledDeltaTime, 6);
        Assert.Equal(0.05, f.Host.Time.TimeSinceStart, 6);
        Assert.Equal(0.1, f.Host.Time.UnscaledTimeSinceStart, 6);
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Host.Time.TimeScale = -1f);
    }
}
