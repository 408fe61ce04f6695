using Halvestra.Desktop.Rendering;

namespace Halvestra.Desktop.Tests;

/// <summary>The renderer's side job runs each released piece of work exactly once, by a pool thread or the caller, and hands its faults back.</summary>
public class SideJobTests
{
    [Theory]
    [InlineData("joined at once", 0)]
    [InlineData("joined after the caller's own work", 200)]
    public void Each_released_run_does_its_work_exactly_once(string what, int callerSpins)
    {
        var runs = 0;
        using var job = new SideJob(() => Interlocked.Increment(ref runs));
        const int Rounds = 300;
        for (var i = 0; i < Rounds; i++)
        {
            job.Wake();
            job.Release();
            Thread.SpinWait(callerSpins);
            job.Join();
            Assert.True(runs == i + 1, $"{what}: round {i} ran the work {runs - i} times");
        }
        // Late pool threads of earlier rounds must not run a later round's work twice either.
        Thread.Sleep(50);
        Assert.Equal(Rounds, runs);
    }

    [Fact]
    public void A_fault_comes_out_of_the_join_and_the_next_run_is_normal()
    {
        var fail = true;
        var runs = 0;
        using var job = new SideJob(() =>
        {
            runs++;
            if (fail) throw new InvalidOperationException("broke while walking");
        });
        job.Wake();
        job.Release();
        var e = Assert.Throws<InvalidOperationException>(job.Join);
        Assert.Equal("broke while walking", e.Message);

        fail = false;
        job.Wake();
        job.Release();
        job.Join();
        Assert.Equal(2, runs);
    }

    [Fact]
    public void A_cancelled_run_does_nothing_and_the_job_starts_again()
    {
        var runs = 0;
        using var job = new SideJob(() => Interlocked.Increment(ref runs));
        job.Wake();
        job.Cancel();
        Thread.Sleep(20);
        Assert.Equal(0, runs);

        job.Wake();
        job.Join(); // releases what it joins
        Assert.Equal(1, runs);
        job.Wake();
        Assert.Throws<InvalidOperationException>(job.Wake);
        job.Join();
        Assert.Equal(2, runs);
    }
}
