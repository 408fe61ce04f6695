using System.Numerics;
using Halvestra.Desktop.Rendering;
using Halvestra.Engine;
using Raylib_cs;

namespace Halvestra.Desktop.Tests;

/// <summary>The renderer's merged static chunks follow the scene: gone, moved or changed visuals are rebuilt.</summary>
public class SceneRendererTests
{
    [WindowFact]
    public void Static_chunks_are_rebuilt_when_a_visual_goes_moves_or_changes()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(320, 240, "renderer test");
        try
        {
            using var host = new GameHost(new HostOptions { DataDirectory = DesktopRun.TempDir() });
            using var renderer = new SceneRenderer();
            renderer.Load();
            var camera = new Camera3D { Position = new Vector3(0, 20, 20), Target = Vector3.Zero, Up = Vector3.UnitY, FovY = 45, Projection = CameraProjection.Perspective };
            Visual Box(Vector3 at)
            {
                var v = Visual.Attach(host.Scene.Create("box"), ShapeKind.Box, Rgba.White, Vector3.One);
                v.Static = true;
                v.Transform.Position = at;
                return v;
            }
            int Draw()
            {
                host.Frame(1f / 60f);
                renderer.SetView(camera, 320, 240);
                Raylib.BeginDrawing();
                Raylib.BeginMode3D(camera);
                renderer.Draw(host.Scene, 0);
                renderer.Draw(host.Scene, 0); // a second pass sees what the first one rebuilt
                Raylib.EndMode3D();
                Raylib.EndDrawing();
                return renderer.StaticVertices;
            }

            var a = Box(new Vector3(0, 0, 0));
            var b = Box(new Vector3(2, 0, 0));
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
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
