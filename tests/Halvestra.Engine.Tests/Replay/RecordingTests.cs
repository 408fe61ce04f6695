/*
 * Proves that a recorded session plays back identically and that damaged files fail with a useful
 * message. Record runs a host for 240 frames, with Play feeding input before each frame and Sees
 * writing one line at its end. Replay opens the resulting file, attaches it to a second host with
 * no scripted input and collects the same kind of lines until the replayer finishes or reports a
 * problem. The tests compare the two lists, or alter the file's bytes between the two runs.
 */
using System.Numerics;
using Halvestra.Engine.Tests.Support;
using Halvestra.Engine.UI;

namespace Halvestra.Engine.Tests.Replay;

/// <summary>
/// A bare host's frames are recorded (frame times, keys and taps, the stick, the pointer feed, the
/// clock) and played back; the played frames must see what the recorded ones saw, and a bad file
/// must stop with a message that names where it went wrong.
/// </summary>
public class RecordingTests
{
    /// <summary>
    /// Must stay above 150, the last frame at which Play does something special, or part of the
    /// script goes unrecorded.
    /// </summary>
    private const int FrameCount = 240;

    // What each frame of the recorded run saw, as the game would read it.
    private static string Sees(GameHost host)
    {
        var input = host.System<InputActionSystem>();
        var k = input.Keyboard;
        // One string holds all the compared state, so a single comparison covers it. It also reads
        // the clock once per frame in both runs; reads are counted during a replay, so an extra
        // read on one side only would stop it.
        return $"{host.Time.FrameCount} dt={host.Time.UnscaledDeltaTime} space={k.WasPressedThisFrame(Key.Space)} w={k.IsDown(Key.W)} " +
            $"stick={input.Gamepad.LeftStick} pointer={input.Pointer.Position} drag={input.OnScreenStick.IsDragging} clock={host.Clock.UtcNow.Ticks} fs={host.System<WindowMode>().Fullscreen}";
    }

    // A person at the window: a tap, a held key, a stick push, a drag on the screen, a fullscreen flip; the clock moves unevenly.
    private static void Play(GameHost host, ManualClock clock, int frame)
    {
        var input = host.System<InputActionSystem>();
        if (frame == 3)
        {
            // Down and up both happen before the frame runs, so the tap must be seen although the
            // key is no longer held.
            input.Keyboard.SetKey(Key.Space, true);
            input.Keyboard.SetKey(Key.Space, false);
        }
        // Set on every call, which makes the key held for frames 10 to 39 and released otherwise.
        input.Keyboard.SetKey(Key.W, frame is >= 10 and < 40);
        // The y value changes each frame, from 0.5 at frame 50 to 0.79 at frame 79, so a replay
        // that is off by one frame shows up.
        input.Gamepad.LeftStick = frame is >= 50 and < 80 ? new Vector2(0.5f, frame / 100f) : Vector2.Zero;
        // The x position runs from 390 at frame 90 to 419 at frame 119, and frame 120 continues to
        // 420 as the flag turns false.
        if (frame is >= 90 and < 120) new PointerFeed(new Vector2(300 + frame, 400), true, Vector2.Zero, false, 80, false).Apply(host);
        else if (frame == 120) new PointerFeed(new Vector2(420, 400), false, Vector2.Zero, false, 80, false).Apply(host);
        if (frame == 150) host.System<WindowMode>().Fullscreen = true;
        // Steps of 33 ms on multiples of 7 and 16 ms otherwise do not follow FrameTime, so the
        // clock cannot be rebuilt from frame times and has to come from the recording.
        clock.Advance(TimeSpan.FromMilliseconds(frame % 7 == 0 ? 33 : 16));
    }

    private static float FrameTime(int frame) => frame < 100 ? 1f / 60f : 1f / 30f;

    private static (string File, List<string> Seen) Record(TempDir dir, string? appVersion = null)
    {
        var file = System.IO.Path.Combine(dir.Path, "run.hvrec");
        var clock = new ManualClock(new DateTime(2026, 5, 1, 8, 0, 0, DateTimeKind.Utc));
        var seen = new List<string>();
        using var recorder = new SessionRecorder(file, new RecordingHeader { Seed = 5, AppVersion = appVersion ?? ApplicationInfo.Version, Files = [new("prefs.json", "{}"u8.ToArray())] }, clock);
        // The host reads time through the recorder's clock, which lets the reads be recorded,
        // while Play advances the inner clock. Log times use the inner clock directly and stay out
        // of the recording. The block disposes the host before Finish is called.
        using (var host = new GameHost(new HostOptions { DataDirectory = dir.Path, Clock = recorder.Clock, LogClock = clock }))
        {
            recorder.Attach(host);
            host.OnEndOfFrame(() => seen.Add(Sees(host)));
            for (var f = 1; f <= FrameCount; f++)
            {
                Play(host, clock, f);
                host.Frame(FrameTime(f));
            }
        }
        recorder.Finish(null);
        return (file, seen);
    }

