/*
 * Checks how a tween sequence lays its children and callbacks on one timeline and plays them. Each
 * test opens its own TweenFixture, builds the sequence through the static Tweens calls, then steps
 * the headless host and compares transforms and callback logs with values worked out by hand. The
 * fixture has to exist first, because its engine is what drives the tweens. Linear easing is set
 * wherever a position is read in mid-flight, so that the expected value is plain proportion. The
 * cases cover placement, looping, killing and completing.
 */
using System.Numerics;

namespace Halvestra.Engine.Tests.Tweening;

public class SequenceTests
{
    /// <summary>
    /// The timeline is: move 0 to 1, scale 0 to 0.5 beside it, callback at 1, pause to 1.5, second
    /// move 1.5 to 2.5. Insert and InsertCallback use absolute times (0.25 and 0.1), so they
    /// neither push later items back nor lengthen the 2.5 seconds.
    /// </summary>
    [Fact]
    public void Append_join_insert_and_callbacks_play_at_their_times_in_order()
    {
        using var f = new TweenFixture();
        var a = f.Make("a");
        var b = f.Make("b");
        var c = f.Make("c");
        var log = new List<string>();
        var seq = Tweens.Sequence()
            .Append(a.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => log.Add("move")))
            .Join(b.ScaleTo(2f, 0.5f).OnComplete(() => log.Add("scale")))
            .AppendCallback(() => log.Add("after move"))
            .AppendInterval(0.5f)
            .Append(a.MoveTo(new Vector3(10, 5, 0), 1f).SetEase(Ease.Linear).OnComplete(() => log.Add("up")))
            .Insert(0.25f, c.MoveTo(new Vector3(0, 0, 1), 0.1f).OnComplete(() => log.Add("inserted")))
            .InsertCallback(0.1f, () => log.Add("at 0.1"));
        seq.OnComplete(() => log.Add("done"));
        Assert.Equal(2.5f, seq.Duration, 5);

        f.Run(0.5f);
        Assert.Equal(5f, a.Position.X, 2);
        Assert.Equal(new Vector3(2f), b.LocalScale);
        // Order follows the time each item ends or fires, not the order of the calls: 0.1, then
        // 0.25 + 0.1 = 0.35, then 0.5.
        Assert.Equal(["at 0.1", "inserted", "scale"], log);

        f.Run(0.9f);
        // The second move reads its start when the play head reaches it, after the first one ended.
        Assert.Equal(new Vector3(10, 0, 0), a.Position);
        // The play head is now at 0.5 + 0.9 + 0.6 = 2.0, halfway through the second move, hence Y
        // = 2.5.
        f.Run(0.6f);
        TweenFixture.Near(new Vector3(10, 2.5f, 0), a.Position);

        f.Run(0.6f);
        Assert.Equal(new Vector3(10, 5, 0), a.Position);
        Assert.Equal(["at 0.1", "inserted", "scale", "move", "after move", "up", "done"], log);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void One_long_frame_still_fires_everything_in_time_order()
    {
        using var f = new TweenFixture();
        var a = f.Make();
        var log = new List<string>();
        Tweens.Sequence()
            .AppendCallback(() => log.Add("0"))
            .Append(a.MoveTo(new Vector3(1, 0, 0), 1f).OnComplete(() => log.Add("1")))
            .AppendCallback(() => log.Add("2"))
            .Append(a.MoveTo(new Vector3(2, 0, 0), 1f).OnComplete(() => log.Add("3")))
            .OnComplete(() => log.Add("end"));
        // A single 5-second step overshoots the whole 2-second sequence, so each child has to be
        // finished before the callback behind it fires. Updating children without regard to time
        // would mix up the log.
        f.Host.Frame(5f);
        Assert.Equal(["0", "1", "2", "3", "end"], log);
        Assert.Equal(new Vector3(2, 0, 0), a.Position);
    }

