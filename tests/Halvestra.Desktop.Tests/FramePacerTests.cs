/*
 * Drives FramePacer on a simulated clock, so the timings do not depend on the machine. The test
 * hands it a clock delegate that reads a local counter and a wait delegate that advances the same
 * counter, then repeats the order BeginFrame, work, Late, WaitForNext. Frame times, late marks and
 * waits are collected per frame and compared with the expected rows.
 */
using System.Diagnostics;
using System.Globalization;

namespace Halvestra.Desktop.Tests;

public class FramePacerTests
{
    // The window loop on a clock of our own: each frame works for the given milliseconds, then either
    // waits for the next frame (it has time left) or goes straight on (late). Per frame: the time the
    // frame was handed, whether it was late and how long it waited.
    [Theory]
    [InlineData("quick frames wait out the 60th", 60, "5 5 5", "16.7 16.7 16.7", "--- ", "11.7 11.7 11.7")]
    [InlineData("slow frames go straight on", 60, "25 25 25", "16.7 25 25", "LLL", "0 0 0")]
    [InlineData("one stall does not make the next frames hurry", 60, "5 100 5 5", "16.7 16.7 100 16.7", "-L--", "11.7 0 11.7 11.7")]
    [InlineData("a frame that uses all its time is late, the next waits out its rest", 50, "20 10", "20 20", "L-", "0 10")]
    [InlineData("unpaced frames are always late", 0, "3 7 2", "16.7 3 7", "LLL", "0 0 0")]
    public void Frames_keep_their_rate_without_catching_up(string what, int fps, string work, string dts, string late, string waits)
    {
        // In the stall row, frame two works 100 ms and is late, so frame three sees 100 ms, yet
        // still waits 16.7 - 5 = 11.7 ms: the lost time is not made up.
        long now = 0;
        long Ticks(double ms) => (long)(ms * Stopwatch.Frequency / 1000);
        var waited = new List<double>();
        var pacer = new FramePacer(fps, () => now, seconds =>
        {
            // Overwrites the entry of the current frame, so the loop must add its 0 before it
            // calls WaitForNext.
            waited[^1] = seconds * 1000;
            now += Ticks(seconds * 1000);
        });
        var seenDt = new List<double>();
        var seenLate = "";
        foreach (var ms in Numbers(work))
        {
            seenDt.Add(pacer.BeginFrame() * 1000);
            now += Ticks(ms);
            waited.Add(0);
            if (pacer.Late) seenLate += 'L';
            else
            {
                seenLate += '-';
                pacer.WaitForNext();
            }
        }
        Assert.True(late.Trim() == seenLate, $"{what}: late {seenLate}, expected {late.Trim()}");
        Assert.True(Close(Numbers(dts), seenDt), $"{what}: frame times {Show(seenDt)}, expected {dts}");
        Assert.True(Close(Numbers(waits), waited), $"{what}: waits {Show(waited)}, expected {waits}");
    }

    [Fact]
    public void A_late_frame_waits_for_nothing_and_a_negative_rate_is_refused()
    {
        long now = 0;
        // The wait delegate throws, so the test fails if a frame that overran its 16.7 ms still
        // waits.
        var pacer = new FramePacer(60, () => now, _ => throw new InvalidOperationException("waited while late"));
        pacer.BeginFrame();
        now += Stopwatch.Frequency; // a whole second of work
        pacer.WaitForNext();
        Assert.Throws<ArgumentOutOfRangeException>(() => new FramePacer(-1));
    }

    private static double[] Numbers(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(t => double.Parse(t, CultureInfo.InvariantCulture)).ToArray();

    /// <summary>
    /// Zip stops at the shorter list, so the counts are compared first. The 0.1 ms tolerance covers
    /// expected values rounded to one decimal, such as 16.7 for 1000/60, and the truncation to
    /// whole ticks.
    /// </summary>
    private static bool Close(double[] expected, List<double> seen) =>
        expected.Length == seen.Count && expected.Zip(seen).All(p => Math.Abs(p.First - p.Second) < 0.1);

    private static string Show(List<double> xs) => string.Join(" ", xs.Select(x => x.ToString("F1", CultureInfo.InvariantCulture)));
}
