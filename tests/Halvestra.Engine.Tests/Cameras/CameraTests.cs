/*
 * Checks how virtual cameras compete for the main view, how the view blends between them, how a
 * follow camera frames its target, and how the main camera maps points between world, viewport and
 * screen. Each test builds its own HostFixture, adds a main camera and usually some virtual
 * cameras, then steps frames. Results are read from the main camera's transform and from the
 * static Camera.Brain and Camera.Main. The active camera is picked during a frame, so a change to
 * the virtual cameras needs a frame before Brain is read.
 */
using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.Tests.Support;
using Halvestra.Engine.UI;

namespace Halvestra.Engine.Tests.Cameras;

public class CameraTests
{
    /// <summary>
    /// Tests that check an exact position one frame after a switch pass a blend of 0, because the
    /// default of 1 would still be partway there. The first camera to go live has nothing to blend
    /// from and is exact after one frame anyway.
    /// </summary>
    private static VirtualCamera Vcam(HostFixture f, string name, int priority, Vector3 position, float fov = 60f, float blend = 1f)
    {
        var obj = f.Scene.Create(name);
        obj.Transform.Position = position;
        var v = obj.AddComponent<VirtualCamera>();
        v.Priority = priority;
        v.FieldOfView = fov;
        v.BlendTime = blend;
        return v;
    }

    private static MainCamera MakeMain(HostFixture f) => f.Scene.Create("Main Camera").AddComponent<MainCamera>();

    [Fact]
    public void The_highest_active_camera_wins_and_deactivating_it_returns_to_the_previous()
    {
        using var f = new HostFixture();
        var main = MakeMain(f);
        var follow = Vcam(f, "Follow", 10, new Vector3(0, 10, -10));
        var display = Vcam(f, "Display", 20, new Vector3(50, 5, 0), fov: 40f, blend: 0f);
        // Switched off before the first frame, so Follow wins with 10 although Display has 20.
        display.SceneObject.SetActive(false);
        f.Frames(1);
        Assert.Same(follow, Camera.Brain.ActiveCamera);
        Assert.Equal(new Vector3(0, 10, -10), main.Transform.Position);

        display.SceneObject.SetActive(true);
        f.Frames(1);
        Assert.Same(display, Camera.Brain.ActiveCamera);
        Assert.Equal(new Vector3(50, 5, 0), main.Transform.Position);
        Assert.Equal(40f, main.FieldOfView);

        // A lower priority going live later does not take over.
        var low = Vcam(f, "Low", 5, new Vector3(-50, 5, 0));
        f.Frames(1);
        Assert.Same(display, Camera.Brain.ActiveCamera);

        // Without Display, Follow (10) beats Low (5) although Low went live later: priority counts
        // before recency.
        display.SceneObject.SetActive(false);
        f.Frames(1);
        Assert.Same(follow, Camera.Brain.ActiveCamera);
        // Dropping from 10 to 1 puts Follow below Low's 5, so a priority changed on a live camera
        // must count at the next frame.
        follow.Priority = 1;
        f.Frames(1);
        Assert.Same(low, Camera.Brain.ActiveCamera);
    }

    [Fact]
    public void On_equal_priority_the_camera_that_went_live_last_wins()
    {
        using var f = new HostFixture();
        MakeMain(f);
        var a = Vcam(f, "Display", 20, Vector3.Zero);
        var b = Vcam(f, "Devotee", 20, Vector3.One);
        f.Frames(1);
        Assert.Same(b, Camera.Brain.ActiveCamera);
        // Off and on again with no frame between still counts as going live anew, which moves this
        // camera ahead of the one added after it.
        a.Enabled = false;
        a.Enabled = true;
        f.Frames(1);
        Assert.Same(a, Camera.Brain.ActiveCamera);
    }