    [Fact]
    public void A_restarting_loop_goes_back_to_the_first_start_value_each_round()
    {
        using var f = new TweenFixture();
        var box = f.Make();
        var rounds = 0;
        // The breathing effect: grow, shrink back, and again, for ever.
        var seq = Tweens.Sequence()
            .Append(box.ScaleTo(1.5f, 0.5f).SetEase(Ease.Linear))
            .Append(box.ScaleTo(1f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(-1, LoopType.Restart)
            .OnStepComplete(() => rounds++);
        // A round lasts 1 second, so 2.25 leaves two finished rounds and a quarter second of
        // growing: 1 + 0.5 * 0.5 = 1.25.
        f.Run(2.25f);
        Assert.Equal(2, rounds);
        Assert.Equal(1.25f, box.LocalScale.X, 2);
        // At 2.75 the box is halfway through shrinking from 1.5 to 1, which gives 1.25 again, but
        // on the other leg.
        f.Run(0.5f);
        Assert.Equal(1.25f, box.LocalScale.X, 2);
        seq.Kill();
        Assert.Equal(0, f.Engine.ActiveCount);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_to_where_it_began()
    {
        using var f = new TweenFixture();
        var box = f.Make();
        var log = new List<string>();
        Tweens.Sequence()
            .Append(box.MoveTo(new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add("middle"))
            .Append(box.MoveTo(new Vector3(1, 1, 0), 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        // 1.25 is a quarter second into the backward round, which is the 0.75 mark of the
        // timeline: halfway through the second move.
        f.Run(1.25f);
        TweenFixture.Near(new Vector3(1, 0.5f, 0), box.Position);
        f.Run(1f);
        Assert.Equal(Vector3.Zero, box.Position);
        // The callback fires once on the way out and once on the way back.
        Assert.Equal(["middle", "middle"], log);
    }

    [Fact]
    public void Killing_a_sequence_kills_its_children_and_a_running_tween_cannot_join_one()
    {
        using var f = new TweenFixture();
        var a = f.Make();
        var child = a.MoveTo(new Vector3(1, 0, 0), 1f);
        var seq = Tweens.Sequence().Append(child);
        var running = a.ScaleTo(2f, 1f);
        f.Run(0.5f);
        // The tween has already been playing on its own for half a second, so the sequence refuses
        // it: the count stays at 1 and a warning is logged instead of an exception thrown.
        seq.Append(running);
        Assert.Equal(1, seq.Count);
        Assert.False(running.IsInSequence);
        Assert.True(f.Host.LogBuffer.ContainsPart(LogLevel.Warning, "sequence"));

        seq.Kill();
        Assert.False(child.IsActive);
        // The refused tween was never owned by the sequence, so the kill does not reach it.
        Assert.True(running.IsActive);
    }

    [Fact]
    public void Kill_by_id_with_complete_finishes_a_sequence_in_order()
    {
        using var f = new TweenFixture();
        var a = f.Make();
        var log = new List<string>();
        Tweens.Sequence().SetId(7)
            .Append(a.MoveTo(new Vector3(1, 0, 0), 1f))
            .AppendCallback(() => log.Add("cb"))
            .Append(a.ScaleTo(3f, 1f))
            .OnComplete(() => log.Add("done"));
        f.Run(0.3f);
        // At 0.3 the first move is still under way and the scale has not begun. Completing has to
        // run through everything left, including the callback between them, before the sequence's
        // own completion.
        Tweens.Kill(7, complete: true);
        Assert.Equal(new Vector3(1, 0, 0), a.Position);
        Assert.Equal(new Vector3(3f), a.LocalScale);
        Assert.Equal(["cb", "done"], log);
    }

    [Fact]
    public void Delayed_call_can_be_cancelled_by_id()
    {
        using var f = new TweenFixture();
        var calls = 0;
        Tweens.DelayedCall(1f, () => calls++);
        // Adding 10 rather than 1 shows which call ran: a total of 1 means only the call without
        // an id fired.
        Tweens.DelayedCall(1f, () => calls += 10).SetId("later");
        f.Run(0.5f);
        Tweens.Kill("later");
        f.Run(1f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_child_delay_set_after_it_was_placed_still_counts()
    {
        using var f = new TweenFixture();
        var a = f.Make();
        var move = a.MoveTo(new Vector3(1, 0, 0), 0.5f);
        var done = 0;
        Tweens.Sequence().Append(move).OnComplete(() => done++);
        // The sequence must take the late delay into account: the move now runs from 0.5 to 1.0.
        // With the old length it would have been done at 0.5, and the check at 0.6 would find one
        // completion.
        move.SetDelay(0.5f);
        f.Run(0.6f);
        Assert.Equal(0, done);
        f.Run(0.5f);
        Assert.Equal(new Vector3(1, 0, 0), a.Position);
        Assert.Equal(1, done);
    }
}
