/*
 * Checks what MotionSettings.Reduced changes and what it must leave alone. The first test runs the
 * same punch and shake with the setting off and on, and compares movement and finishing frames.
 * The second activates one camera twice, before and after the setting is turned on.
 */
using System.Numerics;

namespace Halvestra.Engine.Tests.Tweening;

/// <summary>With reduced motion asked for, punches and shakes keep their target still but keep their timing, and cameras cut.</summary>
public class ReducedMotionTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Punches_and_shakes_move_only_without_reduced_motion_and_finish_on_time_either_way(bool reduced)
    {
        using var f = new TweenFixture();
        f.Host.System<MotionSettings>().Reduced = reduced;
        var pad = f.Make();
        var clock = f.Make("clock", new Vector3(2, 1, 0));
        var done = new List<int>();
        // Records the frame of completion: 0.5 seconds at 60 frames a second is frame 30, with or
        // without movement.
        pad.PunchScale(new Vector3(0.3f), 0.5f, 10, 1f).OnComplete(() => done.Add(f.Host.Time.FrameCount));
        clock.ShakePosition(0.5f, 1f).OnComplete(() => done.Add(f.Host.Time.FrameCount));

        var moved = 0f;
        for (var i = 0; i < 40; i++)
        {
            f.Frames(1);
            // The distances of both targets are added, so movement in either one shows.
            moved = MathF.Max(moved, Vector3.Distance(pad.LocalScale, Vector3.One) + Vector3.Distance(clock.Position, new Vector3(2, 1, 0)));
        }
        Assert.Equal(reduced, moved < 1e-5f);
        Assert.Equal([30, 30], done);
        TweenFixture.Near(new Vector3(2, 1, 0), clock.Position);
    }

    [Fact]
    public void A_camera_change_blends_normally_and_cuts_with_reduced_motion()
    {
        using var f = new TweenFixture();
        var brain = f.Host.System<CameraBrain>();
        var main = f.Host.Scene.Create("main").AddComponent<MainCamera>();
        var follow = f.Host.Scene.Create("follow").AddComponent<VirtualCamera>();
        follow.Priority = 10;
        var show = f.Host.Scene.Create("show").AddComponent<VirtualCamera>();
        show.Priority = 20;
        show.BlendTime = 1f;
        show.Transform.Position = new Vector3(0, 30, 0);
        // Starts inactive, so follow leads at priority 10 until show is activated and takes over
        // with 20.
        show.SceneObject.SetActive(false);
        f.Frames(2);

        show.SceneObject.SetActive(true);
        f.Frames(2);
        Assert.True(brain.IsBlending);

        show.SceneObject.SetActive(false);
        // Runs past show's blend time of 1 second before the setting changes.
        f.Run(1.1f);
        f.Host.System<MotionSettings>().Reduced = true;
        show.SceneObject.SetActive(true);
        f.Frames(2);
        Assert.False(brain.IsBlending);
        // Two frames into a blend of 1 second the camera would still be far from y = 30, so being
        // there already proves the cut.
        TweenFixture.Near(new Vector3(0, 30, 0), main.Position);
    }
}
