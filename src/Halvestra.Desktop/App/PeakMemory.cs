using System.Diagnostics;
using System.Globalization;

namespace Halvestra.Desktop;

/// <summary>The process's resident memory (now and at its peak), for the headless simulation's summary and the benchmarks.</summary>
public static class PeakMemory
{
    /// <summary>Peak resident set in bytes: VmHWM from /proc/self/status on Linux, else the process's peak working set.</summary>
    public static long Bytes() => ReadStatus("VmHWM:") ?? Self(p => p.PeakWorkingSet64);

    /// <summary>Resident set now in bytes: VmRSS on Linux, else the working set.</summary>
    public static long CurrentBytes() => ReadStatus("VmRSS:") ?? Self(p => p.WorkingSet64);

    /// <summary>"123.4 MB" of the peak.</summary>
    public static string Describe() => Megabytes(Bytes());

    /// <summary>Bytes as "123.4 MB".</summary>
    public static string Megabytes(long bytes) => string.Create(CultureInfo.InvariantCulture, $"{bytes / (1024.0 * 1024.0):F1} MB");

    private static long Self(Func<Process, long> read)
    {
        using var self = Process.GetCurrentProcess();
        return read(self);
    }

    private static long? ReadStatus(string field)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith(field, StringComparison.Ordinal)) continue;
                var digits = line.AsSpan(field.Length).Trim();
                var space = digits.IndexOf(' ');
                if (space > 0) digits = digits[..space];
                if (long.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var kb)) return kb * 1024;
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return null;
    }
}
