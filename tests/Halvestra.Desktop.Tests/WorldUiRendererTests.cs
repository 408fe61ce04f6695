using System.Drawing;
using System.Numerics;
using Halvestra.Desktop.Rendering;
using Halvestra.Desktop.Ui;
using Halvestra.Engine;
using Raylib_cs;

namespace Halvestra.Desktop.Tests;

// Raylib has one window per process: this runs alone, never beside another test opening its own.
[CollectionDefinition(nameof(WorldUiRendererTests), DisableParallelization = true)]
public sealed class WorldUiRendererCollection;

/// <summary>World labels drawn through a real window: ones whose object left the screen drop out, and a steady frame allocates nothing.</summary>
[Collection(nameof(WorldUiRendererTests))]
public class WorldUiRendererTests
{
    [WindowFact]
    public void Labels_are_laid_out_every_frame_without_allocating() => WindowThread.Run(LaidOutWithoutAllocating);

    private static void LaidOutWithoutAllocating()
    {
        WindowThread.OpenWindow(640, 360);
        try
        {
            using var host = new GameHost(new HostOptions { DataDirectory = DesktopRun.TempDir() });
            using var fonts = new FontSet();
            using var atlas = new GlyphAtlas();
            var ui = new UiPainter(new TextRenderer(new TextEngine(fonts), atlas));
            var renderer = new WorldUiRenderer();
            var player = host.Scene.Create("player");
            player.Tag = "Player";
            Visual.Attach(player, ShapeKind.Character, Rgba.White, new Vector3(0.6f, 1.8f, 0.6f));
            WorldLabel Label(string text, Vector3 at, WorldLabelStyle style = WorldLabelStyle.Card)
            {
                var l = host.Scene.Create(text).AddComponent<WorldLabel>();
                l.Text = text;
                l.Style = style;
                l.Icon = style == WorldLabelStyle.Card ? "Wood" : null;
                l.SceneObject.Transform.Position = at;
                return l;
            }
            Label("15", new Vector3(0, 0, -1.5f));          // just south of the player: covers it
            Label("Shoe Stand", new Vector3(1, 0, -1.5f), WorldLabelStyle.Floating);
            Label("Diya Spot", new Vector3(14, 0, 0));       // near the right edge
            var offScreen = Label("Off screen", Vector3.Zero);
            renderer.Focus = player;
            renderer.Panels.Add(new RectangleF(200, 0, 240, 40));
            var camera = new Camera3D
            {
                Position = RenderSpace.FromWorld(new Vector3(0, 14, -14)),
                Target = RenderSpace.FromWorld(Vector3.Zero),
                Up = Vector3.UnitY,
                FovY = 40,
                Projection = CameraProjection.Perspective,
            };
            // Just far enough past the right edge for its label to have faded out, well before the cull distance.
            var x = 0f;
            while (Raylib.GetWorldToScreen(RenderSpace.FromWorld(new Vector3(x, 2.5f, 0)), camera).X < 640 + 110) x += 0.1f;
            offScreen.SceneObject.Transform.Position = new Vector3(x, 0, 0);
            void Frame()
            {
                Raylib.BeginDrawing();
                ui.BeginFrame(640, 360);
                renderer.Draw(host.Scene, camera, ui);
                Raylib.EndDrawing();
            }
            for (var i = 0; i < 3; i++) Frame();
            Assert.Equal(3, renderer.Drawn);
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 20; i++) Frame();
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        finally
        {
            WindowThread.Leave();
        }
    }
}
