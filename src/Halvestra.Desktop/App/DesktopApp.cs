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
    private Zentavo.Halvestra.Autoplay.AutoPlayer? _autoplay;
    private ShutdownSignals _signals = null!;

    public DesktopApp(DesktopOptions options) => _o = options;

    /// <summary>The window's frame pipeline (devices, sound, service screens, drawing) while the window is open.</summary>
    public FramePipeline? Pipeline { get; private set; }

    /// <summary>Runs until the window closes or the frame budget is spent; returns the process exit code.</summary>
    public int Run()
    {
        using var signals = _signals = new ShutdownSignals();
        var dataDirectory = DataFolder.Resolve(_o.DataDirectory);
        using var folderLock = DataFolderLock.Acquire(dataDirectory);
        if (folderLock.HeldElsewhere)
        {
            Console.Error.WriteLine($"Halvestra is already running with the data folder {dataDirectory}; close that game first.");
            return 2;
        }
        // Only now, holding the folder: temporary files there are from runs that were killed mid-write.
        var staleTemps = AtomicFile.RemoveStaleTemps(dataDirectory);
        using var host = new GameHost(new HostOptions
        {
            DataDirectory = dataDirectory,
            Seed = _o.Seed,
            LogToConsole = true,
            LogToFile = true,
            Headless = _o.Headless,
            Clock = SimulatedClock(),
        });
        // Every change to the save and the preferences reaches disk at the end of its frame (the host's
        // store flush); exit and losing the window's focus write whatever is left.
        host.Prefs.AutoSave = true;
        if (staleTemps > 0) host.Log.Info($"Removed {staleTemps} temporary files left by an earlier run in {dataDirectory}");
        if (folderLock.Problem != null) host.Log.Warning($"The data folder {dataDirectory} cannot be locked ({folderLock.Problem}); another game on it would not be noticed.");
        _entry = SceneCatalog.Find(_o.Scene) ?? throw new StartupException($"Unknown scene '{_o.Scene}'; known scenes: {string.Join(", ", SceneCatalog.Names)}");
        host.SceneBuilder = _entry.Build;
        Audio.GameSounds.Register(host.System<AudioSystem>());
        host.LoadScene();
        if (_o.Autoplay) _autoplay = Zentavo.Halvestra.Autoplay.AutoPlayer.Attach(host);
        host.Log.Info($"Halvestra {ApplicationInfo.Version} started ({(_o.Headless ? "headless" : "window")}, scene {_o.Scene}, data in {host.DataDirectory})");
        var code = _o.Headless ? RunHeadless(host) : RunWindow(host);
        if (_o.Bench) Console.WriteLine(_stats.Report());
        host.FlushStores();
        return code;
    }

    // A simulation runs faster than real time; its wall clock starts at the machine's and moves with
    // game time, so construction timers finish as they would in play.
    private IClock SimulatedClock()
    {
        if (!(_o.SimMinutes > 0)) return SystemClock.Instance;
        var now = SystemClock.Instance.UtcNow;
        return new ManualClock(now, TimeSpan.FromMinutes(Math.Round((SystemClock.Instance.LocalNow - now).TotalMinutes)));
    }

    private int RunHeadless(GameHost host)
    {
        if (_o.SimMinutes > 0 && _o.Frames == 0)
        {
            var result = Zentavo.Halvestra.Autoplay.HeadlessSimulation.Run(host, _o.SimMinutes, () => _signals.Requested);
            Console.WriteLine($"{result}; autoplay {(_autoplay != null ? "on" : "off")}, peak memory {PeakMemory.Describe()}");
            return 0;
        }
        var frames = _o.Frames > 0 ? _o.Frames : _o.SimMinutes > 0 ? (int)(_o.SimMinutes * 60 * 60) : 0;
        var paced = frames == 0;
        var sw = new Stopwatch();
        for (var i = 0; !_signals.Requested && (frames == 0 || i < frames); i++)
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
        using var pipeline = new FramePipeline(host, _entry);
        Pipeline = pipeline;
        // The window's device feed resets the gamepad every frame; the scripted player's stick goes in after it.
        if (_autoplay != null) pipeline.AfterInput = _autoplay.Apply;
        var frames = _o.Frames > 0 ? _o.Frames : _o.ScreenshotPath != null ? 60 : 0;
        var sw = new Stopwatch();
        var focused = true;
        for (var frame = 1; !Raylib.WindowShouldClose() && !_signals.Requested; frame++)
        {
            // Losing focus is often the last moment before the window is killed: write at once, even a
            // store that is waiting to retry a failed write.
            var nowFocused = Raylib.IsWindowFocused();
            if (focused && !nowFocused) host.FlushStores();
            focused = nowFocused;
            sw.Restart();
            var dt = Math.Clamp(Raylib.GetFrameTime(), 0f, 0.1f);
            if (dt <= 0) dt = 1f / 60f;
            var last = frames > 0 && frame >= frames;
            pipeline.Frame(dt, last ? _o.ScreenshotPath : null);
            _stats.Add(sw.Elapsed.TotalMilliseconds);
            if (last) break;
        }
        if (_o.Bench) Console.WriteLine($"scene {_o.Scene}: {pipeline.Describe()}");
        Pipeline = null;
        return 0;
    }
}
