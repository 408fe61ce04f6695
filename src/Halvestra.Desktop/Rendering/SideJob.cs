using System.Runtime.ExceptionServices;

namespace Halvestra.Desktop.Rendering;

/// <summary>
/// Work done in steps on a pool thread while the caller does something else, each step joined
/// when the caller needs its result. Whoever gets to a step first runs it, and each step starts only
/// after the one before it is done: the caller runs every step it joins that nobody has started (a
/// busy machine wakes pool threads late, and then the caller does not wait for one), and the pool
/// thread goes on with the steps after those. A fault stops the remaining steps and comes out of the
/// caller's next <see cref="Join"/> as it was thrown. Allocates nothing per run.
/// </summary>
internal sealed class SideJob : IThreadPoolWorkItem
{
    private readonly Action[] _steps;
    // Per step: the number of the run while it waits for a runner, 0 once someone took it (or
    // before any run). A pool thread woken for an earlier run can take nothing of a later one.
    private readonly int[] _free;
    // Not disposed: a pool thread woken late may still wait on one (they hold no handle unless waited on).
    private readonly ManualResetEventSlim[] _done;
    private int _round;
    // Started and not yet joined to its last step or cancelled.
    private bool _open;
    private ExceptionDispatchInfo? _fault;

    public SideJob(params Action[] steps)
    {
        _steps = steps;
        _free = new int[steps.Length];
        _done = steps.Select(_ => new ManualResetEventSlim(true)).ToArray();
    }

    public int LastStep => _steps.Length - 1;

    /// <summary>Starts a run; everything the steps read must be set up before this call.</summary>
    public void Start()
    {
        if (_open) throw new InvalidOperationException("The job's last run was not joined.");
        _open = true;
        _fault = null;
        foreach (var d in _done) d.Reset();
        var round = _round + 1;
        for (var i = 0; i < _free.Length; i++) Volatile.Write(ref _free[i], round);
        Volatile.Write(ref _round, round);
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    void IThreadPoolWorkItem.Execute()
    {
        var round = Volatile.Read(ref _round);
        for (var i = 0; i < _steps.Length; i++)
        {
            if (Take(i, round))
            {
                if (!Run(i)) return;
                continue;
            }
            // Woken for a run that is over: nothing is left for this thread.
            if (Volatile.Read(ref _round) != round) return;
            // The caller took this step; the next may start once it is done.
            _done[i].Wait();
        }
    }

    /// <summary>Returns once steps 0 to <paramref name="step"/> are done, running here those nobody started; rethrows a fault of the run.</summary>
    public void Join(int step)
    {
        for (var i = 0; i <= step; i++)
        {
            if (Take(i, _round)) Run(i);
            else _done[i].Wait();
        }
        if (step >= LastStep) _open = false;
        _fault?.Throw();
    }

    /// <summary>Drops the steps nobody started and waits for a running one, so the job can start again (or its owner go away); rethrows nothing.</summary>
    public void Cancel()
    {
        for (var i = 0; i < _steps.Length; i++)
        {
            if (Take(i, _round)) _done[i].Set();
            else _done[i].Wait();
        }
        _open = false;
    }

    private bool Take(int step, int round) => round != 0 && Interlocked.CompareExchange(ref _free[step], 0, round) == round;

    /// <summary>Runs one step; false when it failed, and then the steps after it are dropped.</summary>
    private bool Run(int step)
    {
        try
        {
            if (_fault == null) _steps[step]();
            return _fault == null;
        }
        catch (Exception e)
        {
            _fault = ExceptionDispatchInfo.Capture(e);
            return false;
        }
        finally
        {
            _done[step].Set();
        }
    }
}
