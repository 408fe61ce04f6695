/*
 * Feeds a recorded run back into a game host one frame at a time. Open checks the uncompressed
 * magic and version bytes, reads the header and startup clock readings from the gzip stream behind
 * them, and looks at the first record's tag. BeginFrame then spends one frame of a pending run or
 * decodes one record, applies it to the host and looks ahead to the next tag, which is how
 * Finished gets set. The stream only goes forward, so reads must keep the file's order. Faults in
 * the data throw during Open; later ones are kept in Problem.
 */
using System.IO.Compression;
using System.Security.Cryptography;

namespace Halvestra.Engine;

/// <summary>
/// Plays a recording back: <see cref="Open"/> reads its header, <see cref="WriteStartingFiles"/> puts
/// its starting files in a data folder, the host reads <see cref="Clock"/> and has this as its
/// <see cref="GameHost.Tape"/>; the driver steps frames until <see cref="Finished"/> or a
/// <see cref="Problem"/>. Every fault in the file is a <see cref="ReplayException"/> naming the frame or field.
/// </summary>
public sealed class SessionReplayer : IFrameTape, IDisposable
{
    private readonly string _path;
    private readonly Stream _file;
    private readonly BinaryReader _r;
    private readonly DeviceState _devices = new();
    /// <summary>
    /// The same array goes to the startup and the per-frame ReadReadings calls, so what it holds
    /// carries over from one block to the next.
    /// </summary>
    private readonly long[] _lastTicks = new long[2];
    private readonly List<string> _notes = new();
    /// <summary>
    /// The last feed read in full. It outlives frames without a feed, so a later SameFeed record
    /// can still repeat it.
    /// </summary>
    private PointerFeed? _lastFeed;
    /// <summary>
    /// Keeps its value when a record leaves the frame time out, and throughout a run of unchanged
    /// frames.
    /// </summary>
    private float _dt;
    /// <summary>
    /// _run counts the unchanged frames still to play; _nextTag is the tag Peek read ahead, or -1
    /// when a run or a frame has used it up.
    /// </summary>
    private int _frame, _run, _nextTag = -1;
    private Func<System.Numerics.Vector2, bool>? _isOverUi;

    private SessionReplayer(string path, Stream file, BinaryReader reader, RecordingHeader header)
    {
        _path = path;
        _file = file;
        _r = reader;
        Header = header;
    }

    public RecordingHeader Header { get; }
    public TapeClock Clock { get; } = TapeClock.Playing();
    /// <summary>
    /// A live view of one list that BeginFrame clears, so copy whatever must outlast the frame.
    /// </summary>
    public IReadOnlyList<string> Notes => _notes;
    /// <summary>
    /// Turns true inside the last frame's BeginFrame, because the look-ahead there meets the end
    /// record; that frame still has to run.
    /// </summary>
    public bool Finished { get; private set; }

    /// <summary>The frame last started (1 for the first).</summary>
    public int Frame => _frame;

    /// <summary>Frames the recording holds (known once it ended).</summary>
    public int RecordedFrames { get; private set; }

    /// <summary>The SHA-256 of each state file at the end of the recorded run.</summary>
    public Dictionary<string, byte[]> FinalHashes { get; } = new(StringComparer.Ordinal);

    /// <summary>Why the replay cannot go on (the file is damaged further on, or the run went its own way), or null.</summary>
    public string? Problem => _problem ?? Clock.Divergence;
    /// <summary>
    /// The first fault stays: the other writers use ??=, and BeginFrame assigns only after finding
    /// Problem null.
    /// </summary>
    private string? _problem;

    /// <summary>Notes that the replayed run did something the recorded one did not; the driver stops after the frame.</summary>
    public void Diverged(string what) => _problem ??= $"The replay went its own way at frame {_frame}: {what}.";

