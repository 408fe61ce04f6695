using System.Numerics;
using Halvestra.Desktop.Rendering;
using Halvestra.Engine;
using Raylib_cs;

namespace Halvestra.Desktop.Tests;

/// <summary>The renderer's merged chunks follow the scene: gone, moved or changed visuals are rebuilt, still ones join them, unseen moving ones are skipped.</summary>
// It opens its window in this process (raylib has one per process): alone, with the other tests that do.
[Collection(nameof(WorldUiRendererTests))]
public class SceneRendererTests
{
    private static readonly Camera3D Camera = new() { Position = new Vector3(0, 20, 20), Target = Vector3.Zero, Up = Vector3.UnitY, FovY = 45, Projection = CameraProjection.Perspective };

    /// <summary>Opens a hidden window with a loaded renderer; <c>draw</c> steps the host one frame and draws it.</summary>
    private static void WithRenderer(Action<GameHost, SceneRenderer, Action> test) => WindowThread.Run(() => OpenAndRun(test));

    private static void OpenAndRun(Action<GameHost, SceneRenderer, Action> test)
    {
        WindowThread.OpenWindow(320, 240);
        try
        {
            using var host = new GameHost(new HostOptions { DataDirectory = DesktopRun.TempDir() });
            using var renderer = new SceneRenderer();
            renderer.Load();
            test(host, renderer, () =>
            {
                host.Frame(1f / 60f);
                renderer.SetView(Camera, 320, 240);
                Raylib.BeginDrawing();
                Raylib.BeginMode3D(Camera);
                renderer.Draw(host.Scene, 0);
                Raylib.EndMode3D();
                Raylib.EndDrawing();
            });
        }
        finally
        {
            WindowThread.Leave();
        }
    }

    private static Visual Box(GameHost host, Vector3 at, bool isStatic = true)
    {
        var v = Visual.Attach(host.Scene.Create("box"), ShapeKind.Box, Rgba.White, Vector3.One);
        v.Static = isStatic;
        v.Transform.Position = at;
        return v;
    }

    [WindowFact]
    public void Static_chunks_are_rebuilt_when_a_visual_goes_moves_or_changes() => WithRenderer((host, renderer, frame) =>
    {
        int Draw()
        {
            frame();
            frame(); // a second pass sees what the first one rebuilt
            return renderer.StaticVertices;
        }

        var a = Box(host, new Vector3(0, 0, 0));
        var b = Box(host, new Vector3(2, 0, 0));
        var two = Draw();
        Assert.Equal(2, renderer.StaticVisuals);

        host.Scene.Destroy(b.SceneObject);
        var one = Draw();
        Assert.Equal(1, renderer.StaticVisuals);
        Assert.True(one < two);

        a.Transform.Position = new Vector3(30, 0, 30); // into another chunk
        Draw();
        Assert.Equal(1, renderer.StaticVisuals);

        a.Kind = ShapeKind.Tree;
        a.MarkChanged();
        Assert.NotEqual(one, Draw());

        a.Hidden = true;
        Assert.Equal(0, Draw());
    });

    [WindowFact]
    public void Moving_visuals_that_keep_still_join_the_chunks_and_leave_them_without_a_gap() => WithRenderer((host, renderer, frame) =>
    {
        var box = Box(host, Vector3.Zero, isStatic: false);
        var walker = Visual.Attach(host.Scene.Create("walker"), ShapeKind.Character, Rgba.White, new Vector3(0.8f, 1.8f, 0.8f));
        walker.Look = new CharacterLook();
        walker.Transform.Position = new Vector3(3, 0, 0);
        frame();
        var both = renderer.DynamicVertices;
        for (var i = 0; i < 90; i++) frame();
        // The box has kept still for over a second: it is merged; the character is posed by time and never is.
        Assert.Equal(1, renderer.StaticVisuals);
        Assert.InRange(renderer.DynamicVertices, 1, both - 1);
        var walkerOnly = renderer.DynamicVertices;

        // A change of colour alone (no MarkChanged) takes the box out again, and it is drawn with the moving ones that same frame.
        box.Colour = new Rgba(200, 40, 40);
        frame();
        Assert.Equal(0, renderer.StaticVisuals);
        Assert.Equal(both, renderer.DynamicVertices);
        for (var i = 0; i < 90; i++) frame();
        Assert.Equal(walkerOnly, renderer.DynamicVertices);

        box.Transform.Position = new Vector3(1, 0, 0);
        frame();
        Assert.Equal(both, renderer.DynamicVertices);
    });

