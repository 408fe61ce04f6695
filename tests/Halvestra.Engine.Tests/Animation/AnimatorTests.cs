/*
 * Drives an Animator through a host stepped frame by frame and checks which clip its layers play,
 * when clip events fire, and how weights and parameter defaults read. Make builds a fresh host and
 * object per case, with the controller from Character and a hit-counting component beside the
 * animator. A test sets bools, floats or triggers, runs frames, then reads the layers or the
 * recorded hits. Clip choice and events are worked out while a frame runs, so those checks come
 * after one.
 */
using Halvestra.Engine;
using Halvestra.Engine.Tests.Support;

namespace Halvestra.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>Counts hit events with the time they fired.</summary>
    private sealed class HitCounter : Component, IAnimationEventListener
    {
        public List<(string Name, double Time)> Hits { get; } = new();

        /// <summary>
        /// The time is the host clock's during the frame that passes the event, so it moves in
        /// whole frame steps; the tests compare it with a range.
        /// </summary>
        public void OnAnimationEvent(in AnimationEventInfo info) => Hits.Add((info.Name, Host.Time.TimeSinceStart));
    }

    /// <summary>
    /// Idle has no condition, so layer 0 falls back to it when neither Walk nor Wave applies.
    /// Layers 1 and 2 hold only conditional clips and can therefore be empty.
    /// </summary>
    private static AnimatorController Character()
    {
        var c = new AnimatorController("Character").Float("WoodSpeed", 1f);
        c.AddClip("Idle", 2f, loop: true);
        c.AddClip("Walk", 1f, loop: true).WhenFloatAbove = "Speed";
        var chop = c.AddClip("Chop", 1f, loop: true, layer: 2);
        chop.WhenTrue = "IsChopping";
        // The parameter scales playback rate: at WoodSpeed 2 the 1 s clip makes a pass in 0.5 s.
        // Its declared default of 1 keeps normal speed.
        chop.SpeedParameter = "WoodSpeed";
        chop.AddEvent(0.5f, "Hit");
        c.AddClip("Carry", 1f, loop: true, layer: 1).WhenTrue = "IsHoldingItem";
        // The condition names a trigger here, and without looping the clip ends after 0.5 s and
        // gives the layer back.
        c.AddClip("Wave", 0.5f, loop: false).WhenTrue = "Wave";
        return c;
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    private static (HostFixture f, Animator a, HitCounter hits) Make()
    {
        var f = new HostFixture();
        var obj = f.Scene.Create("Player");
        var a = obj.AddComponent<Animator>();
        a.Controller = Character();
        // A layer weighted 0 fires no events, so the chop layer needs weight before hits can be
        // counted.
        a.SetLayerWeight(2, 1f);
        var hits = obj.AddComponent<HitCounter>();
        return (f, a, hits);
    }

    [Fact]
    public void Hit_event_fires_at_the_hit_time_of_every_pass()
    {
        var (f, a, hits) = Make();
        using var _ = f;
        a.SetBool("IsChopping", true);
        f.Frames(29, 0.02f); // 0.58 s: one hit at 0.5 s
        Assert.Single(hits.Hits);
        Assert.InRange(hits.Hits[0].Time, 0.49, 0.53);
        f.Frames(50, 0.02f); // to 1.58 s
        Assert.Equal(2, hits.Hits.Count);
        // The second hit comes one full pass after the first, at 0.5 + 1 = 1.5 s, give or take a
        // frame.
        Assert.InRange(hits.Hits[1].Time, 1.49, 1.53);
    }

    [Fact]
    public void Raising_the_speed_parameter_makes_hits_come_faster()
    {
        // A new host for each speed keeps the clock and hit count of one run out of the next.
        int HitsIn(float woodSpeed)
        {
            var (f, a, hits) = Make();
            using var _ = f;
            a.SetBool("IsChopping", true);
            a.SetFloat("WoodSpeed", woodSpeed);
            f.Frames(300, 0.02f); // 6 s
            return hits.Hits.Count;
        }

        // At speed 1, 6 s holds six passes with hits at 0.5, 1.5 and so on to 5.5 s. Speed 2
        // halves the pass to 0.5 s, giving 12; speed 0.5 stretches it to 2 s, giving hits at 1, 3
        // and 5 s. The last hit falls well before the end, so rounding cannot change the count.
        Assert.Equal(6, HitsIn(1f));
        Assert.Equal(12, HitsIn(2f));
        Assert.Equal(3, HitsIn(0.5f));
    }

    [Fact]
    public void A_long_frame_fires_every_hit_it_passes()
    {
        var (f, a, hits) = Make();
        using var _ = f;
        a.SetBool("IsChopping", true);
        a.SetFloat("WoodSpeed", 3f);
        f.Host.Frame(1f); // three passes in one frame
        // One second at speed 3 covers 3 s of clip, passing the hit at 0.5, 1.5 and 2.5; the wrap
        // at 3.0 completes the third loop.
        Assert.Equal(3, hits.Hits.Count);
        Assert.Equal(3, a.Layers[2].LoopCount);
    }

    [Fact]
    public void Bools_and_floats_choose_each_layers_clip()
    {
        var (f, a, _) = Make();
        using var __ = f;
        f.Frames(1);
        Assert.Equal("Idle", a.GetCurrentClip(0)?.Name);
        Assert.Null(a.GetCurrentClip(1));
        a.SetFloat("Speed", 3f);
        a.SetBool("IsHoldingItem", true);
        f.Frames(1);
        Assert.Equal("Walk", a.GetCurrentClip(0)?.Name);
        Assert.Equal("Carry", a.GetCurrentClip(1)?.Name);
        // One frame after the switch the layer is still blending, so it keeps the clip it came
        // from and a progress below 1.
        Assert.Equal("Idle", a.Layers[0].PreviousClip?.Name);
        Assert.True(a.Layers[0].TransitionProgress < 1f);
        a.SetFloat("Speed", 0f);
        f.Frames(30);
        Assert.Equal("Idle", a.GetCurrentClip(0)?.Name);
        // Phase is a fraction of the clip: 30 frames at 1/60 s are 0.5 s, and 0.5 / 2 = 0.25.
        Assert.InRange(a.GetPhase(0), 0.2f, 0.3f); // 30 frames of a 2 s clip
    }

    [Fact]
    public void Events_stop_when_the_bool_clears_and_do_not_fire_on_a_layer_weighted_zero()
    {
        var (f, a, hits) = Make();
        using var _ = f;
        a.SetBool("IsChopping", true);
        // 20 frames reach 0.4 s, short of the hit at 0.5 s.
        f.Frames(20, 0.02f);
        a.SetBool("IsChopping", false);
        // These 2 s would bring two hits if the clip were still playing.
        f.Frames(100, 0.02f);
        Assert.Empty(hits.Hits);

        a.SetBool("IsChopping", true);
        a.SetLayerWeight(2, 0f);
        f.Frames(100, 0.02f);
        Assert.Empty(hits.Hits);
        // The clip is still chosen, so the silence comes from the zero weight and not from an
        // empty layer.
        Assert.Equal("Chop", a.GetCurrentClip(2)?.Name);
    }

    [Fact]
    public void A_trigger_plays_its_one_shot_to_the_end_then_the_layer_falls_back()
    {
        var (f, a, _) = Make();
        using var __ = f;
        a.SetTrigger("Wave");
        f.Frames(1);
        Assert.Equal("Wave", a.GetCurrentClip(0)?.Name);
        // Starting the clip uses up the trigger, so it cannot start a second time by itself.
        Assert.False(a.IsTriggerSet("Wave"));
        f.Frames(20); // 0.35 s of a 0.5 s clip
        Assert.Equal("Wave", a.GetCurrentClip(0)?.Name);
        Assert.False(a.Layers[0].IsFinished);
        // 41 frames in total are about 0.68 s, past the clip's 0.5 s.
        f.Frames(20);
        Assert.Equal("Idle", a.GetCurrentClip(0)?.Name);
        a.SetTrigger("Wave");
        f.Frames(1);
        Assert.Equal("Wave", a.GetCurrentClip(0)?.Name);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_others_still_hear_the_event()
    {
        var (f, a, hits) = Make();
        using var _ = f;
        var heard = 0;
        // The throwing handler subscribes first, so the counting one is reached only if the
        // exception is caught per handler.
        a.EventFired += _ => throw new InvalidOperationException("boom");
        a.EventFired += _ => heard++;
        a.SetBool("IsChopping", true);
        f.Frames(30, 0.02f);
        Assert.Single(hits.Hits);
        Assert.Equal(1, heard);
        Assert.True(f.Logged(LogLevel.Error, "boom"));
    }

    [Fact]
    public void Layer_zero_keeps_full_weight_and_parameters_start_at_the_controllers_defaults()
    {
        var (f, a, _) = Make();
        using var __ = f;
        a.SetLayerWeight(0, 0.2f);
        a.SetLayerWeight(1, 3f);
        // Layer 0 ignores the 0.2 it was given, while layer 1 has its 3 clamped to 1.
        Assert.Equal(1f, a.GetLayerWeight(0));
        Assert.Equal(1f, a.GetLayerWeight(1));
        Assert.Equal(1f, a.GetFloat("WoodSpeed"));
        // Reading a float the controller never declared gives 0 and does not throw.
        Assert.Equal(0f, a.GetFloat("NotDeclared"));
    }
}