    [Fact]
    public void A_blend_eases_in_and_out_and_reaches_the_target_after_its_blend_time()
    {
        using var f = new HostFixture();
        var main = MakeMain(f);
        Vcam(f, "A", 10, Vector3.Zero);
        // Puts A on screen alone first; without this frame there would be no earlier view for B to
        // blend from.
        f.Frames(1);
        var b = Vcam(f, "B", 20, new Vector3(10, 0, 0), fov: 30f, blend: 1f);
        var xs = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            f.Frames(1);
            xs.Add(main.Transform.Position.X);
            // Checked up to i = 57, which leaves the last two of the sixty frames free to finish
            // the blend.
            if (i < 58) Assert.True(Camera.Brain.IsBlending);
        }
        // Ease in-out: slow at the ends, fastest in the middle, always moving forward.
        for (var i = 1; i < xs.Count; i++) Assert.True(xs[i] >= xs[i - 1]);
        // Both sides span five frames, the first from the start and the second around the middle.
        // A linear blend would make them equal and fail.
        Assert.True(xs[5] - xs[0] < xs[32] - xs[27]);
        // Index 29 is the thirtieth frame, about half way from 0 to 10; the range allows for a
        // frame of offset.
        Assert.InRange(xs[29], 4f, 6f);
        f.Frames(1);
        Assert.Equal(10f, main.Transform.Position.X, 4);
        // The field of view blends along with the position, from the default 60 to 30.
        Assert.Equal(30f, main.FieldOfView, 4);
        Assert.False(Camera.Brain.IsBlending);
        Assert.Same(b, Camera.Brain.ActiveCamera);
    }

    [Fact]
    public void Leaving_in_the_middle_of_a_blend_blends_back_from_where_the_view_is()
    {
        using var f = new HostFixture();
        var main = MakeMain(f);
        Vcam(f, "A", 10, Vector3.Zero, blend: 1f);
        f.Frames(1);
        var b = Vcam(f, "B", 20, new Vector3(10, 0, 0), blend: 1f);
        // About half of the blend, so the view is well away from both cameras when B goes.
        f.Frames(31);
        var mid = main.Transform.Position.X;
        b.Enabled = false;
        // The new blend has to start at the current view. Starting it from B's own position would
        // throw X to about 10 here.
        f.Frames(1);
        Assert.Equal(mid, main.Transform.Position.X, 3); // no jump
        f.Frames(61);
        Assert.Equal(0f, main.Transform.Position.X, 4);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(45f, 30f, 0f)]
    [InlineData(10f, -120f, 5f)]
    public void World_to_viewport_and_back_is_the_same_point(float pitch, float yaw, float roll)
    {
        using var f = new HostFixture();
        var cam = MakeMain(f);
        // The portrait size makes the horizontal and vertical scales differ, so mixing them up
        // would show. No frame runs in this test, so the projections must use the values just set.
        cam.PixelSize = new Vector2(720, 1280);
        cam.FieldOfView = 50f;
        cam.Transform.Position = new Vector3(3, 12, -9);
        cam.Transform.EulerAngles = new Vector3(pitch, yaw, roll);
        // X and Y are fractions of the picture and Z is the depth in front of the camera, so the
        // first point lies 10 units straight ahead.
        foreach (var p in new[] { new Vector3(0.5f, 0.5f, 10f), new Vector3(0.1f, 0.9f, 3f), new Vector3(0.8f, 0.2f, 40f) })
        {
            var world = cam.ViewportToWorld(p);
            var back = cam.WorldToViewport(world);
            Assert.Equal(p.X, back.X, 3);
            Assert.Equal(p.Y, back.Y, 3);
            Assert.Equal(p.Z, back.Z, 2);
            var screen = cam.WorldToScreen(world);
            var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            // Walks along the ray as far as the world point is from its origin. It lands on the
            // point only if the direction has unit length and the ray passes through the point.
            var onRay = ray.Origin + ray.Direction * Vector3.Distance(ray.Origin, world);
            Assert.True(Vector3.Distance(onRay, world) < 1e-2f);
        }
    }

    [Fact]
    public void The_viewport_puts_right_and_up_where_the_camera_sees_them()
    {
        using var f = new HostFixture();
        var cam = MakeMain(f);
        f.Frames(1);
        Assert.Same(cam, Camera.Main);
        // Looking along +Z: +X is to the right of the picture, +Y towards the top; behind reads negative depth.
        var right = cam.WorldToViewport(new Vector3(1, 0, 10));
        var up = cam.WorldToViewport(new Vector3(0, 1, 10));
        Assert.True(right.X > 0.5f);
        Assert.True(up.Y > 0.5f);
        Assert.True(cam.WorldToViewport(new Vector3(0, 0, -5)).Z < 0f);
        // A point straight ahead lands in the middle of the picture, and (640, 360) is half of
        // 1280 by 720, the size used when none is set.
        Assert.Equal(new Vector2(640, 360), new Vector2(cam.WorldToScreen(new Vector3(0, 0, 10)).X, cam.WorldToScreen(new Vector3(0, 0, 10)).Y));
        // The matrices agree with the direct projection.
        var clip = Vector4.Transform(new Vector4(1, 2, 10, 1), cam.ViewProjection);
        var v = cam.WorldToViewport(new Vector3(1, 2, 10));
        // Dividing by W gives -1 to 1; halving and adding 0.5 turns that into the viewport's 0 to
        // 1. W itself is the depth, 10 for this point.
        Assert.Equal(v.X, clip.X / clip.W * 0.5f + 0.5f, 4);
        Assert.Equal(v.Y, clip.Y / clip.W * 0.5f + 0.5f, 4);
        Assert.Equal(v.Z, clip.W, 4);
    }

    [Fact]
    public void The_follow_camera_frames_its_target_at_its_distance_and_eases_after_it()
    {
        using var f = new HostFixture();
        var main = MakeMain(f);
        var player = f.Scene.Create("Player");
        var v = Vcam(f, "Follow", 10, Vector3.Zero);
        // With this pitch, a target centred 20 units away needs the camera about 14.1 units off
        // both in height and in depth (20 times cos 45).
        v.Transform.EulerAngles = new Vector3(45, 0, 0);
        v.Follow = player.Transform;
        var framing = v.SceneObject.AddComponent<FramingFollow>();
        framing.CameraDistance = 20f;
        framing.TrackedObjectOffset = new Vector3(0, 2, 0);
        framing.Damping = new Vector3(0.5f, 0.5f, 0.5f);
        // One frame is enough for the exact distance: damping must not slow down the first
        // placement.
        f.Frames(1);
        var target = new Vector3(0, 2, 0);
        Assert.Equal(20f, Vector3.Distance(main.Transform.Position, target), 3);
        var centre = main.WorldToViewport(target);
        Assert.Equal(0.5f, centre.X, 3);
        Assert.Equal(0.5f, centre.Y, 3);

        player.Transform.Position = new Vector3(10, 0, 0);
        // Three frames after a jump of 10 the tracked point must have left 0 without having
        // arrived.
        f.Frames(3);
        Assert.InRange(framing.TrackedPoint.X, 0.5f, 9.5f); // easing, not there yet
        f.Frames(60);
        Assert.Equal(10f, framing.TrackedPoint.X, 1);
        Assert.Equal(0.5f, main.WorldToViewport(new Vector3(10, 2, 0)).X, 2);
    }

    [Fact]
    public void The_main_camera_is_the_uis_camera_and_shares_its_window_size()
    {
        using var f = new HostFixture();
        var ui = f.Host.System<UiSystem>();
        var first = MakeMain(f);
        var second = MakeMain(f);
        // Of two main cameras the one created first holds the role, without a frame being run.
        Assert.Same(first, ui.Camera);
        ui.ScreenSize = new Vector2(1080, 1920);
        Assert.Equal(1080f / 1920f, first.Aspect, 5);
        // Switching the holder off hands the role to the second camera at once, for both the
        // interface and Camera.Main.
        first.SceneObject.SetActive(false);
        Assert.Same(second, ui.Camera);
        Assert.Same(second, Camera.Main);
    }

    [Fact]
    public void A_look_at_target_turns_the_follow_camera_towards_it()
    {
        using var f = new HostFixture();
        var main = MakeMain(f);
        var devotee = f.Scene.Create("Devotee");
        devotee.Transform.Position = new Vector3(5, 0, 5);
        var shrine = f.Scene.Create("Shrine");
        shrine.Transform.Position = new Vector3(5, 0, 30);
        var v = Vcam(f, "DevoteeCam", 30, Vector3.Zero, blend: 0f);
        v.Follow = devotee.Transform;
        v.LookAt = shrine.Transform;
        var framing = v.SceneObject.AddComponent<FramingFollow>();
        framing.CameraDistance = 8f;
        f.Frames(3);
        var p = main.WorldToViewport(shrine.Transform.Position);
        // The picture is centred on the shrine while the distance of 8 is kept to the devotee, so
        // Follow sets the position and LookAt the rotation.
        Assert.Equal(0.5f, p.X, 2);
        Assert.Equal(0.5f, p.Y, 2);
        Assert.Equal(8f, Vector3.Distance(main.Transform.Position, devotee.Transform.Position), 3);
    }
}
