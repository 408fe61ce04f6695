using System.Diagnostics;
using System.Globalization;

namespace Halvestra.Desktop;

/// <summary>Frame times of a run and their summary line (mean, median, 95th percentile, frames per second, peak memory).</summary>
public sealed class FrameStats
{
    private readonly List<double> _ms = new();

    /// <summary>Frames at the start left out of the figures (shader compiles, first uploads).</summary>
    public int Warmup { get; set; } = 10;

    public void Add(double milliseconds) => _ms.Add(milliseconds);

    public int Count => _ms.Count;

    public (double Mean, double P50, double P95, double Fps) Summary()
    {
        var xs = _ms.Count > Warmup * 2 ? _ms.Skip(Warmup).ToArray() : _ms.ToArray();
        if (xs.Length == 0) return (0, 0, 0, 0);
        Array.Sort(xs);
        var mean = xs.Average();
        return (mean, Percentile(xs, 0.5), Percentile(xs, 0.95), mean > 0 ? 1000 / mean : 0);
    }

    /// <summary>Nearest-rank percentile of sorted values.</summary>
    public static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0) return 0;
        var rank = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    public string Report()
    {
        var (mean, p50, p95, fps) = Summary();
        var peakMb = Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
        return string.Create(CultureInfo.InvariantCulture,
            $"frames {Count}  mean {mean:F2} ms  p50 {p50:F2} ms  p95 {p95:F2} ms  fps {fps:F1}  peak RSS {peakMb:F0} MB");
    }
}
