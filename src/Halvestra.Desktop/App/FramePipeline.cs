using Halvestra.Desktop.Audio;
using Halvestra.Desktop.Input;
using Halvestra.Desktop.Platform;
using Halvestra.Desktop.Rendering;
using Halvestra.Desktop.Scenes;
using Halvestra.Desktop.Ui;
using Halvestra.Engine;
using Raylib_cs;

namespace Halvestra.Desktop;

/// <summary>
/// Everything one displayed frame does, in order: devices, sound, service countdowns, the host's
/// frame, the camera, the 3D scene, world panels, screen UI and service screens. Needs an open
/// window; the desktop's loop and the render benchmark both drive it.
/// </summary>
public sealed class FramePipeline : IDisposable
{
    private static readonly Color Sky = new(150, 206, 236, 255);
    private readonly GameHost _host;
    private readonly SceneEntry _entry;
    private readonly FontSet _fonts;
    private readonly GlyphAtlas _atlas;

    public FramePipeline(GameHost host, SceneEntry entry, bool withAudio = true)
    {
        _host = host;
        _entry = entry;
        _fonts = new FontSet();
        _atlas = new GlyphAtlas();
        Text = new TextEngine(_fonts);
        Ui = new UiPainter(new TextRenderer(Text, _atlas));
        Renderer = new SceneRenderer();
        Renderer.Load();
        Renderer.WorldRadius = 30f;
        if (withAudio)
        {
            Audio.Start(host.Log);
            Audio.PlayMusic(0.05f);
        }
        entry.Camera?.Invoke(Camera);
        entry.Services?.Invoke(Services);
    }

    public TextEngine Text { get; }
    public UiPainter Ui { get; }
    public SceneRenderer Renderer { get; }
    public WorldUiRenderer WorldUi { get; } = new();
    public ServiceOverlayRenderer Overlays { get; } = new();
    public CameraRig Camera { get; } = new();
    public DesktopInput Input { get; } = new();
    public ServiceScreens Services { get; } = new();
    public AudioOutput Audio { get; } = new();

    /// <summary>Says whether a screen point lies on UI, so a press there does not start the stick.</summary>
    public Func<System.Numerics.Vector2, bool>? UiHitTest { get; set; }

    /// <summary>Runs one frame of <paramref name="dt"/> seconds and presents it; writes a screenshot first when asked.</summary>
    public void Frame(float dt, string? screenshotPath = null)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (Raylib.IsKeyPressed(KeyboardKey.Enter) && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))))
            Raylib.ToggleBorderlessWindowed();
        Input.Poll(p => Overlays.Blocking || UiHitTest?.Invoke(p) == true);
        Audio.Update();
        Services.Tick(Input.Focused ? dt : 0);
        _host.Frame(dt);
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        Camera.Update(_host.Scene, dt, w, h);
        Renderer.SetView(Camera.Camera, w, h);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Sky);
        Raylib.BeginMode3D(Camera.Camera);
        Renderer.Draw(_host.Scene, (float)_host.Time.TimeSinceStart);
        Raylib.EndMode3D();
        Ui.BeginFrame(w, h);
        WorldUi.Draw(_host.Scene, Camera.Camera, Ui);
        _entry.Overlay?.Invoke(Ui, _host);
        DrawStick();
        Overlays.Draw(Services, Ui, (float)_host.Time.UnscaledTimeSinceStart);
        if (screenshotPath != null) Screenshot(screenshotPath);
        Raylib.EndDrawing();
    }

    /// <summary>The same merged geometry as the last frame, drawn with nothing else (the benchmark's baseline).</summary>
    public void FrameMergedOnly()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Sky);
        Raylib.BeginMode3D(Camera.Camera);
        Renderer.DrawMergedOnly();
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    /// <summary>One line describing what the last frame drew.</summary>
    public string Describe() =>
        $"{Renderer.StaticVisuals} static visuals ({Renderer.StaticVertices} vertices), {Renderer.DynamicVertices} dynamic vertices, {Renderer.DrawCalls} 3D draw calls, {WorldUi.Drawn} world panels, {_atlas.Glyphs} glyphs cached";

    private void DrawStick()
    {
        var stick = Input.Stick;
        if (!stick.Active || Input.StickHidden) return;
        Raylib.DrawCircleV(stick.Origin, stick.Radius, UiPainter.C(new Rgba(255, 255, 255, 60)));
        Raylib.DrawRing(stick.Origin, stick.Radius - 4 * Ui.Scale, stick.Radius, 0, 360, 40, UiPainter.C(new Rgba(255, 255, 255, 150)));
        Raylib.DrawCircleV(stick.Knob, stick.Radius * 0.42f, UiPainter.C(new Rgba(255, 255, 255, 200)));
    }

    private void Screenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (!Raylib.ExportImage(image, full)) _host.Log.Error($"Could not write screenshot {full}");
            else _host.Log.Info($"Screenshot written to {full}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        Audio.Dispose();
        Renderer.Dispose();
        _atlas.Dispose();
        _fonts.Dispose();
    }
}
