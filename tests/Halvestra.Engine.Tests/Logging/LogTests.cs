/*
 * Checks that log lines pass from a Logger through its level filter to one or more sinks, and that
 * trouble in a sink stays away from the caller. The ring buffer is inspected in memory; the file
 * sink is inspected on disk in a temporary folder, after the sink or host that owns it has been
 * disposed. The last tests reach the same sinks through GameHost and the static Log.
 */
using Halvestra.Engine;
using Halvestra.Engine.Tests.Support;

namespace Halvestra.Engine.Tests.Logging;

public class LogTests
{
    /// <summary>
    /// A set time instead of the system clock, so that a whole formatted line can be compared.
    /// </summary>
    private readonly ManualClock _clock = new(new DateTime(2026, 7, 8, 9, 10, 11, DateTimeKind.Utc));

    [Fact]
    public void The_ring_buffer_keeps_the_newest_lines_oldest_first()
    {
        var ring = new RingBufferLogSink(3);
        var log = new Logger(_clock, ring);
        for (var i = 1; i <= 5; i++) log.Info("line " + i);
        Assert.Equal(["line 3", "line 4", "line 5"], ring.Snapshot().Select(e => e.Message));
        Assert.True(ring.Contains(LogLevel.Info, "line 4"));
        Assert.False(ring.Contains(LogLevel.Info, "line 1"));
        ring.Clear();
        Assert.Empty(ring.Snapshot());
        log.Warning("after");
        Assert.Equal([LogLevel.Warning], ring.Snapshot().Select(e => e.Level));
    }

    [Fact]
    public void Lines_below_the_minimum_level_are_dropped_and_carry_the_clock_time()
    {
        var ring = new RingBufferLogSink();
        var log = new Logger(_clock, ring) { MinimumLevel = LogLevel.Warning };
        log.Info("chatter");
        log.Error("bad");
        var entry = Assert.Single(ring.Snapshot());
        Assert.Equal("2026-07-08 09:10:11.000 [Error] bad", entry.ToString());
    }

    [Fact]
    public void A_failing_sink_does_not_stop_the_others()
    {
        var ring = new RingBufferLogSink();
        // The failing sink stands first, so an exception that escaped its write would keep the
        // line from reaching the ring buffer.
        var log = new Logger(_clock, new FailingSink(), ring);
        log.Info("still here");
        Assert.True(ring.Contains(LogLevel.Info, "still here"));
    }

    [Fact]
    public void The_file_sink_rotates_to_one_older_file_when_full()
    {
        using var dir = TempDir.Create();
        var path = dir.File("logs/halvestra.log");
        // The block closes the file before it is read. A line is about 80 characters, so 13 of
        // them pass 1024 bytes and 100 lines force several rotations, of which the last older file
        // remains.
        using (var sink = new FileLogSink(path, maxBytes: 1024))
        {
            var log = new Logger(_clock, sink);
            for (var i = 0; i < 100; i++) log.Info($"line {i:D3} " + new string('x', 40));
        }

        // GetFiles promises no order, hence the sort before comparing names.
        Assert.Equal(["halvestra.log", "halvestra.log.1"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName).Order());
        var older = File.ReadAllLines(path + ".1");
        var current = File.ReadAllLines(path);
        Assert.True(new FileInfo(path + ".1").Length >= 1024);
        Assert.True(new FileInfo(path).Length < 1024);
        // Nothing lost between the two files: the newest lines run on from the rotated ones.
        Assert.EndsWith("line 099 " + new string('x', 40), current[^1], StringComparison.Ordinal);
        // Split at spaces, a line gives date, time, level, the word "line" and then the number, at
        // index 4.
        var lastOlder = int.Parse(older[^1].Split(' ')[4], System.Globalization.CultureInfo.InvariantCulture);
        var firstCurrent = current.Length == 0 ? 100 : int.Parse(current[0].Split(' ')[4], System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(lastOlder + 1, firstCurrent);
    }

    [Fact]
    public void The_host_can_keep_a_log_file_in_its_data_folder()
    {
        using var dir = TempDir.Create();
        // Creating the host is what connects the static Log to this file; disposing it comes
        // before the read.
        using (var host = new GameHost(new HostOptions { DataDirectory = dir.Path, Clock = _clock, LogToFile = true }))
        {
            Log.Warning("written through the facade");
        }
        Assert.Contains("[Warning] written through the facade", File.ReadAllText(dir.File("halvestra.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_stops_quietly_and_the_host_still_closes()
    {
        using var dir = TempDir.Create();
        // A plain file takes the place of the data folder, so no log file can be created beneath
        // it.
        File.WriteAllText(dir.File("not-a-folder"), "x");
        var host = new GameHost(new HostOptions { DataDirectory = dir.File("not-a-folder"), Clock = _clock, LogToFile = true });
        host.Log.Warning("the game goes on");
        host.Frame(0.02f);
        host.Dispose();
        // The memory buffer is still readable after Dispose and shows that the line got past the
        // broken file sink.
        Assert.Contains(host.LogBuffer.Snapshot(), e => e.Message == "the game goes on");
    }

    private sealed class FailingSink : ILogSink
    {
        public void Write(in LogEntry entry) => throw new IOException("disk full");
    }
}
