/*
 * Checks three small services that run on the host's frames: toasts, haptic pulses and a video
 * player. Each test fetches the service from a HostFixture, or adds the player as a component,
 * then runs a counted number of frames and reads the state. The frame counts rest on a step of
 * about a sixtieth of a second, so 60 frames are close to one second.
 */
using Halvestra.Engine;
using Halvestra.Engine.Tests.Support;

namespace Halvestra.Engine.Tests.Services;

public class ServiceTests
{
    [Fact]
    public void A_toast_shows_for_its_duration_and_a_new_one_replaces_it()
    {
        using var f = new HostFixture();
        var toasts = f.Host.System<ToastService>();
        toasts.Show("Ad not ready", 2f);
        f.Frames(60);
        Assert.Equal("Ad not ready", toasts.CurrentText);
        // About one second of two has passed, so progress is near 0.5; the range leaves room for a
        // frame's rounding.
        Assert.InRange(toasts.Current!.Value.Progress, 0.45f, 0.55f);
        f.Host.Time.TimeScale = 0f; // toasts run on real time
        // Makes 118 frames in all, about 1.97 seconds, so the toast is still up. Four more reach
        // about 2.03 seconds and end it.
        f.Frames(58);
        Assert.NotNull(toasts.Current);
        f.Frames(4);
        Assert.Null(toasts.Current);

        toasts.Show("First", 2f);
        f.Frames(90);
        toasts.Show("Second", 2f);
        // Three seconds have gone by since "First" was shown but only 1.5 since "Second", so the
        // replacement must run on its own clock.
        f.Frames(90);
        Assert.Equal("Second", toasts.CurrentText);
    }

    [Fact]
    public void A_toast_can_be_shown_from_another_thread()
    {
        using var f = new HostFixture();
        var toasts = f.Host.System<ToastService>();
        var t = new Thread(() => toasts.Show("Signed in"));
        t.Start();
        // Waits for the other thread, so the call to Show has finished before the frame that makes
        // the toast visible here.
        t.Join();
        f.Frames(1);
        Assert.Equal("Signed in", toasts.CurrentText);
    }

    [Fact]
    public void Haptic_pulses_are_recorded_only_while_switched_on()
    {
        using var f = new HostFixture();
        var haptics = f.Host.System<Haptics>();
        var heard = new List<HapticPulse>();
        haptics.Pulsed += heard.Add;
        haptics.Light();
        haptics.Enabled = false;
        haptics.Medium();
        haptics.Enabled = true;
        haptics.Medium();
        Assert.Equal([HapticPulse.Light, HapticPulse.Medium], heard);
        // Three pulses were asked for and the one made while switched off left no trace, neither
        // in the event nor in the count.
        Assert.Equal(2, haptics.Count);
        for (var i = 0; i < 100; i++) haptics.Light();
        // The history is capped: after 102 recorded pulses it holds just RecentCapacity of them.
        Assert.Equal(Haptics.RecentCapacity, haptics.Recent.Count);
    }

    [Fact]
    public void A_video_plays_its_length_then_stops_and_reports_it_once()
    {
        using var f = new HostFixture();
        var video = f.Scene.Create("Video").AddComponent<VideoPlayer>();
        video.ClipLength = 1f;
        var finished = 0;
        video.Finished += _ => finished++;
        video.Play();
        f.Frames(30);
        Assert.True(video.IsPlaying);
        Assert.InRange(video.Time, 0.45f, 0.55f);
        // Brings the total to 70 frames, about ten past the end of the clip, so a repeated report
        // would have had time to show.
        f.Frames(40);
        Assert.False(video.IsPlaying);
        Assert.Equal(1, finished);
        // Exactly the clip length: the time is held at the end and does not overshoot by part of a
        // frame.
        Assert.Equal(1f, video.Time);
        video.Play(); // from the start again
        f.Frames(1);
        Assert.True(video.IsPlaying);
        Assert.True(video.Time < 0.1f);
        video.Stop();
        // Stop rewinds to zero, unlike running out, which leaves the time at the end.
        Assert.Equal(0f, video.Time);
    }
}
