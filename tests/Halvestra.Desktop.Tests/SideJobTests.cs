using System.Collections.Concurrent;
using Halvestra.Desktop.Rendering;

namespace Halvestra.Desktop.Tests;

/// <summary>The renderer's side job runs each step of a run exactly once and in order, by a pool thread or the caller, and hands its faults back.</summary>
public class SideJobTests
{
    [Theory]
    [InlineData("joined at once", 0)]
    [InlineData("joined after the caller's own work", 300)]
    public void Each_run_does_its_steps_exactly_once_and_in_order(string what, int callerSpins)
    {
        var log = new ConcurrentQueue<string>();
        var round = 0;
        var job = new SideJob(() => log.Enqueue($"{round}a"), () => log.Enqueue($"{round}b"));
        var expected = new List<string>();
        for (round = 0; round < 300; round++)
        {
            job.Start();
            Thread.SpinWait(callerSpins);
            job.Join(0);
            Thread.SpinWait(callerSpins);
            job.Join(job.LastStep);
            expected.Add($"{round}a");
            expected.Add($"{round}b");
        }
        // Pool threads that woke late for earlier runs must not run anything afterwards either.
        Thread.Sleep(50);
        Assert.True(expected.SequenceEqual(log), $"{what}: {string.Join(" ", log.Except(expected).Take(5))}");
    }

    [Fact]
    public void A_fault_drops_the_steps_after_it_comes_out_of_the_join_and_the_next_run_is_normal()
    {
        var fail = true;
        var second = 0;
        var job = new SideJob(() =>
        {
            if (fail) throw new InvalidOperationException("broke while checking");
        }, () => second++);
        job.Start();
        var e = Assert.Throws<InvalidOperationException>(() => job.Join(job.LastStep));
        Assert.Equal("broke while checking", e.Message);
        Assert.Equal(0, second);

        fail = false;
        job.Start();
        job.Join(job.LastStep);
        Assert.Equal(1, second);
    }

    [Fact]
    public void A_cancelled_run_does_nothing_and_the_job_starts_again()
    {
        var runs = 0;
        var job = new SideJob(() => Interlocked.Increment(ref runs));
        job.Start();
        job.Cancel();
        var cancelled = runs; // 0, or 1 when a pool thread took it first
        Thread.Sleep(20);
        Assert.Equal(cancelled, runs);

        job.Start();
        Assert.Throws<InvalidOperationException>(job.Start);
        job.Join(job.LastStep);
        Assert.Equal(cancelled + 1, runs);
        job.Start();
        job.Join(job.LastStep);
        Assert.Equal(cancelled + 2, runs);
    }
}
