using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Halvestra.Engine;

/// <summary>
/// The two file calls .NET does not offer on Linux: opening without blocking (a FIFO in a save's
/// place would otherwise hang the start forever) and flushing a folder after a rename (so the new
/// name itself survives a power cut). Elsewhere they fall back to what .NET offers.
/// </summary>
internal static class PosixFiles
{
    private const int ReadOnly = 0;
    private const int NonBlocking = 0x800; // O_NONBLOCK on x86-64 and arm64 Linux
    private const int CloseOnExec = 0x80000;
    private const int Directory = 0x10000; // O_DIRECTORY on x86-64 Linux (arm64 differs: only used as a check)
    private const int NoSuchFile = 2;
    private const int NotAFolder = 20; // a part of the path is a file: nothing can be there

    /// <summary>Opens <paramref name="path"/> for reading without waiting for a writer; null with the reason when it cannot.</summary>
    public static SafeFileHandle? OpenForReading(string path, out string? error, out bool missing)
    {
        error = null;
        missing = false;
        if (!OperatingSystem.IsLinux())
        {
            try
            {
                return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                missing = e is FileNotFoundException or DirectoryNotFoundException;
                error = e.Message;
                return null;
            }
        }
        var fd = open(path, ReadOnly | NonBlocking | CloseOnExec);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            missing = errno is NoSuchFile or NotAFolder;
            error = Marshal.GetPInvokeErrorMessage(errno);
            return null;
        }
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>Flushes the folder's entries (the names in it) to disk; quietly does nothing where that cannot be done.</summary>
    public static void FlushFolder(string folder)
    {
        if (!OperatingSystem.IsLinux()) return;
        var fd = open(folder, ReadOnly | CloseOnExec | (RuntimeInformation.ProcessArchitecture == Architecture.X64 ? Directory : 0));
        if (fd < 0) return;
        _ = fsync(fd);
        _ = close(fd);
    }

#pragma warning disable SYSLIB1054, CA2101 // plain ints and a path: nothing to generate or marshal specially
    [DllImport("libc", SetLastError = true, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
#pragma warning restore SYSLIB1054, CA2101
}
