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
        // A replay without a folder of its own gets a new one: it must never play over the player's game.
        var dataDirectory = _o.ReplayPath != null && _o.DataDirectory == null
            ? Path.Combine(Path.GetTempPath(), "halvestra-replay-" + Path.GetRandomFileName())
            : DataFolder.Resolve(_o.DataDirectory);
        Directory.CreateDirectory(dataDirectory);
        using var folderLock = DataFolderLock.Acquire(dataDirectory);
        if (folderLock.HeldElsewhere)
        {
            Console.Error.WriteLine($"Halvestra is already running with the data folder {dataDirectory}; close that game first.");
            return 2;
        }
        // Only now, holding the folder: temporary files there are from runs that were killed mid-write.
        var staleTemps = AtomicFile.RemoveStaleTemps(dataDirectory);
        using var replayer = _o.ReplayPath != null ? OpenReplay(dataDirectory) : null;
        var clock = SimulatedClock();
        using var recorder = _o.RecordPath != null
            ? new SessionRecorder(_o.RecordPath, new RecordingHeader { Seed = _o.Seed, Scene = _o.Scene, Autoplay = _o.Autoplay, Files = RecordingHeader.StartingFiles(dataDirectory) }, clock)
            : null;
        int code;
        using (var host = new GameHost(new HostOptions
        {
            DataDirectory = dataDirectory,
            Seed = replayer?.Header.Seed ?? _o.Seed,
            LogToConsole = true,
            LogToFile = true,
            Headless = _o.Headless,
            Developer = _o.Dev,
            Clock = (IClock?)recorder?.Clock ?? replayer?.Clock ?? clock,
            LogClock = clock,
        }))
        {
            recorder?.Attach(host);
            replayer?.Attach(host);
            // Every change to the save and the preferences reaches disk at the end of its frame (the host's
            // store flush); exit and losing the window's focus write whatever is left.
            host.Prefs.AutoSave = true;
            if (staleTemps > 0) host.Log.Info($"Removed {staleTemps} temporary files left by an earlier run in {dataDirectory}");
            if (folderLock.Problem != null) host.Log.Warning($"The data folder {dataDirectory} cannot be locked ({folderLock.Problem}); another game on it would not be noticed.");
            var scene = replayer?.Header.Scene ?? _o.Scene;
            _entry = SceneCatalog.Find(scene) ?? throw new StartupException($"Unknown scene '{scene}'; known scenes: {string.Join(", ", SceneCatalog.Names)}");
            host.SceneBuilder = _entry.Build;
            Audio.GameSounds.Register(host.System<AudioSystem>());
            host.LoadScene();
            if (_o.Autoplay) _autoplay = Zentavo.Halvestra.Autoplay.AutoPlayer.Attach(host);
            // Where the scripted player would press, the recorded presses are pressed.
            if (replayer != null) Zentavo.Halvestra.Autoplay.ScriptedPresses.PlayBack(host, replayer);
            host.Log.Info($"Halvestra {ApplicationInfo.Version} started ({(_o.Headless ? "headless" : "window")}, scene {scene}, data in {host.DataDirectory})");
            var started = Stopwatch.StartNew();
            code = _o.Headless ? RunHeadless(host, replayer) : RunWindow(host, replayer);
            if (_o.Bench) Console.WriteLine(_stats.Report());
            host.FlushStores();
            if (replayer != null) code = ReportReplay(replayer, host, started.Elapsed.TotalSeconds);
        }
        // After the host is gone, so the hashes cover what its last writes left.
        if (recorder != null)
        {
            recorder.Finish(dataDirectory);
            Console.WriteLine($"Recorded {recorder.Frames} frames into {recorder.FilePath} ({new FileInfo(recorder.FilePath).Length / 1024.0:F1} KB)");
        }
        if (replayer != null && code == 0)
        {
            var differ = replayer.Differences(dataDirectory);
            if (differ.Count > 0)
            {
                Console.Error.WriteLine($"The replay ended with other files than the recorded run: {string.Join(", ", differ)} (in {dataDirectory})");
                return 1;
            }
            Console.WriteLine($"The replay ended with the same save and preferences as the recorded run (in {dataDirectory})");
        }
        return code;
    }

    // The recording's starting files go into an empty folder: the one asked for, else a new temporary one.
    private SessionReplayer OpenReplay(string dataDirectory)
    {
        var replayer = SessionReplayer.Open(_o.ReplayPath!);
        if (RecordingHeader.StartingFiles(dataDirectory).Count > 0)
        {
            replayer.Dispose();
            throw new StartupException($"The data folder {dataDirectory} already holds a game; a replay needs an empty one (give --data-dir a new folder, or leave it out).");
        }
        replayer.WriteStartingFiles(dataDirectory);
        return replayer;
    }

    private static int ReportReplay(SessionReplayer replayer, GameHost host, double seconds)
    {
        var gameSeconds = host.Time.UnscaledTimeSinceStart;
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Replayed {replayer.Frame} of {replayer.RecordedFrames} frames ({gameSeconds / 60:F1} min of play) in {seconds:F1} s ({(seconds > 0 ? gameSeconds / seconds : 0):F0}x)"));
        if (replayer.Problem != null)
        {
            Console.Error.WriteLine($"Halvestra cannot replay: {replayer.Problem}");
            return 1;
        }
        if (!replayer.Finished)
        {
            Console.Error.WriteLine($"The replay was stopped at frame {replayer.Frame}.");
            return 1;
        }
        return 0;
    }

    // A simulation runs faster than real time; its wall clock starts at the machine's and moves with
    // game time, so construction timers finish as they would in play.
    private IClock SimulatedClock()
    {
        if (!(_o.SimMinutes > 0)) return SystemClock.Instance;
        var now = SystemClock.Instance.UtcNow;
        return new ManualClock(now, TimeSpan.FromMinutes(Math.Round((SystemClock.Instance.LocalNow - now).TotalMinutes)));
    }

    private int RunHeadless(GameHost host, SessionReplayer? replayer)
    {
        if (replayer != null)
        {
            // The recording's own frame times drive the frames, as fast as the machine allows.
            for (var i = 0; !replayer.Finished && replayer.Problem == null && !_signals.Requested && (_o.Frames == 0 || i < _o.Frames); i++) host.Frame(0f);
            return 0;
        }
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

    private int RunWindow(GameHost host, SessionReplayer? replayer)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(_o.Width, _o.Height, "Halvestra");
        if (!Raylib.IsWindowReady()) throw new StartupException("Cannot open a window (is DISPLAY set and OpenGL 3.3 available?)");
        try
        {
            return Loop(host, replayer);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private int Loop(GameHost host, SessionReplayer? replayer)
    {
        Raylib.SetWindowMinSize(320, 240);
        // Escape belongs to the game (settings, closing a screen), not to raylib's quit shortcut.
        Raylib.SetExitKey(KeyboardKey.Null);
        var pacer = new FramePacer(_o.Bench ? 0 : 60);
        using var pipeline = new FramePipeline(host, _entry) { FeedDevices = replayer == null, Pacer = pacer };
        Pipeline = pipeline;
        // The window's device feed resets the gamepad every frame; the scripted player's stick goes in after it.
        if (_autoplay != null) pipeline.AfterInput = _autoplay.Apply;
        using var boxes = _o.TextBoxesPath != null ? new StreamWriter(_o.TextBoxesPath) : null;
        if (boxes != null) pipeline.Ui.Boxes = new TextBoxLog(boxes);
        var frames = _o.Frames > 0 ? _o.Frames : _o.ScreenshotPath != null ? 60 : 0;
        var sw = new Stopwatch();
        var focused = true;
        for (var frame = 1; !Raylib.WindowShouldClose() && !_signals.Requested && !(replayer is { } r && (r.Finished || r.Problem != null)); frame++)
        {
            // Losing focus is often the last moment before the window is killed: write at once, even a
            // store that is waiting to retry a failed write.
            var nowFocused = Raylib.IsWindowFocused();
            if (focused && !nowFocused) host.FlushStores();
            focused = nowFocused;
            sw.Restart();
            var dt = Math.Clamp(pacer.BeginFrame(), 0f, 0.1f);
            if (dt <= 0) dt = 1f / 60f;
            var last = frames > 0 && frame >= frames;
            pipeline.Ui.Boxes?.BeginFrame(frame);
            pipeline.Frame(dt, last ? _o.ScreenshotPath : null);
            _stats.Add(sw.Elapsed.TotalMilliseconds);
            if (last) break;
        }
        if (_o.Bench) Console.WriteLine($"scene {_o.Scene}: {pipeline.Describe()}");
        Pipeline = null;
        return 0;
    }
}
