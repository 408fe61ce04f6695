using System.Diagnostics;
using System.Numerics;
using Halvestra.Desktop.Audio;
using Halvestra.Desktop.Input;
using Halvestra.Desktop.Platform;
using Halvestra.Desktop.Rendering;
using Halvestra.Desktop.Ui;
using Halvestra.Desktop.Scenes;
using Halvestra.Engine;
using Raylib_cs;

namespace Halvestra.Desktop;

/// <summary>
/// One run of the desktop: builds the host and the window, steps the host once per displayed frame,
/// draws its scene and UI, and shuts down cleanly (preferences saved, host disposed).
/// </summary>
public sealed class DesktopApp
{
    private readonly DesktopOptions _o;
    private readonly FrameStats _stats = new();
    private SceneEntry _entry = null!;

    public DesktopApp(DesktopOptions options) => _o = options;

    /// <summary>Devices read this frame (movement, pointer, on-screen stick).</summary>
    public DesktopInput Input { get; } = new();

    /// <summary>The simulated services' screens (advert, banner, toast, sign-in).</summary>
    public ServiceScreens Services { get; } = new();

    /// <summary>Sound output while the window is open.</summary>
    public AudioOutput? Audio { get; private set; }

    /// <summary>Says whether a screen point lies on UI, so a press there does not start the stick.</summary>
    public Func<System.Numerics.Vector2, bool>? UiHitTest { get; set; }

    /// <summary>Runs until the window closes or the frame budget is spent; returns the process exit code.</summary>
    public int Run()
    {
        using var host = new GameHost(new HostOptions
        {
            DataDirectory = _o.DataDirectory,
            Seed = _o.Seed,
            LogToConsole = true,
            LogToFile = true,
            Headless = _o.Headless,
        });
        host.Prefs.AutoSave = true;
        _entry = SceneCatalog.Find(_o.Scene) ?? throw new StartupException($"Unknown scene '{_o.Scene}'; known scenes: {string.Join(", ", SceneCatalog.Names)}");
        host.SceneBuilder = _entry.Build;
        host.LoadScene();
        host.Log.Info($"Halvestra {ApplicationInfo.Version} started ({(_o.Headless ? "headless" : "window")}, scene {_o.Scene}, data in {host.DataDirectory})");
        var code = _o.Headless ? RunHeadless(host) : RunWindow(host);
        if (_o.Bench) Console.WriteLine(_stats.Report());
        host.Prefs.Save();
        return code;
    }

    private int RunHeadless(GameHost host)
    {
        var stop = false;
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop = true; };
        var frames = _o.Frames > 0 ? _o.Frames : _o.SimMinutes > 0 ? (int)(_o.SimMinutes * 60 * 60) : 0;
        var paced = frames == 0;
        var sw = new Stopwatch();
        for (var i = 0; !stop && (frames == 0 || i < frames); i++)
        {
            sw.Restart();
            host.Frame(1f / 60f);
            _stats.Add(sw.Elapsed.TotalMilliseconds);
            if (paced) Thread.Sleep(16);
        }
        return 0;
    }

    private int RunWindow(GameHost host)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(_o.Width, _o.Height, "Halvestra");
        if (!Raylib.IsWindowReady()) throw new StartupException("Cannot open a window (is DISPLAY set and OpenGL 3.3 available?)");
        try
        {
            return Loop(host);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private int Loop(GameHost host)
    {
        Raylib.SetWindowMinSize(320, 240);
        Raylib.SetTargetFPS(_o.Bench ? 0 : 60);
        using var fonts = new FontSet();
        using var atlas = new GlyphAtlas();
        var text = new TextEngine(fonts);
        var ui = new UiPainter(new TextRenderer(text, atlas));
        var worldUi = new WorldUiRenderer();
        var overlays = new ServiceOverlayRenderer();
        using var renderer = new SceneRenderer();
        renderer.Load();
        renderer.WorldRadius = 30f;
        using var audio = new AudioOutput();
        audio.Start(host.Log);
        audio.PlayMusic(0.05f);
        Audio = audio;
        var camera = new CameraRig();
        _entry.Camera?.Invoke(camera);
        _entry.Services?.Invoke(Services);
        var frames = _o.Frames > 0 ? _o.Frames : _o.ScreenshotPath != null ? 60 : 0;
        var sw = new Stopwatch();
        var sky = new Color(150, 206, 236, 255);
        for (var frame = 1; !Raylib.WindowShouldClose(); frame++)
        {
            sw.Restart();
            var dt = Math.Clamp(Raylib.GetFrameTime(), 0f, 0.1f);
            if (dt <= 0) dt = 1f / 60f;
            if (Raylib.IsKeyPressed(KeyboardKey.F11) || (Raylib.IsKeyPressed(KeyboardKey.Enter) && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))))
                Raylib.ToggleBorderlessWindowed();
            Input.Poll(p => overlays.Blocking || UiHitTest?.Invoke(p) == true);
            audio.Update();
            Services.Tick(Raylib.IsWindowFocused() ? dt : 0);
            host.Frame(dt);
            var w = Raylib.GetScreenWidth();
            var h = Raylib.GetScreenHeight();
            camera.Update(host.Scene, dt, w, h);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(sky);
            Raylib.BeginMode3D(camera.Camera);
            renderer.Draw(host.Scene, (float)host.Time.TimeSinceStart);
            Raylib.EndMode3D();
            ui.BeginFrame(w, h);
            worldUi.Draw(host.Scene, camera.Camera, ui);
            _entry.Overlay?.Invoke(ui, host);
            DrawStick(ui);
            overlays.Draw(Services, ui, (float)host.Time.UnscaledTimeSinceStart);
            var last = frames > 0 && frame >= frames;
            if (last && _o.ScreenshotPath != null) Screenshot(_o.ScreenshotPath, host);
            Raylib.EndDrawing();
            _stats.Add(sw.Elapsed.TotalMilliseconds);
            if (last) break;
        }
        if (_o.Bench)
            Console.WriteLine($"scene {_o.Scene}: {renderer.StaticVisuals} static visuals, {renderer.DynamicVertices} dynamic vertices, {renderer.DrawCalls} 3D draw calls, {worldUi.Drawn} world panels, {atlas.Glyphs} glyphs cached");
        Audio = null;
        return 0;
    }

    private void DrawStick(UiPainter ui)
    {
        var stick = Input.Stick;
        if (!stick.Active || Input.StickHidden) return;
        Raylib.DrawCircleV(stick.Origin, stick.Radius, UiPainter.C(new Rgba(255, 255, 255, 60)));
        Raylib.DrawRing(stick.Origin, stick.Radius - 4 * ui.Scale, stick.Radius, 0, 360, 40, UiPainter.C(new Rgba(255, 255, 255, 150)));
        Raylib.DrawCircleV(stick.Knob, stick.Radius * 0.42f, UiPainter.C(new Rgba(255, 255, 255, 200)));
    }

    private static void Screenshot(string path, GameHost host)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (!Raylib.ExportImage(image, full)) host.Log.Error($"Could not write screenshot {full}");
            else host.Log.Info($"Screenshot written to {full}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
