/*
 * Checks when a single tween starts, moves, loops and stops, measured against frames of a sixtieth
 * of a second. Tests build a tween on a transform from TweenFixture, step to a chosen moment and
 * compare the value with one worked out from duration, delay, loops or speed. End values are
 * mostly compared exactly, while mid-flight values get a tolerance. The later cases cover killing
 * by id or target, the time scale, destroyed objects and callbacks that throw.
 */
using System.Numerics;

namespace Halvestra.Engine.Tests.Tweening;

public class TweenTimingTests
{
    [Fact]
    public void Move_reaches_its_target_exactly_on_the_last_frame_of_its_duration()
    {
        using var f = new TweenFixture();
        var box = f.Make(position: new Vector3(0.1f, 0.2f, 0.3f));
        // Coordinates that floats cannot hold exactly, so a final value that was only interpolated
        // could miss the exact comparison below.
        var end = new Vector3(3.3f, -1.7f, 0.9f);
        var completed = 0;
        var tween = box.MoveTo(end, 1f).SetEase(Ease.InOutSine).OnComplete(() => completed++);

        // One second is 60 frames, so frame 59 must still fall short and frame 60 must land.
        f.Frames(59);
        Assert.NotEqual(end, box.Position);
        Assert.Equal(0, completed);
        f.Frames(1);
        Assert.Equal(end, box.Position);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
        // Further frames must not fire the completion again.
        f.Frames(10);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Delay_holds_the_start_value_and_reads_it_only_when_the_delay_ends()
    {
        using var f = new TweenFixture();
        var box = f.Make();
        var started = 0;
        box.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started++);

        f.Run(0.25f);
        // Something else moves the box during the delay; the tween starts from there.
        box.Position = new Vector3(5, 0, 0);
        // Total 0.45, still inside the half-second delay, so the tween must not overwrite the 5
        // set from outside.
        f.Run(0.2f);
        Assert.Equal(0, started);
        Assert.Equal(5f, box.Position.X);
        // At 1.0 the tween has run for 0.5 of its 1 second. Starting from 5 it stands at 5 + 5 *
        // 0.5 = 7.5; had it read its start when it was created, it would be at 5.
        f.Run(0.55f);
        Assert.Equal(1, started);
        Assert.Equal(7.5f, box.Position.X, 2);
        f.Run(0.5f);
        Assert.Equal(10f, box.Position.X);
    }

    /// <summary>
    /// Restart ends each round at 10. Yoyo ends at 0 after an even number of rounds and at 10 after
    /// an odd one. Incremental starts each round where the last one ended, so three rounds of 10
    /// give 30.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 10f, 3)]
    [InlineData(LoopType.Yoyo, 2, 0f, 2)]
    [InlineData(LoopType.Yoyo, 3, 10f, 3)]
    [InlineData(LoopType.Incremental, 3, 30f, 3)]
    public void Loops_end_where_their_type_says_after_the_right_number_of_rounds(LoopType type, int loops, float endX, int rounds)
    {
        using var f = new TweenFixture();
        var box = f.Make();
        var steps = 0;
        var completes = 0;
        box.MoveTo(new Vector3(10, 0, 0), 0.5f).SetEase(Ease.Linear).SetLoops(loops, type)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);

