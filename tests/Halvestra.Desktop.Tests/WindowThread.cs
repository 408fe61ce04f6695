using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Halvestra.Desktop.Tests;

/// <summary>
/// Runs the tests that open a raylib window inside the test process on one thread that lives as long
/// as the process. Full runs under load twice lost the test host after such tests had passed: a pool
/// thread jumped into unmapped code, the way a GL driver's per-thread clean-up does when the thread
/// ends after CloseWindow has unloaded the driver. On a thread that never ends that clean-up never runs.
/// </summary>
public static class WindowThread
{
    private static readonly BlockingCollection<Action> Work = new();

    static WindowThread()
    {
        var thread = new Thread(() =>
        {
            foreach (var work in Work.GetConsumingEnumerable()) work();
        })
        { IsBackground = true, Name = "window tests" };
        thread.Start();
    }

    /// <summary>Runs <paramref name="action"/> on the window thread and waits; its exception (a failed assert) is thrown here.</summary>
    public static void Run(Action action)
    {
        ExceptionDispatchInfo? failure = null;
        using var done = new ManualResetEventSlim();
        Work.Add(() =>
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                done.Set();
            }
        });
        done.Wait();
        failure?.Throw();
    }

    /// <summary>The same, for work that returns a value.</summary>
    public static T Run<T>(Func<T> work)
    {
        T result = default!;
        Run(() => { result = work(); });
        return result;
    }
}