    [WindowFact]
    public void Moving_visuals_outside_the_view_are_not_drawn() => WithRenderer((host, renderer, frame) =>
    {
        var box = Box(host, Vector3.Zero, isStatic: false);
        var drawn = new List<int>();
        // Right above the middle of the ground in view, but far above the top of the picture, then back in sight.
        foreach (var height in new[] { 40f, 0f })
        {
            box.Transform.Position = new Vector3(0, height, 0);
            frame();
            drawn.Add(renderer.DynamicVertices);
        }
        Assert.Equal(0, drawn[0]);
        Assert.True(drawn[1] > 0);
    });

    [WindowFact]
    public void Things_added_after_the_first_frame_are_drawn_from_their_first_active_frame() => WithRenderer((host, renderer, frame) =>
    {
        frame();
        Assert.Equal(0, renderer.DynamicVertices);

        // A visual on an object made inactive, and one added later to an object already drawn from.
        var parked = host.Scene.Create("parked");
        parked.SetActive(false);
        Visual.Attach(parked, ShapeKind.Box, Rgba.White, Vector3.One);
        frame();
        Assert.Equal(0, renderer.DynamicVertices);
        parked.SetActive(true);
        frame();
        var one = renderer.DynamicVertices;
        Assert.True(one > 0);

        var puff = parked.AddComponent<ParticleEmitter>();
        puff.EmissionRate = 200;
        puff.Loop = true;
        puff.Play();
        frame();
        Assert.True(renderer.DynamicVertices > one);

        host.Scene.Destroy(puff);
        frame();
        Assert.Equal(one, renderer.DynamicVertices);
    });

    [WindowFact]
    public void Every_visual_is_drawn_exactly_once_in_each_frame_while_it_settles_changes_and_joins_a_chunk() => WithRenderer((host, renderer, frame) =>
    {
        var box = Box(host, Vector3.Zero, isStatic: false);
        box.CastShadow = false;
        frame();
        var one = renderer.DrawnVertices;
        Assert.True(one > 0);
        Visual? later = null;
        for (var i = 0; i < 200; i++)
        {
            if (i == 80) box.Colour = new Rgba(200, 40, 40);
            if (i == 130) box.Transform.Position = new Vector3(0, 0, 1);
            if (i == 100)
            {
                later = Box(host, new Vector3(2, 0, 0));
                later.CastShadow = false;
            }
            frame();
            // Neither missing (between leaving the moving ones and its chunk's rebuild) nor drawn twice.
            var expected = later == null ? one : 2 * one;
            Assert.True(renderer.DrawnVertices == expected,
                $"frame {i}: {renderer.DrawnVertices} vertices drawn ({renderer.DynamicVertices} moving), expected {expected}");
        }
        Assert.Equal(2, renderer.StaticVisuals);
    });

    [WindowFact]
    public void A_fault_while_posing_comes_out_of_the_draw_and_the_next_frame_draws() => WithRenderer((host, renderer, frame) =>
    {
        var walker = Visual.Attach(host.Scene.Create("walker"), ShapeKind.Character, Rgba.White, new Vector3(0.8f, 1.8f, 0.8f));
        walker.Look = new CharacterLook();
        renderer.PoseSource = _ => throw new InvalidOperationException("no pose");
        host.Frame(1f / 60f);
        renderer.SetView(Camera, 320, 240);
        Raylib.BeginDrawing();
        Raylib.BeginMode3D(Camera);
        var e = Assert.Throws<InvalidOperationException>(() => renderer.Draw(host.Scene, 0));
        Raylib.EndMode3D();
        Raylib.EndDrawing();
        Assert.Equal("no pose", e.Message);

        renderer.PoseSource = null;
        frame();
        Assert.True(renderer.DynamicVertices > 0);
    });
}
