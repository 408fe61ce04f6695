using System.Diagnostics;
using System.Globalization;

namespace Halvestra.Desktop;

/// <summary>The process's peak resident memory, for the headless simulation's summary.</summary>
public static class PeakMemory
{
    /// <summary>Peak resident set in bytes: VmHWM from /proc/self/status on Linux, else the process's peak working set.</summary>
    public static long Bytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
                var digits = line.AsSpan(6).Trim();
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
        using var self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64;
    }

    /// <summary>"123.4 MB".</summary>
    public static string Describe() => string.Create(CultureInfo.InvariantCulture, $"{Bytes() / (1024.0 * 1024.0):F1} MB");
}
