namespace Halvestra.Engine;

/// <summary>
/// Owns one running game: its scene, time, routines, log, preferences and random source, and steps
/// it one frame at a time. Static entry points (<see cref="Time"/>, <see cref="Log"/>,
/// <see cref="Prefs"/>, <see cref="Rng"/>) read the host that is current on the calling thread;
/// a host makes itself current when built and whenever it steps, so tests that run hosts on
/// different threads never share state. Two hosts stepped on one thread simply take turns.
/// </summary>
public sealed class GameHost : IDisposable
{
    [ThreadStatic] private static GameHost? _current;

    private readonly Dictionary<Type, object> _systems = new();
    private readonly List<Action> _inputPhase = new();
    private readonly List<Action> _schedulerPhase = new();
    private readonly List<Action> _tweenPhase = new();
    private readonly List<Action> _endOfFramePhase = new();
    private readonly List<Action<bool>> _storeFlushes = new();
    private FileLogSink? _fileSink;
    private PreferenceStore? _prefs;
    private bool _reloadRequested;
    private double _fixedAccumulator;

    public GameHost(HostOptions? options = null)
    {
        Options = options ?? new HostOptions();
        Clock = Options.Clock;
        DataDirectory = DataFolder.Resolve(Options.DataDirectory);
        LogBuffer = new RingBufferLogSink(Options.LogBufferLines);
        Log = new Logger(Options.LogClock ?? Clock, LogBuffer);
        if (Options.LogToConsole) Log.AddSink(new ConsoleLogSink());
        if (Options.LogToFile)
        {
            _fileSink = new FileLogSink(Path.Combine(DataDirectory, "halvestra.log"));
            Log.AddSink(_fileSink);
        }
        Random = new RandomSource(Options.Seed);
        Time = new GameTime();
        Routines = new RoutineRunner(this);
        Templates = new TemplateRegistry();
        Application = new ApplicationInfo(Log, Options.UrlOpener);
        Scene = new Scene(this);
        MakeCurrent();
    }

    /// <summary>The host current on this thread. Throws when there is none, which points at a missing host in a test.</summary>
    public static GameHost Current => _current ?? throw new InvalidOperationException("No GameHost is current on this thread.");

    public static GameHost? CurrentOrNull => _current;

    public HostOptions Options { get; }
    public Scene Scene { get; private set; }
    public GameTime Time { get; }
    public RoutineRunner Routines { get; }
    public Logger Log { get; }
    public RingBufferLogSink LogBuffer { get; }
    public RandomSource Random { get; }
    public IClock Clock { get; }
    public TemplateRegistry Templates { get; }
    public ApplicationInfo Application { get; }
    public string DataDirectory { get; }
    public bool Headless => Options.Headless;

    /// <summary>The preference store, loaded from the data folder on first use; its saves are written by <see cref="FlushStores"/>.</summary>
    public PreferenceStore Prefs => _prefs ??= new PreferenceStore(Path.Combine(DataDirectory, PreferenceStore.FileName), Log, Clock, System<DataNotices>()) { DeferSaves = true };

    /// <summary>The physics world, once something has created it.</summary>
    public IPhysicsHooks? Physics { get; set; }

    /// <summary>Records or plays back what each frame depends on; null for a plain run.</summary>
    public IFrameTape? Tape { get; set; }

    /// <summary>Builds the scene's content; called by <see cref="LoadScene"/> and on every reload.</summary>
    public Action<GameHost>? SceneBuilder { get; set; }

    /// <summary>Raised once the last frame's deferred work is done; the desktop draws after it.</summary>
    public event Action? FrameCompleted;

    /// <summary>Raised once when the application quits (the host is disposed), before the stores are written for the last time.</summary>
    public event Action? Quitting;

    public void MakeCurrent() => _current = this;