    /// <summary>
    /// The host is disposed on return but the replayer is handed over open, so the caller must
    /// dispose it.
    /// </summary>
    private static (SessionReplayer Replayer, List<string> Seen) Replay(TempDir dir, string file, Action<GameHost>? extra = null)
    {
        var replayer = SessionReplayer.Open(file);
        var seen = new List<string>();
        // A separate data folder keeps anything the recorded run stored from leaking into the
        // replay, and the system clock for logs avoids using up recorded clock reads.
        using var host = new GameHost(new HostOptions { DataDirectory = System.IO.Path.Combine(dir.Path, "replay"), Clock = replayer.Clock, LogClock = SystemClock.Instance });
        replayer.Attach(host);
        host.OnEndOfFrame(() => seen.Add(Sees(host)));
        // The loop below always passes 0.5 seconds, a frame time the recording never used, so
        // matching dt values can only come from the file.
        if (extra != null) host.OnSchedulerTick(() => extra(host));
        while (!replayer.Finished && replayer.Problem == null) host.Frame(0.5f);
        return (replayer, seen);
    }

    [Fact]
    public void A_replay_sees_every_frame_as_the_recorded_run_saw_it()
    {
        using var dir = TempDir.Create();
        var (file, recorded) = Record(dir);
        var (replayer, replayed) = Replay(dir, file);
        using (replayer)
        {
            Assert.Null(replayer.Problem);
            Assert.Equal(5, replayer.Header.Seed);
            Assert.Equal("{}", System.Text.Encoding.UTF8.GetString(replayer.Header.Files.Single(f => f.Key == "prefs.json").Value));
        }
        Assert.Equal(recorded.Count, replayed.Count);
        for (var i = 0; i < recorded.Count; i++) Assert.True(recorded[i] == replayed[i], $"recorded: {recorded[i]}\nreplayed: {replayed[i]}");
        // These two checks guard against an empty success: two runs in which no input arrived
        // would match as well.
        Assert.Contains(recorded, s => s.Contains("space=True"));
        Assert.Contains(recorded, s => s.Contains("drag=True"));
    }

    [Fact]
    public void A_replay_that_reads_the_clock_more_often_stops_at_that_frame()
    {
        using var dir = TempDir.Create();
        var (file, _) = Record(dir);
        var (replayer, seen) = Replay(dir, file, host =>
        {
            if (host.Time.FrameCount == 77) _ = host.Clock.UtcNow;
        });
        using (replayer) Assert.Equal("The replay went its own way at frame 77: the game read the clock more often than when it was recorded.", replayer.Problem);
        // Frame 77 still reaches its end and adds its line; the loop then sees the problem and
        // starts no frame 78.
        Assert.Equal(77, seen.Count);
    }

    /// <summary>
    /// Each row gives a name, a function that damages the bytes, and a text the message must
    /// contain. An empty text means the outcome may vary. The format row writes 9 at index 7 and
    /// expects that same 9 in the message.
    /// </summary>
    public static TheoryData<string, Func<byte[], string, byte[]>, string> Faults => new()
    {
        { "another file", (b, _) => "PNG image data here"u8.ToArray(), "is not a Halvestra recording" },
        { "empty", (_, _) => [], "is not a Halvestra recording" },
        { "another format", (b, _) => Patch(b, 7, 9), "is in recording format 9; this game reads format 1" },
        { "cut in the header", (b, _) => b[..12], "truncated" },
        { "cut among the frames", (b, _) => b[..(b.Length * 2 / 3)], "truncated: it ends inside frame " },
        { "bytes overwritten", (b, _) => Patch(b, b.Length / 2, 0x55, 0xAA, 0x55, 0xAA), "" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_bad_recording_stops_with_a_message_naming_where_never_a_crash(string what, Func<byte[], string, byte[]> damage, string expected)
    {
        using var dir = TempDir.Create();
        var (file, _) = Record(dir);
        File.WriteAllBytes(file, damage(File.ReadAllBytes(file), file));
        string message;
        // Damage may surface as a ReplayException or as the replayer's Problem, so both are
        // reduced to one message. Any other exception escapes and fails the test.
        try
        {
            var (replayer, _) = Replay(dir, file);
            // An empty message stands for a full run of 240 frames. Ending earlier without a
            // problem gives a text that neither check below accepts.
            using (replayer) message = replayer.Problem ?? (replayer.Frame == FrameCount ? "" : "stopped early without a reason");
        }
        catch (ReplayException e)
        {
            message = e.Message;
        }
        // Overwritten bytes may fall where any value is valid (a stick position): then the replay simply runs.
        if (expected.Length == 0)
        {
            if (message.Length > 0) Assert.Matches("(damaged|truncated|went its own way)", message);
            return;
        }
        Assert.True(message.Contains(expected), $"{what}: {message}");
        // Beyond the expected text, the message must also name a place or kind of fault, such as a
        // frame number or a field.
        Assert.Matches("(frame \\d+|field '|format|not a Halvestra|header)", message);
    }

    [Fact]
    public void A_recording_of_another_version_names_both_versions()
    {
        using var dir = TempDir.Create();
        var (file, _) = Record(dir, appVersion: "0.1-older");
        // The version is checked while opening, before any host exists.
        var e = Assert.Throws<ReplayException>(() => SessionReplayer.Open(file));
        Assert.Contains($"was recorded by Halvestra 0.1-older; this is {ApplicationInfo.Version}", e.Message);
    }

    /// <summary>
    /// Works on a copy and drops whatever would pass the end: four bytes written at index 10 of a
    /// 12-byte array change only 10 and 11.
    /// </summary>
    private static byte[] Patch(byte[] bytes, int at, params byte[] with)
    {
        var copy = (byte[])bytes.Clone();
        for (var i = 0; i < with.Length && at + i < copy.Length; i++) copy[at + i] = with[i];
        return copy;
    }
}
