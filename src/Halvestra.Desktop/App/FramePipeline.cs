using Halvestra.Desktop.Audio;
using Halvestra.Desktop.Input;
using Halvestra.Desktop.Platform;
using Halvestra.Desktop.Rendering;
using Halvestra.Desktop.Scenes;
using Halvestra.Desktop.Ui;
using Halvestra.Engine;
using Halvestra.Engine.UI;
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
    private readonly RigWorldToScreen _rigView = new();
    private Camera3D _lastView;
    // The view the interface of the frame being drawn is laid out for.
    private Camera3D _view;
    private readonly HashSet<string> _reported = new();
    private bool _borderless;
    private readonly BatchBuffers _batch = new();
    // The advert banner's height in the frame being drawn (0 when none).
    private float _banner;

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
        Renderer.PoseSource = AnimatorPose.Read;
        EngineUi = new EngineUiRenderer { Fold = Backdrops };
        if (withAudio)
        {
            Audio = DesktopAudioOutput.TryOpen(host.Log);
            if (Audio != null) host.System<AudioSystem>().Output = Audio;
        }
        entry.Camera?.Invoke(Camera);
        entry.Services?.Invoke(host);
    }

    public TextEngine Text { get; }
    public UiPainter Ui { get; }
    public SceneRenderer Renderer { get; }
    public WorldUiRenderer WorldUi { get; } = new();
    public EngineUiRenderer EngineUi { get; }
    /// <summary>The open screens' dimmers, drawn as part of what lies under them.</summary>
    public BackdropFold Backdrops { get; } = new();
    public ServiceOverlayRenderer Overlays { get; } = new();
    public CameraRig Camera { get; } = new();
    public EngineInputBridge Input { get; } = new();
    /// <summary>False while a recording plays: the window's devices are not read (the recording's are).</summary>
    public bool FeedDevices { get; set; } = true;

    /// <summary>Runs after the devices were read and before the host steps (the scripted player's stick).</summary>
    public Action? AfterInput { get; set; }

    /// <summary>The sound card backend, or null when there is no device (the engine then stays silent).</summary>
    public DesktopAudioOutput? Audio { get; private set; }

    /// <summary>Runs one frame of <paramref name="dt"/> seconds and presents it; writes a screenshot first when asked.</summary>
    public void Frame(float dt, string? screenshotPath = null)
    {
        if (FeedDevices)
        {
            Input.PollPresses();
            FollowWindowMode();
        }
        else FollowSetting();
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        var uiSystem = _host.System<UiSystem>();
        uiSystem.ScreenSize = new System.Numerics.Vector2(w, h);
        if (FeedDevices) Input.Feed(_host, Overlays.Blocking || _host.System<ServiceScreens>().Covering);
        AfterInput?.Invoke();
        Audio?.Update();
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        _host.Frame(dt);
        Present(dt, screenshotPath, Ms(start, System.Diagnostics.Stopwatch.GetTimestamp()));
    }

    /// <summary>Draws the host as it is now, without stepping it, and presents it; writes a screenshot first when asked.</summary>
    public void Present(float dt, string? screenshotPath = null, double updateMs = 0)
    {
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        var uiSystem = _host.System<UiSystem>();
        var updated = System.Diagnostics.Stopwatch.GetTimestamp();
        var view = ViewCamera(dt, w, h);
        if (uiSystem.Camera == null || uiSystem.Camera == _rigView)
        {
            _rigView.Camera = view;
            _rigView.Size = new System.Numerics.Vector2(w, h);
            uiSystem.Camera = _rigView;
        }
        Renderer.SetView(view, w, h);
        EngineUi.Pictures.MakeWanted(Renderer.LitMaterial);
        // This frame's dimmers, as the interface below will draw them (never last frame's).
        Backdrops.Clear();
        _banner = _host.System<ServiceScreens>().BannerPixels(new System.Numerics.Vector2(w, h));
        if (DrawInterface) Guard("dimmers", static p => p.Backdrops.Plan(p._host, p._banner));
        // The renderer starts looking at the scene on a pool thread while the screen is cleared;
        // nothing else reads the scene until it draws.
        Guard("scene", static p => p.Renderer.Prepare(p._host.Scene, (float)p._host.Time.TimeSinceStart));
        var showing = System.Diagnostics.Stopwatch.GetTimestamp();
        ShowPending();
        var shown = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Backdrops.Under.Apply(Sky));
        Raylib.BeginMode3D(view);
        Renderer.SetDim(Backdrops.Under);
        try
        {
            Guard("scene", static p => p.Renderer.Draw(p._host.Scene, (float)p._host.Time.TimeSinceStart));
        }
        finally
        {
            Raylib.EndMode3D();
            // Models drawn elsewhere with the scene's shaders (the upgrade pictures) are not dimmed.
            Renderer.SetDim(DimBlend.None);
        }
        // The driver fills the scene's pixels while the interface below is built.
        GpuSubmit.Now();
        var drawn = System.Diagnostics.Stopwatch.GetTimestamp();
        if (DrawInterface) DrawUserInterface(view, w, h);
        LastStages = new FrameStages(updateMs, Ms(updated, drawn) - Ms(showing, shown), Ms(drawn, System.Diagnostics.Stopwatch.GetTimestamp()), Ms(showing, shown));
        if (screenshotPath != null) Screenshot(screenshotPath);
        EndFrame();
    }

    /// <summary>
    /// Holds the window's frames to its rate. While frames keep to it, each is shown as soon as it is
    /// drawn and the wait comes before the devices are read, as in raylib's own loop. A frame that has
    /// no time left to wait is handed to the driver and shown after the next update instead, so that
    /// update runs while the driver is still filling pixels (a software rasteriser's threads, a GPU);
    /// the devices are still read just before it. Null: every frame is shown at once, unpaced.
    /// </summary>
    public FramePacer? Pacer { get; set; }

    private bool _pending;

    /// <summary>
    /// Ends the frame in place of raylib's EndDrawing: the same swap, wait and device read, without the
    /// screenshot (F12) and recording (Ctrl+F12) keys raylib adds there, which would write files into
    /// whatever folder the game was started from.
    /// </summary>
    private void EndFrame()
    {
        GpuSubmit.Now();
        if (Pacer is { Late: true }) _pending = true;
        else
        {
            Raylib.SwapScreenBuffer();
            Pacer?.WaitForNext();
        }
        Raylib.PollInputEvents();
    }

    /// <summary>Shows a drawn frame whose swap was left for after the next update; call before anything else draws to the window.</summary>
    public void ShowPending()
    {
        if (!_pending) return;
        _pending = false;
        Raylib.SwapScreenBuffer();
    }

    /// <summary>Whether frames draw the interface (world labels, screens, HUD, service screens); the render benchmark turns it off to weigh it.</summary>
    public bool DrawInterface { get; set; } = true;

    private void DrawUserInterface(Camera3D view, int w, int h)
    {
        Ui.BeginFrame(w, h, _host.FindSystem<TextSizeSettings>()?.Scale ?? 1);
        WorldUi.Focus = Followed();
        // Last frame's HUD panels: the HUD draws after the labels, and it moves rarely.
        WorldUi.Panels.Clear();
        WorldUi.Panels.AddRange(EngineUi.Panels);
        // The advert banner is drawn over everything at the end; labels must not hide under it either.
        if (_banner > 0) WorldUi.Panels.Add(new System.Drawing.RectangleF(0, h - _banner, w, _banner));
        _view = view;
        Backdrops.Begin2D(Renderer.Plain);
        try
        {
            if (!Backdrops.HidesAhead) Guard("world panels", static p => p.WorldUi.Draw(p._host.Scene, p._view, p.Ui));
            Guard("UI", static p => p.EngineUi.Draw(p._host, p.Ui));
        }
        finally
        {
            Backdrops.End2D();
        }
        if (_entry.Overlay != null) Guard("overlay", static p => p._entry.Overlay!(p.Ui, p._host));
        DrawStick();
        Guard("service screens", static p => p.Overlays.Draw(p._host, p.Ui, (float)p._host.Time.UnscaledTimeSinceStart, p._entry.DrawToasts));
    }

    // The settings' window mode, which the fullscreen key (F11 or Alt+Enter unless the player bound
    // others) flips too, so the setting remembers either way.
    private void FollowWindowMode()
    {
        var mode = _host.System<WindowMode>();
        if (Input.WasPressed(_host.System<InputActionSystem>().Bindings, BoundAction.Fullscreen))
            mode.Fullscreen = !mode.Fullscreen;
        FollowSetting();
    }

    private void FollowSetting()
    {
        var mode = _host.System<WindowMode>();
        if (mode.Fullscreen == _borderless) return;
        Raylib.ToggleBorderlessWindowed();
        _borderless = mode.Fullscreen;
        _host.Log.Info(_borderless ? "Window: full screen" : "Window: windowed");
    }

    /// <summary>
    /// The camera to draw with: the scene's engine camera when it has one (its window size kept
    /// current), else the desktop's follow camera.
    /// </summary>
    private Camera3D ViewCamera(float dt, int w, int h)
    {
        var main = _host.FindSystem<CameraBrain>()?.Main;
        if (main != null && main.SceneObject.ActiveInHierarchy)
        {
            main.PixelSize = new System.Numerics.Vector2(w, h);
            _lastView = new Camera3D
            {
                Position = RenderSpace.FromWorld(main.Position),
                Target = RenderSpace.FromWorld(main.Position + main.Forward),
                Up = RenderSpace.FromWorld(main.Up),
                FovY = main.FieldOfView,
                Projection = CameraProjection.Perspective,
            };
            return _lastView;
        }
        Camera.Update(_host.Scene, dt, w, h);
        _lastView = Camera.Camera;
        return _lastView;
    }

    /// <summary>What the camera follows: the live engine camera's target, else the object tagged "Player".</summary>
    private SceneObject? Followed()
    {
        var follow = _host.FindSystem<CameraBrain>()?.ActiveCamera?.Follow;
        return follow != null ? follow.SceneObject : _host.Scene.FindWithTag(Camera.FollowTag);
    }

    /// <summary>
    /// Runs one drawing stage; a fault in it is logged (once per distinct message, not every frame)
    /// and the frame goes on, as a fault in one component does not stop the game. Stages are
    /// static lambdas handed the pipeline, so a frame makes no closure for each.
    /// </summary>
    private void Guard(string stage, Action<FramePipeline> draw)
    {
        try
        {
            draw(this);
        }
        catch (Exception e) when (e is not StartupException)
        {
            if (_reported.Add(stage + e.Message)) _host.Log.Error($"Drawing the {stage} failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }

    /// <summary>Time the processor spent on each stage of the last <see cref="Frame"/> (the drawing stages only issue the GPU's work).</summary>
    public FrameStages LastStages { get; private set; }

    /// <summary>Time the processor spent issuing the last <see cref="FrameMergedOnly"/>'s 3D drawing.</summary>
    public double LastMergedOnlyMs { get; private set; }

    private static double Ms(long from, long to) => System.Diagnostics.Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;

    /// <summary>The camera the last frame was drawn with.</summary>
    public Camera3D LastView => _lastView;

    /// <summary>The merged geometry of the last frame seen through <paramref name="view"/>, drawn with nothing else (the benchmark's baseline).</summary>
    public void FrameMergedOnly(Camera3D view)
    {
        ShowPending();
        Renderer.SetView(view, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Sky);
        Raylib.BeginMode3D(view);
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        Renderer.DrawMergedOnly();
        LastMergedOnlyMs = Ms(start, System.Diagnostics.Stopwatch.GetTimestamp());
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    /// <summary>One line describing what the last frame drew.</summary>
    public string Describe() =>
        $"{Renderer.StaticVisuals} static visuals ({Renderer.StaticVertices} vertices), {Renderer.DynamicVertices} dynamic vertices, {Renderer.DrawCalls} 3D draw calls, {WorldUi.Drawn} world panels, {EngineUi.Drawn} UI graphics, {_atlas.Glyphs} glyphs cached";

    private void DrawStick()
    {
        var stick = _host.System<InputActionSystem>().OnScreenStick;
        if (!stick.Visible) return;
        var r = stick.MovementRange;
        Raylib.DrawCircleV(stick.Center, r, UiPainter.C(new Rgba(255, 255, 255, 60)));
        Raylib.DrawRing(stick.Center, r - 4 * Ui.Scale, r, 0, 360, 40, UiPainter.C(new Rgba(255, 255, 255, 150)));
        Raylib.DrawCircleV(stick.KnobPosition, r * 0.42f, UiPainter.C(new Rgba(255, 255, 255, 200)));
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
        if (Audio != null)
        {
            _host.System<AudioSystem>().Output = SilentAudioOutput.Instance;
            Audio.Dispose();
        }
        ShowPending();
        Input.Dispose();
        EngineUi.Pictures.Dispose();
        Renderer.Dispose();
        _batch.Dispose();
        _atlas.Dispose();
        _fonts.Dispose();
    }
}