    /// <summary>Returns the host's single instance of an engine system, making it on first use.</summary>
    public T System<T>() where T : class, IEngineSystem, new()
    {
        if (_systems.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = new T();
        _systems[typeof(T)] = made;
        made.Attach(this);
        return made;
    }

    public T? FindSystem<T>() where T : class => _systems.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Work the input devices do at the top of each frame.</summary>
    public void OnInput(Action action) => _inputPhase.Add(action);

    /// <summary>Work that runs after routines (the game's own scheduler hooks in here).</summary>
    public void OnSchedulerTick(Action action) => _schedulerPhase.Add(action);

    /// <summary>The tween engine hooks in here.</summary>
    public void OnTweenTick(Action action) => _tweenPhase.Add(action);

    /// <summary>Work after LateUpdate and end-of-frame routines, just before deferred destruction.</summary>
    public void OnEndOfFrame(Action action) => _endOfFramePhase.Add(action);

    /// <summary>
    /// A store of lasting state (the game's save store) that gathers its changes during a frame and
    /// writes them in <see cref="FlushStores"/>. Stores flush in the order they were added, and the
    /// preferences last, all at one point of the frame. The flag is true when the write must be tried
    /// now (exit, lost focus) even if a store is waiting to retry a failed write.
    /// </summary>
    public void OnFlushStores(Action<bool> flush) => _storeFlushes.Add(flush);

    /// <summary>
    /// Writes every store that changed: at the end of each frame, at exit and when the window loses
    /// focus. A kill therefore loses at most the frame in progress, and the save and the preferences
    /// on disk are never more than that one frame apart.
    /// </summary>
    public void FlushStores(bool now = true)
    {
        // The stores read the current host; the one current before (another test's host, say) comes back.
        var previous = _current;
        _current = this;
        try
        {
            foreach (var flush in _storeFlushes)
            {
                try
                {
                    flush(now);
                }
                catch (Exception e)
                {
                    Log.Error($"A store's flush threw {e.GetType().Name}: {e.Message}");
                }
            }
            _prefs?.Flush(now);
        }
        finally
        {
            _current = previous;
        }
    }

    /// <summary>Runs the scene builder on the empty scene.</summary>
    public void LoadScene()
    {
        MakeCurrent();
        SceneBuilder?.Invoke(this);
    }

    /// <summary>Asks for the scene to be rebuilt at the end of this frame; objects marked to survive stay.</summary>
    public void ReloadScene() => _reloadRequested = true;

    /// <summary>
    /// One frame. The order is fixed here and nowhere else:
    ///   1. input devices;
    ///   2. physics: whole fixed steps of 0.02 s of scaled time, as many as the frame's time covers
    ///      but at most <see cref="GameTime.MaxFixedStepsPerFrame"/>, each running Start of newly
    ///      enabled components, then FixedUpdate, trigger contacts and routines waiting for a physics
    ///      step; leftover time carries over;
    ///   3. Start of components enabled since the last frame, then Update;
    ///   4. delayed calls and routines waiting for a frame, a time or a condition;
    ///   5. the game's scheduler; 6. tweens; 7. LateUpdate; 8. routines waiting for the end of the frame;
    ///   9. the stores of lasting state (save, then preferences) write what changed in this frame,
    ///      deferred destruction, then a requested scene reload.
    /// A slow frame therefore slows game time instead of running ever more catch-up steps.
    /// </summary>
    public void Frame(float deltaSeconds)
    {
        MakeCurrent();
        if (Tape != null) deltaSeconds = Tape.BeginFrame(this, deltaSeconds);
        // A broken frame time (negative, NaN, infinite) would poison every timer for good.
        if (!float.IsFinite(deltaSeconds) || deltaSeconds < 0) deltaSeconds = 0;
        var t = Time;
        t.FrameCount++;
        t.UnscaledDeltaTime = deltaSeconds;
        t.FrameDeltaTime = deltaSeconds * t.TimeScale;
        t.UnscaledTimeSinceStart += deltaSeconds;

        RunAll(_inputPhase);

        _fixedAccumulator += t.FrameDeltaTime;
        var steps = 0;
        while (_fixedAccumulator >= t.FixedDeltaTime - 1e-7 && steps < t.MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= t.FixedDeltaTime;
            steps++;
            Scene.RunStarts();
            t.InFixedStep = true;
            t.FixedTime += t.FixedDeltaTime;
            Scene.RunFixedUpdate();
            try
            {
                Physics?.Step(t.FixedDeltaTime);
            }
            catch (Exception e)
            {
                Log.Error($"Physics step threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
            Routines.RunFixedStepPhase();
            t.InFixedStep = false;
        }
        if (steps == t.MaxFixedStepsPerFrame && _fixedAccumulator > t.FixedDeltaTime) _fixedAccumulator = 0;
        t.FixedStepFraction = (float)Math.Clamp(_fixedAccumulator / t.FixedDeltaTime, 0.0, 1.0);

        t.TimeSinceStart += t.FrameDeltaTime;
        Scene.RunStarts();
        Scene.RunUpdate();
        Routines.RunFramePhase();
        RunAll(_schedulerPhase);
        RunAll(_tweenPhase);
        Scene.RunLateUpdate();
        Routines.RunEndOfFramePhase();
        RunAll(_endOfFramePhase);
        FlushStores(now: false);
        Scene.FlushDestroyed();
        if (_reloadRequested)
        {
            _reloadRequested = false;
            Scene.ClearForReload();
            SceneBuilder?.Invoke(this);
        }
        FrameCompleted?.Invoke();
    }

    /// <summary>Steps whole frames of <paramref name="frameSeconds"/> until <paramref name="seconds"/> of real time have passed.</summary>
    public void Run(float seconds, float frameSeconds = 1f / 60f)
    {
        var frames = (int)MathF.Ceiling(seconds / frameSeconds - 1e-4f);
        for (var i = 0; i < frames; i++) Frame(frameSeconds);
    }

    private void RunAll(List<Action> phase)
    {
        for (var i = 0; i < phase.Count; i++)
        {
            try
            {
                phase[i]();
            }
            catch (Exception e)
            {
                Log.Error($"Frame hook threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }
    }

    public void Dispose()
    {
        var quitting = Quitting;
        Quitting = null;
        var previous = _current;
        _current = this;
        try
        {
            quitting?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error($"A quit handler threw {e.GetType().Name}: {e.Message}");
        }
        finally
        {
            _current = previous;
        }
        FlushStores();
        _fileSink?.Dispose();
        _fileSink = null;
        if (_current == this) _current = null;
    }
}

/// <summary>An engine facility with one instance per host (physics world, navigation, tweens, input ...).</summary>
public interface IEngineSystem
{
    void Attach(GameHost host);
}
