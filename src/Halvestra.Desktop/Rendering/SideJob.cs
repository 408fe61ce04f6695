using System.Diagnostics;
using System.Runtime.ExceptionServices;

namespace Halvestra.Desktop.Rendering;

/// <summary>
/// One piece of work done on a pool thread while the caller does something else, then joined.
/// <see cref="Wake"/> gets a pool thread going a little ahead (waking one takes a while on a busy
/// machine); it waits for <see cref="Release"/>, which says the work's inputs are ready. Whoever
/// gets to the released work first runs it: when no pool thread has taken it by the time the
/// caller joins, the caller runs it itself instead of waiting. A fault inside it comes out of
/// <see cref="Join"/> as it was thrown. Allocates nothing per run.
/// </summary>
internal sealed class SideJob : IThreadPoolWorkItem, IDisposable
{
    /// <summary>How long a woken pool thread spins for the release before it blocks (about a frame's preparation).</summary>
    private static readonly long SpinTicks = Stopwatch.Frequency / 1000;

    private readonly Action _work;
    private readonly ManualResetEventSlim _released = new(false);
    private readonly ManualResetEventSlim _done = new(true);
    // 0 while the work waits for a runner, 1 once someone took it (or before any run); a pool
    // thread woken for an earlier run finds it taken and does nothing.
    private int _taken = 1;
    private int _round;
    private ExceptionDispatchInfo? _fault;

    public SideJob(Action work) => _work = work;

    /// <summary>Starts a new run: a pool thread gets ready to take the work once released.</summary>
    public void Wake()
    {
        if (Volatile.Read(ref _taken) == 0) throw new InvalidOperationException("The job runs already; join it first.");
        _fault = null;
        _released.Reset();
        _done.Reset();
        _round++;
        Volatile.Write(ref _taken, 0);
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>The work's inputs are ready: the woken pool thread may run it.</summary>
    public void Release() => _released.Set();

    void IThreadPoolWorkItem.Execute()
    {
        var round = Volatile.Read(ref _round);
        var start = Stopwatch.GetTimestamp();
        var spin = new SpinWait();
        while (!_released.IsSet && Volatile.Read(ref _taken) == 0 && Stopwatch.GetTimestamp() - start < SpinTicks)
            spin.SpinOnce(sleep1Threshold: -1);
        if (!_released.IsSet && Volatile.Read(ref _taken) == 0) _released.Wait();
        // Late for its own round (the caller ran the work, maybe started the next): leave it.
        if (Volatile.Read(ref _round) == round && Interlocked.Exchange(ref _taken, 1) == 0) Run();
    }

    /// <summary>Releases the work if that is not done yet, returns once it is done (running it here if nobody took it) and rethrows its fault.</summary>
    public void Join()
    {
        Release();
        if (Interlocked.Exchange(ref _taken, 1) == 0) Run();
        else _done.Wait();
        _fault?.Throw();
    }

    /// <summary>Drops a run whose work was never released (its inputs were not made): nothing runs and the job can start again.</summary>
    public void Cancel()
    {
        if (Interlocked.Exchange(ref _taken, 1) == 0) _done.Set();
        Release();
        _done.Wait();
    }

    private void Run()
    {
        try
        {
            _work();
        }
        catch (Exception e)
        {
            _fault = ExceptionDispatchInfo.Capture(e);
        }
        finally
        {
            _done.Set();
        }
    }

    public void Dispose()
    {
        // A pool thread may still be waiting for a release that the caller never gave.
        _released.Set();
        _done.Dispose();
    }
}