        // Stops 0.1 before the end and then goes 0.1 past it; for three loops that is 1.4 and 1.6
        // around 1.5. The last round counts as a step as well as a completion.
        f.Run(0.5f * loops - 0.1f);
        Assert.Equal(0, completes);
        f.Run(0.2f);
        Assert.Equal(endX, box.Position.X, 4);
        Assert.Equal(rounds, steps);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Yoyo_comes_back_through_the_middle_and_restart_jumps_back_to_the_start()
    {
        using var f = new TweenFixture();
        var a = f.Make("a");
        var b = f.Make("b");
        a.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        b.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Restart);
        // Both are a quarter into round two: the yoyo has come back from 10 to 7.5, the restart
        // has climbed from 0 to 2.5.
        f.Run(1.25f);
        Assert.Equal(7.5f, a.Position.X, 2);
        Assert.Equal(2.5f, b.Position.X, 2);
    }

    [Fact]
    public void Endless_loop_runs_until_killed_by_id()
    {
        using var f = new TweenFixture();
        var box = f.Make();
        var killed = 0;
        var tween = box.ScaleTo(2f, 0.2f).SetLoops(-1, LoopType.Yoyo).SetId(898).OnKill(() => killed++);
        f.Run(30f);
        Assert.True(tween.IsActive);
        // 30 / 0.2 = 150. The check falls right on a round boundary, so rounding that piles up
        // over 1800 frames could show as a missing round.
        Assert.Equal(150, tween.CompletedLoops);

        // Kill returns how many tweens matched the id.
        Assert.Equal(1, Tweens.Kill(898));
        Assert.False(tween.IsActive);
        Assert.Equal(1, killed);
        // A killed tween leaves the value where it was, so whatever the scale is now must stay.
        var scale = box.LocalScale;
        f.Run(1f);
        Assert.Equal(scale, box.LocalScale);
        Assert.Equal(0, f.Engine.ActiveCount);
    }

    [Fact]
    public void Kill_with_complete_lands_on_the_end_value_and_fires_complete()
    {
        using var f = new TweenFixture();
        var box = f.Make();
        var completed = 0;
        box.MoveTo(new Vector3(4, 0, 0), 2f).SetId("fly").OnComplete(() => completed++);
        f.Run(0.5f);
        Tweens.Kill("fly", complete: true);
        Assert.Equal(new Vector3(4, 0, 0), box.Position);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Kill_by_target_stops_that_objects_tweens_only()
    {
        using var f = new TweenFixture();
        var a = f.Make("a");
        var b = f.Make("b");
        a.MoveTo(new Vector3(10, 0, 0), 1f);
        a.ScaleTo(3f, 1f);
        b.MoveTo(new Vector3(10, 0, 0), 1f);
        f.Run(0.5f);
        var aPos = a.Position;

        // Both tweens on this transform are counted; the one on the other object runs on to its
        // end.
        Assert.Equal(2, a.KillTweens());
        f.Run(1f);
        Assert.Equal(aPos, a.Position);
        Assert.Equal(new Vector3(10, 0, 0), b.Position);
    }

    [Fact]
    public void Unscaled_tweens_run_while_the_time_scale_is_zero_and_scaled_ones_wait()
    {
        using var f = new TweenFixture();
        var scaled = f.Make("scaled");
        var unscaled = f.Make("unscaled");
        scaled.MoveTo(new Vector3(1, 0, 0), 1f);
        unscaled.MoveTo(new Vector3(1, 0, 0), 1f).SetIgnoreTimeScale();
        // Scaled time stands still from here, while the second tween follows real frame time.
        f.Host.Time.TimeScale = 0f;
        f.Run(1f);
        Assert.Equal(Vector3.Zero, scaled.Position);
        Assert.Equal(new Vector3(1, 0, 0), unscaled.Position);

        f.Host.Time.TimeScale = 2f;
        // Half a second at double speed is one full second of scaled time, just enough for the
        // waiting tween.
        f.Run(0.5f);
        Assert.Equal(new Vector3(1, 0, 0), scaled.Position);
    }

    [Fact]
    public void Tween_on_a_destroyed_object_is_killed_without_errors()
    {
        using var f = new TweenFixture();
        var box = f.Make();
        var completed = 0;
        var killed = 0;
        var tween = box.MoveTo(new Vector3(5, 0, 0), 1f).OnComplete(() => completed++).OnKill(() => killed++);
        var inSequence = box.ScaleTo(2f, 1f);
        Tweens.Sequence().AppendInterval(0.1f).Append(inSequence);
        // By 0.3 the sequence is past its 0.1 interval, so the object is destroyed while both its
        // own tween and a sequence child are running.
        f.Run(0.3f);

        f.Host.Scene.Destroy(box.SceneObject);
        f.Run(2f);
        Assert.False(tween.IsActive);
        Assert.False(inSequence.IsActive);
        // Losing the target counts as a kill, not as a completion.
        Assert.Equal(0, completed);
        Assert.Equal(1, killed);
        Assert.Empty(f.Errors());
    }

    [Fact]
    public void Pause_holds_the_tween_and_play_resumes_it()
    {
        using var f = new TweenFixture();
        var box = f.Make();
        var tween = box.MoveTo(new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear);
        f.Run(0.5f);
        tween.Pause();
        // Much longer than the half second left, so a pause that leaked time would finish the
        // move.
        f.Run(5f);
        Assert.Equal(0.5f, box.Position.X, 3);
        Assert.False(tween.IsPlaying);
        tween.Play();
        f.Run(0.5f);
        Assert.Equal(1f, box.Position.X);
    }

    [Fact]
    public void Speed_based_move_takes_distance_over_speed()
    {
        using var f = new TweenFixture();
        var box = f.Make();
        // With SetSpeedBased the 3 is units per second: 6 / 3 = 2 seconds. Read as a duration it
        // would give X = 2 after one second, not 3.
        box.MoveTo(new Vector3(6, 0, 0), 3f).SetSpeedBased().SetEase(Ease.Linear);
        f.Run(1f);
        Assert.Equal(3f, box.Position.X, 2);
        f.Run(1f);
        Assert.Equal(6f, box.Position.X);
    }

    [Fact]
    public void Relative_and_from_values()
    {
        using var f = new TweenFixture();
        var up = f.Make("up", new Vector3(1, 1, 1));
        var grow = f.Make("grow");
        // The target is added to the start: (1, 1, 1) + (0, 2, 0) = (1, 3, 1).
        up.MoveTo(new Vector3(0, 2, 0), 1f).SetRelative();
        // From swaps the ends: the scale jumps to 0 straight away, before any frame, and grows
        // back to the 1 it had.
        grow.ScaleTo(0f, 1f).From();
        Assert.Equal(Vector3.Zero, grow.LocalScale);
        f.Run(1f);
        Assert.Equal(new Vector3(1, 3, 1), up.Position);
        Assert.Equal(Vector3.One, grow.LocalScale);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_other_tweens_keep_running()
    {
        using var f = new TweenFixture();
        var a = f.Make("a");
        var b = f.Make("b");
        a.MoveTo(new Vector3(1, 0, 0), 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        b.MoveTo(new Vector3(1, 0, 0), 0.5f);
        // The exception comes at 0.1, so the other tween still needs many more frames after it to
        // arrive.
        f.Run(0.5f);
        Assert.Equal(new Vector3(1, 0, 0), b.Position);
        Assert.Contains(f.Errors(), e => e.Message.Contains("boom"));
    }
}
