using System.IO.Compression;
using System.Security.Cryptography;

namespace Halvestra.Engine;

/// <summary>
/// Records a run as it is played: hand its <see cref="Clock"/> to the host, set the host's
/// <see cref="GameHost.Tape"/> to it, and <see cref="Finish"/> after the last frame. Frames are
/// written as they end, so a run that was killed still leaves the frames up to then.
/// </summary>
public sealed class SessionRecorder : IFrameTape, IDisposable
{
    private readonly FileStream _file;
    private readonly GZipStream _zip;
    private readonly BinaryWriter _w;
    private readonly DeviceState _devices = new(), _lastDevices = new();
    private readonly List<string> _notes = new();
    private readonly long[] _lastTicks = new long[2];
    // The feed the window gave since the last frame began (it belongs to the next frame), and the one of the frame under way.
    private PointerFeed? _feed, _frameFeed, _lastFeed;
    private float _dt, _lastDt = float.NaN;
    private int _frames, _run;
    private bool _finished;

    /// <summary>Starts the file at <paramref name="path"/>; <paramref name="source"/> is the clock the run would read.</summary>
    public SessionRecorder(string path, RecordingHeader header, IClock source)
    {
        Clock = TapeClock.Recording(source);
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        _file = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read);
        _file.Write(RecordingFormat.Magic);
        _file.WriteByte(RecordingFormat.Version);
        _zip = new GZipStream(_file, CompressionLevel.Optimal);
        _w = new BinaryWriter(_zip);
        _w.Write(header.AppVersion);
        _w.Write(header.Seed);
        _w.Write(header.Scene);
        _w.Write(header.Autoplay);
        _w.Write7BitEncodedInt(header.Files.Count);
        foreach (var (name, bytes) in header.Files)
        {
            _w.Write(name);
            _w.Write7BitEncodedInt(bytes.Length);
            _w.Write(bytes);
        }
        FilePath = full;
    }

    /// <summary>The recording's full path.</summary>
    public string FilePath { get; }

    /// <summary>The clock the host must read (the source's readings, kept).</summary>
    public TapeClock Clock { get; }

    /// <summary>Frames recorded so far.</summary>
    public int Frames => _frames;

    public IReadOnlyList<string> Notes => Array.Empty<string>();
    public bool Finished => _finished;

    /// <summary>Makes this the tape of <paramref name="host"/>.</summary>
    public void Attach(GameHost host)
    {
        host.Tape = this;
        host.FrameCompleted += () => Clock.InFrame = false;
    }

    public float BeginFrame(GameHost host, float deltaSeconds)
    {
        if (_finished) return deltaSeconds;
        if (_frames == 0) FlushReadings();
        else WriteFrame();
        _frameFeed = _feed;
        _feed = null;
        _frames++;
        Clock.InFrame = true;
        Clock.Frame = _frames;
        _dt = deltaSeconds;
        _devices.Capture(host);
        return deltaSeconds;
    }

    public void PointerFed(in PointerFeed feed) => _feed = feed;

    public void Note(string action)
    {
        if (!_finished) _notes.Add(action);
    }

    /// <summary>Writes the last frame and the end mark with the hashes of <paramref name="finalFiles"/> (the data folder's state files after the run), and closes the file.</summary>
    public void Finish(string? dataDirectory)
    {
        if (_finished) return;
        if (_frames > 0) WriteFrame();
        else FlushReadings();
        EndRun();
        _finished = true;
        _w.Write(RecordingFormat.End);
        _w.Write7BitEncodedInt(_frames);
        var finals = dataDirectory != null ? RecordingHeader.StartingFiles(dataDirectory) : new();
        _w.Write7BitEncodedInt(finals.Count);
        foreach (var (name, bytes) in finals)
        {
            _w.Write(name);
            _w.Write(SHA256.HashData(bytes));
        }
        Dispose();
    }

    private void FlushReadings()
    {
        RecordingFormat.WriteReadings(_w, Clock.Readings, _lastTicks);
        Clock.Reset();
    }

    // One record for the frame that just ended: what came in at its start, what it read and pressed.
    private void WriteFrame()
    {
        var changes = _devices.Changes(_lastDevices);
        var tag = 0;
        if (_dt != _lastDt && !(float.IsNaN(_dt) && float.IsNaN(_lastDt))) tag |= RecordingFormat.Dt;
        if (changes != 0) tag |= RecordingFormat.Devices;
        if (_frameFeed is { } feed) tag |= _lastFeed == feed ? RecordingFormat.SameFeed : RecordingFormat.Feed;
        if (Clock.Readings.Count > 0) tag |= RecordingFormat.Clock;
        if (_notes.Count > 0) tag |= RecordingFormat.Notes;
        if (tag == 0)
        {
            _run++;
            return;
        }
        EndRun();
        _w.Write((byte)tag);
        if ((tag & RecordingFormat.Dt) != 0) _w.Write(_dt);
        if ((tag & RecordingFormat.Devices) != 0) _devices.Write(_w, changes);
        if ((tag & RecordingFormat.Feed) != 0) RecordingFormat.WriteFeed(_w, _frameFeed!.Value);
        if ((tag & RecordingFormat.Clock) != 0) FlushReadings();
        if ((tag & RecordingFormat.Notes) != 0)
        {
            _w.Write7BitEncodedInt(_notes.Count);
            foreach (var n in _notes) _w.Write(n);
        }
        _lastDt = _dt;
        _lastDevices.CopyFrom(_devices);
        if (_frameFeed != null) _lastFeed = _frameFeed;
        _frameFeed = null;
        _notes.Clear();
    }

    private void EndRun()
    {
        if (_run == 0) return;
        _w.Write(RecordingFormat.Run);
        _w.Write7BitEncodedInt(_run);
        _run = 0;
    }

    public void Dispose()
    {
        _w.Dispose();
        _zip.Dispose();
        _file.Dispose();
    }
}