    /// <summary>Opens <paramref name="path"/> and reads everything up to the first frame.</summary>
    public static SessionReplayer Open(string path)
    {
        Stream file;
        try
        {
            file = File.OpenRead(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayException($"Cannot read the recording {path}: {e.Message}");
        }
        try
        {
            // One byte longer than the magic, for the format version. Both lie before the
            // compressed part, so a wrong file or format is reported before anything is unzipped.
            var magic = new byte[RecordingFormat.Magic.Length + 1];
            if (file.ReadAtLeast(magic, magic.Length, throwOnEndOfStream: false) < magic.Length || !magic.AsSpan(0, RecordingFormat.Magic.Length).SequenceEqual(RecordingFormat.Magic))
                throw new ReplayException($"{path} is not a Halvestra recording.");
            if (magic[^1] != RecordingFormat.Version)
                throw new ReplayException($"{path} is in recording format {magic[^1]}; this game reads format {RecordingFormat.Version}.");
            var reader = new BinaryReader(new GZipStream(file, CompressionMode.Decompress));
            var header = ReadHeader(path, reader);
            var replayer = new SessionReplayer(path, file, reader, header);
            // With _frame still 0, a fault here or in Peek's first look leaves Open as an
            // exception or as nothing but an exception from the reader; Guard words it for this
            // block.
            replayer.Guard("startup clock readings", () => RecordingFormat.ReadReadings(reader, replayer.Clock.Readings, replayer._lastTicks));
            replayer.Peek();
            return replayer;
        }
        catch
        {
            // No replayer has been handed out yet to close the stream, so a failed Open closes it
            // here.
            file.Dispose();
            throw;
        }
    }

    private static RecordingHeader ReadHeader(string path, BinaryReader r)
    {
        string Field(string name, Func<string> read) => Read(path, name, read);
        var version = Field("version", r.ReadString);
        if (version != ApplicationInfo.Version)
            throw new ReplayException($"{path} was recorded by Halvestra {version}; this is {ApplicationInfo.Version}. Replay it with the version that recorded it.");
        var seed = Read(path, "seed", r.ReadInt32);
        var scene = Field("scene", r.ReadString);
        var autoplay = Read(path, "autoplay", r.ReadBoolean);
        var count = Read(path, "starting files", r.Read7BitEncodedInt);
        // A 7-bit encoded int can decode to a negative number, so both ends of the range are
        // tested.
        if (count < 0 || count > 256) throw new ReplayException($"{path} is damaged in its header: field 'starting files' holds {count}.");
        var files = new List<KeyValuePair<string, byte[]>>();
        for (var i = 0; i < count; i++)
        {
            var name = Field("starting file's name", r.ReadString);
            // WriteStartingFiles joins this name to the data folder, so only a bare file name
            // passes: 'saves/a.json' comes back from GetFileName as 'a.json' and differs, while
            // '..' fails the dot test.
            if (name.Length == 0 || name != Path.GetFileName(name) || name.StartsWith('.'))
                throw new ReplayException($"{path} is damaged in its header: field 'starting file's name' is '{name}'.");
            var length = Read(path, $"length of {name}", r.Read7BitEncodedInt);
            // Tested before ReadBytes, whose exception for a negative count is not among those
            // Read turns into a ReplayException.
            if (length < 0 || length > RecordingFormat.MaxFileBytes) throw new ReplayException($"{path} is damaged in its header: field 'length of {name}' holds {length}.");
            var bytes = Read(path, name, () => r.ReadBytes(length));
            // ReadBytes returns a short array at the end of the stream instead of throwing, so
            // truncation shows only in the length.
            if (bytes.Length < length) throw new ReplayException($"{path} is truncated inside its header (starting file {name}).");
            files.Add(new(name, bytes));
        }
        return new RecordingHeader { AppVersion = version, Seed = seed, Scene = scene, Autoplay = autoplay, Files = files };
    }

    /// <summary>
    /// Runs one header read and words its failure with the field's name. EndOfStreamException
    /// derives from IOException, so its catch must stay first or truncation would be reported as
    /// damage.
    /// </summary>
    private static T Read<T>(string path, string field, Func<T> read)
    {
        try
        {
            return read();
        }
        catch (EndOfStreamException)
        {
            throw new ReplayException($"{path} is truncated inside its header (field '{field}').");
        }
        catch (Exception e) when (e is InvalidDataException or FormatException or IOException)
        {
            throw new ReplayException($"{path} is damaged in its header: field '{field}' ({e.Message}).");
        }
    }

    /// <summary>Writes the recording's starting files into <paramref name="dataDirectory"/>.</summary>
    public void WriteStartingFiles(string dataDirectory)
    {
        Directory.CreateDirectory(dataDirectory);
        // Replaces files of the same name; other files already in the folder stay.
        foreach (var (name, bytes) in Header.Files) File.WriteAllBytes(Path.Combine(dataDirectory, name), bytes);
    }

    /// <summary>Makes this the tape of <paramref name="host"/>.</summary>
    public void Attach(GameHost host)
    {
        host.Tape = this;
        // BeginFrame sets InFrame again. Without this, a reading taken between frames would ask
        // for a recorded one and could be noted as a divergence.
        host.FrameCompleted += () => Clock.InFrame = false;
    }

    /// <summary>
    /// Returns the recorded frame time and ignores deltaSeconds; 0 means that no frame was started
    /// or that its record could not be read.
    /// </summary>
    public float BeginFrame(GameHost host, float deltaSeconds)
    {
        if (Finished || Problem != null) return 0f;
        // Must come before Reset, which drops the leftovers. _frame still names the previous
        // frame: if frame 4 recorded three readings and the game took two, the next call reports 1
        // reading too few at frame 4.
        if (Clock.Unread > 0)
        {
            _problem = $"The replay went its own way at frame {_frame}: the game read the clock {Clock.Unread} times fewer than when it was recorded.";
            return 0f;
        }
        Clock.Reset();
        _notes.Clear();
        _frame++;
        Clock.Frame = _frame;
        Clock.InFrame = true;
        // A frame in a run keeps the last frame time and device state but has no taps, feed, notes
        // or clock readings, so a clock read during it counts as a divergence.
        if (_run > 0)
        {
            _run--;
            _feedThisFrame = null;
            _devices.Taps.Clear();
        }
        else Guard($"frame {_frame}", ReadFrame);
        // Stops before a half-read record reaches the host.
        if (_problem != null) return 0f;
        _devices.Apply(host);
        if (_feedThisFrame is { } feed)
        {
            // The delegate is kept between frames and rebuilt only when the host has a different
            // UiSystem, so it doesn't call into an old one.
            if (!ReferenceEquals(_ui, host.System<UI.UiSystem>()))
            {
                _ui = host.System<UI.UiSystem>();
                _isOverUi = _ui.IsOverUi;
            }
            feed.Apply(host, _isOverUi);
        }
        // Looks ahead only when the run is used up: a run of 3 starting at frame 5 peeks during
        // frame 7. A fault found here concerns the next frame, so this one still returns its time.
        if (_run == 0) Guard($"frame {_frame + 1}", Peek);
        return _dt;
    }

    // Playing back, the feeds and presses come from the file; nothing live is kept.
    public void PointerFed(in PointerFeed feed)
    {
    }

    public void Note(string action)
    {
    }

    private PointerFeed? _feedThisFrame;
    private UI.UiSystem? _ui;

    // The next tag tells whether the recording has another frame, so the driver stops before it.
    private void Peek()
    {
        // A recording cut off before its end record makes ReadByte throw, which Guard reports as
        // truncation.
        _nextTag = _r.ReadByte();
        if (_nextTag == RecordingFormat.Run)
        {
            _run = _r.Read7BitEncodedInt();
            // A run of 0 would make BeginFrame call ReadFrame with no tag held, and -1 has all
            // bits set.
            if (_run <= 0 || _run > int.MaxValue / 2) throw new InvalidDataException("a run of unchanged frames out of range");
            _nextTag = -1;
        }
        else if (_nextTag == RecordingFormat.End) ReadEnd();
        else if ((_nextTag & ~RecordingFormat.KnownBits) != 0) throw new InvalidDataException($"unknown record {_nextTag}");
    }

    /// <summary>
    /// Decodes the parts whose bits are set in the tag, in the order they lie in the file; swapping
    /// two reads would misread all that follows.
    /// </summary>
    private void ReadFrame()
    {
        var tag = _nextTag;
        _nextTag = -1;
        _feedThisFrame = null;
        if ((tag & RecordingFormat.Dt) != 0)
        {
            _dt = _r.ReadSingle();
            if (!float.IsFinite(_dt) || _dt < 0) throw new InvalidDataException("frame time out of range");
        }
        // Without a device part the held state carries on, but taps last a single frame and must
        // be cleared.
        if ((tag & RecordingFormat.Devices) != 0) _devices.Read(_r);
        else _devices.Taps.Clear();
        if ((tag & RecordingFormat.Feed) != 0) _lastFeed = _feedThisFrame = RecordingFormat.ReadFeed(_r);
        else if ((tag & RecordingFormat.SameFeed) != 0)
        {
            // For example, a feed on frame 3 and SameFeed on frame 5 reuse one value, even if
            // frame 4 had none.
            if (_lastFeed == null) throw new InvalidDataException("pointer feed: repeats one never given");
            _feedThisFrame = _lastFeed;
        }
        if ((tag & RecordingFormat.Clock) != 0) RecordingFormat.ReadReadings(_r, Clock.Readings, _lastTicks);
        if ((tag & RecordingFormat.Notes) != 0)
        {
            var count = _r.Read7BitEncodedInt();
            if (count < 0 || count > RecordingFormat.MaxCount) throw new InvalidDataException("presses: a count out of range");
            for (var i = 0; i < count; i++) _notes.Add(_r.ReadString());
        }
    }

    private void ReadEnd()
    {
        RecordedFrames = _r.Read7BitEncodedInt();
        var count = _r.Read7BitEncodedInt();
        if (count < 0 || count > 256) throw new InvalidDataException("final files: a count out of range");
        for (var i = 0; i < count; i++)
        {
            var name = _r.ReadString();
            var hash = _r.ReadBytes(32);
            // Thrown by hand because ReadBytes just returns fewer than the 32 bytes of a SHA-256;
            // Guard then reports truncation.
            if (hash.Length < 32) throw new EndOfStreamException();
            FinalHashes[name] = hash;
        }
        // Set last, so a damaged end record shows up as a Problem and not as a finished replay.
        Finished = true;
    }

    /// <summary>Whether <paramref name="dataDirectory"/>'s state files now match the recorded run's end; lists the ones that differ.</summary>
    public List<string> Differences(string dataDirectory)
    {
        // Call this once Finished is true: before that FinalHashes is empty and all the files
        // found would be listed.
        var now = RecordingHeader.StartingFiles(dataDirectory).ToDictionary(f => f.Key, f => SHA256.HashData(f.Value), StringComparer.Ordinal);
        var differ = new List<string>();
        foreach (var (name, hash) in FinalHashes)
            if (!now.TryGetValue(name, out var mine) || !mine.AsSpan().SequenceEqual(hash)) differ.Add(name);
        // The first loop finds missing and changed files, this one finds extra files, so no name
        // is listed twice.
        foreach (var name in now.Keys)
            if (!FinalHashes.ContainsKey(name)) differ.Add(name);
        differ.Sort(StringComparer.Ordinal);
        return differ;
    }

    /// <summary>
    /// Runs one read of the stream and passes its failure to Fail. The end-of-stream catch must
    /// come first, since that exception is also an IOException.
    /// </summary>
    private void Guard(string where, Action read)
    {
        try
        {
            read();
        }
        catch (EndOfStreamException)
        {
            Fail($"{_path} is truncated: it ends inside {where}.");
        }
        catch (Exception e) when (e is InvalidDataException or FormatException or IOException or ArgumentException or OverflowException)
        {
            Fail($"{_path} is damaged at {where}: {e.Message}.");
        }
    }

    /// <summary>
    /// Throws while Open is running. BeginFrame raises _frame before its first read, so from then
    /// on the fault is stored and the host's frame loop isn't interrupted.
    /// </summary>
    private void Fail(string message)
    {
        if (_frame == 0) throw new ReplayException(message);
        _problem ??= message;
    }

    public void Dispose()
    {
        // Also closes the gzip stream and the file beneath it; disposing the file again does
        // nothing.
        _r.Dispose();
        _file.Dispose();
    }
}
