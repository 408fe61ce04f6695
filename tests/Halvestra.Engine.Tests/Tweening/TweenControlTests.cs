/*
 * Checks the calls that steer a tween from outside its normal run: Complete, Restart, Play and
 * Kill, along with the edge cases of zero duration and of a tween born inside a callback. Each
 * test steps a fresh TweenFixture to a known moment, makes the call, then reads the transform and
 * the callback counters.
 */
using System.Numerics;

namespace Halvestra.Engine.Tests.Tweening;

public class TweenControlTests
{
    [Fact]
    public void Completing_an_endless_yoyo_finishes_the_current_round()
    {
        using var f = new TweenFixture();
        var box = f.Make();
        var completed = 0;
        var tween = box.MoveTo(new Vector3(2, 0, 0), 1f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed++);
        f.Run(1.5f);
        // At 1.5 the box is on its way back in the second round. An endless tween has no last
        // round, so completing lands on the end of the current one, which for a backward round is
        // the start value.
        tween.Complete();
        Assert.Equal(Vector3.Zero, box.Position);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_kept_tween_can_be_restarted_and_a_dead_one_ignores_every_call()
    {
        using var f = new TweenFixture();
        var box = f.Make();
        var starts = 0;
        var kept = box.MoveTo(new Vector3(1, 0, 0), 0.5f).SetAutoKill(false).OnStart(() => starts++);
        f.Run(1f);
        Assert.True(kept.IsActive);
        Assert.True(kept.IsComplete);
        Assert.False(kept.IsPlaying);

        kept.Restart();
        // Restart puts the start value back at once, before another frame runs.
        Assert.Equal(Vector3.Zero, box.Position);
        f.Run(0.5f);
        Assert.Equal(new Vector3(1, 0, 0), box.Position);
        // OnStart fires once in the tween's life; a restart does not repeat it.
        Assert.Equal(1, starts);

        kept.Kill();
        // A position the tween would never produce: a restart that still worked would give 0 and a
        // completion 1, so either would show.
        box.Position = new Vector3(7, 0, 0);
        kept.Restart();
        kept.Complete();
        kept.Play();
        f.Run(1f);
        Assert.Equal(new Vector3(7, 0, 0), box.Position);
    }

    [Fact]
    public void Zero_duration_tween_lands_on_the_next_frame()
    {
        using var f = new TweenFixture();
        var box = f.Make();
        var done = 0;
        box.ScaleTo(0f, 0f).OnComplete(() => done++);
        f.Frames(1);
        Assert.Equal(Vector3.Zero, box.LocalScale);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_tween_made_in_a_completion_callback_starts_moving_on_the_next_frame()
    {
        using var f = new TweenFixture();
        var box = f.Make();
        box.MoveTo(new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear)
            .OnComplete(() => box.MoveTo(new Vector3(1, 1, 0), 0.5f).SetEase(Ease.Linear));
        f.Run(0.5f);
        Assert.Equal(new Vector3(1, 0, 0), box.Position);
        // The second tween is created during the frame that ends the first and does not move in
        // it, so one frame is allowed on top of its half second.
        f.Run(0.5f + TweenFixture.Frame);
        Assert.Equal(new Vector3(1, 1, 0), box.Position);
    }
}
